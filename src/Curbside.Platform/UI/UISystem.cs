using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>
/// Lays out the live canvases and routes the pointer to their elements before the game sees it:
/// the topmost live raycast-target element under the pointer is hit (higher canvas sort order
/// first, then later in the hierarchy); a press goes to the nearest object upwards with a pointer
/// handler, which keeps the drags and the release of that press; a release over the pressed button clicks it.
/// </summary>
public sealed partial class UISystem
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
                    if (over.GetComponent<UISlider>() is { IsLive: true } slider) NotePointerPress(slider);
                    _heldButton = LiveButtonOn(over);
                    if (_heldButton is not null)
                    {
                        _heldButton.Held = true;
                        NotePointerPress(_heldButton);
                    }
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
}
