using Curbside.Game.Content;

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
    public void Validate_BlockedOrUndrivableRoute_NamesTheLineAndProblem(string text, int line, string problem)
    {
        var e = Assert.Throws<CourseFormatException>(() => Check(text));
        Assert.Contains(problem, e.Problem);
        Assert.Equal(line, e.Line);
    }

    [Theory]
    [InlineData("cone 2.6 30\ncone -2.6 30\nfinish 0 70 0 8 3")]
    [InlineData("cone 20 20\nvia 0 40\nvia 30 40\nfinish 30 80 0 8 3")]
    [InlineData("start 10 0 90\ncone 0 20\nfinish 70 0 90 8 3")]
    public void Validate_ClearRoute_Passes(string text) => Check(text);
}
