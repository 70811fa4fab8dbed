using System.Globalization;
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Courses;
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Vehicle.Proving;

namespace Curbside.Game.Proving;

/// <summary>How the car meets an obstacle: square on, at 30° or 60° to its face, or with one front corner first.</summary>
public enum ImpactAngle { HeadOn, Thirty, Sixty, CornerFirst }

/// <summary>
/// Drives a car through the keyboard into one obstacle of the courses, built by the game's own course code: up to
/// a speed on open ground, then the obstacle appears a little ahead and the driver holds the speed into it. The
/// trial keeps the car's worst tilt (roll or pitch: the angle between its up and the vertical) and whether it
/// ended on its wheels.
/// </summary>
public static class ImpactTrial
{
    /// <summary>
    /// The obstacles met: course lines standing about (0, 0), facing the car square on; how far each reaches across
    /// the car's way (metres), and whether it has a flat face (turned by the angle) or is round (met off centre).
    /// </summary>
    public static readonly ImpactObstacle[] Obstacles =
    [
        new("cone", "cone 0 0", ObstacleSizes.ConeBase, false),
        new("barrel", "barrel 0 0", ObstacleSizes.BarrelDiameter, false),
        new("pole", "pole 0 0", ObstacleSizes.PoleDiameter, false),
        new("tyres", "tyres 0 0", ObstacleSizes.TyresDiameter, false),
        // Loose tyres stacked against a wall, as behind a finish gate.
        new("tyres at a wall", "tyres -0.8 0\ntyres 0.8 0\nwall 0 0.55 {0} 8", 8f, true),
        new("crate", "crate 0 0 {0}", ObstacleSizes.CrateSize, true),
        new("barrier", "barrier 0 0 {0} 3", 3f, true),
        new("parked car", "car 0 0 {0}", ObstacleSizes.CarLength, true),
        new("wall", "wall 0 0 {0} 8", 8f, true),
        new("fence", "fence 0 0 {0} 8", 8f, true),
        new("building", "building 0 4 {0} 8 8", 8f, true),
        new("garage", "garage 0 3 {1} 3 6", 3f, true),
        new("deck", "deck 0 6 {1} 12 12 0.6", 12f, true),
        new("tree", "tree 0 0", 0.34f, false),
        new("lamp", "lamp 0 0", 0.26f, false),
    ];

    /// <summary>The kerb, met at 40 km/h.</summary>
    public static readonly ImpactObstacle Kerb = new("kerb", "kerb 0 0 {0} 12", 12f, true);

    public const float KerbKmh = 40f;

    /// <summary>Angle (degrees) between up and the vertical beyond which a car counts as tipped over.</summary>
    public const float TipDegrees = 45f;

    /// <summary>Seconds the car is watched after the obstacle appears.</summary>
    public const float WatchSeconds = 6f;

    /// <summary>
    /// Drives car <paramref name="carNumber"/> at <paramref name="kmh"/> (0: its top speed) into <paramref name="obstacle"/>,
    /// met at <paramref name="angle"/>.
    /// </summary>
    public static ImpactResult Run(int carNumber, float kmh, ImpactObstacle obstacle, ImpactAngle angle, float fps = 50f)
    {
        // Flat faces turn by the angle; round things are met off centre instead, so the contact comes at that angle.
        float turn = angle switch { ImpactAngle.Thirty => 30f, ImpactAngle.Sixty => 60f, _ => 0f };
        float across = 90f - turn, facing = -turn;
        string line = string.Format(CultureInfo.InvariantCulture, obstacle.Lines, across, facing);
        bool round = !obstacle.Flat;
        const float halfWidth = 0.85f;
        float offset = angle switch
        {
            ImpactAngle.CornerFirst => halfWidth,
            ImpactAngle.Thirty when round => halfWidth * 0.5f,
            ImpactAngle.Sixty when round => halfWidth * 0.87f,
            _ => 0f,
        };
        var course = CourseParser.Parse("impact", "floor asphalt\n" + line + "\nfinish 60 -60 0 5 3\n");
        SceneObject? obstacles = null;
        using var world = new ProvingGround(carNumber, frameTime: 1f / fps, addToScene: scene =>
        {
            obstacles = scene.CreateObject("Obstacle");
            obstacles.AddComponent(new CourseRoot { Course = course });
            obstacles.SetActive(false);
        });
        world.Settle();
        var driver = new KeyboardDriver(world);
        if (kmh > 0f) driver.SettleAt(kmh / 3.6f);
        else driver.ReachTopSpeed();
        float fromKmh = world.Speed * 3.6f;
        driver.WantedSpeed = MathF.Max(world.Speed, 1f);
        // The obstacle stands a second and a half ahead (at least 12 m), square to the car's way.
        var car = world.Position;
        float ahead = MathF.Max(12f, world.Speed * 1.5f);
        var root = obstacles!.Transform;
        // A flat face met corner first stands square on, most of it off to the right, so only the car's front right
        // corner meets its end; a round thing stands off to the left.
        float right = angle == ImpactAngle.CornerFirst && !round ? obstacle.Across * 0.5f + halfWidth - 0.3f : -offset;
        root.Position = new Vector3(car.X + right, 0f, car.Z - ahead);
        obstacles.SetActive(true);
        float worstTilt = 0f, slowest = fromKmh;
        double end = world.Time + WatchSeconds;
        while (world.Time < end)
        {
            driver.Frame();
            worstTilt = MathF.Max(worstTilt, Tilt(world));
            slowest = MathF.Min(slowest, MathF.Abs(world.Speed) * 3.6f);
        }
        float endTilt = Tilt(world);
        // Let go, and give a car that did go over time to be set back on its wheels.
        driver.WantedSpeed = 0f;
        world.Host.KeyUp(Key.Up);
        float lastTilt = endTilt;
        if (endTilt > TipDegrees)
        {
            world.Run(Vehicle.Cars.VehicleController.RightingDelay + 2f);
            lastTilt = Tilt(world);
        }
        return new ImpactResult(fromKmh, slowest, worstTilt, endTilt, lastTilt);
    }

    /// <summary>Angle between the car's up and the vertical, degrees: its roll and pitch together.</summary>
    public static float Tilt(ProvingGround world) =>
        MathF.Acos(Math.Clamp(world.Rig.Root.Transform.Up.Y, -1f, 1f)) * MathUtil.Rad2Deg;
}

/// <summary>
/// An obstacle of the impact table: its course lines (<c>{0}</c> stands for the heading of a face across the car's
/// way, <c>{1}</c> for that of a thing facing the car), how far it reaches across the way, and whether its face is flat.
/// </summary>
public sealed record ImpactObstacle(string Name, string Lines, float Across, bool Flat);

/// <summary>
/// One impact: the speed it started from and the slowest it went while watched (km/h: the obstacle was met), the worst tilt, the tilt at the end of the watch and
/// the tilt once a car that went over has had time to be set back on its wheels (degrees).
/// </summary>
public readonly record struct ImpactResult(float FromKmh, float SlowestKmh, float WorstTilt, float EndTilt, float LastTilt)
{
    public bool Tipped => WorstTilt > ImpactTrial.TipDegrees;
}
