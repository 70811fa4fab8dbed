using Curbside.Platform.Rendering;

namespace Curbside.Vehicle.Cars;

/// <summary>
/// One of the six cars: its name, the garage's four stat bars (0..1) and its paint. Every handling
/// figure is derived from the bars, so a higher bar always means more of that quality.
/// </summary>
public sealed class CarProfile
{
    public CarProfile(string name, float speed, float brake, float suspension, float torque, Color paint)
    {
        Name = name;
        SpeedBar = speed;
        BrakeBar = brake;
        SuspensionBar = suspension;
        TorqueBar = torque;
        Paint = paint;
    }

    /// <summary>The name the garage shows.</summary>
    public string Name { get; }
    /// <summary>Garage speed bar, 0..1: top speed and revs.</summary>
    public float SpeedBar { get; }
    /// <summary>Garage brake bar, 0..1: brake deceleration.</summary>
    public float BrakeBar { get; }
    /// <summary>Garage suspension bar, 0..1: spring and damper firmness.</summary>
    public float SuspensionBar { get; }
    /// <summary>Garage torque bar, 0..1: engine torque, so pulling away.</summary>
    public float TorqueBar { get; }
    /// <summary>Body colour.</summary>
    public Color Paint { get; }

    /// <summary>Chassis mass, kg.</summary>
    public float Mass => 1250f;

    /// <summary>Speed at the rev limit in top gear, m/s.</summary>
    public float TopSpeed => (70f + 140f * SpeedBar) / 3.6f;

    /// <summary>Rev limit, rpm: a higher speed bar revs higher and so makes more power.</summary>
    public float MaxRpm => 4500f + 4000f * SpeedBar;

    /// <summary>Peak engine torque, N·m.</summary>
    public float PeakTorque => 180f + 300f * TorqueBar;

    /// <summary>Deceleration the foot brake gives on level ground, m/s² (kept below the tyres' grip).</summary>
    public float BrakeDeceleration => 3.5f + 5f * BrakeBar;

    /// <summary>Body bounce frequency on the springs, Hz: a higher bar is firmer and rolls less.</summary>
    public float SuspensionFrequency => 1.3f + 1.2f * SuspensionBar;

    /// <summary>Fraction of critical damping of the suspension.</summary>
    public float SuspensionDamping => 0.35f + 0.4f * SuspensionBar;

    /// <summary>The six cars of the garage, index 0..5 for car numbers 1..6.</summary>
    public static IReadOnlyList<CarProfile> All { get; } =
    [
        new("Magneto", 0.2f, 0.3f, 0.3f, 0.4f, new Color(0.80f, 0.12f, 0.10f)),
        new("Phoenix", 0.3f, 0.4f, 0.2f, 0.4f, new Color(0.95f, 0.55f, 0.08f)),
        new("Blitz", 0.4f, 0.5f, 0.3f, 0.4f, new Color(0.15f, 0.35f, 0.85f)),
        new("Hercules", 0.5f, 0.5f, 0.6f, 0.5f, new Color(0.20f, 0.55f, 0.25f)),
        new("Alaska", 0.7f, 0.6f, 0.6f, 0.7f, new Color(0.90f, 0.90f, 0.92f)),
        new("Raven", 0.8f, 0.9f, 0.8f, 0.9f, new Color(0.13f, 0.14f, 0.18f)),
    ];

    /// <summary>The profile of car number <paramref name="carNumber"/> (1..6); out-of-range numbers fall back to car 1.</summary>
    public static CarProfile ForCarNumber(int carNumber) =>
        carNumber >= 1 && carNumber <= All.Count ? All[carNumber - 1] : All[0];

    public override string ToString() => Name;
}
