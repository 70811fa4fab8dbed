/*
 * Drives cars into loose and solid obstacles with key presses and measures how far they get
 * afterwards. Each case builds its own ObstacleWorld, lets the car settle, drives at about 30 km/h
 * until the first contact and then holds keys for a fixed time. The two driving tests run their
 * cases in parallel, gather distances by case index and judge them together at the end, so one run
 * names every failing case. The last test watches the obstacles themselves: at rest, and after a
 * knock.
 */
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Content;

/// <summary>What happens when a car meets a course's obstacles through the real physics and the keyboard.</summary>
public class ObstacleDriveTests(ITestOutputHelper output)
{
    /// <summary>
    /// Metres per second, the unit DriveAt expects: 30 / 3.6 is about 8.33.
    /// </summary>
    private const float ThirtyKmh = 30f / 3.6f;
    /// <summary>
    /// The order matters: the sleep test takes the kind at index i to stand on course line i + 1.
    /// </summary>
    private static readonly string[] LooseKinds = ["cone", "barrel", "pole", "crate", "tyres"];

    [Fact]
    public void EachLooseObstacle_MetAtThirtyKmhDeadAheadOrOffCentre_IsPushedAsideAndTheCarDrivesOnThreeMetresInFiveSeconds()
    {
        // Ten cases for each car: five kinds, each met dead ahead and 0.6 m to the side.
        var cases = (from car in CarNumber.All from kind in LooseKinds from offset in new[] { 0f, 0.6f } select (car, kind, offset)).ToArray();
        var moved = new float[cases.Length];
        var begins = new int[cases.Length];
        // Each case writes only to its own index and owns its world, so the arrays need no lock.
        // Printing waits until the loop is done, which keeps the rows in car order.
        Parallel.For(0, cases.Length, i =>
        {
            var (car, kind, offset) = cases[i];
            // The invariant culture keeps the decimal point: under a comma culture 0.6 would be
            // written "0,6" in the course line.
            using var world = new ObstacleWorld(car, $"{kind} {offset.ToString(System.Globalization.CultureInfo.InvariantCulture)} 25");
            world.Host.RunSeconds(1f);
            Assert.True(world.DriveAt(ThirtyKmh, () => world.FirstContactPosition is not null, 15f), $"{kind}: never reached");
            // Measured from where the car is at the contact, not from the start, as the farthest
            // level distance reached within the 5 s.
            moved[i] = world.Hold(5f, Key.Up);
            begins[i] = world.Begins(world.Item(char.ToUpperInvariant(kind[0]) + kind[1..], 1).Name);
        });
        foreach (int car in CarNumber.All)
            output.WriteLine($"{CarProfile.ForCarNumber(car).Name,-9}" + string.Concat(cases.Select((c, i) => (c, i)).Where(x => x.c.car == car)
                .Select(x => $" | {x.c.kind} {x.c.offset:0.0} m: {moved[x.i],5:F1} m ({begins[x.i]} touch)")));
        var stuck = cases.Select((c, i) => (c, i)).Where(x => moved[x.i] < 3f).Select(x => $"car {x.c.car} {x.c.kind} at {x.c.offset} m: {moved[x.i]:F2} m").ToList();
        Assert.True(stuck.Count == 0, string.Join("\n", stuck));
    }

    [Fact]
    public void SolidThingMetAtThirtyKmh_WallsAtThirtyAndSixtyDegreesBarrierParkedCar_FullLockEitherWay_AcceleratorOrReverseGetsTheCarAwayWithinFiveSeconds()
    {
        // What stays put: walls met at a slant, a barrier and a parked car across the way.
        string[] solids = ["wall 0 15 30 30", "wall 0 15 60 30", "barrier 0 15 90 4", "car 0 17 90"];
        // Sixteen cases for each car: four solids, two steering locks and two pedals.
        var cases = (from car in CarNumber.All from solid in solids from lockKey in new[] { Key.Left, Key.Right }
                     from pedal in new[] { Key.Up, Key.Down } select (car, solid, lockKey, pedal)).ToArray();
        var moved = new float[cases.Length];
        Parallel.For(0, cases.Length, i =>
        {
            var (car, solid, lockKey, pedal) = cases[i];
            using var world = new ObstacleWorld(car, solid);
            world.Host.RunSeconds(1f);
            Assert.True(world.DriveAt(ThirtyKmh, () => world.FirstContactPosition is not null, 15f), $"never reached {solid}");
            // Pressed on into the wall for a moment, as a player who has not yet seen it would.
            world.Hold(1f, Key.Up);
            // Distance counts from where the extra second of pushing left the car, with the
            // steering key and the pedal held together.
            moved[i] = world.Hold(5f, lockKey, pedal);
        });
        var failures = new List<string>();
        // Leaving the pedal out of the key pairs the accelerator and reverse runs of the same car,
        // solid and lock.
        foreach (var group in cases.Select((c, i) => (c, i)).GroupBy(x => (x.c.car, x.c.solid, x.c.lockKey)))
        {
            var text = string.Join(", ", group.Select(x => $"{(x.c.pedal == Key.Up ? "accelerator" : "reverse")} {moved[x.i]:F1} m"));
            output.WriteLine($"{CarProfile.ForCarNumber(group.Key.car).Name,-9} '{group.Key.solid}', full lock {group.Key.lockKey}: {text}");
            // One way out is enough: 0.4 m forwards with 5 m in reverse passes, while 0.4 m and 2
            // m fails.
            if (group.All(x => moved[x.i] < 3f)) failures.Add($"car {group.Key.car} at '{group.Key.solid}' with {group.Key.lockKey}: {text}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void LooseObstaclesOfACourse_LeftAlone_StandStillAndGoToSleep_AndAKnockedOneSleepsWhereItComesToRest()
    {
        using var world = new ObstacleWorld(1, "cone 0 25\nbarrel 3 30\npole -3 30\ncrate 6 30 20\ntyres -6 30\nbarrier 0 40 90");
        var loose = LooseKinds.Select((kind, i) => world.Item(char.ToUpperInvariant(kind[0]) + kind[1..], i + 1).GetComponent<Curbside.Platform.Physics.PhysicsBody>()!).ToArray();
        var placed = loose.Select(b => b.Transform.Position).ToArray();
        world.Host.RunSeconds(3f);
        for (int i = 0; i < loose.Length; i++)
        {
            Assert.True(loose[i].IsSleeping, $"{loose[i].Object.Name} is still awake");
            Assert.True(Vector3.Distance(placed[i], loose[i].Transform.Position) < 0.01f, $"{loose[i].Object.Name} crept to {loose[i].Transform.Position}");
        }
        // The barrier has no physics body at all, so it cannot be pushed and has no sleep state to
        // check.
        Assert.Null(world.Item("Barrier", 6).GetComponent<Curbside.Platform.Physics.PhysicsBody>());

        // Knocked over at speed, the cone tumbles, comes to rest lying down, and sleeps again.
        Assert.True(world.DriveAt(ThirtyKmh, () => world.FirstContactPosition is not null, 15f));
        // DriveAt can return with the accelerator still down, so it is released before the
        // opposite pedal is held.
        world.Host.KeyUp(Key.Up);
        world.Host.KeyDown(Key.Down);
        world.Host.RunSeconds(3f);
        world.Host.KeyUp(Key.Down);
        var cone = loose[0];
        Assert.True(world.Host.RunUntil(() => cone.IsSleeping, 10f), $"the knocked cone never came to rest ({cone.Velocity.Length():F2} m/s)");
        output.WriteLine($"cone knocked {Vector3.Distance(placed[0], cone.Transform.Position):F1} m, lying with its top {cone.Transform.Up.Y:F2} up");
        // Sleeping alone would also hold for a cone that was never disturbed; the distance shows
        // it was really knocked away.
        Assert.True(Vector3.Distance(placed[0], cone.Transform.Position) > 1f);
    }
}
