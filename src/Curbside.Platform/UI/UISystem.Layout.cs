using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

// Layout, hit testing and the drawing order: the canvas trees walked for the current screen size.
public sealed partial class UISystem
{
    /// <summary>The topmost live raycast-target graphic at <paramref name="screenPixels"/>, or null.</summary>
    public UIGraphic? ElementAt(Vector2 screenPixels)
    {
        SortCanvases();
        for (int c = _byOrder.Count - 1; c >= 0; c--)
        {
            var canvas = _byOrder[c];
            var area = canvas.ReferenceArea;
            var point = screenPixels / canvas.ScaleFactor;
            var hit = HitIn(canvas.Object, canvas, area, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static UIGraphic? HitIn(SceneObject o, Canvas canvas, in Rect parentRect, Vector2 point)
    {
        if (!o.ActiveSelf) return null;
        bool isRoot = ReferenceEquals(o, canvas.Object);
        // A canvas inside another is its own tree with its own sort order.
        if (!isRoot && o.GetComponent<Canvas>() is not null) return null;
        var rect = isRoot ? parentRect : RectIn(o, parentRect);
        for (int i = o.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(o.GetChild(i), canvas, rect, point);
            if (hit is not null) return hit;
        }
        if (!rect.Contains(point)) return null;
        var components = o.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is UIGraphic { IsLive: true, RaycastTarget: true } graphic) return graphic;
        return null;
    }

    // ---------------------------------------------------------------- layout

    /// <summary>The canvas an object's UI belongs to: the nearest canvas on it or an ancestor, or null.</summary>
    public Canvas? CanvasOf(SceneObject element)
    {
        for (var o = element; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>Rectangle of a UI object on screen, pixels (origin top-left, y down), for the current screen size.</summary>
    public Rect ScreenRectOf(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var canvas = CanvasOf(element) ?? throw new ArgumentException($"'{element.Name}' is not on a canvas, so it has no place on screen.", nameof(element));
        return ReferenceRectOf(element, canvas).Scaled(canvas.ScaleFactor);
    }

    /// <summary>Centre of a UI object on screen, pixels (origin top-left).</summary>
    public Vector2 ScreenCenterOf(SceneObject element) => ScreenRectOf(element).Center;

    private static Rect ReferenceRectOf(SceneObject o, Canvas canvas) =>
        ReferenceEquals(o, canvas.Object) ? canvas.ReferenceArea : RectIn(o, ReferenceRectOf(o.Parent!, canvas));

    private static Rect RectIn(SceneObject o, in Rect parentRect) =>
        o.GetComponent<UIRect>() is { } rect ? rect.LayoutIn(parentRect) : parentRect;

    // ---------------------------------------------------------------- drawing order

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every live graphic back to front: canvases
    /// by rising sort order, then each tree parent first, children in order.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        into.Clear();
        SortCanvases();
        for (int c = 0; c < _byOrder.Count; c++)
        {
            var canvas = _byOrder[c];
            Collect(canvas.Object, canvas, canvas.ReferenceArea, canvas.ScaleFactor, into);
        }
    }

    private static void Collect(SceneObject o, Canvas canvas, in Rect parentRect, float scale, List<UIDrawItem> into)
    {
        if (!o.ActiveSelf) return;
        bool isRoot = ReferenceEquals(o, canvas.Object);
        if (!isRoot && o.GetComponent<Canvas>() is not null) return;
        var layout = isRoot ? null : o.GetComponent<UIRect>();
        var rect = layout is null ? parentRect : layout.LayoutIn(parentRect);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIGraphic { IsLive: true } graphic) continue;
            var screenRect = rect.Scaled(scale);
            var pivot = layout?.Pivot ?? new Vector2(0.5f, 0.5f);
            into.Add(new UIDrawItem
            {
                Graphic = graphic,
                ScreenRect = screenRect,
                ScreenPivot = screenRect.Min + screenRect.Size * pivot,
                Rotation = layout?.Rotation ?? 0f,
                ScaleFactor = scale,
            });
        }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), canvas, rect, scale, into);
    }

    /// <summary>Keeps <see cref="_byOrder"/> in rising sort order; equal orders keep the order canvases went live.</summary>
    private void SortCanvases()
    {
        if (!_orderDirty && IsSorted()) return;
        _orderDirty = false;
        _byOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int at = _byOrder.Count;
            while (at > 0 && DrawsAbove(_byOrder[at - 1], canvas)) at--;
            _byOrder.Insert(at, canvas);
        }
    }

    // Sort orders may change at any time; checking is cheaper than tracking every setter.
    private bool IsSorted()
    {
        for (int i = 1; i < _byOrder.Count; i++)
            if (DrawsAbove(_byOrder[i - 1], _byOrder[i])) return false;
        return true;
    }

    private static bool DrawsAbove(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.LiveSequence > b.LiveSequence);
}
