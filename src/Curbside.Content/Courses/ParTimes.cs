// Written by `curbside verify-levels --par-table FILE` from the planner's drives; the course drive tests check it.

namespace Curbside.Content.Courses;

/// <summary>Par time of every course, seconds, indexed [mode][level] (see <see cref="ParTime"/>).</summary>
public static class ParTimes
{
    public static readonly int[][] Seconds =
    [
        [25, 20, 20, 25, 30, 30, 30, 25, 35, 30, 35, 45, 45, 35, 35, 40, 35, 35, 50, 50, 40, 55, 45, 50, 75, 60, 55, 75, 60, 75, 85, 80, 80, 65, 65, 100, 90, 75, 105, 125],
        [30, 30, 25, 25, 30, 20, 40, 35, 30, 50, 35, 35, 50, 55, 50, 50, 60, 40, 65, 55, 60, 80, 70, 50, 75, 95, 95, 75, 95, 85, 120, 100, 100, 125, 130, 125, 215, 120, 130, 140],
        [35, 45, 35, 50, 55, 50, 55, 55, 60, 85, 80, 95, 85, 150, 85, 90, 145, 100, 110, 180],
    ];
}
