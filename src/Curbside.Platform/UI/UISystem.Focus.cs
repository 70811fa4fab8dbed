using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

// Keyboard and gamepad: the focused control of the topmost panel, moved by arrows and Tab; a button
// is pressed by Enter, Space or A, a slider stepped by Left and Right; Escape or B press the panel's
// back button. Focus goes only to buttons and sliders a pointer could press at their centre, so
// nothing covered (a locked level under its overlay) is ever reached.
public sealed partial class UISystem
{
    private readonly List<Component> _candidates = new(128);
    private UIPanel? _focusPanel;
    private Component? _focused;
    private Component? _pointerPressedButton;

    /// <summary>The button or slider that has the focus, or null when no navigable panel is live.</summary>
    public Component? Focused => _focused;

    /// <summary>The focused control when it is a button.</summary>
    public UIButton? FocusedButton => _focused as UIButton;

    /// <summary>The panel the keyboard works on this frame (the topmost live one), or null.</summary>
    public UIPanel? ActivePanel => _focusPanel;

    /// <summary>
    /// Whether a pointer could press <paramref name="button"/> now: live, interactable, and the
    /// first thing the pointer hits at its centre belongs to it.
    /// </summary>
    public bool IsPressable(UIButton button) => IsFocusable(button);

    /// <summary>A live, interactable button or slider whose centre the pointer would hit first.</summary>
    private bool IsFocusable(Component control)
    {
        bool usable = control switch
        {
            UIButton b => b.IsLive && b.Interactable,
            UISlider s => s.IsLive && s.Interactable,
            _ => false,
        };
        if (!usable) return false;
        var rect = ScreenRectOf(control.Object);
        if (!(rect.Width > 0f && rect.Height > 0f)) return false;
        var hit = ElementAt(rect.Center);
        return hit is not null && ReferenceEquals(ReceiverOf(hit.Object), control.Object);
    }

    internal void ProcessNavigation()
    {
        var panel = TopmostPanel();
        if (!ReferenceEquals(panel, _focusPanel))
        {
            if (_focusPanel is not null && _focused is not null) _focusPanel.LastFocused = _focused;
            _focusPanel = panel;
            _focused = null;
        }
        var pressedByPointer = _pointerPressedButton;
        _pointerPressedButton = null;
        if (panel is null) return;

        var input = Engine.Input;
        if (!panel.Navigable)
        {
            _focused = null;
            if (UICommands.Read(input) == UICommand.Cancel) PressIfPressable(panel.CancelButton);
            else if (UICommands.IsPlainSubmit(input)) PressIfPressable(panel.DefaultButton);
            return;
        }

        // A pointer press moves the focus too, so keyboard and mouse can be mixed.
        if (pressedByPointer is not null && BelongsTo(pressedByPointer, panel) && IsFocusable(pressedByPointer)) _focused = pressedByPointer;
        // A control that a press just covered with another (a part's preview over its locked cell) hands the
        // focus to the one now in its place, so the ring stays where the player clicked.
        if (_focused is not null && !_focused.Object.IsDestroyed && BelongsTo(_focused, panel) && !IsFocusable(_focused)
            && ControlAt(ScreenRectOf(_focused.Object).Center) is { } inPlace && BelongsTo(inPlace, panel) && IsFocusable(inPlace))
            _focused = inPlace;
        if (_focused is null || !BelongsTo(_focused, panel) || !IsFocusable(_focused)) _focused = FirstFocus(panel);
        if (_focused is null) return;

        switch (UICommands.Read(input))
        {
            case UICommand.Cancel: PressIfPressable(panel.CancelButton); break;
            case UICommand.Submit: (_focused as UIButton)?.OnClick.Invoke(); break;
            case UICommand.Next: Step(panel, +1); break;
            case UICommand.Previous: Step(panel, -1); break;
            case UICommand.Up: Move(panel, new Vector2(0f, -1f)); break;
            case UICommand.Down: Move(panel, new Vector2(0f, 1f)); break;
            case UICommand.Left when _focused is UISlider slider: slider.Step(-1); break;
            case UICommand.Right when _focused is UISlider slider: slider.Step(1); break;
            case UICommand.Left: Move(panel, new Vector2(-1f, 0f)); break;
            case UICommand.Right: Move(panel, new Vector2(1f, 0f)); break;
        }
    }

    /// <summary>Gives the focus to <paramref name="button"/> when it is a pressable button of the topmost panel; false otherwise.</summary>
    public bool Focus(Component control)
    {
        var panel = TopmostPanel();
        if (panel is null || !panel.Navigable || !BelongsTo(control, panel) || !IsFocusable(control)) return false;
        _focusPanel = panel;
        _focused = control;
        return true;
    }

    /// <summary>The button or slider the pointer would press at <paramref name="screenPixels"/>, or null.</summary>
    private Component? ControlAt(Vector2 screenPixels)
    {
        if (ElementAt(screenPixels) is not { } hit || ReceiverOf(hit.Object) is not { } receiver) return null;
        return (Component?)receiver.GetComponent<UIButton>() ?? receiver.GetComponent<UISlider>();
    }

    internal void NotePointerPress(Component control) => _pointerPressedButton = control;

    private void PressIfPressable(UIButton? button)
    {
        if (button is not null && IsPressable(button)) button.OnClick.Invoke();
    }

    private Component? FirstFocus(UIPanel panel)
    {
        if (panel.LastFocused is { } last && BelongsTo(last, panel) && IsFocusable(last)) return last;
        if (panel.DefaultButton is { } preferred && BelongsTo(preferred, panel) && IsFocusable(preferred)) return preferred;
        CollectCandidates(panel);
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    /// <summary>Tab order is hierarchy order, wrapping at both ends.</summary>
    private void Step(UIPanel panel, int direction)
    {
        CollectCandidates(panel);
        int at = _candidates.IndexOf(_focused!);
        if (_candidates.Count == 0 || at < 0) return;
        _focused = _candidates[(at + direction + _candidates.Count) % _candidates.Count];
    }

    private const float OffLevel = 1e6f;

    /// <summary>
    /// To the nearest control whose centre lies in <paramref name="direction"/> (screen axes, y down), those
    /// level with the focused one (overlapping it across) first:
    /// distance along the direction plus four times the gap across it (none where the two overlap across,
    /// so the row just below a wide slider wins over a farther button in line with its centre), and a
    /// little of the centres' offset across to choose among overlapping ones. Nothing there: the focus stays.
    /// </summary>
    private void Move(UIPanel panel, Vector2 direction)
    {
        CollectCandidates(panel);
        var fromRect = ScreenRectOf(_focused!.Object);
        var from = fromRect.Center;
        bool vertical = direction.X == 0f;
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (ReferenceEquals(candidate, _focused)) continue;
            var rect = ScreenRectOf(candidate.Object);
            var delta = rect.Center - from;
            float along = Vector2.Dot(delta, direction);
            if (along <= 0.5f) continue;
            float centresAcross = MathF.Abs(vertical ? delta.X : delta.Y);
            float gapAcross = vertical
                ? Math.Max(0f, Math.Max(rect.X - (fromRect.X + fromRect.Width), fromRect.X - (rect.X + rect.Width)))
                : Math.Max(0f, Math.Max(rect.Y - (fromRect.Y + fromRect.Height), fromRect.Y - (rect.Y + rect.Height)));
            // Level with the focused control (overlapping it across): such a control always wins over one in
            // another row or column, however near that one lies along; among the others the gap across weighs most.
            bool level = gapAcross <= 0f;
            float score = (level ? 0f : OffLevel) + along + 4f * gapAcross + 0.1f * centresAcross;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null) _focused = best;
    }

    /// <summary>Fills <see cref="_candidates"/> with the panel's pressable buttons and sliders in hierarchy order.</summary>
    private void CollectCandidates(UIPanel panel)
    {
        _candidates.Clear();
        Gather(panel.Object, panel);
    }

    private void Gather(SceneObject o, UIPanel panel)
    {
        if (!o.ActiveSelf) return;
        if (!ReferenceEquals(o, panel.Object) && (o.GetComponent<UIPanel>() is { IsLive: true } || o.GetComponent<Canvas>() is not null)) return;
        if (o.GetComponent<UIButton>() is { } button && IsFocusable(button)) _candidates.Add(button);
        else if (o.GetComponent<UISlider>() is { } slider && IsFocusable(slider)) _candidates.Add(slider);
        for (int i = 0; i < o.ChildCount; i++) Gather(o.GetChild(i), panel);
    }

    /// <summary>True when the nearest live panel above <paramref name="control"/> is <paramref name="panel"/>.</summary>
    private static bool BelongsTo(Component control, UIPanel panel)
    {
        for (var o = control.Object; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UIPanel>() is { IsLive: true } owner) return ReferenceEquals(owner, panel);
            if (o.GetComponent<Canvas>() is not null) return false;
        }
        return false;
    }

    /// <summary>The live panel drawn last: canvases from the top sort order down, each tree from its last drawn object back.</summary>
    private UIPanel? TopmostPanel()
    {
        SortCanvases();
        for (int c = _byOrder.Count - 1; c >= 0; c--)
        {
            var found = LastPanelIn(_byOrder[c].Object, _byOrder[c].Object);
            if (found is not null) return found;
        }
        return null;
    }

    private static UIPanel? LastPanelIn(SceneObject o, SceneObject canvasObject)
    {
        if (!o.ActiveSelf) return null;
        if (!ReferenceEquals(o, canvasObject) && o.GetComponent<Canvas>() is not null) return null;
        for (int i = o.ChildCount - 1; i >= 0; i--)
        {
            var found = LastPanelIn(o.GetChild(i), canvasObject);
            if (found is not null) return found;
        }
        return o.GetComponent<UIPanel>() is { IsLive: true } panel ? panel : null;
    }
}
