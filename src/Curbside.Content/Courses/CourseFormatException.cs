namespace Curbside.Content.Courses;

/// <summary>A course file that cannot be used: names the file, the line (1-based) and what is wrong.</summary>
internal sealed class CourseFormatException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    /// <summary>The course file, as named in the library ("mode1/level01.course").</summary>
    public string File { get; } = file;

    /// <summary>1-based line number; for something missing, the last line of the file.</summary>
    public int Line { get; } = line;

    /// <summary>What is wrong, without the file and line.</summary>
    public string Problem { get; } = problem;
}
