using System.Globalization;
using System.Text;

namespace Curbside.Content.Courses;

/// <summary>
/// A course's par time: the planner's solution time (the slowest of the six cars driving the plan)
/// times one and a half, rounded up to whole 5 s. Worked out once for every course by
/// <c>curbside verify-levels --par-table</c> into <see cref="ParTimes"/>, which the course drive tests
/// check, so a level never plans when it loads.
/// </summary>
internal static class ParTime
{
    /// <summary>Par for a solution of <paramref name="solutionSeconds"/> of game time.</summary>
    public static int FromSolution(float solutionSeconds) => (int)Math.Ceiling(solutionSeconds * 1.5 / 5.0 - 1e-6) * 5;

    /// <summary>The par of a library course, seconds.</summary>
    public static int For(LevelMode mode, int levelIndex) => ParTimes.Seconds[(int)mode][levelIndex];

    /// <summary>The source of <see cref="ParTimes"/> for par times indexed [mode][level].</summary>
    public static string Source(IReadOnlyList<IReadOnlyList<int>> pars)
    {
        var sb = new StringBuilder();
        sb.AppendLine("// Written by `curbside verify-levels --par-table FILE` from the planner's drives; the course drive tests check it.");
        sb.AppendLine("namespace Curbside.Content.Courses;");
        sb.AppendLine();
        sb.AppendLine("/// <summary>Par time of every course, seconds, indexed [mode][level] (see <see cref=\"ParTime\"/>).</summary>");
        sb.AppendLine("public static class ParTimes");
        sb.AppendLine("{");
        sb.AppendLine("    public static readonly int[][] Seconds =");
        sb.AppendLine("    [");
        foreach (var row in pars) sb.AppendLine("        [" + string.Join(", ", row.Select(p => p.ToString(CultureInfo.InvariantCulture))) + "],");
        sb.AppendLine("    ];");
        sb.AppendLine("}");
        return sb.ToString();
    }
}
