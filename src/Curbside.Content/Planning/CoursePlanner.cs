using System.Diagnostics;
using System.Numerics;
using Curbside.Content.Courses;

namespace Curbside.Content.Planning;

/// <summary>A course's plan for one car: the path found (or why none was), and the shape it was planned with.</summary>
internal sealed record CoursePlan(PlanResult Result, CarShape Car, TimeSpan Elapsed, IReadOnlyList<PlanResult> Tries)
{
    public PlannedPath? Path => Result.Path;
}

/// <summary>
/// Plans a course for a car from the course's geometry alone: its start, its solids (loose obstacles
/// included, since touching one costs a hit) and its finish; the route hints in the file are not read.
/// Tries a generous clearance and turning radius first and tighter ones only when those find nothing.
/// </summary>
internal static class CoursePlanner
{
    /// <summary>How far beyond the course's outermost things the car may go, metres.</summary>
    public const float Border = 8f;

    /// <summary>
    /// Clearance from solids, extra room around loose obstacles (so the car keeps to a lane of cones
    /// rather than slipping between two of them) and turning-radius widening, most comfortable first.
    /// </summary>
    private static readonly (double Margin, float LooseRoom, double RadiusFactor)[] Attempts = [(0.35, 0.35f, 1.2), (0.3, 0.2f, 1.12), (0.22, 0f, 1.06)];

    /// <summary>
    /// The last try, for tight spaces (a parallel park, a turn in a narrow street): the car's full lock,
    /// a thinner margin and a finer search, so many short moves can be strung together.
    /// </summary>
    private static readonly (double Margin, float LooseRoom, double RadiusFactor) Tight = (0.2, 0f, 1.0);

    /// <summary>Plans <paramref name="course"/> for car number <paramref name="carNumber"/> (1..6), from its start or from the rear-axle pose <paramref name="from"/>.</summary>
    public static CoursePlan Plan(Course course, int carNumber, PlannerSettings? settings = null, PlanPose? from = null)
    {
        var start = from ?? StartOf(course);
        settings ??= new PlannerSettings();
        var clock = Stopwatch.StartNew();
        PlanResult? last = null;
        var tries = new List<PlanResult>();
        CarShape car = CarShape.For(carNumber, Attempts[0].Margin, Attempts[0].RadiusFactor);
        for (int i = 0; i <= Attempts.Length; i++)
        {
            bool tight = i == Attempts.Length;
            var (margin, looseRoom, factor) = tight ? Tight : Attempts[i];
            var map = Map(course, looseRoom);
            car = CarShape.For(carNumber, margin, factor);
            var budget = tight ? settings with { CellSize = settings.CellSize / 2, HeadingCells = settings.HeadingCells * 2, StepLength = settings.StepLength / 2, MaxExpansions = settings.MaxExpansions * 3 } : settings;
            var search = new HybridAStar(map, car, budget) { Reached = FinishLineReached(course, car) };
            last = search.Plan(start, GoalOf(course));
            tries.Add(last);
            // Into a tight bay, the way out is easier to find than the way in.
            if (!last.Found && tight && course.Finish.Style == FinishStyle.Bay)
            {
                last = search.PlanBackwards(start, GoalOf(course));
                tries.Add(last);
            }
            if (last.Found) break;
        }
        return new CoursePlan(last!, car, clock.Elapsed, tries);
    }

    /// <summary>The course's solids inside its bounds and border, loose obstacles grown by <paramref name="looseRoom"/> metres on every side.</summary>
    public static CollisionMap Map(Course course, float looseRoom = 0f)
    {
        var (min, max) = course.Bounds;
        var solids = CourseGeometry.Solids(course);
        if (looseRoom > 0f)
        {
            var loose = new HashSet<int>();
            foreach (var item in course.Items)
                if (item.IsMovable) loose.Add(item.Line);
            for (int i = 0; i < solids.Count; i++)
                if (loose.Contains(solids[i].Line))
                    solids[i] = solids[i] with { HalfAcross = solids[i].HalfAcross + looseRoom, HalfAlong = solids[i].HalfAlong + looseRoom };
        }
        return new CollisionMap(solids, min - new Vector2(Border), max + new Vector2(Border));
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

    // A finish line is crossed once the car's nose is in its volume, driving the way the line faces
    // (backing through it would trip it too, but that is no way to finish a course).
    private static Func<PlanPose, bool>? FinishLineReached(Course course, CarShape car)
    {
        var f = course.Finish;
        if (f.Style != FinishStyle.Gate) return null;
        var volume = new Footprint(new Vector2(f.Pose.X, f.Pose.F), f.Pose.Heading, f.Width * 0.5f - 0.3f, f.Depth * 0.5f, f.Line);
        var facing = f.Pose.Direction;
        double nose = CarShape.AxleToCentre + car.Length / 2;
        return pose => Vector2.Dot(pose.Direction, facing) > 0.5f && volume.DistanceTo(pose.Advance(nose).Position) <= 0f;
    }

    private static PlanPose RearAxle(double x, double y, double theta) => new PlanPose(x, y, theta).Advance(-CarShape.AxleToCentre);
}
