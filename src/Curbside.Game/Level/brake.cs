using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>
/// The brake control of modes 1 and 2: pressing it lights the chosen car's brake lights and drags
/// its body hard; letting go turns them off and restores the low drag. Only the HUD's brake button
/// calls it, so reversing with the driving keys is never slowed by this drag.
/// </summary>
// The lower-case name is the one the scene data binds to.
#pragma warning disable CS8981
public sealed class brake : Behaviour, IHandbrake
#pragma warning restore CS8981
{
    /// <summary>Drag of the chosen car's body while the button is held.</summary>
    public const float BrakingDrag = 2.5f;

    public SceneObject[] Car = [];
    public SceneObject[] CarLights = [];

    public void BrakeStart() => CarBrake.Set(Car, CarLights, true, BrakingDrag);

    public void BrakeEnd() => CarBrake.Set(Car, CarLights, false, CarBrake.ReleasedDrag);
}
