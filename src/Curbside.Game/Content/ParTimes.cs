// Written by `curbside verify-levels --par-table FILE` from the planner's drives; the course drive tests check it.
namespace Curbside.Game.Content;

/// <summary>Par time of every course, seconds, indexed [mode][level] (see <see cref="ParTime"/>).</summary>
internal static class ParTimes
{
    public static readonly int[][] Seconds =
    [
        [30, 35, 35, 35, 40, 35, 70, 30, 85, 45, 40, 35, 65, 30, 45, 30, 30, 40, 30, 35, 50, 35, 30, 45, 25, 30, 35, 35, 35, 45, 25, 30, 55, 30, 30, 40, 25, 30, 50, 70],
        [30, 45, 40, 70, 30, 70, 30, 45, 35, 35, 45, 35, 30, 45, 35, 35, 50, 65, 30, 100, 35, 35, 35, 30, 30, 55, 35, 35, 55, 70, 30, 55, 35, 40, 50, 25, 30, 60, 35, 75],
        [35, 45, 35, 45, 50, 45, 45, 50, 60, 65, 75, 80, 85, 145, 85, 90, 140, 95, 110, 180],
    ];
}
