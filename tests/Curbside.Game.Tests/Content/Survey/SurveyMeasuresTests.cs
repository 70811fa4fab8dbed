using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Survey;

namespace Curbside.Game.Tests.Content.Survey;

public class SurveyMeasuresTests
{
    [Theory]
    // A wall whose face is 3 m to the right of the point; a pole (too thin to hold a cell centre) 2 m ahead;
    // the far side of the wall.
    [InlineData("wall 3.15 0 0 40\nfinish 0 30 0 4 3", 0f, 0f, 3f)]
    [InlineData("pole 0 2\nfinish 0 30 0 4 3", 0f, 0f, 2f)]
    [InlineData("wall 3.15 0 0 40\nfinish 0 30 0 4 3", 5.3f, 0f, 2f)]
    public void Grid_HoldsTheDistanceToTheNearestSolid(string text, float x, float f, float clearance)
    {
        var grid = ClearanceGrid.For(SurveyFixtures.Parse(text));
        Assert.InRange(grid.ClearanceAt(new Vector2(x, f)), clearance - 0.2f, clearance + 0.2f);
    }

    [Fact]
    public void Grid_EdgeOfTheWorld_IsSolid()
    {
        var course = SurveyFixtures.Parse("cone 0 10\nfinish 0 30 0 4 3");
        var grid = ClearanceGrid.For(course);
        // Bounds reach 0.5 m left of the start's line (the gate's half width is wider); the grid ends the planner's 8 m beyond.
        float edge = course.Bounds.Min.X - CoursePlanner.Border;
        Assert.InRange(grid.RayToSolid(new Vector2(0f, 15f), new Vector2(-1f, 0f), 40f), -edge - 0.2f, -edge + 0.2f);
        Assert.True(grid.IsSolidAt(new Vector2(edge - 1f, 15f)));
    }

    [Theory]
    // (radius of a quarter circle, metres) → all of it tight, or none
    [InlineData(5.5, true)]
    [InlineData(7.5, true)]
    [InlineData(9.0, false)]
    [InlineData(30.0, false)]
    public void TightTurns_CountTheLengthDrivenUnderEightMetres(double radius, bool tight)
    {
        var points = new List<PathPoint>();
        for (int i = 0; i <= 200; i++)
        {
            double a = Math.PI / 2 * i / 200;
            points.Add(new PathPoint(new PlanPose(radius * Math.Sin(a), radius * (1 - Math.Cos(a)), a), 1));
        }
        var m = PlanManoeuvres.Of(new PlannedPath(points));
        double arc = Math.PI / 2 * radius;
        Assert.Equal(arc, m.PathLength, 1);
        Assert.Equal(tight ? arc : 0, m.TightTurnLength, 0);
    }

    [Fact]
    public void Score_WeighsEachFigure()
    {
        var m = new PlanManoeuvres(PathLength: 100, ReverseLength: 6, DirectionChanges: 2, TightTurnLength: 20);
        Assert.Equal(10 + 3 + 6 + 5 + 8 * 1.5, DifficultyScore.Of(m, forcedGap: 3), 6);
        Assert.Equal(24, DifficultyScore.Of(m, forcedGap: 6), 6);
    }

    [Fact]
    public void Bypass_AtATurningPlace_IsNotTriedAcrossTheTurn()
    {
        // A U-turn at the end of a walled dead end: the way in and the way back lie side by side, so a
        // section at the turn would have both its samples on one side; the lane has no section there.
        var course = SurveyFixtures.Parse("wall 4.5 20 0 46\nwall -4.5 20 0 46\nwall 0 43 90 9\nwall 0 -3 90 9\nvia 0 38 turn\nfinish 2 10 180 3 2");
        var grid = ClearanceGrid.For(course);
        var sections = RouteSections.Measure(grid, RouteCheck.Lane(course));
        Assert.Empty(BypassCheck.Find(grid, sections));
    }
}
