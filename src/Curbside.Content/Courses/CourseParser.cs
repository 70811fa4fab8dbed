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
    private const float MaxCoordinate = 500f;

    /// <summary>The floor materials by their names in the files, in <see cref="FloorKind"/> order (declared before the keywords, which use it).</summary>
    public static readonly string[] FloorNames = ["asphalt", "concrete", "paving"];

    private sealed record Syntax(string Usage, int Required, int Optional);

    private static readonly Dictionary<string, Syntax> Keywords = new(StringComparer.Ordinal)
    {
        ["start"] = new("X F HEADING", 3, 0),
        ["finish"] = new("X F HEADING WIDTH DEPTH", 5, 0),
        ["bay"] = new("X F HEADING WIDTH DEPTH [nose|tail]", 5, 0),
        ["via"] = new("X F [RADIUS] [turn]", 2, 1),
        ["cone"] = new("X F", 2, 0),
        ["barrel"] = new("X F", 2, 0),
        ["pole"] = new("X F", 2, 0),
        ["tyres"] = new("X F", 2, 0),
        ["crate"] = new("X F [HEADING]", 2, 1),
        ["barrier"] = new("X F HEADING [LENGTH]", 3, 1),
        ["car"] = new("X F HEADING [COLOUR]", 3, 1),
        ["police"] = new("X F HEADING", 3, 0),
        ["wall"] = new("X F HEADING LENGTH [HEIGHT]", 4, 1),
        ["kerb"] = new("X F HEADING LENGTH", 4, 0),
        ["line"] = new("X F HEADING LENGTH", 4, 0),
        ["park"] = new("X F HEADING WIDTH DEPTH", 5, 0),
        ["stop"] = new("X F HEADING WIDTH DEPTH", 5, 0),
        ["deck"] = new("X F HEADING WIDTH DEPTH HEIGHT", 6, 0),
        ["ramp"] = new("X F HEADING WIDTH LENGTH HEIGHT [FROM]", 6, 1),
        ["building"] = new("X F HEADING WIDTH DEPTH [HEIGHT]", 5, 1),
        ["fence"] = new("X F HEADING LENGTH [HEIGHT]", 4, 1),
        ["tree"] = new("X F [SIZE]", 2, 1),
        ["lamp"] = new("X F [HEADING]", 2, 1),
        ["garage"] = new("X F HEADING WIDTH DEPTH [HEIGHT]", 5, 1),
        ["floor"] = new("MATERIAL [MATERIAL...]", 1, FloorNames.Length - 1),
    };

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
            if (!Keywords.TryGetValue(keyword, out var syntax))
                throw new CourseFormatException(file, lineNo, $"unknown keyword '{keyword}' (known: {string.Join(", ", Keywords.Keys)})");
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

            var reader = new Values(file, lineNo, keyword, values, count);
            var pose = new CoursePose(reader.Coordinate(0, "X"), reader.Coordinate(1, "F"), count > 2 && keyword is not ("via" or "tree") ? reader.Heading(2) : 0f);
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
                    items.Add(Item(keyword, pose, reader, lineNo));
                    break;
            }
        }

        int last = Math.Max(1, lines.Length - (lines.Length > 1 && lines[^1].Length == 0 ? 1 : 0));
        if (finish is null) throw new CourseFormatException(file, last, "no finish: a course needs one 'finish' or 'bay' line");
        return new Course(file, start, startLine, finish, items, route, last, floors, floorLine);
    }

    private static CourseItem Item(string keyword, CoursePose pose, Values v, int line)
    {
        CourseItem Fixed(CourseItemKind kind, float width, float depth, float height) => new(kind, pose, width, depth, height, 0, line);
        return keyword switch
        {
            "cone" => Fixed(CourseItemKind.Cone, ObstacleSizes.ConeBase, ObstacleSizes.ConeBase, ObstacleSizes.ConeHeight),
            "barrel" => Fixed(CourseItemKind.Barrel, ObstacleSizes.BarrelDiameter, ObstacleSizes.BarrelDiameter, ObstacleSizes.BarrelHeight),
            "pole" => Fixed(CourseItemKind.Pole, ObstacleSizes.PoleDiameter, ObstacleSizes.PoleDiameter, ObstacleSizes.PoleHeight),
            "tyres" => Fixed(CourseItemKind.Tyres, ObstacleSizes.TyresDiameter, ObstacleSizes.TyresDiameter, ObstacleSizes.TyresHeight),
            "crate" => Fixed(CourseItemKind.Crate, ObstacleSizes.CrateSize, ObstacleSizes.CrateSize, ObstacleSizes.CrateSize),
            "barrier" => Fixed(CourseItemKind.Barrier, ObstacleSizes.BarrierThickness,
                v.Count > 3 ? v.Size(3, "LENGTH", 0.5f, 20f) : ObstacleSizes.BarrierLength, ObstacleSizes.BarrierHeight),
            "police" => new(CourseItemKind.Police, pose, ObstacleSizes.CarWidth, ObstacleSizes.CarLength, ObstacleSizes.PoliceHeight, 0, line),
            "car" => new(CourseItemKind.Car, pose, ObstacleSizes.CarWidth, ObstacleSizes.CarLength, ObstacleSizes.CarHeight,
                v.Count > 3 ? v.Index(3, "COLOUR", ObstacleSizes.CarColours) : 0, line),
            "wall" => Fixed(CourseItemKind.Wall, ObstacleSizes.WallThickness, v.Size(3, "LENGTH", 0.2f, 200f),
                v.Count > 4 ? v.Size(4, "HEIGHT", 0.2f, 5f) : ObstacleSizes.WallHeight),
            "kerb" => Fixed(CourseItemKind.Kerb, ObstacleSizes.KerbWidth, v.Size(3, "LENGTH", 0.2f, 200f), ObstacleSizes.KerbHeight),
            "line" => Fixed(CourseItemKind.Line, ObstacleSizes.LineWidth, v.Size(3, "LENGTH", 0.2f, 200f), ObstacleSizes.LineHeight),
            "park" => Fixed(CourseItemKind.Park, v.Size(3, "WIDTH", 1f, 60f), v.Size(4, "DEPTH", 1f, 60f), ObstacleSizes.VolumeHeight),
            "stop" => Fixed(CourseItemKind.Stop, v.Size(3, "WIDTH", 2f, 30f), v.Size(4, "DEPTH", 1f, 30f), ObstacleSizes.VolumeHeight),
            "deck" => Fixed(CourseItemKind.Deck, v.Size(3, "WIDTH", 2f, 200f), v.Size(4, "DEPTH", 2f, 200f), v.Size(5, "HEIGHT", CourseHeights.MinHeight, CourseHeights.MaxHeight)),
            "ramp" => Ramp(pose, v, line),
            "building" => Fixed(CourseItemKind.Building, v.Size(3, "WIDTH", 2f, 80f), v.Size(4, "DEPTH", 2f, 80f),
                v.Count > 5 ? v.Size(5, "HEIGHT", 2.5f, 40f) : DressingSizes.BuildingHeight),
            "fence" => Fixed(CourseItemKind.Fence, DressingSizes.FenceThickness, v.Size(3, "LENGTH", 0.5f, 200f),
                v.Count > 4 ? v.Size(4, "HEIGHT", 0.5f, 4f) : DressingSizes.FenceHeight),
            "tree" => Tree(pose, v.Count > 2 ? v.Size(2, "SIZE", 0.3f, 4f) : 1f, line),
            "lamp" => Fixed(CourseItemKind.Lamp, DressingSizes.LampBase, DressingSizes.LampBase, DressingSizes.LampHeight),
            "garage" => Fixed(CourseItemKind.Garage, v.Size(3, "WIDTH", DressingSizes.GarageMinWidth, 12f), v.Size(4, "DEPTH", 3f, 20f),
                v.Count > 5 ? v.Size(5, "HEIGHT", DressingSizes.GarageMinHeight, 5f) : DressingSizes.GarageHeight),
            _ => throw new InvalidOperationException(keyword),
        };
    }

    // A ramp climbs from FROM to HEIGHT over its LENGTH, no steeper than every car can climb from rest.
    private static CourseItem Ramp(CoursePose pose, Values v, int line)
    {
        float width = v.Size(3, "WIDTH", CourseHeights.MinRampWidth, 30f), length = v.Size(4, "LENGTH", 2f, 120f);
        float height = v.Size(5, "HEIGHT", CourseHeights.MinHeight, CourseHeights.MaxHeight);
        float from = v.Count > 6 ? v.Size(6, "FROM", 0f, CourseHeights.MaxHeight) : 0f;
        if (from >= height) throw v.Error($"FROM {Text(from)} must be below HEIGHT {Text(height)} (a ramp rises along its heading)");
        float slope = (height - from) / length;
        if (slope > CourseHeights.MaxRampSlope + 1e-4f)
            throw v.Error($"slope 1 in {Text(MathF.Round(1f / slope, 2))} is too steep (at most 1 in {Text(1f / CourseHeights.MaxRampSlope)}: LENGTH at least {Text(MathF.Ceiling((height - from) / CourseHeights.MaxRampSlope * 10f) / 10f)})");
        return new CourseItem(CourseItemKind.Ramp, pose, width, length, height, 0, line, from);
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
    // A tree's SIZE scales the whole tree; its footprint is the trunk. A tree has no heading: its third value is the size.
    private static CourseItem Tree(CoursePose pose, float size, int line) =>
        new(CourseItemKind.Tree, pose, DressingSizes.TrunkDiameter * size, DressingSizes.TrunkDiameter * size,
            DressingSizes.TreeHeight * size, 0, line);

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

    private readonly ref struct Values(string file, int line, string keyword, float[] values, int count)
    {
        public int Count => count;

        public float Coordinate(int i, string name) => InRange(i, name, -MaxCoordinate, MaxCoordinate);

        public float Heading(int i) => InRange(i, "HEADING", -360f, 360f);

        public float Size(int i, string name, float min, float max) => InRange(i, name, min, max);

        public int Index(int i, string name, int count)
        {
            float v = values[i];
            if (v != MathF.Floor(v) || v < 0 || v >= count)
                throw new CourseFormatException(file, line, $"'{keyword}' {name} must be a whole number from 0 to {count - 1}, got {CourseParser.Text(v)}");
            return (int)v;
        }

        private float InRange(int i, string name, float min, float max)
        {
            float v = values[i];
            if (v < min || v > max)
                throw new CourseFormatException(file, line, $"'{keyword}' {name} {CourseParser.Text(v)} is out of range ({CourseParser.Text(min)} to {CourseParser.Text(max)})");
            return v;
        }

        /// <summary>A format error on this line of this keyword.</summary>
        public CourseFormatException Error(string problem) => new(file, line, $"'{keyword}' {problem}");
    }
}
