using Curbside.Platform.Desktop.Interop;
using Curbside.Platform.Input;
using Raylib_cs;
using EngineGamepadAxis = Curbside.Platform.Input.GamepadAxis;
using EngineGamepadButton = Curbside.Platform.Input.GamepadButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Curbside.Platform.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse, first gamepad and focus into the engine's raw input once a frame.
/// Raylib's pressed and released checks compare the state at two polls, so a key or button that goes
/// down and up between them shows neither; keys are taken from raylib's queue of presses as well, and
/// mouse buttons from the X server's own events where there are any (<see cref="XRawButtons"/>).
/// </summary>
internal static class RaylibInput
{
    private static readonly KeyboardKey[] Keys = BuildKeyMap();
    private static readonly Key[] KeyOfRaylib = BuildReverseKeyMap();

    private static readonly (EngineGamepadButton Engine, RlGamepadButton Raylib)[] PadButtons =
    {
        (EngineGamepadButton.South, RlGamepadButton.RightFaceDown),
        (EngineGamepadButton.East, RlGamepadButton.RightFaceRight),
        (EngineGamepadButton.West, RlGamepadButton.RightFaceLeft),
        (EngineGamepadButton.North, RlGamepadButton.RightFaceUp),
        (EngineGamepadButton.LeftShoulder, RlGamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, RlGamepadButton.RightTrigger1),
        (EngineGamepadButton.Start, RlGamepadButton.MiddleRight),
        (EngineGamepadButton.Select, RlGamepadButton.MiddleLeft),
        (EngineGamepadButton.DpadUp, RlGamepadButton.LeftFaceUp),
        (EngineGamepadButton.DpadDown, RlGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DpadLeft, RlGamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DpadRight, RlGamepadButton.LeftFaceRight),
    };

    private static readonly (EngineGamepadAxis Engine, RlGamepadAxis Raylib)[] PadAxes =
    {
        (EngineGamepadAxis.LeftX, RlGamepadAxis.LeftX), (EngineGamepadAxis.LeftY, RlGamepadAxis.LeftY),
        (EngineGamepadAxis.RightX, RlGamepadAxis.RightX), (EngineGamepadAxis.RightY, RlGamepadAxis.RightY),
        (EngineGamepadAxis.LeftTrigger, RlGamepadAxis.LeftTrigger), (EngineGamepadAxis.RightTrigger, RlGamepadAxis.RightTrigger),
    };

    /// <summary>Writes the window's input into <paramref name="input"/> (keys set by a script stay as the script left them unless the real key changes).</summary>
    public static void Read(InputState input, bool firstFrame, XRawButtons? rawButtons)
    {
        // A key in the queue went down since the last poll, even if it is already up again: it shows
        // pressed for a frame (the engine turns a down-and-up before the frame into one such frame).
        int queued;
        while ((queued = Raylib.GetKeyPressed()) != 0)
        {
            if ((uint)queued >= (uint)KeyOfRaylib.Length || KeyOfRaylib[queued] == Key.None) continue;
            input.SetKey(KeyOfRaylib[queued], true);
            if (!Raylib.IsKeyDown((KeyboardKey)queued)) input.SetKey(KeyOfRaylib[queued], false);
        }
        for (int k = 1; k < Keys.Length; k++)
        {
            var rk = Keys[k];
            if (Raylib.IsKeyPressed(rk)) input.SetKey((Key)k, true);
            else if (Raylib.IsKeyReleased(rk)) input.SetKey((Key)k, false);
        }

        // Only real movement moves the pointer, so a scripted position holds until the mouse is touched.
        if (firstFrame || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero) input.SetPointerPosition(Raylib.GetMousePosition());
        ReadButton(input, 0, MouseButton.Left);
        ReadButton(input, 1, MouseButton.Right);
        ReadButton(input, 2, MouseButton.Middle);
        // After raylib's state: the same press reported twice changes nothing, and a quick click
        // raylib missed arrives here as a press and a release in order.
        rawButtons?.Drain(input, Raylib.IsCursorOnScreen());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);

        input.SetWindowFocused(Raylib.IsWindowFocused());

        bool pad = Raylib.IsGamepadAvailable(0);
        input.SetGamepadConnected(pad);
        if (!pad) return;
        for (int i = 0; i < PadButtons.Length; i++) input.SetGamepadButton(PadButtons[i].Engine, Raylib.IsGamepadButtonDown(0, PadButtons[i].Raylib));
        for (int i = 0; i < PadAxes.Length; i++)
        {
            float v = Raylib.GetGamepadAxisMovement(0, PadAxes[i].Raylib);
            // Triggers report −1 at rest; the engine reads them from 0 to 1.
            if (PadAxes[i].Engine is EngineGamepadAxis.LeftTrigger or EngineGamepadAxis.RightTrigger) v = (v + 1f) * 0.5f;
            else if (MathF.Abs(v) < 0.12f) v = 0f;
            input.SetGamepadAxis(PadAxes[i].Engine, v);
        }
    }

    private static void ReadButton(InputState input, int index, MouseButton button)
    {
        if (Raylib.IsMouseButtonPressed(button)) input.SetPointerButton(index, true);
        else if (Raylib.IsMouseButtonReleased(button)) input.SetPointerButton(index, false);
    }

    /// <summary>True on the frame F11 or Alt+Enter goes down.</summary>
    public static bool FullscreenToggleRequested() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    private static Key[] BuildReverseKeyMap()
    {
        var keys = BuildKeyMap();
        int max = 0;
        foreach (var rk in keys) max = Math.Max(max, (int)rk);
        var map = new Key[max + 1];
        for (int k = 1; k < keys.Length; k++) if (keys[k] != KeyboardKey.Null) map[(int)keys[k]] = (Key)k;
        return map;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
