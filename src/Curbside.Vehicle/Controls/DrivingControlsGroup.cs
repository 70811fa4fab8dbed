using Curbside.Platform.Core;

namespace Curbside.Vehicle.Controls;

/// <summary>Keeps the selected scheme's controls shown and the other hidden; hiding the group lets go of everything.</summary>
public sealed class DrivingControlsGroup : Behaviour
{
    /// <summary>The touch-button scheme's controls (scheme 0).</summary>
    public SceneObject? TouchButtons { get; set; }
    /// <summary>The steering-wheel scheme's controls (scheme 2).</summary>
    public SceneObject? SteeringWheel { get; set; }

    protected override void OnEnable() => ShowSelected();

    protected override void OnFrame() => ShowSelected();

    protected override void OnDisable() => OnScreenDriving.For(Engine).ReleaseAll();

    internal void ShowSelected()
    {
        bool wheel = DrivingControls.Scheme(Engine) == DrivingControls.SteeringWheel;
        TouchButtons?.SetActive(!wheel);
        SteeringWheel?.SetActive(wheel);
    }
}
