using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Draws a sprite as a flat textured quad in the object's local XY plane, centred on the object and
/// seen from both sides (signs, decals, arrows).
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    /// <summary>Multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height of the quad in metres, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Untouched by lights (on by default: sprites are signs and markers); a lit sprite takes the sun and ambient light on its camera-facing side.</summary>
    public bool Unlit { get; set; } = true;

    protected internal override void OnLive() => Engine.Graphics.Add(this);
    protected internal override void OnDead() => Engine.Graphics.Remove(this);
}
