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

    /// <summary>The six body styles, index 0..5 for car numbers 1..6.</summary>
    public static IReadOnlyList<CarStyle> All { get; } =
    [
        // Magneto: a small, upright city hatchback.
        new() { Length = 3.9f, Sill = 0.28f, Nose = 0.72f, Belt = 0.9f, Deck = 0.94f, Roof = 1.5f,
            WindscreenFoot = -0.72f, RoofFront = -0.12f, RoofRear = 1.5f, RearWindowFoot = 1.78f, FourDoors = true },
        // Phoenix: a three-box saloon with a proper boot.
        new() { Length = 4.2f, Sill = 0.27f, Nose = 0.7f, Belt = 0.84f, Deck = 0.9f, Roof = 1.42f,
            WindscreenFoot = -0.68f, RoofFront = 0.02f, RoofRear = 0.95f, RearWindowFoot = 1.45f, FourDoors = true },
        // Blitz: a low hot hatch with a roof wing.
        new() { Length = 4.0f, Sill = 0.23f, Nose = 0.68f, Belt = 0.8f, Deck = 0.86f, Roof = 1.36f,
            WindscreenFoot = -0.72f, RoofFront = -0.05f, RoofRear = 1.3f, RearWindowFoot = 1.78f, Spoiler = SpoilerKind.Roof },
        // Hercules: a tall, square off-roader.
        new() { Length = 4.2f, Width = 1.74f, Sill = 0.42f, Nose = 0.92f, Belt = 1.06f, Deck = 1.1f, Roof = 1.8f,
            WindscreenFoot = -0.95f, RoofFront = -0.4f, RoofRear = 1.85f, RearWindowFoot = 1.98f, RoofRails = true, FourDoors = true },
        // Alaska: a long fastback coupe.
        new() { Length = 4.2f, Sill = 0.25f, Nose = 0.66f, Belt = 0.8f, Deck = 0.84f, Roof = 1.32f,
            WindscreenFoot = -0.55f, RoofFront = 0.12f, RoofRear = 0.8f, RearWindowFoot = 1.72f },
        // Raven: a wide, low sports car with a tail wing.
        new() { Length = 4.2f, Width = 1.76f, Sill = 0.2f, Nose = 0.6f, Belt = 0.78f, Deck = 0.82f, Roof = 1.18f,
            WindscreenFoot = -0.42f, RoofFront = 0.22f, RoofRear = 0.72f, RearWindowFoot = 1.5f, Spoiler = SpoilerKind.Tail },
    ];

    /// <summary>The style of car number <paramref name="carNumber"/> (1..6; any other throws, <see cref="CarNumber.Index"/>).</summary>
    public static CarStyle For(int carNumber) => All[CarNumber.Index(carNumber)];
}

/// <summary>Where a car's wing sits.</summary>
public enum SpoilerKind { None, Roof, Tail }
