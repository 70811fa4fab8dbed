/*
 * Follows buildings, fences, trees, lamps and garages from their course lines through solids,
 * planning, driving, meshes and the intro flight. Each test writes a small course of its own and
 * hands it to the stage under test. The garage gets the most attention, because it is solid on
 * three sides and open on the fourth, and a finish bay may lie inside it.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Autopilot;
using Curbside.Game.Courses;

namespace Curbside.Game.Tests.Content;

public class DressingTests
{
    /// <summary>
    /// Added to the texts that have no finish of their own, since a course without one does not
    /// parse.
    /// </summary>
    private const string Finish = "finish 0 70 0 8 3\n";

    /// <summary>
    /// Each kind appears with its optional value left out and given. A tree's SIZE scales both
    /// trunk and height: 1 gives 0.34 across and 6 high, 2 gives 0.68 and 12. A lamp's heading
    /// turns it without changing its footprint.
    /// </summary>
    [Theory]
    // line -> kind, across, along, height (the solid footprint and the model's height)
    [InlineData("building 20 10 90 12 8", CourseItemKind.Building, 12f, 8f, 9f)]
    [InlineData("building 20 10 90 12 8 15.5", CourseItemKind.Building, 12f, 8f, 15.5f)]
    [InlineData("fence -8 30 0 24", CourseItemKind.Fence, 0.16f, 24f, 1.8f)]
    [InlineData("fence -8 30 0 24 1.2", CourseItemKind.Fence, 0.16f, 24f, 1.2f)]
    [InlineData("tree 9 12", CourseItemKind.Tree, 0.34f, 0.34f, 6f)]
    [InlineData("tree 9 12 2", CourseItemKind.Tree, 0.68f, 0.68f, 12f)]
    [InlineData("lamp 6 4", CourseItemKind.Lamp, 0.26f, 0.26f, 6f)]
    [InlineData("lamp 6 4 -90", CourseItemKind.Lamp, 0.26f, 0.26f, 6f)]
    [InlineData("garage 0 80 0 3.6 6.5", CourseItemKind.Garage, 3.6f, 6.5f, 2.8f)]
    [InlineData("garage 0 80 0 3.6 6.5 3.2", CourseItemKind.Garage, 3.6f, 6.5f, 3.2f)]
    public void Parse_DressingLine_ReadsItsSizesAndDefaults_AndIsSolidButNoHurdle(string line, CourseItemKind kind, float across, float along, float height)
    {
        var item = Assert.Single(CourseParser.Parse("t", line + "\n" + Finish).Items);
        Assert.Equal(kind, item.Kind);
        // Compared with a tolerance, because sizes worked out from a scale need not equal the
        // written decimals exactly.
        Assert.Equal((across, along, height), (item.Width, item.Depth, item.Height), new ToleranceComparer());
        Assert.True(item.IsSolid && item.IsDressing && !item.IsHurdle);
        Assert.Equal(0, CourseParser.Parse("t", line + "\n" + Finish).HurdleCount);
    }

    [Theory]
    [InlineData("building 0 10 0 12\n", "'building' takes 5 or 6 values (X F HEADING WIDTH DEPTH [HEIGHT]), got 4")]
    [InlineData("building 0 10 0 12 1\n", "'building' DEPTH 1 is out of range (2 to 80)")]
    [InlineData("building 0 10 0 12 8 50\n", "'building' HEIGHT 50 is out of range (2.5 to 40)")]
    [InlineData("fence 0 10 0\n", "'fence' takes 4 or 5 values")]
    [InlineData("fence 0 10 0 30 5\n", "'fence' HEIGHT 5 is out of range (0.5 to 4)")]
    [InlineData("tree 0 10 5\n", "'tree' SIZE 5 is out of range (0.3 to 4)")]
    [InlineData("tree 0 10 400\n", "'tree' SIZE 400 is out of range")]
    [InlineData("tree 0 10 1 1\n", "'tree' takes 2 or 3 values (X F [SIZE]), got 4")]
    [InlineData("lamp 0 10 400\n", "'lamp' HEADING 400 is out of range")]
    [InlineData("garage 0 10 0 2 6\n", "'garage' WIDTH 2 is out of range (2.5 to 12)")]
    [InlineData("garage 0 10 0 3.5 6 2\n", "'garage' HEIGHT 2 is out of range (2.4 to 5)")]
    [InlineData("garage 0 600 0 3.5 6\n", "'garage' F 600 is out of range")]
    public void Parse_BadDressingLine_NamesTheLineAndTheProblem(string line, string problem)
    {
        var e = Assert.Throws<CourseFormatException>(() => CourseParser.Parse("mode2/level03.course", "floor asphalt\n" + line + Finish));
        Assert.Equal(2, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Solids_GarageIsThreeWallsWithItsMouthOpen_OtherDressingItsFootprint()
    {
        var course = CourseParser.Parse("t", "garage 10 40 90 3.6 6.5\nbuilding -20 10 0 12 8\ntree 5 5\nlamp 6 4 90\nfence -8 30 0 24\n" + Finish);
        var solids = CourseGeometry.Solids(course).Where(s => s.Line == 1).ToList();
        Assert.Equal(3, solids.Count);
        // Heading 90: the garage runs towards +X, its back at X = 13.25 and its mouth at X = 6.75.
        bool Solid(float x, float f) => solids.Any(s => s.DistanceTo(new Vector2(x, f)) <= 0f);
        // The garage is 3.6 wide about F 40, so its outer sides are at F 41.8 and 38.2. The points
        // tested lie 0.1 m inside the back and the sides.
        Assert.True(Solid(13.15f, 40f), "back wall");
        Assert.True(Solid(10f, 41.7f) && Solid(10f, 38.3f), "side walls");
        // The last point is 0.35 m from the back's outer face and 0.5 m from the side's, so it
        // also limits how thick the walls may be.
        Assert.False(Solid(6.8f, 40f) || Solid(10f, 40f) || Solid(12.9f, 41.3f), "mouth and floor open");
        // The garage's area starts at its mouth: X 7 is inside, and X 6.5 is 0.25 m short of it. F
        // 42 is 0.2 m beyond the outer side.
        Assert.True(GarageGeometry.InAnyGarage(course, new Vector2(7f, 40f)));
        Assert.False(GarageGeometry.InAnyGarage(course, new Vector2(6.5f, 40f)));
        Assert.False(GarageGeometry.InAnyGarage(course, new Vector2(10f, 42f)));

        var all = CourseGeometry.Solids(course);
        // Solids hold half sizes, so a building of 12 by 8 is looked for as 6 and 4, and the fence
        // of 24 below as 12.
        Assert.Single(all, s => s.Line == 2 && s.HalfAcross == 6f && s.HalfAlong == 4f);
        Assert.Single(all, s => s.Line == 3 && s.HalfAcross < 0.2f && s.HalfAlong < 0.2f);
        Assert.Single(all, s => s.Line == 4 && s.HalfAcross < 0.2f && s.HalfAlong < 0.2f);
        Assert.Single(all, s => s.Line == 5 && s.HalfAlong == 12f);
    }

    [Fact]
    public void GarageBay_IsPlannedThroughItsMouth_AndDrivenInThroughThePhysicsWithoutAHit()
    {
        // The garage stands off the start's line, so the way in needs a turn; a building behind it.
        var course = CourseParser.Parse("garage", """
            kerb -5 25 0 60
            kerb 8 25 0 60
            garage 3 45 0 3.6 6.5
            building 3 54 0 12 8
            bay 3 45.6 0 2.6 5
            """);
        // The bay covers F 43.1 to 48.1 and the garage F 41.75 to 48.25, so the car can only
        // finish inside. Planning is checked on its own first, so that a missing path is not
        // mistaken for a failed drive.
        var plan = CoursePlanner.Plan(course, 1);
        Assert.NotNull(plan.Path);
        // The path is given for the axle, so its end is moved forward to the car's centre before
        // asking whether the car is in the garage.
        Assert.True(GarageGeometry.InAnyGarage(course, plan.Path.End.Advance(CarShape.AxleToCentre).Position));
        var report = PlannedDrive.Run(course, 1);
        Assert.True(report.Clean, report.Problem ?? "not completed");
    }

    [Fact]
    public void SceneryMesh_KeepsTheDressingLowPoly_AndALitMeshForGaragesAndLamps()
    {
        // Triangles added by one line: the count with it, less that of the same course without it.
        // The bay line here must stay the same as the one in Bare, or the difference would include
        // the bay's own change.
        int Triangles(string line) => SceneryModels.For(CourseParser.Parse("t", line + "\nbay 0 70 0 3 6\n")).TriangleCount - Bare;
        // Every variant a place can pick: the models vary with the position.
        for (int i = 0; i < 12; i++)
        {
            Assert.InRange(Triangles($"tree {i * 3.7f} {i * 1.3f} 1"), 30, 60);
            Assert.InRange(Triangles($"lamp {i * 3.7f} {i * 1.3f}"), 30, 40);
            Assert.InRange(Triangles($"building {i * 3.7f} {i * 1.3f} 0 10 8 9"), 60, 132);
        }
        Assert.InRange(Triangles("garage 0 40 0 3.6 6.5"), 60, 84);
        Assert.InRange(Triangles("fence 0 20 0 24"), 36, 36 + 12 * 11);

        var lit = DressingModels.Glow(CourseParser.Parse("t", "garage 0 40 0 3.6 6.5\nlamp 5 5\nbay 0 70 0 3 6\n"));
        Assert.NotNull(lit);
        // One garage and one lamp give 14 lit triangles between them.
        Assert.Equal(6 * 2 + 2, lit.TriangleCount);
        // With nothing lit the result is null and not an empty mesh, so callers have to check for
        // it.
        Assert.Null(DressingModels.Glow(CourseParser.Parse("t", "tree 5 5\nbay 0 70 0 3 6\n")));
    }

    /// <summary>
    /// The triangles of a course that holds just the bay, counted once and taken off in each
    /// measurement above.
    /// </summary>
    private static readonly int Bare = SceneryModels.For(CourseParser.Parse("t", "bay 0 70 0 3 6\n")).TriangleCount;

    [Fact]
    public void IntroFlight_WithABuildingInTheWayDown_StaysOutOfEveryBuildingAndGarage()
    {
        // A tall block just behind the car, under the flight's way down to the chase view, and a garage by the start.
        var course = CourseParser.Parse("flight", """
            start 0 0 0
            building 0 -4.6 0 14 2.5 20
            garage -6 4 0 3.6 6.5
            building 14 30 0 10 10 12
            finish 0 60 0 8 3
            """);
        // The block behind the car fills F -5.85 to -3.35 and X -7 to 7 and is 20 high, so a
        // direct way down to the chase view would run into it.
        var clip = CourseFlight.IntroClip(course, "CamL1", 2.8f);
        // Steps of 0.01 s give about 280 samples over 2.8 s, each kept 0.3 m clear of tall solids.
        for (float t = 0f; t <= clip.Length; t += 0.01f)
        {
            clip.Sample(t, out var p, out _);
            Assert.False(CourseFlight.InsideTallSolid(course, p, 0.3f), $"inside a building at {t:0.00} s: {p}");
        }
        // Adding up float steps may stop just short of the clip's length, so the end is sampled by
        // itself. Avoiding the block must not change the height at which the flight ends.
        clip.Sample(clip.Length, out var end, out _);
        Assert.Equal(CourseFlight.ChaseHeight, end.Y, 3);
    }

    /// <summary>
    /// Lets Assert.Equal accept three sizes that each differ by less than 0.0001.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; one constant
        /// for all of them ensures that.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
