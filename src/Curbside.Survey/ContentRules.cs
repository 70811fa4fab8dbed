using System.Globalization;

namespace Curbside.Survey;

/// <summary>The rules of the course content, numbered as the survey prints them.</summary>
public enum ContentRule
{
    /// <summary>Every course can be loaded, planned and measured.</summary>
    Measurable = 0,
    /// <summary>No gap more than <see cref="ContentRules.GapSlack"/> wider than the designed lane, and no bypass.</summary>
    LaneHeld = 1,
    /// <summary>No level scores more than <see cref="ContentRules.MaxDrop"/> below the level before it in its mode.</summary>
    NoSteepDrop = 2,
    /// <summary>Mode 2 level N scores at least mode 1 level N.</summary>
    ChallengeAtLeastClassic = 3,
    /// <summary>No two courses share a layout.</summary>
    OwnLayout = 4,
    /// <summary>The catalogue of course kinds is met.</summary>
    CatalogueMet = 5,
}

/// <summary>One broken rule of the course content: which rule and what breaks it.</summary>
public sealed record BrokenRule(ContentRule Rule, string Message)
{
    public override string ToString() => $"rule {(int)Rule}: {Message}";
}

/// <summary>
/// The rules every course and the whole set keep (<see cref="ContentRule"/>): the lane held (G ≤ L + 0.5),
/// no steep drop of the score, the challenge at least the classic, a layout of its own, the catalogue met
/// (<see cref="CourseKindNames.Required"/>).
/// </summary>
internal static class ContentRules
{
    /// <summary>How much wider than the lane the forced gap may be, metres.</summary>
    public const float GapSlack = 0.5f;

    /// <summary>Largest drop of the score from one level to the next, as a fraction of the one before.</summary>
    public const double MaxDrop = 0.10;

    /// <summary>The broken rules of a survey, by rule and course.</summary>
    public static List<BrokenRule> Check(SurveyReport report)
    {
        var broken = new List<BrokenRule>();
        var c = CultureInfo.InvariantCulture;
        var byLevel = new Dictionary<(LevelMode, int), CourseMeasures>();
        foreach (var m in report.Courses) byLevel[(m.Mode, m.LevelIndex)] = m;

        foreach (var m in report.Courses)
            if (m.Problem is not null) broken.Add(new BrokenRule(ContentRule.Measurable, $"{m.Name} cannot be measured: {m.Problem}"));

        foreach (var m in report.Courses)
        {
            if (m.LaneWidth + GapSlack < m.ForcedGap)
                broken.Add(new BrokenRule(ContentRule.LaneHeld, string.Format(c, "{0}: forced gap G {1:0.0} m is more than 0.5 m wider than the designed lane L {2:0.0} m (narrowest at ({3:0.0}, {4:0.0}))",
                    m.Name, m.ForcedGap, m.LaneWidth, m.LanePlace.X, m.LanePlace.Y)));
            if (m.Bypasses.Count > 0)
                broken.Add(new BrokenRule(ContentRule.LaneHeld, string.Format(c, "{0}: {1} bypass{2}: the car can drive round the section at ({3:0.0}, {4:0.0})",
                    m.Name, m.Bypasses.Count, m.Bypasses.Count == 1 ? "" : "es", m.Bypasses[0].X, m.Bypasses[0].Y)));
        }

        foreach (var m in report.Courses)
            if (m.LevelIndex > 0 && byLevel.TryGetValue((m.Mode, m.LevelIndex - 1), out var before) && m.Score < before.Score * (1 - MaxDrop))
                broken.Add(new BrokenRule(ContentRule.NoSteepDrop, string.Format(c, "{0}: score D {1:0.0} is {2:0} % below level {3}'s {4:0.0} (at most 10 %)",
                    m.Name, m.Score, 100 * (1 - m.Score / before.Score), before.LevelIndex + 1, before.Score)));

        foreach (var m in report.Courses)
            if (m.Mode == LevelMode.Second && byLevel.TryGetValue((LevelMode.First, m.LevelIndex), out var first) && m.Score < first.Score)
                broken.Add(new BrokenRule(ContentRule.ChallengeAtLeastClassic, string.Format(c, "{0}: score D {1:0.0} is below mode 1 level {2}'s {3:0.0}", m.Name, m.Score, first.LevelIndex + 1, first.Score)));

        foreach (var p in report.LayoutPairs)
            broken.Add(new BrokenRule(ContentRule.OwnLayout, string.Format(c, "{0} and {1} share a layout ({2:0} % of one's solids lie within 1 m of the other's)", p.A.Name, p.B.Name, 100 * p.Overlap)));

        if (report.Complete)
            foreach (var kind in CourseKindNames.All)
            {
                int have = report.Count(kind), need = CourseKindNames.Required(kind);
                if (have < need) broken.Add(new BrokenRule(ContentRule.CatalogueMet, $"catalogue: {have} {CourseKindNames.Name(kind)} course{(have == 1 ? "" : "s")}, at least {need} needed"));
            }
        return broken;
    }
}
