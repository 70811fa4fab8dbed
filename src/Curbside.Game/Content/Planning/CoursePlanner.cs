using System.Diagnostics;
using System.Numerics;

namespace Curbside.Game.Content.Planning;

/// <summary>A course's plan for one car: the path found (or why none was), and the shape it was planned with.</summary>
public sealed record CoursePlan(PlanResult Result, CarShape Car, TimeSpan Elapsed)
{
    public PlannedPath? Path => Result.Path;
}

/// <summary>
/// Plans a course for a car from the course's geometry alone: its start, its solids (loose obstacles
/// included, since touching one costs a hit) and its finish; the route hints in the file are not read.
/// Tries a generous clearance and turning radius first and tighter ones only when those find nothing.
/// </summary>
public static class CoursePlanner
{
    /// <summary>How far beyond the course's outermost things the car may go, metres.</summary>
    public const float Border = 8f;

    /// <summary>Clearance from solids and turning-radius widening, most comfortable first.</summary>
    private static readonly (double Margin, double RadiusFactor)[] Attempts = [(0.4, 1.2), (0.3, 1.12), (0.22, 1.06)];

    /// <summary>Plans <paramref name="course"/> for car <paramref name="profileIndex"/> (0..5).</summary>
    public static CoursePlan Plan(Course course, int profileIndex, PlannerSettings? settings = null)
    {
        settings ??= new PlannerSettings();
        var clock = Stopwatch.StartNew();
        var map = Map(course);
        PlanResult? last = null;
        CarShape car = CarShape.For(profileIndex, Attempts[0].Margin, Attempts[0].RadiusFactor);
        foreach (var (margin, factor) in Attempts)
        {
            car = CarShape.For(profileIndex, margin, factor);
            last = new HybridAStar(map, car, settings).Plan(StartOf(course), GoalOf(course));
            if (last.Found) break;
        }
        return new CoursePlan(last!, car, clock.Elapsed);
    }

    /// <summary>The course's solids inside its bounds and border.</summary>
    public static CollisionMap Map(Course course)
    {
        var (min, max) = course.Bounds;
        return new CollisionMap(CourseGeometry.Solids(course), min - new Vector2(Border), max + new Vector2(Border));
    }

    /// <summary>Rear axle pose of the car standing at the course's start.</summary>
    public static PlanPose StartOf(Course course) => RearAxle(course.StartPose.X, course.StartPose.F, PlanPose.ThetaOf(course.StartPose.Heading));

    /// <summary>
    /// Rear axle pose the plan ends at: the car's centre on the finish's centre, facing along the
    /// finish, or in a bay nose or tail in as the bay asks.
    /// </summary>
    public static PlanPose GoalOf(Course course)
    {
        var f = course.Finish;
        var d = f.Style == FinishStyle.Bay ? f.ParkedDirection : f.Pose.Direction;
        return RearAxle(f.Pose.X, f.Pose.F, Math.Atan2(d.Y, d.X));
    }

    private static PlanPose RearAxle(double x, double y, double theta) => new PlanPose(x, y, theta).Advance(-CarShape.AxleToCentre);
}
