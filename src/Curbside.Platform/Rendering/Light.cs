using Curbside.Platform.Core;

namespace Curbside.Platform.Rendering;

public enum LightKind
{
    /// <summary>Parallel rays along the object's forward (the sun).</summary>
    Directional,
    /// <summary>Light from the object's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light. The first live directional light that casts shadows gives the scene its shadows.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    /// <summary>Brightness multiplier; 1 is full strength.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>Metres a point light reaches.</summary>
    public float Range { get; set; } = 10f;
    public bool CastShadows { get; set; } = true;

    protected internal override void OnLive() => Engine.Graphics.Add(this);
    protected internal override void OnDead() => Engine.Graphics.Remove(this);
}
