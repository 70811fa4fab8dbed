using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>
/// One pointer event delivered to a UI object. Screen values are pixels (origin top-left, y down);
/// the others are reference units of the object's canvas.
/// </summary>
public readonly struct PointerEvent
{
    /// <summary>The object receiving the event (the one that was pressed).</summary>
    public SceneObject Target { get; init; }

    public Vector2 ScreenPosition { get; init; }

    /// <summary>Pointer position in reference units of the target's canvas.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Movement since the previous event of this press, pixels.</summary>
    public Vector2 ScreenDelta { get; init; }

    /// <summary>Movement since the previous event of this press, reference units.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Where the press began, pixels.</summary>
    public Vector2 PressScreenPosition { get; init; }

    /// <summary>Pixels per reference unit of the target's canvas.</summary>
    public float ScaleFactor { get; init; }

    /// <summary>On release: whether the pointer is still over the pressed object.</summary>
    public bool ReleasedOverTarget { get; init; }
}
