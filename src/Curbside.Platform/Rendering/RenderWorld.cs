namespace Curbside.Platform.Rendering;

/// <summary>Everything live that a host draws: renderers, lights, cameras and the scene's environment.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<SceneEnvironment> _environments = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites;
    public IReadOnlyList<Light> Lights => _lights;
    /// <summary>Live cameras in the order they went live.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;

    /// <summary>The live environment that went live first, or null (hosts then use its defaults).</summary>
    public SceneEnvironment? Environment => _environments.Count > 0 ? _environments[0] : null;

    /// <summary>The camera that fills the screen: the live one with the highest depth and no target texture.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.TargetTexture is null && (best is null || c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>The light that casts the scene's shadows: the first live directional one that casts them.</summary>
    public Light? ShadowLight
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++)
                if (_lights[i].Kind == LightKind.Directional && _lights[i].CastShadows) return _lights[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r) => _meshes.Add(r);
    internal void Remove(MeshRenderer r) => _meshes.Remove(r);
    internal void Add(SpriteRenderer r) => _sprites.Add(r);
    internal void Remove(SpriteRenderer r) => _sprites.Remove(r);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(ParticleEffect p) => _particles.Add(p);
    internal void Remove(ParticleEffect p) => _particles.Remove(p);
    internal void Add(SceneEnvironment e) => _environments.Add(e);
    internal void Remove(SceneEnvironment e) => _environments.Remove(e);
}
