using Curbside.Platform.Input;

namespace Curbside.Platform.UI;

/// <summary>What the keyboard or gamepad asks of the UI in one frame.</summary>
public enum UICommand { None, Up, Down, Left, Right, Next, Previous, Submit, Cancel }

/// <summary>
/// The keys and gamepad buttons that work the UI: arrows or the d-pad move the focus, Tab and
/// Shift+Tab step through it, Enter, Space or the south button (A) press, Escape or the east
/// button (B) go back. One command a frame, taken from what went down this frame.
/// </summary>
public static class UICommands
{
    public static UICommand Read(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) return UICommand.Cancel;
        // Alt+Enter belongs to the window (fullscreen), not to the focused button.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if ((input.GetKeyDown(Key.Enter) && !alt) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South)) return UICommand.Submit;
        if (input.GetKeyDown(Key.Tab))
            return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? UICommand.Previous : UICommand.Next;
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) return UICommand.Up;
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) return UICommand.Down;
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return UICommand.Left;
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) return UICommand.Right;
        return UICommand.None;
    }

    /// <summary>True for the commands a panel without focus takes: only Enter or A (Space and the arrows drive the car there).</summary>
    internal static bool IsPlainSubmit(InputState input) =>
        (input.GetKeyDown(Key.Enter) && !(input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)))
        || input.GetGamepadButtonDown(GamepadButton.South);
}
