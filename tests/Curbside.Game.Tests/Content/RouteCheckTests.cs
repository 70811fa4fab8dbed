using Curbside.Content.Courses;

namespace Curbside.Game.Tests.Content;

public class RouteCheckTests
{
    private static void Check(string text) => RouteCheck.Validate(CourseParser.Parse("t.course", text));

    [Theory]
    // A cone right on the straight line to the finish.
    [InlineData("cone 0 30\nfinish 0 70 0 8 3", 2, "too close to the obstacle on line 1")]
    // A cone beside the line, closer than half the car plus the margin.
    [InlineData("cone 1.3 30\nfinish 0 70 0 8 3", 2, "too close")]
    // A square corner with a 4 m leg cannot be rounded at the car's turning radius.
    [InlineData("cone 20 20\nvia 0 40\nvia 4 40\nfinish 4 80 0 8 3", 3, "too tight")]
    // The first leg has to go straight ahead from the start.
    [InlineData("cone 20 20\nvia 10 10\nfinish 10 70 0 8 3", 2, "straight ahead")]
    // Turning back on itself needs reversing.
    [InlineData("cone 20 20\nvia 0 40\nfinish 0 10 180 8 3", 2, "cannot reverse")]
    // A finish post in the way of a route that swings wide.
    [InlineData("cone 20 20\nvia 0 20\nvia 4.5 30\nfinish 4.5 60 0 1 2", 4, "too close to the obstacle on line 4")]
    // A square corner 7 m from the start fits at 6 m (the default) but not rounded at 8 m.
    [InlineData("cone 20 20\nvia 0 7 8\nfinish 30 7 90 8 3", 2, "too tight")]
    // A turning place spares only 5 m around it: a cone 6 m before it still blocks.
    [InlineData("wall 0 51 90 10\nvia 0 50 turn\ncone 0 44\nfinish 8 10 180 6 3", 2, "too close to the obstacle on line 3")]
    // A gate finish keeps its last leg checked: the same parked cars refuse it.
    [InlineData(ParallelStreet + "via 0 25 turn\nfinish 3 18 0 2 6", 6, "too close to the obstacle on line 2")]
    public void Validate_BlockedOrUndrivableRoute_NamesTheLineAndProblem(string text, int line, string problem)
    {
        var e = Assert.Throws<CourseFormatException>(() => Check(text));
        Assert.Contains(problem, e.Problem);
        Assert.Equal(line, e.Line);
    }

    // A street with a kerb on the right at X 4.4 and two parked cars against it with 8.7 m between them.
    private const string ParallelStreet = "car 3 11.5 0\ncar 3 24.5 0\nkerb 4.4 18 0 40\nvia 0 10\n";

    [Theory]
    [InlineData("cone 2.6 30\ncone -2.6 30\nfinish 0 70 0 8 3")]
    // Square corners rounded at 4 m fit a 5 m first leg (at 6 m they would not).
    [InlineData("cone 20 20\nvia 0 5 4\nvia 9 5 4\nfinish 9 60 0 8 3")]
    // A wide bend at 30 m.
    [InlineData("cone 50 50\nvia 0 40 30\nfinish 80 40 90 8 3")]
    // A U-turn at a turning place with a wall just beyond it, back down the lane beside.
    [InlineData("wall 0 52 90 10\nvia 0 50 turn\nfinish 8 10 180 6 3")]
    // A three-point turn: the route goes back on itself exactly (180 degrees) at the turning place.
    [InlineData("via 0 30 turn\nfinish 0 5 180 8 3")]
    // Parallel parking between the two cars: the parking leg from the last point into the bay is not driven in one move.
    [InlineData(ParallelStreet + "via 0 25 turn\nbay 3 18 0 2.4 6 nose")]
    public void Validate_ClearRoute_Passes(string text) => Check(text);

    [Fact]
    public void Lane_SparesTheParkingLegAndTheGroundRoundATurningPlace()
    {
        var course = CourseParser.Parse("t.course", ParallelStreet + "via 0 25 turn\nbay 3 18 0 2.4 6 nose");
        var lane = RouteCheck.Lane(course);
        var turn = new System.Numerics.Vector2(0f, 25f);
        // On the way in (along X 0) only the last 5 m before the turning place are spared; every sample after it is the parking leg.
        foreach (var (p, _, spared) in lane)
        {
            bool parkingLeg = p.X > 0.01f;
            Assert.Equal(parkingLeg || System.Numerics.Vector2.Distance(p, turn) < RouteCheck.TurnClearance, spared);
        }
        Assert.Contains(lane, s => !s.Spared);
    }
}
