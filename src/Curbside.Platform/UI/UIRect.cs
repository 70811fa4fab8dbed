using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>
/// A rectangle anchored in its parent's rectangle (the nearest ancestor with one, or the canvas area).
/// Coordinates run from the top-left, y down. Anchors and pivot are fractions (0..1) of the parent's
/// and the own rectangle; positions and sizes are reference units, scaled to pixels by the canvas.
/// </summary>
public sealed class UIRect : Component
{
    /// <summary>Where the rectangle's top-left anchor sits in the parent, 0..1 per axis.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the rectangle's bottom-right anchor sits in the parent, 0..1 per axis.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, 0..1 of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, reference units (+y moves down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>
    /// Size in reference units added to the span between the anchors: the whole size when
    /// <see cref="AnchorMin"/> equals <see cref="AnchorMax"/>; 0 makes stretched anchors fill their span exactly.
    /// </summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Turn of the drawn element about its pivot, degrees clockwise on screen. Hit testing ignores it.</summary>
    public float Rotation { get; set; }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public UIRect Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// A fixed-size rectangle whose anchor and pivot are the same point of the parent and of itself
    /// (e.g. (1, 0) pins the top-right corner), moved by <paramref name="offset"/> reference units.
    /// </summary>
    public UIRect Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        Size = size;
        return this;
    }

    /// <summary>This rectangle laid out in <paramref name="parent"/>, in the parent's units.</summary>
    public Rect LayoutIn(in Rect parent)
    {
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var span = anchorHigh - anchorLow;
        var size = span + Size;
        var pivotPoint = anchorLow + span * Pivot + AnchoredPosition;
        return new Rect(pivotPoint - size * Pivot, size);
    }

    /// <summary>The rectangle on screen in pixels for the engine's current screen size.</summary>
    public Rect ScreenRect => Engine.UI.ScreenRectOf(Object);
}
