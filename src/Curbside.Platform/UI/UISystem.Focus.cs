using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

// Keyboard and gamepad: the focused button of the topmost panel, moved by arrows and Tab, pressed by
// Enter, Space or A; Escape or B press the panel's back button. Focus goes only to buttons a pointer
// could press at their centre, so nothing covered (a locked level under its overlay) is ever reached.
public sealed partial class UISystem
{
    private readonly List<UIButton> _candidates = new(128);
    private UIPanel? _focusPanel;
    private UIButton? _focused;
    private UIButton? _pointerPressedButton;

    /// <summary>The button that has the focus, or null when no navigable panel is live.</summary>
    public UIButton? FocusedButton => _focused;

    /// <summary>The panel the keyboard works on this frame (the topmost live one), or null.</summary>
    public UIPanel? ActivePanel => _focusPanel;

    /// <summary>
    /// Whether a pointer could press <paramref name="button"/> now: live, interactable, and the
    /// first thing the pointer hits at its centre belongs to it.
    /// </summary>
    public bool IsPressable(UIButton button)
    {
        if (!button.IsLive || !button.Interactable) return false;
        var rect = ScreenRectOf(button.Object);
        if (!(rect.Width > 0f && rect.Height > 0f)) return false;
        var hit = ElementAt(rect.Center);
        return hit is not null && ReferenceEquals(ReceiverOf(hit.Object), button.Object);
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
        if (pressedByPointer is not null && BelongsTo(pressedByPointer, panel) && IsPressable(pressedByPointer)) _focused = pressedByPointer;
        if (_focused is null || !BelongsTo(_focused, panel) || !IsPressable(_focused)) _focused = FirstFocus(panel);
        if (_focused is null) return;

        switch (UICommands.Read(input))
        {
            case UICommand.Cancel: PressIfPressable(panel.CancelButton); break;
            case UICommand.Submit: _focused.OnClick.Invoke(); break;
            case UICommand.Next: Step(panel, +1); break;
            case UICommand.Previous: Step(panel, -1); break;
            case UICommand.Up: Move(panel, new Vector2(0f, -1f)); break;
            case UICommand.Down: Move(panel, new Vector2(0f, 1f)); break;
            case UICommand.Left: Move(panel, new Vector2(-1f, 0f)); break;
            case UICommand.Right: Move(panel, new Vector2(1f, 0f)); break;
        }
    }

    /// <summary>Gives the focus to <paramref name="button"/> when it is a pressable button of the topmost panel; false otherwise.</summary>
    public bool Focus(UIButton button)
    {
        var panel = TopmostPanel();
        if (panel is null || !panel.Navigable || !BelongsTo(button, panel) || !IsPressable(button)) return false;
        _focusPanel = panel;
        _focused = button;
        return true;
    }

    internal void NotePointerPress(UIButton button) => _pointerPressedButton = button;

    private void PressIfPressable(UIButton? button)
    {
        if (button is not null && IsPressable(button)) button.OnClick.Invoke();
    }

    private UIButton? FirstFocus(UIPanel panel)
    {
        if (panel.LastFocused is { } last && BelongsTo(last, panel) && IsPressable(last)) return last;
        if (panel.DefaultButton is { } preferred && BelongsTo(preferred, panel) && IsPressable(preferred)) return preferred;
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

    /// <summary>
    /// To the nearest button whose centre lies in <paramref name="direction"/> (screen axes, y down):
    /// distance along the direction plus twice the distance across it, so a button in line wins
    /// over a nearer one off to the side. Nothing there: the focus stays.
    /// </summary>
    private void Move(UIPanel panel, Vector2 direction)
    {
        CollectCandidates(panel);
        var from = ScreenRectOf(_focused!.Object).Center;
        UIButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (ReferenceEquals(candidate, _focused)) continue;
            var delta = ScreenRectOf(candidate.Object).Center - from;
            float along = Vector2.Dot(delta, direction);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null) _focused = best;
    }

    /// <summary>Fills <see cref="_candidates"/> with the panel's pressable buttons in hierarchy order.</summary>
    private void CollectCandidates(UIPanel panel)
    {
        _candidates.Clear();
        Gather(panel.Object, panel);
    }

    private void Gather(SceneObject o, UIPanel panel)
    {
        if (!o.ActiveSelf) return;
        if (!ReferenceEquals(o, panel.Object) && (o.GetComponent<UIPanel>() is { IsLive: true } || o.GetComponent<Canvas>() is not null)) return;
        if (o.GetComponent<UIButton>() is { } button && IsPressable(button)) _candidates.Add(button);
        for (int i = 0; i < o.ChildCount; i++) Gather(o.GetChild(i), panel);
    }

    /// <summary>True when the nearest live panel above <paramref name="button"/> is <paramref name="panel"/>.</summary>
    private static bool BelongsTo(UIButton button, UIPanel panel)
    {
        for (var o = button.Object; o is not null; o = o.Parent)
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
