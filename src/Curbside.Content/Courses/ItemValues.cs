using System.Globalization;

namespace Curbside.Content.Courses;

/// <summary>
/// The numbers of one course line after its keyword, read with their names and ranges so that a value out of
/// range is an error naming the file, the line, the keyword and the value.
/// </summary>
internal readonly ref struct ItemValues(string file, int line, string keyword, float[] values, int count)
{
    private const float MaxCoordinate = 500f;

    /// <summary>How many numbers the line holds.</summary>
    public int Count => count;

    public float Coordinate(int i, string name) => InRange(i, name, -MaxCoordinate, MaxCoordinate);

    public float Heading(int i) => InRange(i, "HEADING", -360f, 360f);

    public float Size(int i, string name, float min, float max) => InRange(i, name, min, max);

    /// <summary>Value <paramref name="i"/> in range when the line holds it, else <paramref name="fallback"/>.</summary>
    public float SizeOr(int i, string name, float min, float max, float fallback) => count > i ? InRange(i, name, min, max) : fallback;

    public int Index(int i, string name, int choices)
    {
        float v = values[i];
        if (v != MathF.Floor(v) || v < 0 || v >= choices)
            throw new CourseFormatException(file, line, $"'{keyword}' {name} must be a whole number from 0 to {choices - 1}, got {Text(v)}");
        return (int)v;
    }

    /// <summary>A format error on this line of this keyword.</summary>
    public CourseFormatException Error(string problem) => new(file, line, $"'{keyword}' {problem}");

    public static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    private float InRange(int i, string name, float min, float max)
    {
        float v = values[i];
        if (v < min || v > max)
            throw new CourseFormatException(file, line, $"'{keyword}' {name} {Text(v)} is out of range ({Text(min)} to {Text(max)})");
        return v;
    }
}
