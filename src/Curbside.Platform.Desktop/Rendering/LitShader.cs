using System.Numerics;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// The lit scene shader: one program per <see cref="LitVariant"/>, each compiled the first time a
/// draw needs it. A view's lighting is kept here and sent to a program when it is first used in that
/// view; per-draw values (emission, the point lights that reach the mesh) only when they change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int ShadowMapSlot = 10;

    private readonly LitProgram?[] _programs = new LitProgram?[LitVariants.Count];
    private readonly Vector4[] _pointPositionRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector4[] _drawPositionRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] _drawColor = new Vector3[ShaderSources.MaxPointLights];
    private Vector3 _sunDirection, _sunColor, _ambient, _viewPosition, _fogColor;
    private Vector2 _fogRange;
    private Matrix4x4 _lightViewProjection;
    private long _view;

    public LitShader()
    {
        DefaultTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The plainest program at once, so a broken driver is found when the window opens.
        Program(LitVariant.None);
    }

    /// <summary>raylib's 1×1 white texture, for untextured materials.</summary>
    public Texture2D DefaultTexture { get; }

    /// <summary>Whether this view's draws can read a shadow map (see <see cref="SetShadows"/>).</summary>
    public bool ShadowsOn { get; private set; }

    /// <summary>Point lights of this view, at most <see cref="ShaderSources.MaxPointLights"/>.</summary>
    public int PointCount { get; private set; }

    /// <summary>Where the <paramref name="i"/>-th point light of this view stands (xyz) and how far it reaches (w).</summary>
    public Vector4 PointPositionRange(int i) => _pointPositionRange[i];

    /// <summary>Starts a view: its sun, ambient light, eye and fog.</summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        _view++;
        _sunDirection = sunDirection;
        _sunColor = sunColor;
        _ambient = ambient;
        _viewPosition = viewPosition;
        _fogColor = fogColor;
        _fogRange = fogRange;
    }

    public void SetPointLights(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> color, int count)
    {
        PointCount = Math.Min(count, ShaderSources.MaxPointLights);
        positionRange[..PointCount].CopyTo(_pointPositionRange);
        color[..PointCount].CopyTo(_pointColor);
    }

    /// <summary>Binds <paramref name="map"/> for this view's shadow lookups with the light's view-projection, or turns them off.</summary>
    public void SetShadows(ShadowMap? map, Matrix4x4 lightViewProjection)
    {
        ShadowsOn = map is not null;
        if (map is null) return;
        _lightViewProjection = lightViewProjection;
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.EnableTexture(map.DepthTextureId);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds the shadow map, so the next shadow pass never renders into a texture being sampled.</summary>
    public static void UnbindShadowMap()
    {
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// The material of <paramref name="variant"/>'s program, its uniforms up to date for a draw with
    /// <paramref name="emission"/> lit by the point lights in <paramref name="pointMask"/> (bit i: this view's i-th).
    /// </summary>
    public ref Raylib_cs.Material Use(LitVariant variant, Vector3 emission, int pointMask)
    {
        var program = Program(LitVariants.Normalised(variant));
        var shader = program.Material.Shader;
        if (program.View != _view)
        {
            program.View = _view;
            program.PointMask = -1;
            program.Set(program.SunDirection, _sunDirection);
            program.Set(program.SunColor, _sunColor);
            program.Set(program.Ambient, _ambient);
            program.Set(program.ViewPosition, _viewPosition);
            program.Set(program.FogColor, _fogColor);
            if (program.FogRange >= 0) Raylib.SetShaderValue(shader, program.FogRange, _fogRange, ShaderUniformDataType.Vec2);
            if (program.LightVP >= 0) Raylib.SetShaderValueMatrix(shader, program.LightVP, _lightViewProjection);
        }
        if (emission != program.Emission)
        {
            program.Emission = emission;
            program.Set(program.EmissionLoc, emission);
        }
        if (program.PointCountLoc >= 0 && pointMask != program.PointMask)
        {
            program.PointMask = pointMask;
            int n = 0;
            for (int i = 0; i < PointCount; i++)
            {
                if ((pointMask & (1 << i)) == 0) continue;
                _drawPositionRange[n] = _pointPositionRange[i];
                _drawColor[n] = _pointColor[i];
                n++;
            }
            Raylib.SetShaderValue(shader, program.PointCountLoc, n, ShaderUniformDataType.Int);
            if (n > 0)
            {
                Raylib.SetShaderValue(shader, program.PointPositionRange, _drawPositionRange.AsSpan(0, n), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(shader, program.PointColor, _drawColor.AsSpan(0, n), ShaderUniformDataType.Vec3);
            }
        }
        return ref program.Material;
    }

    private LitProgram Program(LitVariant variant) => _programs[(int)variant] ??= new LitProgram(variant);

    public void Dispose()
    {
        foreach (var p in _programs) p?.Dispose();
    }

    /// <summary>One compiled variant: its material, uniform locations and the values last sent to it.</summary>
    private sealed class LitProgram : IDisposable
    {
        public Raylib_cs.Material Material;
        public readonly int SunDirection, SunColor, Ambient, EmissionLoc, ViewPosition, FogColor, FogRange, LightVP,
            PointCountLoc, PointPositionRange, PointColor;
        public long View = -1;
        public int PointMask = -1;
        public Vector3 Emission = new(-1f);

        public LitProgram(LitVariant variant)
        {
            // Both stages see the defines: a value passed flat must be declared so on either side.
            string header = "#version 330\n" + LitVariants.Defines(variant);
            var shader = Raylib.LoadShaderFromMemory(header + ShaderSources.LitVertexBody, header + ShaderSources.LitFragmentBody);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The scene shader ({variant}) did not compile.");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
            int Loc(string name) => Raylib.GetShaderLocation(shader, name);
            SunDirection = Loc("sunDirection"); SunColor = Loc("sunColor"); Ambient = Loc("ambientColor");
            EmissionLoc = Loc("emission"); ViewPosition = Loc("viewPosition"); FogColor = Loc("fogColor");
            FogRange = Loc("fogRange"); LightVP = Loc("lightVP"); PointCountLoc = Loc("pointCount");
            PointPositionRange = Loc("pointPositionRange"); PointColor = Loc("pointColor");
            int shadowMap = Loc("shadowMap");
            // The shadow sampler always reads its own unit, never the albedo's.
            if (shadowMap >= 0) Raylib.SetShaderValue(shader, shadowMap, ShadowMapSlot, ShaderUniformDataType.Int);
        }

        /// <summary>Sends a vector to a uniform the program has (one the compiler dropped has no location).</summary>
        public void Set(int location, Vector3 value)
        {
            if (location >= 0) Raylib.SetShaderValue(Material.Shader, location, value, ShaderUniformDataType.Vec3);
        }

        public void Dispose() => Raylib.UnloadShader(Material.Shader);
    }
}
