using System.Numerics;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>The lit scene shader and its uniform locations; per-draw values are sent only when they change.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int ShadowMapSlot = 10;

    private readonly int _sunDirection, _sunColor, _ambient, _emission, _unlit, _receiveShadows, _shadowsOn, _shadowMap,
        _lightVP, _viewPosition, _fogOn, _fogColor, _fogRange, _pointCount, _pointPositionRange, _pointColor;
    private readonly uint _noShadowTexture;
    private Vector3 _lastEmission = new(-1f);
    private int _lastUnlit = -1, _lastReceive = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile.");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _sunDirection = Loc("sunDirection"); _sunColor = Loc("sunColor"); _ambient = Loc("ambientColor");
        _emission = Loc("emission"); _unlit = Loc("unlit"); _receiveShadows = Loc("receiveShadows");
        _shadowsOn = Loc("shadowsOn"); _shadowMap = Loc("shadowMap");
        _lightVP = Loc("lightVP"); _viewPosition = Loc("viewPosition"); _fogOn = Loc("fogOn");
        _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange"); _pointCount = Loc("pointCount");
        _pointPositionRange = Loc("pointPositionRange"); _pointColor = Loc("pointColor");
        DefaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _noShadowTexture = Rlgl.LoadTextureDepth(1, 1, false);
        Interop.GlTextureCompare.Enable(_noShadowTexture);
        // The shadow sampler always reads its own unit, never the albedo's, even with shadows off.
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowMapSlot, ShaderUniformDataType.Int);
    }

    public Shader Shader { get; }
    public Material Material;
    /// <summary>raylib's 1×1 white texture, for untextured materials.</summary>
    public Texture2D DefaultTexture { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogOn, fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetPointLights(Span<Vector4> positionRange, Span<Vector3> color, int count)
    {
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValue(Shader, _pointPositionRange, positionRange[..count], ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _pointColor, color[..count], ShaderUniformDataType.Vec3);
    }

    /// <summary>Turns shadow lookups on with the light's view-projection and binds the map, or turns them off.</summary>
    public void SetShadows(ShadowMap? map, Matrix4x4 lightViewProjection)
    {
        Raylib.SetShaderValue(Shader, _shadowsOn, map is null ? 0 : 1, ShaderUniformDataType.Int);
        if (map is null)
        {
            // A sampler whose unit has no texture (or one of the wrong kind) sends the software
            // renderer down a slow path on every draw; give it a comparing depth texture even
            // though it is never read.
            Rlgl.ActiveTextureSlot(ShadowMapSlot);
            Rlgl.EnableTexture(_noShadowTexture);
            Rlgl.ActiveTextureSlot(0);
            return;
        }
        Raylib.SetShaderValueMatrix(Shader, _lightVP, lightViewProjection);
        int slot = ShadowMapSlot;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(map.DepthTextureId);
        Rlgl.SetUniform(_shadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds the shadow map, so the next shadow pass never renders into a texture being sampled.</summary>
    public static void UnbindShadowMap()
    {
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void SetSurface(Vector3 emission, bool unlit, bool receiveShadows)
    {
        if (emission != _lastEmission)
        {
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
            _lastEmission = emission;
        }
        int u = unlit ? 1 : 0, r = receiveShadows ? 1 : 0;
        if (u != _lastUnlit) { Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Int); _lastUnlit = u; }
        if (r != _lastReceive) { Raylib.SetShaderValue(Shader, _receiveShadows, r, ShaderUniformDataType.Int); _lastReceive = r; }
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_noShadowTexture);
        Raylib.UnloadShader(Shader);
    }
}
