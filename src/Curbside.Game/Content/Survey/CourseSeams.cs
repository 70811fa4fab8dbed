using Curbside.Game.Content.Planning;

namespace Curbside.Game.Content.Survey;

/// <summary>
/// What the catalogue needs from course lines that are still to come: the footprints of garages and
/// the floor heights of ramps. Until the format has them, no course has a garage or a ramp.
/// </summary>
public static class CourseSeams
{
    /// <summary>Footprints of the course's garages (the bay counts as in one when its centre lies inside).</summary>
    public static List<Footprint> Garages(Course course)
    {
        _ = course;
        return [];
    }

    /// <summary>True when <paramref name="path"/> drives over a ramp and ends on another floor height than it starts on.</summary>
    public static bool ClimbsARamp(Course course, PlannedPath path)
    {
        _ = (course, path);
        return false;
    }
}
