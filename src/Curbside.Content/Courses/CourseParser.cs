using System.Globalization;
using System.Numerics;

namespace Curbside.Content.Courses;

/// <summary>
/// Reads the course text format, strictly: one item per line, a keyword and numbers separated by
/// spaces, '#' starting a comment. Any fault is a <see cref="CourseFormatException"/> naming file,
/// line and problem. Positions are course-plane metres (X right of the spawn, F ahead), headings
/// degrees clockwise from straight ahead.
/// </summary>
public static class CourseParser
{
    /// <summary>The floor materials by their names in the files, in <see cref="FloorKind"/> order (declared before the keywords, which use it).</summary>
    public static readonly string[] FloorNames = ["asphalt", "concrete", "paving"];

    private sealed record Syntax(string Usage, int Required, int Optional);

    // The lines that place no item; every item's keyword and syntax is its row's (CourseItemRows).
    private static readonly Dictionary<string, Syntax> Keywords = new(StringComparer.Ordinal)
    {
        ["start"] = new("X F HEADING", 3, 0),
        ["finish"] = new("X F HEADING WIDTH DEPTH", 5, 0),
        ["bay"] = new("X F HEADING WIDTH DEPTH [nose|tail]", 5, 0),
        ["via"] = new("X F [RADIUS] [turn]", 2, 1),
        ["floor"] = new("MATERIAL [MATERIAL...]", 1, FloorNames.Length - 1),
    };

    private static Syntax? SyntaxOf(string keyword) =>
        Keywords.TryGetValue(keyword, out var s) ? s : CourseItemRows.Find(keyword) is { } row ? new Syntax(row.Usage, row.Required, row.Optional) : null;

    private static IEnumerable<string> KnownKeywords =>
        Keywords.Keys.Take(4).Concat(CourseItemRows.All.Select(r => r.Keyword)).Append("floor");

    /// <summary>Parses <paramref name="text"/>; <paramref name="file"/> names it in errors.</summary>
    public static Course Parse(string file, string text)
    {
        var lines = text.Split('\n');
        CoursePose? start = null;
        int startLine = 0;
        CourseFinish? finish = null;
        var items = new List<CourseItem>();
        var route = new List<RoutePoint>();
        List<FloorKind>? floors = null;
        int floorLine = 0;
        var values = new float[7];

        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var content = lines[i];
            int hash = content.IndexOf('#');
            if (hash >= 0) content = content[..hash];
            var tokens = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue;

            string keyword = tokens[0];
            if (SyntaxOf(keyword) is not { } syntax)
                throw new CourseFormatException(file, lineNo, $"unknown keyword '{keyword}' (known: {string.Join(", ", KnownKeywords)})");
            // A bay may end in one word saying which way round the car parks; every other value is a number.
            var entry = BayEntry.NoseIn;
            if (keyword == "bay" && tokens.Length == 7)
            {
                entry = tokens[6] switch
                {
                    "nose" => BayEntry.NoseIn,
                    "tail" => BayEntry.TailIn,
                    _ => throw new CourseFormatException(file, lineNo, $"'bay' entry must be 'nose' or 'tail', got '{tokens[6]}'"),
                };
                Array.Resize(ref tokens, 6);
            }
            // A 'via' may end in the word 'turn': the driver turns the car round there.
            bool turn = keyword == "via" && tokens.Length > 3 && tokens[^1] == "turn";
            if (turn) Array.Resize(ref tokens, tokens.Length - 1);
            int count = tokens.Length - 1;
            if (count < syntax.Required || count > syntax.Required + syntax.Optional)
                throw new CourseFormatException(file, lineNo,
                    $"'{keyword}' takes {Expected(syntax)} values ({syntax.Usage}), got {count}");
            if (keyword == "floor")
            {
                if (floors is not null) throw new CourseFormatException(file, lineNo, $"a second 'floor' (the first is on line {floorLine})");
                floors = Floors(file, lineNo, tokens);
                floorLine = lineNo;
                continue;
            }
            for (int v = 0; v < count; v++) values[v] = Number(file, lineNo, keyword, tokens[v + 1], v);

            var reader = new ItemValues(file, lineNo, keyword, values, count);
            var row = CourseItemRows.Find(keyword);
            bool headed = keyword != "via" && (row?.Headed ?? true);
            var pose = new CoursePose(reader.Coordinate(0, "X"), reader.Coordinate(1, "F"), count > 2 && headed ? reader.Heading(2) : 0f);
            switch (keyword)
            {
                case "start":
                    if (start is not null) throw new CourseFormatException(file, lineNo, $"a second 'start' (the first is on line {startLine})");
                    start = pose;
                    startLine = lineNo;
                    break;
                case "finish":
                case "bay":
                    if (finish is not null) throw new CourseFormatException(file, lineNo, $"a second finish (the first is on line {finish.Line})");
                    finish = new CourseFinish(keyword == "bay" ? FinishStyle.Bay : FinishStyle.Gate, pose,
                        reader.Size(3, "WIDTH", 1f, 60f), reader.Size(4, "DEPTH", 0.5f, 60f), lineNo, entry);
                    break;
                case "via":
                    route.Add(new RoutePoint(new Vector2(pose.X, pose.F), lineNo,
                        count > 2 ? reader.Size(2, "RADIUS", RoutePoint.MinRadius, RoutePoint.MaxRadius) : RoutePoint.DefaultRadius, turn));
                    break;
                default:
                    items.Add(row!.Read(pose, reader, lineNo));
                    break;
            }
        }

        int last = Math.Max(1, lines.Length - (lines.Length > 1 && lines[^1].Length == 0 ? 1 : 0));
        if (finish is null) throw new CourseFormatException(file, last, "no finish: a course needs one 'finish' or 'bay' line");
        return new Course(file, start, startLine, finish, items, route, last, floors, floorLine);
    }

    /// <summary>The item one course line places (a prop built like a course's, a row's example).</summary>
    public static CourseItem Item(string line) =>
        Parse("item", line + "\nfinish 0 50 0 6 2").Items.Single();

    private static List<FloorKind> Floors(string file, int line, string[] tokens)
    {
        var floors = new List<FloorKind>();
        for (int t = 1; t < tokens.Length; t++)
        {
            int kind = Array.IndexOf(FloorNames, tokens[t]);
            if (kind < 0)
                throw new CourseFormatException(file, line, $"'floor' material '{tokens[t]}' is not one of {string.Join(", ", FloorNames)}");
            if (floors.Contains((FloorKind)kind))
                throw new CourseFormatException(file, line, $"'floor' names '{tokens[t]}' twice");
            floors.Add((FloorKind)kind);
        }
        return floors;
    }

    private static string Expected(Syntax s) => s.Optional == 0 ? s.Required.ToString(CultureInfo.InvariantCulture) : $"{s.Required} or {s.Required + s.Optional}";

    private static float Number(string file, int line, string keyword, string token, int position)
    {
        if (!float.TryParse(token, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            || !float.IsFinite(value))
            throw new CourseFormatException(file, line, $"'{keyword}' value {position + 1} is not a plain decimal number: '{token}'");
        return value;
    }
}
