namespace Curbside.Content.Courses;

/// <summary>What a course must hold for the level it serves: a start marker exactly on the levels that start at one, mode-3 volumes only in mode 3, a named floor.</summary>
internal static class CourseRules
{
    /// <summary>Throws a <see cref="CourseFormatException"/> when <paramref name="course"/> does not fit level <paramref name="levelIndex"/> of <paramref name="mode"/>.</summary>
    public static void Validate(Course course, LevelMode mode, int levelIndex)
    {
        var info = mode.Info();
        bool needsStart = info.HasStartMarker(levelIndex);
        if (needsStart && course.Start is null)
            throw new CourseFormatException(course.File, course.LineCount, "no 'start' line: this level starts at its own start marker");
        if (!needsStart && course.Start is not null)
            throw new CourseFormatException(course.File, course.StartLine, "'start' on a level that begins at the car's spawn (origin, heading 0); remove it");
        if (mode != LevelMode.Third)
            foreach (var item in course.Items)
                if (item.IsVolume)
                    throw new CourseFormatException(course.File, item.Line, $"'{item.Row.Keyword}' volumes only work in mode 3");
        // The game's own courses name their floor, so a course made again keeps its look.
        if (course.Floors.Count == 0)
            throw new CourseFormatException(course.File, course.LineCount, "no 'floor' line: name the floor's materials (asphalt, concrete, paving)");
    }
}
