/*
 * Checks how raw key, pointer and gamepad writes turn into per-frame input. The Set methods record
 * what the device reports, and BeginFrame then publishes it, so reads change only from one
 * BeginFrame to the next. When a key or button changes more than once between two frames, the
 * changes are shown one per frame, so that a quick tap is not lost. Axes are derived on top of
 * this, from pointer movement or from keys and stick together.
 */
using System.Numerics;
using Curbside.Platform.Input;

namespace Curbside.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Key_PressedAndReleasedEdges_LastOneFrameEach()
    {
        var input = new InputState();
        var seen = new List<(bool held, bool down, bool up)>();
        // Five frames with one write each: the down edge shows only in the first held frame, the
        // up edge only in the first released one.
        foreach (var raw in new[] { false, true, true, false, false })
        {
            input.SetKey(Key.Up, raw);
            input.BeginFrame();
            seen.Add((input.GetKey(Key.Up), input.GetKeyDown(Key.Up), input.GetKeyUp(Key.Up)));
        }
        Assert.Equal([(false, false, false), (true, true, false), (true, false, false), (false, false, true), (false, false, false)], seen);
    }

    /// <summary>
    /// One change is shown per frame and the rest wait. For "tapped in two frames running", frame 1
    /// shows the press and holds back the release, frame 2 shows that release, and frame 3 shows
    /// the second press, whose own release is still waiting when the data ends. The waiting changes
    /// are bounded: the burst's ten writes come out as four changes, ending with the key up.
    /// Writing the same value twice is no change.
    /// </summary>
    public static TheoryData<string, bool[][], (bool held, bool down, bool up)[]> QuickChanges => new()
    {
        // Each inner array is what the host writes before one frame, in order.
        { "tapped within a frame", [[true, false], [], []], [(true, true, false), (false, false, true), (false, false, false)] },
        { "released and pressed again within a frame", [[true], [false, true], [], []], [(true, true, false), (false, false, true), (true, true, false), (true, false, false)] },
        { "tapped twice within a frame", [[true, false, true, false], [], [], []], [(true, true, false), (false, false, true), (true, true, false), (false, false, true)] },
        { "a burst of five taps keeps the last two", [[true, false, true, false, true, false, true, false, true, false], [], [], [], []], [(true, true, false), (false, false, true), (true, true, false), (false, false, true), (false, false, false)] },
        { "tapped in two frames running", [[true, false], [true, false], []], [(true, true, false), (false, false, true), (true, true, false)] },
        { "written the same twice", [[true, true], [false, false], []], [(true, true, false), (false, false, true), (false, false, false)] },
    };

    [Theory]
    [MemberData(nameof(QuickChanges))]
    public void KeyAndPointer_ChangedAndChangedBackBeforeAFrame_ShowTheChangeForOneFrame(string why, bool[][] writes, (bool held, bool down, bool up)[] expected)
    {
        var input = new InputState();
        var keys = new List<(bool, bool, bool)>();
        var pointer = new List<(bool, bool, bool)>();
        foreach (var frame in writes)
        {
            // Key and pointer button get identical writes, so one expectation covers both.
            foreach (var down in frame)
            {
                input.SetKey(Key.Space, down);
                input.SetPointerButton(0, down);
            }
            input.BeginFrame();
            keys.Add((input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
            pointer.Add((input.GetPointerButton(0), input.GetPointerButtonDown(0), input.GetPointerButtonUp(0)));
        }
        // Compared through Assert.True so that a failure names the case and prints the whole
        // sequence.
        Assert.True(expected.SequenceEqual(keys), why + ": keys " + string.Join(" ", keys));
        Assert.True(expected.SequenceEqual(pointer), why + ": pointer " + string.Join(" ", pointer));
    }

    [Fact]
    public void PointerButton_Edges_AndOutOfRangeButtonsReadUp()
    {
        var input = new InputState();
        input.SetPointerButton(0, true);
        // A button number out of range is ignored on writing and reads as up; neither call throws.
        input.SetPointerButton(7, true);
        input.BeginFrame();
        Assert.True(input.GetPointerButtonDown(0));
        Assert.False(input.GetPointerButton(7));
        input.SetPointerButton(0, false);
        input.BeginFrame();
        Assert.True(input.GetPointerButtonUp(0));
        Assert.False(input.GetPointerButton(0));
    }

    [Fact]
    public void MouseAxes_FollowPointerMovement_RightAndUpPositive_WithNoJumpOnTheFirstPosition()
    {
        var input = new InputState();
        // The first position has nothing before it to differ from. Taken as movement from the
        // origin, it would make the axes jump by 640 and 360 pixels.
        input.SetPointerPosition(new Vector2(640, 360));
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));

        input.SetPointerPosition(new Vector2(650, 340)); // right and up (screen y grows downwards)
        input.BeginFrame();
        Assert.Equal(10 * InputState.MouseAxisPerPixel, input.GetAxis("Mouse X"), 5);
        Assert.Equal(20 * InputState.MouseAxisPerPixel, input.GetAxis("Mouse Y"), 5);

        // No new position was written since the last frame, so the movement falls back to zero
        // instead of repeating.
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(0f, input.GetAxis("No Such Axis"));
    }

    private static readonly VirtualAxis Horizontal = new("Horizontal", Key.Left, Key.Right, Key.A, Key.D, GamepadAxis.LeftX);
    /// <summary>
    /// Pushing the stick up gives negative values, so the sign is flipped to make up positive, in
    /// line with Key.Up.
    /// </summary>
    private static readonly VirtualAxis Vertical = new("Vertical", Key.Down, Key.Up, Key.S, Key.W, GamepadAxis.LeftY, StickSign: -1f);

    [Fact]
    public void Gamepad_ReadsOnlyWhenConnected_AndFeedsComposedAxes()
    {
        var input = new InputState();
        // Written while no gamepad is connected: the reads stay neutral, but the values are kept
        // and appear after connecting without being written again. LeftY is limited to -1 and then
        // flipped, giving 1.
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        input.SetGamepadAxis(GamepadAxis.LeftY, -3f); // clamped; stick up is negative
        input.SetGamepadButton(GamepadButton.South, true);
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis(Horizontal));
        Assert.False(input.GetGamepadButton(GamepadButton.South));

        input.SetGamepadConnected(true);
        input.BeginFrame();
        Assert.Equal(0.5f, input.GetAxis(Horizontal));
        Assert.Equal(1f, input.GetAxis(Vertical));
        Assert.True(input.GetGamepadButton(GamepadButton.South));

        // The key alone gives 1 and the stick still gives 0.5; the sum of 1.5 is limited to 1.
        input.SetKey(Key.Right, true);
        input.SetGamepadButton(GamepadButton.South, false);
        input.BeginFrame();
        Assert.Equal(1f, input.GetAxis(Horizontal)); // key and stick together stay within [-1, 1]
        Assert.True(input.GetGamepadButtonUp(GamepadButton.South));
    }
}
