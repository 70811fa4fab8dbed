/*
 * Drives keyboard, gamepad and pointer input through a headless host and checks which control has
 * the focus and which buttons were pressed. Most tests build the same scene with Grid, send named
 * commands through Send, then compare Focused or the Log component's list. Tests that need another
 * layout build their own scene but reuse Button, so presses are recorded the same way. Positions
 * matter throughout, since arrow moves are decided by where the controls lie.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// Records button names in the order they were pressed. It is a component on the canvas because
    /// OnClick refuses handlers that do not belong to a behaviour on an object.
    /// </summary>
    private sealed class Log : Behaviour
    {
        public readonly List<string> Pressed = new();
        public void Press(string name) => Pressed.Add(name);
    }

    /// <summary>
    /// A panel of six buttons in two rows (A B C over D E F, 300 units apart) and a back button
    /// "Back" below them; "Covered" sits under an image that catches the pointer, "Off" is not
    /// interactable. A dialog "Dialog" with "Ok" and "Cancel" opens over it when "A" is pressed.
    /// </summary>
    private static HeadlessHost Grid(out Log log, bool coverC = false)
    {
        // A lambda cannot capture an out parameter, so the log is kept in this local and handed to
        // the caller once the scene is built.
        Log made = null!;
        var host = UITestScene.Start((scene, canvas) =>
        {
            made = canvas.AddComponent<Log>();
            var root = scene.CreateObject("Panel", canvas);
            root.AddComponent<UIRect>().Fill();
            var panel = root.AddComponent<UIPanel>();
            string[] names = ["A", "B", "C", "D", "E", "F"];
            // The remainder picks the column and the quotient the row: for E, i = 4 gives column 1
            // and row 1, so its top left is (600, 500).
            for (int i = 0; i < names.Length; i++)
                Button(scene, root, names[i], new Vector2(300 + 300 * (i % 3), 200 + 300 * (i / 3)), made);
            var back = Button(scene, root, "Back", new Vector2(600, 800), made);
            panel.CancelButton = back;
            // The button spans (1300, 200) to (1500, 300). The image made after it spans (1280,
            // 180) to (1520, 320), covering it with 20 units to spare on each side.
            Button(scene, root, "Covered", new Vector2(1300, 200), made);
            UITestScene.Image(scene, root, "Lock", new Vector2(1280, 180), new Vector2(240, 140));
            Button(scene, root, "Off", new Vector2(1300, 500), made).Interactable = false;
            if (coverC) UITestScene.Image(scene, root, "LockC", new Vector2(880, 180), new Vector2(240, 140));

            var dialog = scene.CreateObject("Dialog", canvas);
            // The dialog is created after the panel and fills the screen, so while it is active
            // its image lies over all the panel's buttons and puts them out of reach.
            dialog.AddComponent<UIRect>().Fill();
            dialog.AddComponent<UIImage>(); // catches the pointer over the whole screen
            var dialogPanel = dialog.AddComponent<UIPanel>();
            Button(scene, dialog, "Ok", new Vector2(800, 500), made);
            var cancel = Button(scene, dialog, "Cancel", new Vector2(1100, 500), made);
            cancel.OnClick.AddSetActive(dialog, false);
            dialogPanel.CancelButton = cancel;
            dialog.SetActive(false);
            // Added after the log handler from Button, so "A" is recorded before the dialog opens.
            // The lookup is needed because the loop above keeps no reference to its buttons.
            scene.Find("A")!.GetComponent<UIButton>()!.OnClick.AddSetActive(dialog, true);
        });
        log = made;
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Every button is 200 by 100 and logs its own name when pressed. The log handler is bound
    /// first, so a press is recorded before any action a test adds later.
    /// </summary>
    private static UIButton Button(Scene scene, SceneObject parent, string name, Vector2 topLeft, Log log)
    {
        var button = UITestScene.Image(scene, parent, name, topLeft, new Vector2(200, 100)).AddComponent<UIButton>();
        button.OnClick.AddHandler(log.Press, name);
        return button;
    }

    /// <summary>
    /// Null when no button has the focus. The slider test compares UI.Focused instead, because its
    /// control is not made as a button.
    /// </summary>
    private static string? Focused(HeadlessHost host) => host.Engine.UI.FocusedButton?.Object.Name;

    [Fact]
    public void Panel_OnItsFirstFrame_FocusesItsFirstPressableButton()
    {
        using var host = Grid(out _);
        Assert.Equal("A", Focused(host));
    }

    /// <summary>
    /// Each case starts from A. Tab follows creation order, so six Tabs go B, C, D, E, F, Back and
    /// a seventh returns to A; arrows go by position, so "Down Right Up" goes D, E, B.
    /// </summary>
    [Theory]
    [InlineData("Right", "B")]
    [InlineData("Right Right", "C")]
    [InlineData("Right Right Right", "C")]      // nothing further right: the covered and the disabled buttons are out
    [InlineData("Down", "D")]
    [InlineData("Down Down", "Back")]
    [InlineData("Right Down Down", "Back")]
    [InlineData("Down Right Up", "B")]
    [InlineData("Left", "A")]                   // nothing to the left: the focus stays
    [InlineData("Tab Tab Tab Tab Tab Tab", "Back")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "A")] // Tab wraps round
    [InlineData("ShiftTab", "Back")]
    [InlineData("PadRight PadDown", "E")]
    public void Commands_MoveTheFocusSpatiallyOrInTabOrder(string keys, string expected)
    {
        using var host = Grid(out _);
        foreach (var key in keys.Split(' ')) Send(host, key);
        Assert.Equal(expected, Focused(host));
    }

    /// <summary>
    /// Moving to B first tells a press of the focused button from a press of the first one, and
    /// avoids A, which would open the dialog. The exact list also rules out a double press.
    /// </summary>
    [Theory]
    [InlineData("Enter", "B")]
    [InlineData("Space", "B")]
    [InlineData("PadSouth", "B")]
    [InlineData("Escape", "Back")]
    [InlineData("PadEast", "Back")]
    public void SubmitAndCancel_PressTheFocusedAndTheBackButton_AsAClickWould(string key, string pressed)
    {
        using var host = Grid(out var log);
        Send(host, "Right");
        Send(host, key);
        Assert.Equal([pressed], log.Pressed);
    }

    [Fact]
    public void AltEnter_IsTheWindowsFullscreenToggle_AndPressesNothing()
    {
        using var host = Grid(out var log);
        // Alt stays down while Enter is tapped. The focus is on A, so Enter alone would have
        // logged "A".
        host.KeyDown(Key.LeftAlt);
        host.Tap(Key.Enter);
        Assert.Empty(log.Pressed);
    }

    [Fact]
    public void NoKeySequence_ReachesOrPressesACoveredOrDisabledButton()
    {
        // Every focus state reachable with every command, breadth first, from a fresh panel.
        using var host = Grid(out var log, coverC: true);
        string[] moves = ["Up", "Down", "Left", "Right", "Tab", "ShiftTab", "PadUp", "PadDown", "PadLeft", "PadRight"];
        // A name enters the queue only when it is first seen, so the search ends once no command
        // leads to a new button.
        var seen = new HashSet<string> { Focused(host)! };
        var queue = new Queue<string>(seen);
        var buttons = host.Scene.Find("Panel")!;
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var move in moves)
            {
                // The focus is put back on the starting button before each command, so every move
                // is tried from that button and not from where the last move ended. It also checks
                // that each button found can be focused directly.
                Assert.True(host.Engine.UI.Focus(buttons.Scene.Find(from)!.GetComponent<UIButton>()!));
                Send(host, move);
                if (seen.Add(Focused(host)!)) queue.Enqueue(Focused(host)!);
            }
        }
        // C is missing here, though the plain grid reaches it, because coverC lays an image over
        // it in this scene.
        Assert.Equal(["A", "B", "Back", "D", "E", "F"], seen.Order());
        foreach (var name in new[] { "C", "Covered", "Off" })
            Assert.False(host.Engine.UI.Focus(host.Scene.Find(name)!.GetComponent<UIButton>()!));
        Assert.DoesNotContain(log.Pressed, p => p is "C" or "Covered" or "Off");
    }

    [Fact]
    public void Dialog_TakesTheFocusOverItsPanel_AndClosingItGivesTheFocusBackToTheButtonThatOpenedIt()
    {
        using var host = Grid(out var log);
        host.Tap(Key.Enter); // A opens the dialog
        Assert.Equal("Ok", Focused(host));
        Send(host, "Right");
        Assert.Equal("Cancel", Focused(host));
        Send(host, "Down"); // the panel's buttons beneath the dialog are out of reach
        Assert.Equal("Cancel", Focused(host));

        host.Tap(Key.Escape); // the dialog's back button closes it
        Assert.False(host.Scene.Find("Dialog")!.ActiveSelf);
        Assert.Equal("A", Focused(host));
        // "Back" is absent: Escape pressed only the dialog's cancel button and did not carry on to
        // the panel beneath.
        Assert.Equal(["A", "Cancel"], log.Pressed);
    }

    [Fact]
    public void PointerPress_MovesTheFocusToThePressedButton_AndBothInputsWork()
    {
        using var host = Grid(out var log);
        host.Press("E");
        Assert.Equal("E", Focused(host));
        host.Release();
        Send(host, "Right");
        host.Tap(Key.Enter);
        Assert.Equal(["E", "F"], log.Pressed);
    }

    [Fact]
    public void PanelWithoutNavigation_HasNoFocus_EnterPressesItsDefaultAndEscapeItsBack_SpaceAndArrowsDoNothing()
    {
        using var host = UITestScene.Start((scene, canvas) =>
        {
            var l = canvas.AddComponent<Log>();
            // With Navigable off nothing holds the focus, so Enter and the pad's South button go
            // to DefaultButton and Escape to CancelButton. Space needs a focused button and so
            // does nothing.
            var panel = canvas.AddComponent(new UIPanel { Navigable = false });
            panel.DefaultButton = Button(scene, canvas, "Start", new Vector2(800, 800), l);
            panel.CancelButton = Button(scene, canvas, "Pause", new Vector2(1600, 100), l);
        });
        var pressed = host.Scene.Find("Canvas")!.GetComponent<Log>()!.Pressed;
        foreach (var key in new[] { Key.Space, Key.Up, Key.Tab }) host.Tap(key);
        Assert.Null(host.Engine.UI.FocusedButton);
        Assert.Empty(pressed);
        host.Tap(Key.Enter);
        host.Tap(Key.Escape);
        host.Tap(GamepadButton.South);
        Assert.Equal(["Start", "Pause", "Start"], pressed);

        host.Scene.Find("Start")!.SetActive(false); // gone (the engine runs): Enter has nothing to press
        host.Tap(Key.Enter);
        Assert.Equal(3, pressed.Count);
    }

    [Fact]
    public void Slider_TakesTheFocus_LeftAndRightStepItLikeAPress_UpAndDownLeaveIt()
    {
        UISlider slider = null!;
        using var host = UITestScene.Start((scene, canvas) =>
        {
            var log = canvas.AddComponent<Log>();
            canvas.AddComponent<UIPanel>();
            var o = UITestScene.Image(scene, canvas, "Volume", new Vector2(600, 200), new Vector2(600, 80));
            slider = o.AddComponent<UISlider>();
            slider.SetValueWithoutNotify(0.5f);
            Button(scene, canvas, "Close", new Vector2(800, 600), log);
        });
        slider.OnPress.AddHandler(host.Scene.Find("Canvas")!.GetComponent<Log>()!.Press, "pressed");
        var pressed = host.Scene.Find("Canvas")!.GetComponent<Log>()!.Pressed;
        Assert.Same(slider, host.Engine.UI.Focused);

        host.Tap(Key.Right);
        host.Tap(GamepadButton.DpadRight);
        host.Tap(Key.Left);
        // Two steps right and one left from 0.5 end at 0.55, so one step is 0.05. The comparison
        // is to four decimals because adding float steps can leave a rounding error.
        Assert.Equal(0.55f, slider.Value, 4);
        // Each step raises OnPress, whichever device and direction it came from.
        Assert.Equal(["pressed", "pressed", "pressed"], pressed);
        host.Tap(Key.Enter); // nothing to press on a slider
        Assert.Equal(3, pressed.Count);

        host.Tap(Key.Down);
        Assert.Equal("Close", Focused(host));
        host.Tap(Key.Up);
        Assert.Same(slider, host.Engine.UI.Focused);
    }

    /// <summary>
    /// Wide spans x 600 to 1400, so its centre is 1000, exactly that of Centred. The row buttons
    /// have centres at 660 and 1260 but lie 200 units nearer, and nearness must win. Either row
    /// button is accepted.
    /// </summary>
    [Fact]
    public void Down_FromAWideControl_GoesToTheRowJustBelowIt_NotToAFartherButtonInLineWithItsCentre()
    {
        using var host = UITestScene.Start((scene, canvas) =>
        {
            var log = canvas.AddComponent<Log>();
            canvas.AddComponent(new UIPanel { DefaultButton = Button(scene, canvas, "Wide", new Vector2(600, 100), log) });
            scene.Find("Wide")!.GetComponent<UIRect>()!.Size = new Vector2(800, 100);
            Button(scene, canvas, "RowLeft", new Vector2(560, 300), log);
            Button(scene, canvas, "RowRight", new Vector2(1160, 300), log);
            Button(scene, canvas, "Centred", new Vector2(900, 500), log);
        });
        host.Tap(Key.Down);
        Assert.StartsWith("Row", Focused(host));
        host.Tap(Key.Down);
        Assert.Equal("Centred", Focused(host));
    }

    [Fact]
    public void Navigating_AllocatesNothing()
    {
        using var host = Grid(out _);
        Key[] keys = [Key.Right, Key.Down, Key.Left, Key.Up, Key.Tab];
        // Warms up with four rounds of the five keys, so one-time allocations are over before
        // measuring. By then the focus repeats a fixed loop: C stays on Right, then F, E, B and
        // back to C.
        for (int i = 0; i < 20; i++) host.Tap(keys[i % keys.Length]);
        Assert.Equal(0, AllocationMeter.Fewest(() =>
        {
            for (int i = 0; i < 100; i++) host.Tap(keys[i % keys.Length]);
        }));
    }

    /// <summary>
    /// Turns one word of a test case into input. Names without a case here must match a Key member
    /// exactly, including capitals, or Enum.Parse throws.
    /// </summary>
    private static void Send(HeadlessHost host, string command)
    {
        switch (command)
        {
            case "ShiftTab":
                host.KeyDown(Key.LeftShift);
                host.Tap(Key.Tab);
                host.KeyUp(Key.LeftShift);
                // Runs a frame with Shift up, so the next command does not start with it still
                // held.
                host.RunFrame();
                break;
            case "PadUp": host.Tap(GamepadButton.DpadUp); break;
            case "PadDown": host.Tap(GamepadButton.DpadDown); break;
            case "PadLeft": host.Tap(GamepadButton.DpadLeft); break;
            case "PadRight": host.Tap(GamepadButton.DpadRight); break;
            case "PadSouth": host.Tap(GamepadButton.South); break;
            case "PadEast": host.Tap(GamepadButton.East); break;
            default: host.Tap(Enum.Parse<Key>(command)); break;
        }
    }
}
