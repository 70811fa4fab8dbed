/*
 * Answers distance queries by finding the switched-on level, remembering its index between calls,
 * and delegating to a sight built once per course.
 */
using System.Numerics;
using Curbside.Vehicle.Cameras;

using Curbside.Content.Courses;

namespace Curbside.Game.Courses;

/// <summary>The sight blockers of whichever course of a level scene is switched on (none while none is).</summary>
internal sealed class ActiveCourseSight(LoadedCourses courses) : ISightBlockers
{
    private readonly CourseSight?[] _sights = new CourseSight?[courses.Courses.Length];
    /// <summary>
    /// Index into both levels and sights, or -1; rechecked on every query, so switching levels
    /// needs no notification.
    /// </summary>
    private int _active = -1;

    public float DistanceTo(Vector3 point, float limit)
    {
        var sight = Active();
        return sight is null ? limit : sight.DistanceTo(point, limit);
    }

    private CourseSight? Active()
    {
        var levels = courses.Levels;
        if (_active < 0 || !levels[_active].ActiveSelf)
        {
            _active = -1;
            // The lowest active index wins; levels beyond the course count are ignored.
            for (int i = 0; i < levels.Length && i < _sights.Length; i++)
                if (levels[i].ActiveSelf) { _active = i; break; }
            if (_active < 0) return null;
        }
        // Built on a level's first query, then reused when it is switched on again.
        return _sights[_active] ??= new CourseSight(courses.Courses[_active]);
    }
}
