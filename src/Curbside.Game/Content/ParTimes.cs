// Written by `curbside verify-levels --par-table FILE` from the planner's drives; the course drive tests check it.
namespace Curbside.Game.Content;

/// <summary>Par time of every course, seconds, indexed [mode][level] (see <see cref="ParTime"/>).</summary>
public static class ParTimes
{
    public static readonly int[][] Seconds =
    [
        [30, 35, 35, 35, 40, 35, 70, 30, 85, 45, 40, 35, 65, 30, 45, 30, 30, 40, 30, 35, 50, 35, 30, 45, 25, 30, 35, 35, 35, 45, 25, 30, 55, 30, 30, 40, 25, 30, 50, 70],
        [30, 30, 25, 25, 30, 20, 35, 35, 30, 45, 35, 30, 50, 55, 45, 50, 60, 40, 60, 50, 60, 85, 70, 55, 75, 90, 95, 75, 95, 85, 125, 100, 100, 125, 135, 130, 230, 120, 115, 140],
        [35, 70, 40, 60, 40, 35, 45, 30, 45, 35, 40, 30, 40, 145, 45, 30, 140, 45, 35, 180],
    ];
}
