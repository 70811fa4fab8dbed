using System.Numerics;
using Curbside.Game.Content;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Content;

/// <summary>What happens when a car meets a course's obstacles through the real physics and the keyboard.</summary>
public class ObstacleDriveTests(ITestOutputHelper output)
{
    private const float ThirtyKmh = 30f / 3.6f;
    private static readonly string[] LooseKinds = ["cone", "barrel", "pole", "crate", "tyres"];

    [Fact]
    public void EachLooseObstacle_MetAtThirtyKmhDeadAheadOrOffCentre_IsPushedAsideAndTheCarDrivesOnThreeMetresInFiveSeconds()
    {
        var cases = (from car in Enumerable.Range(0, CarProfile.All.Count) from kind in LooseKinds from offset in new[] { 0f, 0.6f } select (car, kind, offset)).ToArray();
        var moved = new float[cases.Length];
        var begins = new int[cases.Length];
        Parallel.For(0, cases.Length, i =>
        {
            var (car, kind, offset) = cases[i];
            using var world = new ObstacleWorld(car, $"{kind} {offset.ToString(System.Globalization.CultureInfo.InvariantCulture)} 25");
            world.Host.RunSeconds(1f);
            Assert.True(world.DriveAt(ThirtyKmh, () => world.FirstContactPosition is not null, 15f), $"{kind}: never reached");
            moved[i] = world.Hold(5f, Key.Up);
            begins[i] = world.Begins(world.Item(char.ToUpperInvariant(kind[0]) + kind[1..], 1).Name);
        });
        foreach (int car in Enumerable.Range(0, CarProfile.All.Count))
            output.WriteLine($"{CarProfile.All[car].Name,-9}" + string.Concat(cases.Select((c, i) => (c, i)).Where(x => x.c.car == car)
                .Select(x => $" | {x.c.kind} {x.c.offset:0.0} m: {moved[x.i],5:F1} m ({begins[x.i]} touch)")));
        var stuck = cases.Select((c, i) => (c, i)).Where(x => moved[x.i] < 3f).Select(x => $"car {x.c.car + 1} {x.c.kind} at {x.c.offset} m: {moved[x.i]:F2} m").ToList();
        Assert.True(stuck.Count == 0, string.Join("\n", stuck));
    }
}
