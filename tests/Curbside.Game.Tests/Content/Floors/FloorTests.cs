using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Autopilot;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Content.Floors;

public class FloorTests
{
    /// <summary>
    /// A deck 3 m up (16 × 20 m, from F 30 to 50) with a 4 m wide ramp up to its near edge (F 12 to 30)
    /// and a bay on it; without the ramp the deck has no way up.
    /// </summary>
    internal static Course DeckWithRamp(bool ramp = true) => CourseParser.Parse("deck-with-ramp", $"""
        start 0 0 0
        deck 0 40 0 16 20 3
        {(ramp ? "ramp 0 21 0 4 18 3" : "")}
        cone 5 35
        bay 4 44 0 2.8 5.5 nose
        """);

    [Theory]
    [InlineData("deck 1 40 90 16 20 3", CourseItemKind.Deck, 16f, 20f, 3f, 0f)]
    [InlineData("ramp 0 21 0 4 18 3", CourseItemKind.Ramp, 4f, 18f, 3f, 0f)]
    [InlineData("ramp 0 21 0 4 12 5 3", CourseItemKind.Ramp, 4f, 12f, 5f, 3f)]
    public void Parse_DeckAndRamp_ReadTheirSizesHeightsAndFoot(string line, CourseItemKind kind, float width, float depth, float height, float from)
    {
        var item = CourseParser.Parse("t", line + "\nfinish 0 70 0 8 3\n").Items.Single();
        Assert.Equal((kind, width, depth, height, from), (item.Kind, item.Width, item.Depth, item.Height, item.Base));
        Assert.False(item.IsSolid);
        Assert.True(item.IsFloor);
    }

    [Theory]
    [InlineData(0f, 5f, 0f)]      // on the ground before the ramp
    [InlineData(0f, 12f, 0f)]     // the ramp's foot
    [InlineData(0f, 21f, 1.5f)]   // halfway up
    [InlineData(-1f, 25.5f, 2.25f)]
    [InlineData(0f, 30f, 3f)]     // where the ramp meets the deck
    [InlineData(6f, 45f, 3f)]     // on the deck
    [InlineData(9f, 40f, 0f)]     // beside the deck
    [InlineData(2.5f, 21f, 0f)]   // beside the ramp
    [InlineData(0f, 51f, 0f)]     // beyond the deck
    public void GroundHeight_IsTheDeckOrRampSurfaceUnderThePoint_ElseTheGround(float x, float f, float expected) =>
        Assert.Equal(expected, DeckWithRamp().GroundHeight(x, f), 3);

    [Fact]
    public void Solids_CloseTheDeckAndRamp_ExceptAtTheRampsFoot()
    {
        var course = DeckWithRamp();
        var solids = CourseGeometry.Solids(course);
        const float cell = 0.1f;
        bool Raised(Vector2 p) => course.Items.Any(i => i.IsFloor && new Footprint(new Vector2(i.Pose.X, i.Pose.F), i.Pose.Heading, i.Width / 2, i.Depth / 2, 0).DistanceTo(p) == 0f);
        bool Free(Vector2 p) => solids.All(s => s.DistanceTo(p) > 0f);
        // Flood the free cells of the raised area from the middle of the deck.
        var seen = new HashSet<(int, int)>();
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((0, 400));
        seen.Add((0, 400));
        var ways = new List<Vector2>();
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var n = (x + dx, y + dy);
                var p = new Vector2(n.Item1 * cell, n.Item2 * cell);
                if (seen.Contains(n) || !Free(p)) continue;
                if (!Raised(p)) { ways.Add(p); continue; }
                seen.Add(n);
                queue.Enqueue(n);
            }
        }
        Assert.NotEmpty(ways);
        // The only way off is across the ramp's foot, between its parapets.
        Assert.All(ways, p => Assert.True(MathF.Abs(p.Y - 12f) < 0.2f && MathF.Abs(p.X) < 1.8f, $"a way off the deck at ({p.X:0.0}, {p.Y:0.0})"));
    }

    [Fact]
    public void Planner_DrivesUpTheRamp_AndFindsNoWayUpTheSides()
    {
        var plan = CoursePlanner.Plan(DeckWithRamp(), 1);
        Assert.NotNull(plan.Path);
        Assert.Contains(plan.Path.Points, p => MathF.Abs((float)p.Pose.X) < 1f && p.Pose.Y is > 14 and < 28);

        var settings = new PlannerSettings { MaxExpansions = 30_000, TimeLimit = TimeSpan.FromSeconds(2) };
        var none = CoursePlanner.Plan(DeckWithRamp(ramp: false), 1, settings);
        Assert.Null(none.Path);
    }

    public static TheoryData<int> Cars() => [.. CarNumber.All];

    [Theory]
    [MemberData(nameof(Cars))]
    public void Car_DrivesUpTheRampOntoTheDeck_AndParksThereWithoutAHit(int carNumber)
    {
        var report = PlannedDrive.Run(DeckWithRamp(), carNumber, recordPoses: true);
        Assert.True(report.Clean, $"{CarProfile.ForCarNumber(carNumber).Name}: {report.Problem ?? "not completed"}");
        // Parked on the deck: the car's root rides its height above the floor, 3 m up.
        var end = report.Poses[^1].Position;
        Assert.InRange(end.Y, 3f + CarLayout.RideHeight - 0.1f, 3f + CarLayout.RideHeight + 0.1f);
        Assert.InRange(-end.Z, 40f, 48f);
    }
}
