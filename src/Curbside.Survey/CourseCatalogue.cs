using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;

namespace Curbside.Survey;

/// <summary>
/// Which kinds of the catalogue a course is, from its finish and the planner's solution: one parking
/// kind at most (a garage entry before a parallel park before a bay park), a three-point turn or U-turn
/// in a dead end, a ramp course. The parking kinds read the plan's last segment, short moves that
/// straighten the car in the bay aside.
/// </summary>
internal static class CourseCatalogue
{
    /// <summary>A bay lies along the way in when its axis is within this of the heading 10 m before the end, degrees.</summary>
    public const float AlongDegrees = 30f;

    /// <summary>How far before the end the heading of the way in is read, metres.</summary>
    public const double ArrivalBack = 10;

    /// <summary>How far beyond each short end of a parallel bay a solid must stand, metres.</summary>
    public const float EndGap = 1.5f;

    /// <summary>Shortest last reversing segment of a parallel park and of a reverse bay park, metres.</summary>
    public const double ParallelReverse = 4, BayReverse = 3;

    /// <summary>
    /// Moves shorter than this at the end of a plan, each starting in the bay, straighten the car in the
    /// bay and do not count as the last segment, metres (a parallel park often ends with a short pull forwards).
    /// </summary>
    public const double Adjustment = 1.5;

    // How far the plan's end may lie outside the bay's lines and still end in it (the planner's goal tolerance).
    private const float InBayTolerance = 0.3f;

    public static CourseKinds Classify(Course course, ClearanceGrid grid, PlannedPath path)
    {
        var kinds = ParkingKind(course, grid, path);
        if (DeadEndTurn.Find(grid, path) is not null) kinds |= CourseKinds.DeadEndTurn;
        if (RampClimb.Climbs(course, path)) kinds |= CourseKinds.RampCourse;
        return kinds;
    }

    private static CourseKinds ParkingKind(Course course, ClearanceGrid grid, PlannedPath path)
    {
        var bay = course.Finish;
        if (bay.Style != FinishStyle.Bay) return CourseKinds.None;
        var centre = new Vector2(bay.Pose.X, bay.Pose.F);
        var end = CentreOf(path.End);
        if (!Inside(bay, end, InBayTolerance)) return CourseKinds.None;

        if (GarageGeometry.InAnyGarage(course, centre)) return CourseKinds.GarageEntry;

        int lastIndex = path.Segments.Count - 1;
        while (lastIndex > 0 && SegmentLength(path.Segments[lastIndex]) < Adjustment && Inside(bay, CentreOf(path.Segments[lastIndex][0].Pose), InBayTolerance))
            lastIndex--;
        var last = path.Segments[lastIndex];
        double lastLength = SegmentLength(last);
        bool reversing = last[^1].Direction < 0;
        if (IsParallel(bay, grid, path)) return reversing && lastLength >= ParallelReverse ? CourseKinds.ParallelPark : CourseKinds.None;
        if (bay.Entry == BayEntry.TailIn) return reversing && lastLength >= BayReverse ? CourseKinds.ReverseBay : CourseKinds.None;
        return reversing ? CourseKinds.None : CourseKinds.ForwardBay;
    }

    /// <summary>True when the bay's axis runs along the way the car arrives and a solid stands close beyond both its short ends.</summary>
    public static bool IsParallel(CourseFinish bay, ClearanceGrid grid, PlannedPath path)
    {
        var arrival = HeadingBefore(path, ArrivalBack);
        if (MathF.Abs(Vector2.Dot(arrival, bay.Pose.Direction)) < MathF.Cos(AlongDegrees * MathF.PI / 180f)) return false;
        return SolidBeyond(bay, grid, 1f) && SolidBeyond(bay, grid, -1f);
    }

    /// <summary>The car's centre for a rear axle pose of the plan.</summary>
    public static Vector2 CentreOf(PlanPose rearAxle) => rearAxle.Advance(CarShape.AxleToCentre).Position;

    // A solid cell within EndGap beyond the bay's end on side 'sign' (+1: the end its heading points to).
    private static bool SolidBeyond(CourseFinish bay, ClearanceGrid grid, float sign)
    {
        const float step = ClearanceGrid.CellSize / 2f;
        for (float ahead = bay.Depth * 0.5f + step * 0.5f; ahead <= bay.Depth * 0.5f + EndGap; ahead += step)
            for (float right = -bay.Width * 0.5f; right <= bay.Width * 0.5f; right += step)
                if (grid.IsSolidAt(bay.Pose.Offset(right, sign * ahead))) return true;
        return false;
    }

    private static bool Inside(CourseFinish bay, Vector2 p, float tolerance)
    {
        var d = p - new Vector2(bay.Pose.X, bay.Pose.F);
        var along = bay.Pose.Direction;
        var right = new Vector2(along.Y, -along.X);
        return MathF.Abs(Vector2.Dot(d, along)) <= bay.Depth * 0.5f + tolerance && MathF.Abs(Vector2.Dot(d, right)) <= bay.Width * 0.5f + tolerance;
    }

    // The plan's heading (unit, course plane) the given distance of path before its end.
    private static Vector2 HeadingBefore(PlannedPath path, double back)
    {
        var points = path.Points;
        double walked = 0;
        for (int i = points.Count - 1; i > 0; i--)
        {
            walked += Vector2.Distance(points[i].Pose.Position, points[i - 1].Pose.Position);
            if (walked >= back) return points[i - 1].Pose.Direction;
        }
        return points[0].Pose.Direction;
    }

    private static double SegmentLength(IReadOnlyList<PathPoint> segment)
    {
        double sum = 0;
        for (int i = 1; i < segment.Count; i++) sum += Vector2.Distance(segment[i].Pose.Position, segment[i - 1].Pose.Position);
        return sum;
    }
}
