using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Level;

namespace Curbside.Game.Tests.Level;

public class GuideRouteTests
{
    // Start at the spawn, up 40 m, right 20 m, finish 20 m further up.
    private static readonly Course Course = CourseParser.Parse("t.course", "via 0 40\nvia 20 40\nfinish 20 60 0 6 3\n");

    [Theory]
    // (car X, F, heading degrees) -> the point led to and the arrow's clockwise degrees
    [InlineData(0f, 5f, 0f, 0, 0f)]
    [InlineData(0f, 20f, 90f, 0, -90f)]
    [InlineData(0f, 35f, 0f, 1, 76f)]
    [InlineData(10f, 40f, 90f, 1, 0f)]
    [InlineData(21f, 41f, 0f, 2, -3f)]
    [InlineData(20f, 70f, 0f, 2, 180f)]
    public void Arrow_LeadsToTheNextTurnThenTheFinish(float x, float f, float heading, int next, float bearing)
    {
        var guide = new GuideRoute(Course);
        var car = new Vector2(x, f);
        guide.Update(car);
        Assert.Equal(next, guide.Next);
        var dir = new CoursePose(0f, 0f, heading).Direction;
        Assert.Equal(bearing, guide.BearingFrom(car, dir), 0);
    }

    [Fact]
    public void Arrow_NeverPointsBackToATurnLeftBehind()
    {
        var guide = new GuideRoute(Course);
        guide.Update(new Vector2(12f, 40f));
        Assert.Equal(1, guide.Next);
        guide.Update(new Vector2(0f, 10f));
        Assert.Equal(1, guide.Next);
    }

    [Theory]
    // A U-turn at the end of a dead end, back down a lane 4 m to the right: the car drifting towards
    // the way back has not turned yet; only reaching the turning place moves the arrow on.
    [InlineData(2.2f, 30f, 0)]
    [InlineData(1f, 45f, 1)]
    public void Arrow_AtATurningPlace_WaitsUntilTheCarGetsThere(float x, float f, int next)
    {
        var guide = new GuideRoute(CourseParser.Parse("t.course", "via 0 50 turn\nfinish 4 10 180 6 3\n"));
        guide.Update(new Vector2(x, f));
        Assert.Equal(next, guide.Next);
    }
}
