using Curbside.Game.Content.Planning;

namespace Curbside.Game.Content.Survey;

/// <summary>What the catalogue needs from the floor lines: whether a plan climbs a ramp to another floor.</summary>
public static class CourseSeams
{
    /// <summary>True when <paramref name="path"/> drives over a ramp and ends on another floor height than it starts on.</summary>
    public static bool ClimbsARamp(Course course, PlannedPath path)
    {
        if (!course.Heights.Any || path.Points.Count == 0) return false;
        // The car's centre, where the floor under it is read.
        System.Numerics.Vector2 Centre(PathPoint p) => p.Pose.Advance(CarShape.AxleToCentre).Position;
        bool overRamp = false;
        foreach (var point in path.Points)
        {
            var c = Centre(point);
            foreach (var item in course.Items)
                if (item.Kind == CourseItemKind.Ramp
                    && new Footprint(new System.Numerics.Vector2(item.Pose.X, item.Pose.F), item.Pose.Heading, item.Width * 0.5f, item.Depth * 0.5f, item.Line).DistanceTo(c) <= 0f)
                    overRamp = true;
            if (overRamp) break;
        }
        var start = Centre(path.Points[0]);
        var end = Centre(path.Points[^1]);
        return overRamp && MathF.Abs(course.GroundHeight(end.X, end.Y) - course.GroundHeight(start.X, start.Y)) > 0.1f;
    }
}
