using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Vehicle.Cars;

/// <summary>
/// One of the six cars: its name, the garage's four stat bars (0..1), its paint, and the body it is built
/// on (<see cref="CarBody"/>: mass, balance, tyres, drive). The bars set what the garage promises, per tonne
/// of car, so a higher bar always means more of that quality: top speed (speed), stopping (brake), roll and
/// steering response (suspension), pulling away (torque). The body makes each car feel its own within that.
/// </summary>
public sealed class CarProfile
{
    public CarProfile(string name, float speed, float brake, float suspension, float torque, Color paint, CarBody body)
    {
        Name = name;
        SpeedBar = speed;
        BrakeBar = brake;
        SuspensionBar = suspension;
        TorqueBar = torque;
        Paint = paint;
        Body = body;
    }

    /// <summary>The name the garage shows.</summary>
    public string Name { get; }
    /// <summary>Garage speed bar, 0..1: top speed and revs.</summary>
    public float SpeedBar { get; }
    /// <summary>Garage brake bar, 0..1: brake deceleration.</summary>
    public float BrakeBar { get; }
    /// <summary>Garage suspension bar, 0..1: spring and damper firmness, anti-roll, and how quickly the steering answers.</summary>
    public float SuspensionBar { get; }
    /// <summary>Garage torque bar, 0..1: engine torque per tonne, so pulling away.</summary>
    public float TorqueBar { get; }
    /// <summary>Body colour.</summary>
    public Color Paint { get; }
    /// <summary>What the car is built on.</summary>
    public CarBody Body { get; }

    /// <summary>Chassis mass, kg.</summary>
    public float Mass => Body.Mass;

    /// <summary>Centre of mass relative to the car's root (metres; forward is −Z), from the weight split and its height.</summary>
    public Vector3 CentreOfMass => new(0f, Body.CentreOfMassRise, CarLayout.Wheelbase * (0.5f - Body.FrontWeight));

    /// <summary>Tyre friction coefficient on dry tarmac.</summary>
    public float Grip => Body.Grip;

    /// <summary>Speed at the rev limit in top gear, m/s.</summary>
    public float TopSpeed => (70f + 140f * SpeedBar) / 3.6f;

    /// <summary>Rev limit, rpm: a higher speed bar revs higher and so makes more power.</summary>
    public float MaxRpm => 4500f + 4000f * SpeedBar;

    /// <summary>Peak engine torque, N·m: so much per kilogram of car as the torque bar says.</summary>
    public float PeakTorque => Mass * (0.145f + 0.24f * TorqueBar);

    /// <summary>Deceleration the foot brake gives on level ground, m/s² (kept below the tyres' grip).</summary>
    public float BrakeDeceleration => 3.5f + 5f * BrakeBar;

    /// <summary>Body bounce frequency on the springs, Hz: a higher bar is firmer and rolls less.</summary>
    public float SuspensionFrequency => 1.3f + 1.2f * SuspensionBar;

    /// <summary>Fraction of critical damping of the suspension.</summary>
    public float SuspensionDamping => 0.35f + 0.4f * SuspensionBar;

    /// <summary>Anti-roll bars: the spring rate each axle's bar adds against one wheel rising over the other, as a share of a corner's spring.</summary>
    public float AntiRoll => Body.AntiRoll;

    /// <summary>How fast the steering follows the keys, full lock per second: a firmer, sharper car answers quicker.</summary>
    public float SteeringRate => 1.9f + 1.5f * SuspensionBar;

    /// <summary>Steering lock at parking speed, degrees: the turning circle.</summary>
    public float MaxLockDegrees => Body.MaxLockDegrees;

    /// <summary>Steering lock the narrowing with speed starts from, degrees: the lock on the move (from 20 km/h up).</summary>
    public float RoadLockDegrees => Body.RoadLockDegrees;

    /// <summary>Share of the drive that goes to the front wheels (1 front-wheel drive, 0 rear-wheel drive).</summary>
    public float FrontDrive => Body.FrontDrive;

    /// <summary>The six cars' profiles, index 0..5 for car numbers 1..6 (each is its car's row's, <see cref="CarRows"/>).</summary>
    public static IReadOnlyList<CarProfile> All { get; } = CarRows.All.Select(static r => r.Profile).ToArray();

    /// <summary>The profile of car number <paramref name="carNumber"/> (1..6; any other throws, <see cref="CarNumber.Index"/>).</summary>
    public static CarProfile ForCarNumber(int carNumber) => CarRows.Of(carNumber).Profile;

    public override string ToString() => Name;
}
