using Curbside.Content.Courses;

namespace Curbside.Survey;

/// <summary>Two courses that share a layout, and the share of solids that lie on the other's.</summary>
public sealed record LayoutPair(CourseMeasures A, CourseMeasures B, double Overlap);

/// <summary>Courses measured together: each course's figures, the pairs that share a layout and the catalogue's counts.</summary>
/// <param name="Courses">In mode and level order.</param>
/// <param name="LayoutPairs">Pairs sharing a layout, in course order.</param>
/// <param name="Complete">True when every course of every mode was measured (the catalogue is only judged then).</param>
public sealed record SurveyReport(IReadOnlyList<CourseMeasures> Courses, IReadOnlyList<LayoutPair> LayoutPairs, bool Complete)
{
    /// <summary>How many of the courses count as <paramref name="kind"/>.</summary>
    public int Count(CourseKinds kind)
    {
        int n = 0;
        foreach (var c in Courses)
            if (c.Kinds.HasFlag(kind)) n++;
        return n;
    }
}

/// <summary>Measures many courses at once, each on a thread of its own, then compares every pair's layout.</summary>
internal static class ContentSurvey
{
    /// <summary>One course to measure.</summary>
    public readonly record struct Entry(LevelMode Mode, int LevelIndex, Course Course);

    /// <summary>Every course of the game, in mode and level order.</summary>
    public static List<Entry> AllCourses()
    {
        var list = new List<Entry>();
        foreach (var info in LevelModes.All)
            for (int i = 0; i < info.LevelCount; i++) list.Add(new Entry(info.Mode, i, CourseLibrary.Get(info.Mode, i)));
        return list;
    }

    /// <summary>Measures <paramref name="entries"/> on <paramref name="jobs"/> threads; <paramref name="complete"/> says they are all the game's courses.</summary>
    public static SurveyReport Run(IReadOnlyList<Entry> entries, int jobs, bool complete)
    {
        var measures = new CourseMeasures[entries.Count];
        var prints = new LayoutPrint[entries.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) };
        Parallel.For(0, entries.Count, options, i =>
        {
            var e = entries[i];
            measures[i] = CourseSurvey.Measure(e.Mode, e.LevelIndex, e.Course);
            prints[i] = new LayoutPrint(e.Course);
        });

        var pairs = new List<(int A, int B)>();
        for (int a = 0; a < entries.Count; a++)
            for (int b = a + 1; b < entries.Count; b++) pairs.Add((a, b));
        var overlap = new double[pairs.Count];
        Parallel.For(0, pairs.Count, options, p => overlap[p] = LayoutSimilarity.Overlap(prints[pairs[p].A], prints[pairs[p].B]));
        var shared = new List<LayoutPair>();
        for (int p = 0; p < pairs.Count; p++)
            if (overlap[p] > LayoutSimilarity.Shared) shared.Add(new LayoutPair(measures[pairs[p].A], measures[pairs[p].B], overlap[p]));
        return new SurveyReport(measures, shared, complete);
    }
}
