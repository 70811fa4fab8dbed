using Curbside.Survey;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Content;

/// <summary>Every course of the game measured once (each planned for car 1), shared by the content rules' tests.</summary>
public sealed class GameCourseSurvey
{
    private readonly Lazy<(SurveyReport Report, List<BrokenRule> Broken)> _survey = new(() =>
    {
        var report = ContentSurvey.Run(ContentSurvey.AllCourses(), Environment.ProcessorCount, complete: true);
        return (report, ContentRules.Check(report));
    });

    public SurveyReport Report => _survey.Value.Report;

    public IReadOnlyList<BrokenRule> Broken => _survey.Value.Broken;
}

/// <summary>
/// The game's 100 courses against the content rules: 0 every course measured (a route and a plan);
/// 1 no gap wider than the lane by more than 0.5 m and no bypass; 2 no score more than 10 % below the
/// level before; 3 mode 2 never below mode 1 at the same level; 4 no shared layout; 5 the catalogue met.
/// </summary>
public class CourseContentTests(GameCourseSurvey survey, ITestOutputHelper output) : IClassFixture<GameCourseSurvey>
{
    [Theory]
    [InlineData(ContentRule.Measurable)]
    [InlineData(ContentRule.LaneHeld)]
    [InlineData(ContentRule.NoSteepDrop)]
    [InlineData(ContentRule.ChallengeAtLeastClassic)]
    [InlineData(ContentRule.OwnLayout)]
    [InlineData(ContentRule.CatalogueMet)]
    public void GameCourses_KeepTheContentRule(ContentRule rule)
    {
        var broken = survey.Broken.Where(b => b.Rule == rule).Select(b => b.ToString()).ToList();
        foreach (var line in broken) output.WriteLine(line);
        Assert.True(broken.Count == 0, $"{broken.Count} broken:\n" + string.Join('\n', broken));
    }

    [Fact]
    public void GameCourses_AreAllMeasured() => Assert.Equal(100, survey.Report.Courses.Count);
}
