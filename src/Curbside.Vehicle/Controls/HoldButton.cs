using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Vehicle.Controls;

/// <summary>Which driving input an on-screen hold button gives while pressed.</summary>
public enum DrivingButton { Left, Right, Accelerate, Brake }

/// <summary>
/// An on-screen driving button (touch or mouse): held from press to release, wherever the pointer goes
/// meanwhile. Hiding the button lets go of it, so a hidden control never keeps the car turning or braking.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerHandler
{
    private readonly List<Action> _onPress = new();
    private readonly List<Action> _onRelease = new();

    /// <summary>The input this button gives; null for a button that gives none and only runs its bound handlers.</summary>
    public DrivingButton? Button { get; set; }

    /// <summary>True from press to release.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Runs <paramref name="handler"/> when the button is pressed.</summary>
    public void BindPress(Action handler) => _onPress.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Runs <paramref name="handler"/> when the button is let go.</summary>
    public void BindRelease(Action handler) => _onRelease.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public void OnPointerDown(in PointerEvent e) => SetHeld(true);

    public void OnPointerUp(in PointerEvent e) => SetHeld(false);

    protected override void OnDisable() => SetHeld(false);

    private void SetHeld(bool held)
    {
        if (IsHeld == held) return;
        IsHeld = held;
        var screen = OnScreenDriving.For(Engine);
        switch (Button)
        {
            case null: break;
            case DrivingButton.Left: screen.LeftHeld = held; break;
            case DrivingButton.Right: screen.RightHeld = held; break;
            case DrivingButton.Accelerate: screen.AccelerateHeld = held; break;
            case DrivingButton.Brake: screen.BrakeHeld = held; break;
        }
        var actions = held ? _onPress : _onRelease;
        for (int i = 0; i < actions.Count; i++) actions[i]();
    }
}
