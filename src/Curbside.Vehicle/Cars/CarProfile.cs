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

    /// <summary>The six cars of the garage, index 0..5 for car numbers 1..6.</summary>
    public static IReadOnlyList<CarProfile> All { get; } =
    [
        // A light city hatch: nose-heavy, front-wheel drive, modest tyres, the tightest turning circle.
        new("Magneto", 0.2f, 0.3f, 0.3f, 0.4f, new Color(0.80f, 0.12f, 0.10f),
            new CarBody { Mass = 1100f, FrontWeight = 0.61f, CentreOfMassRise = 0f, Grip = 1.0f, AntiRoll = 0.1f, MaxLockDegrees = 28f, RoadLockDegrees = 28f, FrontDrive = 1f }),
        // A saloon: heavier and longer in the feel, soft, front-wheel drive.
        new("Phoenix", 0.3f, 0.4f, 0.2f, 0.4f, new Color(0.95f, 0.55f, 0.08f),
            new CarBody { Mass = 1420f, FrontWeight = 0.6f, CentreOfMassRise = -0.02f, Grip = 1.04f, AntiRoll = 0f, MaxLockDegrees = 26f, RoadLockDegrees = 26f, FrontDrive = 1f }),
        // A hot hatch: low, stiff bars, sticky tyres, front-wheel drive.
        new("Blitz", 0.4f, 0.5f, 0.3f, 0.4f, new Color(0.15f, 0.35f, 0.85f),
            new CarBody { Mass = 1300f, FrontWeight = 0.62f, CentreOfMassRise = -0.04f, Grip = 1.1f, AntiRoll = 0.3f, MaxLockDegrees = 27f, RoadLockDegrees = 27f, FrontDrive = 1f }),
        // An off-roader: heavy and tall, all-wheel drive, road-going knobbly tyres, thick bars to hold the height, the widest turning circle.
        new("Hercules", 0.5f, 0.5f, 0.6f, 0.5f, new Color(0.20f, 0.55f, 0.25f),
            new CarBody { Mass = 2000f, FrontWeight = 0.55f, CentreOfMassRise = 0.2f, Grip = 0.95f, AntiRoll = 0.8f, MaxLockDegrees = 23.2f, RoadLockDegrees = 26f, FrontDrive = 0.5f }),
        // A fastback coupe: long and low, its drive mostly to the rear wheels.
        new("Alaska", 0.7f, 0.6f, 0.6f, 0.7f, new Color(0.90f, 0.90f, 0.92f),
            new CarBody { Mass = 1500f, FrontWeight = 0.54f, CentreOfMassRise = -0.05f, Grip = 1.06f, AntiRoll = 0.2f, MaxLockDegrees = 26.5f, RoadLockDegrees = 26.5f, FrontDrive = 0.4f }),
        // A sports car: low centre of mass, even balance, wide tyres, all-wheel drive biased to the rear.
        new("Raven", 0.8f, 0.9f, 0.8f, 0.9f, new Color(0.13f, 0.14f, 0.18f),
            new CarBody { Mass = 1350f, FrontWeight = 0.5f, CentreOfMassRise = -0.12f, Grip = 1.18f, AntiRoll = 0.4f, MaxLockDegrees = 27f, RoadLockDegrees = 27f, FrontDrive = 0.35f }),
    ];

    /// <summary>The profile of car number <paramref name="carNumber"/> (1..6; any other throws, <see cref="CarNumber.Index"/>).</summary>
    public static CarProfile ForCarNumber(int carNumber) => All[CarNumber.Index(carNumber)];

    public override string ToString() => Name;
}
