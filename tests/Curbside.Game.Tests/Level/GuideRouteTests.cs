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

    [Theory]
    // (finish line, car X, F, heading) -> the arrow's clockwise degrees: inside the bay it shows the way to face, never back at its centre
    [InlineData("finish 20 60 0 6 3", 20.3f, 61.2f, 0f, 0f)]
    [InlineData("finish 20 60 0 6 3", 19f, 60.5f, 10f, -10f)]
    [InlineData("bay 20 60 90 3 6 tail", 21.5f, 60.4f, 270f, 0f)]
    [InlineData("finish 20 60 0 6 3", 20f, 61f, 180f, 180f)]
    [InlineData("finish 20 60 0 6 3", 20f, 65f, 0f, 180f)]
    public void Arrow_InsideTheFinish_ShowsTheWayToFace(string finish, float x, float f, float heading, float bearing)
    {
        var course = CourseParser.Parse("t.course", "via 0 40\nvia 20 40\n" + finish + "\n");
        var guide = new GuideRoute(course);
        guide.Update(new Vector2(0f, 39f));
        guide.Update(new Vector2(20f, 41f));
        var car = new Vector2(x, f);
        guide.Update(car);
        Assert.Equal(2, guide.Next);
        Assert.Equal(bearing, guide.BearingFrom(car, new CoursePose(0f, 0f, heading).Direction), 0);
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
