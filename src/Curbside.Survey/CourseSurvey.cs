using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;

namespace Curbside.Survey;

/// <summary>One course measured: its catalogue kinds, the plan's manoeuvres, lane width L, forced gap G, score D and bypasses.</summary>
/// <param name="Mode">The play mode.</param>
/// <param name="LevelIndex">The level, 0-based.</param>
/// <param name="File">The course file, as the library names it.</param>
/// <param name="Kinds">What it counts as in the catalogue.</param>
/// <param name="Plan">Path length P, reversing R, changes of direction C, tight turns T (zero without a plan).</param>
/// <param name="LaneWidth">L, metres (NaN when the route cannot be rounded).</param>
/// <param name="LanePlace">Where the narrowest section lies.</param>
/// <param name="ForcedGap">G, metres.</param>
/// <param name="Score">D.</param>
/// <param name="Bypasses">Route places whose section a car can drive round, in route order.</param>
/// <param name="Problem">Why a figure is missing (no plan, a route that cannot be rounded), or null.</param>
public sealed record CourseMeasures(LevelMode Mode, int LevelIndex, string File, CourseKinds Kinds, PlanManoeuvres Plan,
    float LaneWidth, Vector2 LanePlace, float ForcedGap, double Score, IReadOnlyList<Vector2> Bypasses, string? Problem)
{
    /// <summary>"mode 1 level 7", as messages name a course.</summary>
    public string Name => $"mode {(int)Mode + 1} level {LevelIndex + 1}";
}

/// <summary>Measures a course from its solids and the planner's solution for car 1.</summary>
internal static class CourseSurvey
{
    /// <summary>Measures <paramref name="course"/>, planning it for car 1.</summary>
    public static CourseMeasures Measure(LevelMode mode, int levelIndex, Course course) =>
        Measure(mode, levelIndex, course, CoursePlanner.Plan(course, 1).Path);

    /// <summary>Measures <paramref name="course"/> with a plan already made (null: none was found).</summary>
    public static CourseMeasures Measure(LevelMode mode, int levelIndex, Course course, PlannedPath? path)
    {
        var grid = ClearanceGrid.For(course);
        var start = new Vector2(course.StartPose.X, course.StartPose.F);
        var finish = new Vector2(course.Finish.Pose.X, course.Finish.Pose.F);
        float gap = ForcedGap.Measure(grid, start, finish);
        string? problem = null;

        float lane = float.NaN;
        var lanePlace = start;
        var bypasses = new List<Vector2>();
        try
        {
            var sections = RouteSections.Measure(grid, RouteCheck.Lane(course));
            lane = sections.LaneWidth;
            if (sections.NarrowestIndex >= 0) lanePlace = sections.Samples[sections.NarrowestIndex].Position;
            foreach (int k in BypassCheck.Find(grid, sections)) bypasses.Add(sections.Samples[k].Position);
        }
        catch (CourseFormatException e)
        {
            problem = "route: " + e.Problem;
        }

        var manoeuvres = default(PlanManoeuvres);
        var kinds = CourseKinds.None;
        if (path is null) problem = problem is null ? "no plan found" : problem + "; no plan found";
        else
        {
            manoeuvres = PlanManoeuvres.Of(path);
            kinds = CourseCatalogue.Classify(course, grid, path);
        }
        return new CourseMeasures(mode, levelIndex, course.File, kinds, manoeuvres, lane, lanePlace, gap,
            DifficultyScore.Of(manoeuvres, gap), bypasses, problem);
    }
}
