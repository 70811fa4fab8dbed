using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>A key and a gamepad button that press the first shown button of a list.</summary>
internal sealed record KeyShortcut(Key Key, GamepadButton Pad, UIButton[] Buttons);

/// <summary>
/// The showroom's own keys and gamepad buttons, while its panel is the one the keyboard works on: the arrows
/// browse the cars, Enter or A buys the car on show or selects it, C or X customises it. (Escape or B is the
/// panel's back, pressed by the menu's keyboard handling.) Each shortcut clicks the first of its buttons that
/// is shown; one shortcut at most acts per frame.
/// </summary>
internal sealed class GarageKeys : Behaviour
{
    public KeyShortcut[] Shortcuts = [];
    /// <summary>The showroom's panel: the keys answer only while it is on top (no message, no other panel over it).</summary>
    public UIPanel Panel = null!;

    protected override void OnFrame()
    {
        if (!ReferenceEquals(Engine.UI.ActivePanel, Panel)) return;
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
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!Engine.UI.IsPressable(b)) continue;
            b.OnClick.Invoke();
            return true;
        }
        return false;
    }
}
