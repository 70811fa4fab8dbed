using Curbside.Content.Courses;
using Curbside.Survey;

namespace Curbside.Game.Tests.Content.Survey;

/// <summary>Small courses that show each measure and rule at work.</summary>
internal static class SurveyFixtures
{
    /// <summary>A lane of cones on open asphalt to a wide gate: the car can drive round the outside.</summary>
    public const string OpenConeLane =
        "cone 2.2 5\ncone 2.2 10\ncone 2.2 15\ncone 2.2 20\ncone 2.2 25\ncone 2.2 30\n" +
        "cone -2.2 5\ncone -2.2 10\ncone -2.2 15\ncone -2.2 20\ncone -2.2 25\ncone -2.2 30\nfinish 0 40 0 10 3";

    /// <summary>A lane between walls, closed behind the start and beyond the finish: the only way.</summary>
    public const string WalledLane = "wall 2.5 30 0 70\nwall -2.5 30 0 70\nwall 0 -3 90 5\nwall 0 65 90 5\nfinish 0 55 0 3.5 3";

    /// <summary>Parses a fixture course.</summary>
    public static Course Parse(string text, string name = "fixture.course") => CourseParser.Parse(name, text);

    /// <summary>Measures a fixture course with the planner's real solution.</summary>
    public static CourseMeasures Measure(string text, LevelMode mode = LevelMode.First, int level = 0) =>
        CourseSurvey.Measure(mode, level, Parse(text));

    /// <summary>Figures for a course as the rules read them, made up (no course behind them).</summary>
    public static CourseMeasures Made(LevelMode mode, int level, double score, CourseKinds kinds = CourseKinds.None) =>
        new(mode, level, $"mode{(int)mode + 1}/level{level + 1:00}.course", kinds, default, 5f, default, 5f, score, [], null);
}
