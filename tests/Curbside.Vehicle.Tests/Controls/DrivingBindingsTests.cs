/*
 * Checks how the driving axes combine keys with the left gamepad stick. Both tests put raw key or
 * stick state into an InputState, call BeginFrame, and then read the horizontal and vertical axes.
 */
using Curbside.Platform.Input;
using Curbside.Vehicle.Controls;

namespace Curbside.Vehicle.Tests.Controls;

public class DrivingBindingsTests
{
    /// <summary>
    /// Space is the row for a key that moves neither axis, so both must stay at 0.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.Space, 0f, 0f)]
    public void ArrowsAndWasd_HeldAlone_DriveTheirAxis(Key key, float horizontal, float vertical)
    {
        var input = new InputState();
        input.SetKey(key, true);
        input.BeginFrame();
        Assert.Equal((horizontal, vertical), (input.GetAxis(DrivingBindings.Horizontal), input.GetAxis(DrivingBindings.Vertical)));
        Assert.Equal(("Horizontal", "Vertical"), (DrivingBindings.Horizontal.Name, DrivingBindings.Vertical.Name));
    }

    [Fact]
    public void LeftStick_PushedUpAndRight_SteersRightAndDrivesOnAndAddsUpToOneWithTheKeys()
    {
        var input = new InputState();
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        // A stick pushed up reports negative Y, so -0.25 here has to come out as +0.25 on the
        // vertical axis.
        input.SetGamepadAxis(GamepadAxis.LeftY, -0.25f);
        input.BeginFrame();
        Assert.Equal(0.5f, input.GetAxis(DrivingBindings.Horizontal));
        Assert.Equal(0.25f, input.GetAxis(DrivingBindings.Vertical));

        input.SetKey(Key.Right, true);
        input.SetKey(Key.S, true);
        input.BeginFrame();
        // Stick 0.5 plus key 1 would make 1.5, so the sum is capped at 1. Vertically 0.25 - 1 =
        // -0.75 stays uncapped.
        Assert.Equal(1f, input.GetAxis(DrivingBindings.Horizontal));
        Assert.Equal(-0.75f, input.GetAxis(DrivingBindings.Vertical));
    }
}
