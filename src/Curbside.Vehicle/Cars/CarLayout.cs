using System.Numerics;

namespace Curbside.Vehicle.Cars;

/// <summary>
/// Dimensions shared by every car, in the root object's space (metres; forward is −Z, right +X, up +Y).
/// The root sits midway between the axles at the height of an ordinary car's centre of mass; each car's own centre
/// of mass lies a little off it (<see cref="CarProfile.CentreOfMass"/>). The drawn model, colliders and wheels are placed from these.
/// </summary>
public static class CarLayout
{
    public const float WheelRadius = 0.34f;
    public const float WheelWidth = 0.24f;
    /// <summary>Distance between the axles.</summary>
    public const float Wheelbase = 2.6f;
    /// <summary>Distance between the left and right wheel centres.</summary>
    public const float Track = 1.56f;
    /// <summary>Height of the root (an ordinary car's centre of mass) above the road when the car stands at rest.</summary>
    public const float RideHeight = 0.55f;
    /// <summary>Height of the suspension mounts above the centre of mass (negative: below).</summary>
    public const float MountHeight = -0.05f;

    /// <summary>Wheel order used everywhere: front left, front right, rear left, rear right.</summary>
    public const int WheelCount = 4;

    public static bool IsFront(int wheel) => wheel < 2;

    /// <summary>−1 for a left wheel, +1 for a right wheel.</summary>
    public static float Side(int wheel) => (wheel & 1) == 0 ? -1f : 1f;

    /// <summary>Suspension mount of a wheel: the top of its travel, above the wheel's contact patch.</summary>
    public static Vector3 Mount(int wheel) =>
        new(Side(wheel) * Track * 0.5f, MountHeight, IsFront(wheel) ? -Wheelbase * 0.5f : Wheelbase * 0.5f);

    /// <summary>Wheel centre at rest.</summary>
    public static Vector3 WheelAtRest(int wheel) => Mount(wheel) with { Y = WheelRadius - RideHeight };

    public static string WheelName(int wheel) => wheel switch
    {
        0 => "WheelFL",
        1 => "WheelFR",
        2 => "WheelRL",
        _ => "WheelRR",
    };
}
