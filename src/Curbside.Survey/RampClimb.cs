using Curbside.Content.Courses;
using Curbside.Content.Planning;

namespace Curbside.Survey;

/// <summary>Whether a plan climbs a ramp to another floor: the catalogue's ramp course.</summary>
internal static class RampClimb
{
    /// <summary>True when <paramref name="path"/> drives over a ramp and ends on another floor height than it starts on.</summary>
    public static bool Climbs(Course course, PlannedPath path)
    {
        if (!course.Heights.Any || path.Points.Count == 0) return false;
        // The car's centre, where the floor under it is read.
        static System.Numerics.Vector2 Centre(PathPoint p) => p.Pose.Advance(CarShape.AxleToCentre).Position;
        bool overRamp = false;
        foreach (var point in path.Points)
            if (course.Heights.OnRamp(Centre(point))) { overRamp = true; break; }
        var start = Centre(path.Points[0]);
        var end = Centre(path.Points[^1]);
        return overRamp && MathF.Abs(course.GroundHeight(end.X, end.Y) - course.GroundHeight(start.X, start.Y)) > 0.1f;
    }
}
