using System.Numerics;

namespace Curbside.Vehicle.Cars;

/// <summary>
/// The shape of one car's body, as a side profile: heights above the road and positions along the car (metres;
/// forward is −Z, the axles sit at ±<see cref="CarLayout.Wheelbase"/>/2 for every car). The drawn body and its
/// colliders are both made from it.
/// </summary>
public sealed class CarStyle
{
    public required float Length { get; init; }
    public float Width { get; init; } = 1.7f;
    /// <summary>Underside of the sills above the road.</summary>
    public required float Sill { get; init; }
    /// <summary>Top of the bonnet at the nose above the road.</summary>
    public required float Nose { get; init; }
    /// <summary>Top of the body at the foot of the windscreen above the road.</summary>
    public required float Belt { get; init; }
    /// <summary>Top of the body behind the rear window (boot or tailgate) above the road.</summary>
    public required float Deck { get; init; }
    /// <summary>Roof above the road.</summary>
    public required float Roof { get; init; }
    /// <summary>Where the windscreen meets the bonnet, along Z.</summary>
    public required float WindscreenFoot { get; init; }
    public required float RoofFront { get; init; }
    public required float RoofRear { get; init; }
    /// <summary>Where the rear window meets the boot or tail, along Z.</summary>
    public required float RearWindowFoot { get; init; }
    /// <summary>A wing: on the roof's trailing edge (hot hatch) or standing on the tail (sports car).</summary>
    public SpoilerKind Spoiler { get; init; }
    /// <summary>A pillar between front and rear side windows (four doors).</summary>
    public bool FourDoors { get; init; }
    /// <summary>Rails along the roof (the off-roader).</summary>
    public bool RoofRails { get; init; }

    /// <summary>Radius of the wheel arches: the tyre with a few centimetres to spare.</summary>
    public const float ArchRadius = CarLayout.WheelRadius + 0.05f;

    public float Front => -Length * 0.5f;
    public float Rear => Length * 0.5f;

    /// <summary>A height above the road in the car root's space.</summary>
    public static float Y(float aboveRoad) => aboveRoad - CarLayout.RideHeight;

    /// <summary>Half width of the cabin at the belt line; the roof is narrower still.</summary>
    public float CabinHalfWidth => Width * 0.5f - 0.07f;
    public float RoofHalfWidth => CabinHalfWidth - 0.13f;

    /// <summary>The lower body's collider: sills to belt line, nose to tail.</summary>
    public Vector3 BodySize => new(Width, Belt - Sill, Length);
    public Vector3 BodyCenter => new(0f, Y((Belt + Sill) * 0.5f), 0f);

    /// <summary>The cabin's collider: belt line to roof, windscreen foot to rear window foot.</summary>
    public Vector3 CabinSize => new(CabinHalfWidth * 2f, Roof - Belt, RearWindowFoot - WindscreenFoot);
    public Vector3 CabinCenter => new(0f, Y((Roof + Belt) * 0.5f), (RearWindowFoot + WindscreenFoot) * 0.5f);

    /// <summary>The six body styles, index 0..5 for car numbers 1..6 (each is its car's row's, <see cref="CarRows"/>).</summary>
    public static IReadOnlyList<CarStyle> All { get; } = CarRows.All.Select(static r => r.Style).ToArray();

    /// <summary>The style of car number <paramref name="carNumber"/> (1..6; any other throws, <see cref="CarNumber.Index"/>).</summary>
    public static CarStyle For(int carNumber) => CarRows.Of(carNumber).Style;
}

/// <summary>Where a car's wing sits.</summary>
public enum SpoilerKind { None, Roof, Tail }
