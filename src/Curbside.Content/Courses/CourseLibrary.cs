using System.Collections.Concurrent;
using System.Globalization;

namespace Curbside.Content.Courses;

/// <summary>
/// The courses of every level, read from the files embedded in the game ("mode1/level01.course" and
/// so on), parsed and checked once per process and then shared.
/// </summary>
public static class CourseLibrary
{
    private static readonly ConcurrentDictionary<(LevelMode, int), Course> Cache = new();

    /// <summary>The library name of a level's course file, e.g. "mode1/level01.course" for mode 1's first level.</summary>
    public static string FileName(LevelMode mode, int levelIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"mode{(int)mode + 1}/level{levelIndex + 1:00}.course");

    /// <summary>The course of level <paramref name="levelIndex"/> (0-based) of <paramref name="mode"/>; a bad file throws <see cref="CourseFormatException"/>.</summary>
    public static Course Get(LevelMode mode, int levelIndex)
    {
        if (!mode.Info().Contains(levelIndex))
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"Mode {(int)mode + 1} has levels 0 to {mode.Info().LevelCount - 1}.");
        return Cache.GetOrAdd((mode, levelIndex), static key => Load(key.Item1, key.Item2));
    }

    /// <summary>Every course of <paramref name="mode"/>, indexed by level.</summary>
    public static Course[] All(LevelMode mode)
    {
        var courses = new Course[mode.Info().LevelCount];
        for (int i = 0; i < courses.Length; i++) courses[i] = Get(mode, i);
        return courses;
    }

    /// <summary>The text of a level's file as embedded in the game.</summary>
    public static string ReadText(LevelMode mode, int levelIndex)
    {
        string file = FileName(mode, levelIndex);
        using var stream = typeof(CourseLibrary).Assembly.GetManifestResourceStream("Courses/" + file)
            ?? throw new CourseFormatException(file, 0, "the course file is missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static Course Load(LevelMode mode, int levelIndex)
    {
        var course = CourseParser.Parse(FileName(mode, levelIndex), ReadText(mode, levelIndex));
        CourseRules.Validate(course, mode, levelIndex);
        return course;
    }
}
