using Curbside.Platform.Rendering;

namespace Curbside.Vehicle.Cars;

/// <summary>
/// One car of the garage, whole: how it drives (<see cref="Profile"/>), how its body is shaped (<see cref="Style"/>),
/// what it costs in coins (<see cref="Price"/>, 0 for the car every player starts with) and the saved key that says
/// the player owns it (<see cref="OwnedKey"/>, none for the first car, which is always owned).
/// </summary>
public sealed record CarRow
{
    public required CarProfile Profile { get; init; }
    public required CarStyle Style { get; init; }
    public required int Price { get; init; }
    public required string? OwnedKey { get; init; }
}

/// <summary>The cars of the garage, one row each, car number 1 first: a new car is a new row.</summary>
public static class CarRows
{
    /// <summary>Every car's row, index <see cref="CarNumber.Index"/> for its car number.</summary>
    public static IReadOnlyList<CarRow> All { get; } =
    [
        new()
        {
            // A light city hatch: nose-heavy, front-wheel drive, modest tyres, the tightest turning circle.
            Profile = new("Magneto", 0.2f, 0.3f, 0.3f, 0.4f, new Color(0.80f, 0.12f, 0.10f),
                new CarBody { Mass = 1100f, FrontWeight = 0.61f, CentreOfMassRise = 0f, Grip = 1.0f, AntiRoll = 0.1f, MaxLockDegrees = 28f, RoadLockDegrees = 28f, FrontDrive = 1f }),
            // Magneto: a small, upright city hatchback.
            Style = new() { Length = 3.9f, Sill = 0.28f, Nose = 0.72f, Belt = 0.9f, Deck = 0.94f, Roof = 1.5f,
                WindscreenFoot = -0.72f, RoofFront = -0.12f, RoofRear = 1.5f, RearWindowFoot = 1.78f, FourDoors = true },
            Price = 0,
            OwnedKey = null,
        },
        new()
        {
            // A saloon: heavier and longer in the feel, soft, front-wheel drive.
            Profile = new("Phoenix", 0.3f, 0.4f, 0.2f, 0.4f, new Color(0.95f, 0.55f, 0.08f),
                new CarBody { Mass = 1420f, FrontWeight = 0.6f, CentreOfMassRise = -0.02f, Grip = 1.04f, AntiRoll = 0f, MaxLockDegrees = 26f, RoadLockDegrees = 26f, FrontDrive = 1f }),
            // Phoenix: a three-box saloon with a proper boot.
            Style = new() { Length = 4.2f, Sill = 0.27f, Nose = 0.7f, Belt = 0.84f, Deck = 0.9f, Roof = 1.42f,
                WindscreenFoot = -0.68f, RoofFront = 0.02f, RoofRear = 0.95f, RearWindowFoot = 1.45f, FourDoors = true },
            Price = 3000,
            OwnedKey = "car1",
        },
        new()
        {
            // A hot hatch: low, stiff bars, sticky tyres, front-wheel drive.
            Profile = new("Blitz", 0.4f, 0.5f, 0.3f, 0.4f, new Color(0.15f, 0.35f, 0.85f),
                new CarBody { Mass = 1300f, FrontWeight = 0.62f, CentreOfMassRise = -0.04f, Grip = 1.1f, AntiRoll = 0.3f, MaxLockDegrees = 27f, RoadLockDegrees = 27f, FrontDrive = 1f }),
            // Blitz: a low hot hatch with a roof wing.
            Style = new() { Length = 4.0f, Sill = 0.23f, Nose = 0.68f, Belt = 0.8f, Deck = 0.86f, Roof = 1.36f,
                WindscreenFoot = -0.72f, RoofFront = -0.05f, RoofRear = 1.3f, RearWindowFoot = 1.78f, Spoiler = SpoilerKind.Roof },
            Price = 7600,
            OwnedKey = "car2",
        },
        new()
        {
            // An off-roader: heavy and tall, all-wheel drive, road-going knobbly tyres, thick bars to hold the height, the widest turning circle.
            Profile = new("Hercules", 0.5f, 0.5f, 0.6f, 0.5f, new Color(0.20f, 0.55f, 0.25f),
                new CarBody { Mass = 2000f, FrontWeight = 0.55f, CentreOfMassRise = 0.2f, Grip = 0.95f, AntiRoll = 0.8f, MaxLockDegrees = 23.2f, RoadLockDegrees = 26f, FrontDrive = 0.5f }),
            // Hercules: a tall, square off-roader.
            Style = new() { Length = 4.2f, Width = 1.74f, Sill = 0.42f, Nose = 0.92f, Belt = 1.06f, Deck = 1.1f, Roof = 1.8f,
                WindscreenFoot = -0.95f, RoofFront = -0.4f, RoofRear = 1.85f, RearWindowFoot = 1.98f, RoofRails = true, FourDoors = true },
            Price = 14600,
            OwnedKey = "car3",
        },
        new()
        {
            // A fastback coupe: long and low, its drive mostly to the rear wheels.
            Profile = new("Alaska", 0.7f, 0.6f, 0.6f, 0.7f, new Color(0.90f, 0.90f, 0.92f),
                new CarBody { Mass = 1500f, FrontWeight = 0.54f, CentreOfMassRise = -0.05f, Grip = 1.06f, AntiRoll = 0.2f, MaxLockDegrees = 26.5f, RoadLockDegrees = 26.5f, FrontDrive = 0.4f }),
            // Alaska: a long fastback coupe.
            Style = new() { Length = 4.2f, Sill = 0.25f, Nose = 0.66f, Belt = 0.8f, Deck = 0.84f, Roof = 1.32f,
                WindscreenFoot = -0.55f, RoofFront = 0.12f, RoofRear = 0.8f, RearWindowFoot = 1.72f },
            Price = 16300,
            OwnedKey = "car4",
        },
        new()
        {
            // A sports car: low centre of mass, even balance, wide tyres, all-wheel drive biased to the rear.
            Profile = new("Raven", 0.8f, 0.9f, 0.8f, 0.9f, new Color(0.13f, 0.14f, 0.18f),
                new CarBody { Mass = 1350f, FrontWeight = 0.5f, CentreOfMassRise = -0.12f, Grip = 1.18f, AntiRoll = 0.4f, MaxLockDegrees = 27f, RoadLockDegrees = 27f, FrontDrive = 0.35f }),
            // Raven: a wide, low sports car with a tail wing.
            Style = new() { Length = 4.2f, Width = 1.76f, Sill = 0.2f, Nose = 0.6f, Belt = 0.78f, Deck = 0.82f, Roof = 1.18f,
                WindscreenFoot = -0.42f, RoofFront = 0.22f, RoofRear = 0.72f, RearWindowFoot = 1.5f, Spoiler = SpoilerKind.Tail },
            Price = 18000,
            OwnedKey = "car5",
        },
    ];

    /// <summary>The row of car number <paramref name="carNumber"/> (1..6; any other throws, <see cref="CarNumber.Index"/>).</summary>
    public static CarRow Of(int carNumber) => All[CarNumber.Index(carNumber)];
}
