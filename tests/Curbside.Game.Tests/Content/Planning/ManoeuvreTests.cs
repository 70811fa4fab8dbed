/*
 * Plans small courses that call for one manoeuvre each and checks the plan, the drive or the
 * refusal. The driven cases go through PlannedDrive, which reports on both path and drive; the
 * others call CoursePlanner directly and look at the path or the failure text.
 */
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Autopilot;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Content.Planning;

public class ManoeuvreTests
{
    public static TheoryData<string, int> Manoeuvres()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in new[] { "parallel park", "reverse into bay", "three-point turn" })
            foreach (int carNumber in new[] { 1, 4, 6 }) data.Add(name, carNumber);
        return data;
    }

    /// <summary>
    /// Any name not listed falls to the three-point turn, so a new manoeuvre needs its own arm here
    /// as well as in the data.
    /// </summary>
    private static Course Build(string name, int carNumber) => name switch
    {
        "parallel park" => ManoeuvreCourses.ParallelPark(carNumber),
        "reverse into bay" => ManoeuvreCourses.ReverseIntoBay(),
        _ => ManoeuvreCourses.ThreePointTurn(carNumber),
    };

    [Theory]
    [MemberData(nameof(Manoeuvres))]
    public void Manoeuvre_IsPlannedWithReversing_AndDrivenThroughTheRealPhysicsToTheFinishWithoutAHit(string name, int carNumber)
    {
        var course = Build(name, carNumber);
        var report = PlannedDrive.Run(course, carNumber);
        string who = $"{name} with {CarProfile.ForCarNumber(carNumber).Name}";
        // The missing path is checked first, so that a planning failure is not reported as a lack
        // of reversing or a bad drive.
        Assert.True(report.PathLength > 0, $"{who}: no path: {report.Problem}");
        Assert.True(report.DirectionChanges >= 1, $"{who}: planned without reversing ({report.PathLength:0.0} m)");
        Assert.True(report.Clean, $"{who}: {report.Problem ?? "not completed"} (off the path by up to {report.WorstTrackingError:0.00} m)");
    }

    [Fact]
    public void ReverseIntoBay_EndsWithAReversingSegmentInsideTheBay()
    {
        var course = ManoeuvreCourses.ReverseIntoBay();
        var plan = CoursePlanner.Plan(course, 1);
        Assert.NotNull(plan.Path);
        var last = plan.Path.Segments[^1];
        // A direction of −1 on the last point means the path finishes in reverse.
        Assert.Equal(-1, last[^1].Direction);
        // Path poses sit at the axle, so the end is moved along its heading to the car's centre
        // before it is compared with the bay's centre at (0, 20.5), give or take 0.3 m.
        var centre = plan.Path.End.Advance(CarShape.AxleToCentre);
        Assert.InRange(centre.X, -0.3, 0.3);
        Assert.InRange(centre.Y, 20.2, 20.8);
    }

    public static TheoryData<string> Blocked() => new() { "walled in", "gap too narrow" };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void CourseWithNoWayThrough_IsReportedSo_WithinTheSearchLimits(string name)
    {
        var course = name == "walled in" ? ManoeuvreCourses.WalledInFinish() : ManoeuvreCourses.GapTooNarrow();
        // Small limits keep a hopeless search short; they apply to each try, which is why the time
        // allowed below is 3 × 2 + 2 = 8 s.
        var settings = new PlannerSettings { MaxExpansions = 30_000, TimeLimit = TimeSpan.FromSeconds(2) };
        var plan = CoursePlanner.Plan(course, 1, settings);
        Assert.Null(plan.Path);
        Assert.Contains("no way through", plan.Result.Failure);
        // Three tries, each bounded by its limits (and a little over for the last check).
        Assert.True(plan.Elapsed < TimeSpan.FromSeconds(3 * 2 + 2), $"took {plan.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void SamePlan_ForTheSameCourseAndCar()
    {
        var course = ManoeuvreCourses.ParallelPark(2);
        var a = CoursePlanner.Plan(course, 2).Path!;
        var b = CoursePlanner.Plan(course, 2).Path!;
        // Compares the paths point by point, so even a different route of equal length would fail.
        Assert.Equal(a.Points, b.Points);
    }
}
