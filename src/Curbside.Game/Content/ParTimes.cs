// Written by `curbside verify-levels --par-table FILE` from the planner's drives; the course drive tests check it.
namespace Curbside.Game.Content;

/// <summary>Par time of every course, seconds, indexed [mode][level] (see <see cref="ParTime"/>).</summary>
public static class ParTimes
{
    public static readonly int[][] Seconds =
    [
        [25, 20, 20, 25, 30, 30, 30, 25, 35, 30, 35, 40, 45, 35, 35, 40, 35, 35, 50, 45, 40, 55, 45, 40, 75, 60, 55, 70, 55, 70, 80, 75, 80, 65, 60, 90, 90, 75, 105, 115],
        [30, 45, 40, 70, 30, 70, 30, 45, 35, 35, 45, 35, 30, 45, 35, 35, 50, 65, 30, 100, 35, 35, 35, 30, 30, 55, 35, 35, 55, 70, 30, 55, 35, 40, 50, 25, 30, 60, 35, 75],
        [35, 70, 40, 60, 40, 35, 45, 30, 45, 35, 40, 30, 40, 145, 45, 30, 145, 45, 35, 170],
    ];
}
