using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>One graphic to draw this frame, laid out for the current screen.</summary>
public readonly struct UIDrawItem
{
    public UIGraphic Graphic { get; init; }

    /// <summary>Where to draw it, pixels (origin top-left, y down), before <see cref="Rotation"/>.</summary>
    public Rect ScreenRect { get; init; }

    /// <summary>The point the rotation turns about, pixels.</summary>
    public Vector2 ScreenPivot { get; init; }

    /// <summary>Degrees clockwise on screen.</summary>
    public float Rotation { get; init; }

    /// <summary>Pixels per reference unit (text sizes are reference units).</summary>
    public float ScaleFactor { get; init; }
}
