using System.Numerics;
using Raylib_cs;

namespace Curbside.Bench;

/// <summary>What a measured scene drew in a frame: the reference draws as much.</summary>
/// <param name="Draws">Meshes drawn in the main view.</param>
/// <param name="TexturedDraws">How many of them sample a texture.</param>
/// <param name="Triangles">Their triangles.</param>
/// <param name="ShadowMapSize">Texels along a side of the shadow map (0: no shadows).</param>
/// <param name="Views">The extra views (mirrors): size, and every how many frames each is drawn.</param>
internal sealed record SceneShape(int Draws, int TexturedDraws, long Triangles, int ShadowMapSize, IReadOnlyList<(int Width, int Height, int Every)> Views);

/// <summary>
/// A bare Raylib-cs scene of a given shape, drawn in the window that is open: a ground and as many
/// spheres as the scene drew meshes, as many triangles, one sun with per-pixel shading and a plain
/// shadow map drawn every frame from everything, no fog, no culling, no interface. Each pixel does
/// the lookups the scene's pixels do: as many draws as the scene textured sample a tiling texture
/// (the ground first, as a course's floor is), filtered as the game filters its textures, and the
/// shadow map is read through a comparing sampler that smooths its edges, as the game reads it.
/// It tells what a frame of that much drawing costs on this machine without the engine.
/// </summary>
internal sealed unsafe class ReferenceScene : IDisposable
{
    private const float ShadowExtent = 56f;

    // The game's floors repeat their 256-texel textures every 6 m.
    private const int TextureSize = 256;
    private const float TileMetres = 6f, GroundSize = 160f;

    private readonly Mesh[] _meshes;
    private readonly Matrix4x4[] _placements;
    private readonly Shader _lit, _litTextured, _depth;
    private Material _litMaterial, _texturedMaterial, _depthMaterial;
    private readonly bool[] _textured;
    private readonly Texture2D _texture;
    private readonly int _uvScaleLoc, _lightVpLoc, _texturedLightVpLoc;
    private readonly RenderTexture2D _shadow;
    private readonly RenderTexture2D[] _views;
    private readonly int[] _viewEvery;
    private readonly int _shadowSize;
    private readonly Vector3 _sun = Vector3.Normalize(new Vector3(-0.6f, -0.7f, -0.4f));
    private long _frame;

    public ReferenceScene(SceneShape shape)
    {
        int draws = Math.Max(1, shape.Draws);
        long perDraw = Math.Max(2, shape.Triangles / draws);
        _meshes = new Mesh[draws];
        _placements = new Matrix4x4[draws];
        _textured = new bool[draws];
        TexturedDraws = Math.Clamp(shape.TexturedDraws, 0, draws);
        for (int i = 0; i < TexturedDraws; i++) _textured[i] = true;
        int rings = Math.Max(3, (int)Math.Sqrt(perDraw / 2.0));
        long sphereTriangles = 0;
        for (int i = 1; i < draws; i++)
        {
            _meshes[i] = Raylib.GenMeshSphere(0.9f, rings, rings);
            sphereTriangles += _meshes[i].TriangleCount;
            // Rows in front of the camera, inside the shadowed square.
            int row = (i - 1) / 8, column = (i - 1) % 8;
            _placements[i] = Raymath.MatrixTranslate(-14f + column * 4f, 0.9f, -6f - row * 4f);
        }
        // The ground (drawn first: it fills most of the picture, as a course's does) takes the
        // triangles the whole spheres leave over, so the total comes as near the scene's as a grid allows.
        long groundTriangles = Math.Max(perDraw, shape.Triangles - sphereTriangles);
        int groundCells = Math.Max(1, (int)Math.Round(Math.Sqrt(groundTriangles / 2.0)));
        _meshes[0] = Raylib.GenMeshPlane(GroundSize, GroundSize, groundCells, groundCells);
        _placements[0] = Raymath.MatrixTranslate(0f, 0f, -40f);
        Triangles = 0;
        foreach (var m in _meshes) Triangles += m.TriangleCount;

        var image = Raylib.GenImagePerlinNoise(TextureSize, TextureSize, 0, 0, 8f);
        Raylib.ImageMipmaps(ref image);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Repeat);

        _lit = Raylib.LoadShaderFromMemory(LitVertex, "#version 330\n" + LitFragment);
        _litTextured = Raylib.LoadShaderFromMemory(LitVertex, "#version 330\n#define TEXTURED\n" + LitFragment);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _texturedMaterial = Raylib.LoadMaterialDefault();
        _texturedMaterial.Shader = _litTextured;
        _texturedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _texture;
        _uvScaleLoc = Raylib.GetShaderLocation(_litTextured, "uvScale");
        _lightVpLoc = Raylib.GetShaderLocation(_lit, "lightVP");
        _texturedLightVpLoc = Raylib.GetShaderLocation(_litTextured, "lightVP");
        _depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;

        _shadowSize = shape.ShadowMapSize;
        if (_shadowSize > 0)
        {
            _shadow = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
            _shadow.Texture.Width = _shadowSize;
            _shadow.Texture.Height = _shadowSize;
            _shadow.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(_shadowSize, _shadowSize, false), Width = _shadowSize, Height = _shadowSize, Mipmaps = 1 };
            Curbside.Platform.Desktop.Interop.GlTextureCompare.Enable(_shadow.Depth.Id);
            Rlgl.FramebufferAttach(_shadow.Id, _shadow.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // The map is read through the material's second slot, bound and unbound by each draw.
            _lit.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(_lit, "shadowMap");
            _litMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = _shadow.Depth;
            _litTextured.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(_litTextured, "shadowMap");
            _texturedMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = _shadow.Depth;
        }
        foreach (var shader in new[] { _lit, _litTextured })
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowsOn"), _shadowSize > 0 ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDirection"), _sun, ShaderUniformDataType.Vec3);
        }

        _views = new RenderTexture2D[shape.Views.Count];
        _viewEvery = new int[shape.Views.Count];
        for (int i = 0; i < _views.Length; i++)
        {
            _views[i] = Raylib.LoadRenderTexture(shape.Views[i].Width, shape.Views[i].Height);
            _viewEvery[i] = Math.Max(1, shape.Views[i].Every);
        }
    }

    /// <summary>Triangles the reference draws in its main view (as near the scene's as whole meshes allow).</summary>
    public long Triangles { get; }

    public int Draws => _meshes.Length;

    /// <summary>Draws that sample the texture.</summary>
    public int TexturedDraws { get; }

    /// <summary>One whole frame: shadow map, extra views, main view, buffer swap.</summary>
    public void Frame()
    {
        var eye = new Vector3(0f, 4.5f, 6f);
        var look = new Vector3(0f, 0f, -20f);
        if (_shadowSize > 0) DrawShadowMap(eye + Vector3.Normalize(look - eye) * (ShadowExtent * 0.4f));
        for (int i = 0; i < _views.Length; i++)
        {
            if (_frame % _viewEvery[i] != 0) continue;
            Raylib.BeginTextureMode(_views[i]);
            DrawLit(new Camera3D(eye, eye + new Vector3(0f, -0.5f, 10f), Vector3.UnitY, 60f, CameraProjection.Perspective));
            Raylib.EndTextureMode();
        }
        Raylib.BeginDrawing();
        DrawLit(new Camera3D(eye, look, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Raylib.EndDrawing();
        _frame++;
    }

    private void DrawShadowMap(Vector3 focus)
    {
        Raylib.BeginTextureMode(_shadow);
        Raylib.ClearBackground(Color.White);
        Raylib.BeginMode3D(new Camera3D(focus - _sun * 150f, focus, Vector3.UnitY, ShadowExtent, CameraProjection.Orthographic));
        var lightVp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.ColorMask(false, false, false, false);
        for (int i = 0; i < _meshes.Length; i++) Raylib.DrawMesh(_meshes[i], _depthMaterial, _placements[i]);
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Raylib.SetShaderValueMatrix(_lit, _lightVpLoc, lightVp);
        Raylib.SetShaderValueMatrix(_litTextured, _texturedLightVpLoc, lightVp);
    }

    private void DrawLit(Camera3D camera)
    {
        Raylib.ClearBackground(new Color(150, 190, 230, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (!_textured[i])
            {
                Raylib.DrawMesh(_meshes[i], _litMaterial, _placements[i]);
                continue;
            }
            // The ground's texture repeats across it; a sphere's wraps it once.
            Raylib.SetShaderValue(_litTextured, _uvScaleLoc, i == 0 ? GroundSize / TileMetres : 1f, ShaderUniformDataType.Float);
            Raylib.DrawMesh(_meshes[i], _texturedMaterial, _placements[i]);
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        foreach (var v in _views) Raylib.UnloadRenderTexture(v);
        if (_shadowSize > 0)
        {
            _litMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = default;
            _texturedMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = default;
            Rlgl.UnloadTexture(_shadow.Depth.Id);
            Rlgl.UnloadFramebuffer(_shadow.Id);
        }
        _texturedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadTexture(_texture);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_litTextured);
        Raylib.UnloadShader(_depth);
    }

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform float uvScale;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragNormal;
        out vec4 fragLightPos;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord * uvScale;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLightPos = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Without its version line: the textured program defines TEXTURED first.
    private const string LitFragment = """
        in vec3 fragNormal;
        in vec4 fragLightPos;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform int shadowsOn;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            if (shadowsOn == 1 && diffuse > 0.0)
            {
                vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
                if (p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0) diffuse *= texture(shadowMap, vec3(p.xy, p.z - 0.002));
            }
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 albedo = colDiffuse;
        #endif
            finalColor = vec4(albedo.rgb * (vec3(0.35) + vec3(0.6) * diffuse), albedo.a);
        }
        """;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
