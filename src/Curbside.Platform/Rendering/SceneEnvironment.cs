using Curbside.Platform.Core;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The light and sky of a scene: ambient light, a sky that blends from horizon to zenith, and
/// distance fog. Put one on any object of the scene; without one hosts use the defaults below.
/// </summary>
public sealed class SceneEnvironment : Component
{
    /// <summary>Light that reaches every surface, shadowed or not.</summary>
    public Color AmbientColor { get; set; } = new(0.32f, 0.34f, 0.4f);
    public Color SkyZenithColor { get; set; } = new(0.25f, 0.48f, 0.85f);
    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.83f, 0.95f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.72f, 0.83f, 0.95f);
    /// <summary>Metres from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 80f;
    /// <summary>Metres from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;

    protected internal override void OnLive() => Engine.Graphics.Add(this);
    protected internal override void OnDead() => Engine.Graphics.Remove(this);
}
