// Written by `curbside verify-levels --par-table FILE` from the planner's drives; the course drive tests check it.

namespace Curbside.Content.Courses;

/// <summary>Par time of every course, seconds, indexed [mode][level] (see <see cref="ParTime"/>).</summary>
public static class ParTimes
{
    public static readonly int[][] Seconds =
    [
        [25, 20, 20, 25, 30, 30, 30, 25, 35, 30, 35, 45, 45, 35, 40, 40, 35, 35, 50, 45, 40, 55, 45, 45, 80, 60, 55, 75, 60, 75, 85, 80, 80, 70, 65, 100, 90, 75, 105, 115],
        [30, 30, 25, 25, 30, 20, 40, 35, 30, 50, 35, 35, 50, 55, 45, 50, 65, 40, 65, 50, 60, 80, 70, 55, 75, 95, 95, 75, 95, 85, 130, 110, 110, 125, 130, 145, 215, 120, 120, 140],
        [35, 45, 35, 45, 55, 55, 50, 55, 70, 85, 80, 90, 85, 150, 90, 90, 150, 100, 110, 270],
    ];
}
