using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>The brake control of mode 3: as <see cref="brake"/>, with a softer drag for parking.</summary>
internal sealed class brakeMode3 : Behaviour, IHandbrake
{
    /// <summary>Drag of the chosen car's body while the button is held.</summary>
    public const float BrakingDrag = 1.5f;

    public SceneObject[] Car = [];
    public SceneObject[] CarLights = [];

    public void BrakeStart() => CarBrake.Set(Car, CarLights, true, BrakingDrag);

    public void BrakeEnd() => CarBrake.Set(Car, CarLights, false, CarBrake.ReleasedDrag);
}
