using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>
/// Lays out the live canvases and routes the pointer to their elements before the game sees it:
/// the topmost live raycast-target element under the pointer is hit (higher canvas sort order
/// first, then later in the hierarchy); a press goes to the nearest object upwards with a pointer
/// handler, which keeps the drags and the release of that press; a release over the pressed button clicks it.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _byOrder = new();
    private long _canvasSequence;
    private bool _orderDirty = true;

    private SceneObject? _pressed;
    private UIButton? _heldButton;
    private UIButton? _hoveredButton;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _releasedLastFrame;

    internal UISystem(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    /// <summary>The pointer is over a raycast-target element this frame.</summary>
    public bool PointerOverUI { get; private set; }

    /// <summary>
    /// The current press of the pointer began over the UI (true while held and on the frame of its
    /// release), so the game leaves that press alone.
    /// </summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>The object taking the current press, or null.</summary>
    public SceneObject? PressedObject => _pressed;

    internal void AddCanvas(Canvas canvas)
    {
        canvas.LiveSequence = ++_canvasSequence;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _orderDirty = true;
    }

    // ---------------------------------------------------------------- pointer

    internal void ProcessPointer()
    {
        var input = Engine.Input;
        var position = input.PointerPosition;
        if (_releasedLastFrame)
        {
            _releasedLastFrame = false;
            PointerCaptured = false;
        }
        if (_pressed is not null && !IsUsable(_pressed)) ForgetPress();

        var hit = ElementAt(position);
        PointerOverUI = hit is not null;
        var over = hit is null ? null : ReceiverOf(hit.Object);

        if (input.GetPointerButtonDown(0))
        {
            if (hit is not null)
            {
                PointerCaptured = true;
                _pressPosition = _lastPosition = position;
                _pressed = over;
                if (over is not null)
                {
                    _heldButton = LiveButtonOn(over);
                    if (_heldButton is not null) _heldButton.Held = true;
                    Dispatch(PointerStep.Down, position, releasedOver: false);
                }
            }
        }
        else if (input.GetPointerButton(0))
        {
            if (_pressed is not null && position != _lastPosition) Dispatch(PointerStep.Drag, position, releasedOver: false);
        }
        else if (input.GetPointerButtonUp(0) && PointerCaptured)
        {
            if (_pressed is not null) Dispatch(PointerStep.Up, position, releasedOver: ReferenceEquals(over, _pressed));
            ForgetPress();
            _releasedLastFrame = true;
        }

        UpdateHover(over);
    }

    private enum PointerStep { Down, Drag, Up }

    private void Dispatch(PointerStep step, Vector2 position, bool releasedOver)
    {
        var target = _pressed!;
        float scale = CanvasOf(target)?.ScaleFactor ?? 1f;
        var delta = position - _lastPosition;
        _lastPosition = position;
        var e = new PointerEvent
        {
            Target = target,
            ScreenPosition = position,
            Position = position / scale,
            ScreenDelta = delta,
            Delta = delta / scale,
            PressScreenPosition = _pressPosition,
            ScaleFactor = scale,
            ReleasedOverTarget = releasedOver,
        };
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPointerHandler handler || !components[i].IsLive) continue;
            switch (step)
            {
                case PointerStep.Down: handler.OnPointerDown(in e); break;
                case PointerStep.Drag: handler.OnDrag(in e); break;
                default: handler.OnPointerUp(in e); break;
            }
        }
    }

    private void ForgetPress()
    {
        if (_heldButton is not null) _heldButton.Held = false;
        _heldButton = null;
        _pressed = null;
    }

    private void UpdateHover(SceneObject? over)
    {
        var button = over is null ? null : LiveButtonOn(over);
        // While a press is held, only the pressed button lights up.
        if (_pressed is not null && !ReferenceEquals(over, _pressed)) button = null;
        if (ReferenceEquals(button, _hoveredButton)) return;
        if (_hoveredButton is not null) _hoveredButton.Hovered = false;
        _hoveredButton = button;
        if (button is not null) button.Hovered = true;
    }

    private static UIButton? LiveButtonOn(SceneObject o) => o.GetComponent<UIButton>() is { IsLive: true } b ? b : null;

    private static bool IsUsable(SceneObject o) => !o.IsDestroyed && o.Scene.IsLoaded && o.ActiveInHierarchy;

    /// <summary>The nearest object from <paramref name="o"/> up to its canvas that has a live pointer handler.</summary>
    private static SceneObject? ReceiverOf(SceneObject o)
    {
        for (var current = o; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler && components[i].IsLive) return current;
            if (current.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    // ---------------------------------------------------------------- hit testing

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
