using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>A key and a gamepad button that press the first shown button of a list.</summary>
public sealed record KeyShortcut(Key Key, GamepadButton Pad, UIButton[] Buttons);

/// <summary>
/// The garage's keys and gamepad buttons: each shortcut clicks the first of its buttons that is shown
/// (arrows browse, Enter or A buys or selects, Escape or B goes back). While <see cref="Modal"/> is up only
/// its own buttons answer. One shortcut at most acts per frame.
/// </summary>
public sealed class GarageKeys : Behaviour
{
    public KeyShortcut[] Shortcuts = [];
    /// <summary>A message that covers the garage (not enough coins): only buttons inside it answer while it is shown.</summary>
    public SceneObject? Modal;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        for (int i = 0; i < Shortcuts.Length; i++)
        {
            var s = Shortcuts[i];
            if (!input.GetKeyDown(s.Key) && !input.GetGamepadButtonDown(s.Pad)) continue;
            if (Press(s.Buttons)) return;
        }
    }

    private bool Press(UIButton[] buttons)
    {
        bool modal = Modal is { ActiveInHierarchy: true };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!b.IsLive || !b.Interactable || !b.Object.ActiveInHierarchy) continue;
            if (modal && !Inside(b.Object, Modal!)) continue;
            b.OnClick.Invoke();
            return true;
        }
        return false;
    }

    private static bool Inside(SceneObject o, SceneObject ancestor)
    {
        for (var c = o; c is not null; c = c.Parent) if (ReferenceEquals(c, ancestor)) return true;
        return false;
    }
}
