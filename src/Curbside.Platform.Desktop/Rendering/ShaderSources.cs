namespace Curbside.Platform.Desktop.Rendering;

/// <summary>GLSL 330 of the scene's shaders.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 4;

    // The lit shaders' bodies follow a version line and the variant's defines (see LitVariants).
    // Flat values come from a triangle's last corner, which for a flat face is every corner's.
    private const string FlatDeclarations = """
        #ifdef FLAT_NORMALS
        #define NORMAL_QUALIFIER flat
        #else
        #define NORMAL_QUALIFIER
        #endif
        #ifdef FLAT_COLOURS
        #define COLOUR_QUALIFIER flat
        #else
        #define COLOUR_QUALIFIER
        #endif

        """;

    public const string LitVertexBody = FlatDeclarations + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        COLOUR_QUALIFIER out vec4 fragColor;
        NORMAL_QUALIFIER out vec3 fragNormal;
        out vec3 fragShadow;
        // Every variant places a vertex exactly alike, so depth ties between programs fall the same way.
        invariant gl_Position;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The sun's box is orthographic (w stays 1), so the map coordinate and depth are linear
            // across a triangle and can be worked out here once instead of at every pixel.
            fragShadow = (lightVP * world).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment shader without its version line. The software renderer runs both sides of
    /// every branch, so each feature a draw may lack (its texture, shadows, fog, point lights, the
    /// lighting itself, the vertex colours) is a variant compiled in or out by a define rather than a uniform switch.
    /// </summary>
    public const string LitFragmentBody = FlatDeclarations + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        COLOUR_QUALIFIER in vec4 fragColor;
        NORMAL_QUALIFIER in vec3 fragNormal;
        in vec3 fragShadow;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform sampler2DShadow shadowMap;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int pointCount;
        uniform vec4 pointPositionRange[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;

        #ifdef SHADOWS
        // The share of the sun that reaches a surface lit at <diffuse> (its facing: the steeper, the more bias).
        // Written without branches: the software renderer would run both sides of one anyway.
        float lit_fraction(float diffuse)
        {
            float bias = 0.0008 + 0.002 * (1.0 - min(diffuse, 1.0));
            // One comparing lookup: the sampler tests the four texels around the point and blends
            // the results, smooth edges for the price of one fetch.
            float lit = texture(shadowMap, vec3(fragShadow.xy, fragShadow.z - bias));
            // Fade out towards the map's edge, so shadows far ahead thin away instead of stopping at
            // a line; at the edge and beyond it the fade is whole and the light full.
            vec2 centred = abs(fragShadow.xy - 0.5) * 2.0;
            float fade = smoothstep(0.8, 1.0, max(centred.x, centred.y));
            return fragShadow.z >= 1.0 ? 1.0 : mix(lit, 1.0, fade);
        }
        #endif

        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 albedo = colDiffuse;
        #endif
        #ifdef VERTEX_COLOURS
            albedo *= fragColor;
        #endif
        #ifdef UNLIT
            vec3 color = albedo.rgb;
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -sunDirection), 0.0);
        #ifdef SHADOWS
            diffuse *= lit_fraction(diffuse);
        #endif
            vec3 light = ambientColor + sunColor * diffuse;
        #ifdef POINT_LIGHTS
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPositionRange[i].xyz - fragPosition;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointPositionRange[i].w, 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fade * fade;
            }
        #endif
            vec3 color = albedo.rgb * light;
        #endif
            color += emission;
        #ifdef FOG
            float f = clamp((length(fragPosition - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, f);
        #endif
            finalColor = vec4(color, albedo.a);
        }
        """;

    // The shadow pass writes depth only; its fragment shader does nothing a depth test does not.
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The colour comes from the sky's ramp (see SkyRamp): texel u is the colour at height u * 2 - 1.
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float up = normalize(direction).y;
            finalColor = vec4(texture(texture0, vec2(up * 0.5 + 0.5, 0.5)).rgb, 1.0);
        }
        """;
}
