using Curbside.Platform.Core;

namespace Curbside.Vehicle.Controls;

/// <summary>Keeps the selected scheme's controls shown and the other hidden; hiding the group lets go of everything.</summary>
public sealed class DrivingControlsGroup : Behaviour
{
    public SceneObject? TouchButtons { get; set; }
    public SceneObject? SteeringWheel { get; set; }

    protected override void OnEnable() => ShowSelected();

    protected override void OnFrame() => ShowSelected();

    protected override void OnDisable() => OnScreenDriving.For(Engine).ReleaseAll();

    internal void ShowSelected()
    {
        bool wheel = DrivingControls.Scheme == DrivingControls.SteeringWheel;
        TouchButtons?.SetActive(!wheel);
        SteeringWheel?.SetActive(wheel);
    }
}
