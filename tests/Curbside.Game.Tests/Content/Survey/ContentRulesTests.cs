/*
 * Checks the content rules from both ends. The first two tests measure small real courses and
 * follow the figures into ContentRules; the others feed in made-up figures, so that a single rule
 * is at stake and its message can be compared word for word. Broken wraps the measures in a report
 * and returns the rules they break. Its complete flag decides whether the catalogue counts are
 * judged.
 */
using Curbside.Survey;

namespace Curbside.Game.Tests.Content.Survey;

public class ContentRulesTests
{
    private static List<BrokenRule> Broken(IReadOnlyList<CourseMeasures> courses, bool complete = false) =>
        ContentRules.Check(new SurveyReport(courses, [], complete));

    [Fact]
    public void OpenConeLane_HasABypassAndAGapWiderThanItsLane()
    {
        var m = SurveyFixtures.Measure(SurveyFixtures.OpenConeLane);
        Assert.NotEmpty(m.Bypasses);
        // The slack is the rule's own constant, so this asserts the very condition that the
        // LaneHeld message below reports.
        Assert.True(m.ForcedGap > m.LaneWidth + ContentRules.GapSlack, $"G {m.ForcedGap} L {m.LaneWidth}");
        var broken = Broken([m]);
        Assert.Contains(broken, b => b.Rule == ContentRule.LaneHeld && b.Message.Contains("mode 1 level 1: forced gap G"));
        Assert.Contains(broken, b => b.Rule == ContentRule.LaneHeld && b.Message.Contains("bypass"));
    }

    [Fact]
    public void WalledLane_IsTheOnlyWayAndKeepsRuleOne()
    {
        var m = SurveyFixtures.Measure(SurveyFixtures.WalledLane);
        Assert.Empty(m.Bypasses);
        // The gate's posts are the narrowest place of both the lane and the way.
        Assert.InRange(m.LaneWidth, 4.0f, 4.5f);
        // The lane and the forced gap are measured separately, so the gap may come out up to 0.3 m
        // narrower; the upper limit is the rule's.
        Assert.InRange(m.ForcedGap, m.LaneWidth - 0.3f, m.LaneWidth + ContentRules.GapSlack);
        Assert.Empty(Broken([m]));
    }

    [Theory]
    // Level 2 scores 12 % below level 1: too steep a drop; 8 % is within the 10 % allowed.
    [InlineData(10.0, 8.8, true)]
    [InlineData(10.0, 9.2, false)]
    [InlineData(10.0, 14.0, false)]
    public void ScoreDrop_OverTenPercent_BreaksRuleTwo(double first, double second, bool broken)
    {
        var rules = Broken([SurveyFixtures.Made(LevelMode.Second, 0, first), SurveyFixtures.Made(LevelMode.Second, 1, second)]);
        // The text fits only the first row: (10.0 - 8.8) / 10.0 is 12 %. The other rows expect no
        // match, and there the count below does the real checking.
        Assert.Equal(broken, rules.Any(b => b.Rule == ContentRule.NoSteepDrop && b.Message.StartsWith("mode 2 level 2: score D 8.8 is 12 % below level 1's 10.0")));
        Assert.Equal(broken ? 1 : 0, rules.Count);
    }

    [Theory]
    [InlineData(12.0, 11.0, true)]
    [InlineData(12.0, 12.0, false)]
    public void ModeTwoBelowModeOne_BreaksRuleThree(double modeOne, double modeTwo, bool broken)
    {
        // Both courses have index 4, shown as level 5 in the message, because the rule compares
        // the same level of the two modes.
        var rules = Broken([SurveyFixtures.Made(LevelMode.First, 4, modeOne), SurveyFixtures.Made(LevelMode.Second, 4, modeTwo)]);
        Assert.Equal(broken, rules.Any(b => b.Rule == ContentRule.ChallengeAtLeastClassic && b.Message == "mode 2 level 5: score D 11.0 is below mode 1 level 5's 12.0"));
        Assert.Equal(broken ? 1 : 0, rules.Count);
    }

    [Fact]
    public void Catalogue_ShortOfAKind_BreaksRuleFiveOnlyOverEveryCourse()
    {
        // Ten of each bay kind and four dead-end turns, but no garage and no ramp course.
        var courses = new List<CourseMeasures>();
        foreach (var kind in (CourseKinds[])[CourseKinds.ParallelPark, CourseKinds.ReverseBay, CourseKinds.ForwardBay])
            for (int i = 0; i < 10; i++)
            {
                int level = courses.Count;
                // The level runs on from 0 to 29 and the score rises with it, from 10 to 39, so
                // the rule on score drops stays quiet. The four dead-end turns are also parallel
                // parking courses, as a course can carry several kinds.
                courses.Add(SurveyFixtures.Made(LevelMode.First, level, 10 + level, kind | (level < 4 ? CourseKinds.DeadEndTurn : 0)));
            }
        // The whole list is compared in order, so an extra message about the bay kinds would fail
        // too.
        Assert.Equal(
            ["catalogue: 0 garage courses, at least 5 needed", "catalogue: 4 dead-end turn courses, at least 5 needed", "catalogue: 0 ramp courses, at least 3 needed"],
            Broken(courses, complete: true).Select(b => b.Message));
        Assert.Empty(Broken(courses, complete: false));
    }
}
