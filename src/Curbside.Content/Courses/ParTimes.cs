// Written by `curbside verify-levels --par-table FILE` from the planner's drives; the course drive tests check it.

namespace Curbside.Content.Courses;

/// <summary>Par time of every course, seconds, indexed [mode][level] (see <see cref="ParTime"/>).</summary>
public static class ParTimes
{
    public static readonly int[][] Seconds =
    [
        [25, 20, 20, 25, 30, 30, 30, 25, 35, 30, 35, 40, 45, 35, 35, 40, 35, 35, 50, 45, 40, 55, 45, 40, 75, 60, 55, 70, 60, 70, 80, 75, 80, 65, 60, 90, 90, 75, 105, 115],
        [30, 30, 25, 25, 30, 20, 35, 35, 30, 50, 35, 30, 50, 55, 45, 50, 60, 40, 60, 50, 60, 80, 70, 55, 75, 90, 95, 75, 95, 85, 125, 100, 100, 125, 135, 130, 245, 120, 115, 140],
        [35, 45, 35, 45, 50, 45, 45, 50, 60, 65, 75, 80, 85, 145, 85, 90, 140, 100, 115, 170],
    ];
}
