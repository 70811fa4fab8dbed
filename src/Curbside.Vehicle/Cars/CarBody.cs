namespace Curbside.Vehicle.Cars;

/// <summary>The physical make-up of a car, apart from what the garage bars promise.</summary>
public sealed class CarBody
{
    /// <summary>Kerb mass, kg.</summary>
    public required float Mass { get; init; }
    /// <summary>Share of the weight on the front axle.</summary>
    public required float FrontWeight { get; init; }
    /// <summary>Height of the centre of mass above that of an ordinary car (<see cref="CarLayout.RideHeight"/>), metres.</summary>
    public required float CentreOfMassRise { get; init; }
    /// <summary>Tyre friction coefficient on dry tarmac.</summary>
    public required float Grip { get; init; }
    /// <summary>Anti-roll bar rate as a share of a corner's spring rate.</summary>
    public required float AntiRoll { get; init; }
    /// <summary>Steering lock at parking speed, degrees: sets the turning circle.</summary>
    public required float MaxLockDegrees { get; init; }
    /// <summary>Steering lock the narrowing with speed starts from, degrees: sets how far a tap of the wheel turns the car on the move.</summary>
    public required float RoadLockDegrees { get; init; }
    /// <summary>Share of the drive to the front wheels.</summary>
    public required float FrontDrive { get; init; }
}
