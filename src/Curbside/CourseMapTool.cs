/*
 * Plans a car's way through courses and draws the result as a PNG, either one course in detail or
 * all of them as a grid of tiles. Both entry points check the output path first, then load, plan,
 * draw and write, and finish with a summary on the console. A course without a path is still
 * drawn, but it makes the exit code 1, as does a failed write; a bad output path gives the usage
 * error instead.
 */
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Survey.Imaging;
using Curbside.Survey.Map;
using Curbside.Platform.Diagnostics;

namespace Curbside;

/// <summary>
/// <c>curbside course-map</c>: one course from above with the planner's path (<see cref="CourseMap"/>),
/// or, with <c>--all</c>, a montage of every course of every mode in a grid.
/// </summary>
public static class CourseMapTool
{
    private const int Tile = 320, Columns = 10;

    public static int One(LevelMode mode, int levelIndex, int carNumber, string outPath)
    {
        // Checked before planning, so a path that cannot be used is refused before the slow work.
        if (OutputFile.Problem(outPath, "--out") is { } badPath) return BadPath(badPath);
        var course = CourseLibrary.Get(mode, levelIndex);
        var plan = CoursePlanner.Plan(course, carNumber);
        var image = CourseMap.Draw(course, plan, Title(mode, levelIndex, carNumber, plan));
        if (!OutputFile.TryWrite(outPath, PngWriter.Encode(image), Console.Error)) return 1;
        Console.WriteLine($"{TerminalText.Escape(outPath)}: {Title(mode, levelIndex, carNumber, plan)}");
        // Lists each attempt of the planner, including failed ones, which helps explain a missing
        // path.
        foreach (var t in plan.Tries)
            Console.WriteLine($"  try: {(t.Found ? "found" : t.Failure)}, {t.Expansions} expansions, {t.Elapsed.TotalMilliseconds:0} ms");
        return plan.Path is null ? 1 : 0;
    }

    public static int All(int carNumber, string outPath)
    {
        if (OutputFile.Problem(outPath, "--out") is { } badPath) return BadPath(badPath);
        // The flat list fixes each course's place in the montage: its index here is its index in
        // tiles and so its grid cell.
        var levels = new List<(LevelMode Mode, int Level)>();
        foreach (var info in LevelModes.All)
            for (int i = 0; i < info.LevelCount; i++) levels.Add((info.Mode, i));
        var tiles = new Raster[levels.Count];
        int missing = 0;
        // Courses are planned in parallel, at most 8 at once. Each pass writes only its own slot
        // of tiles, so the order of finishing does not matter; the shared count needs Interlocked.
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(8, Environment.ProcessorCount) }, i =>
        {
            var (mode, level) = levels[i];
            var course = CourseLibrary.Get(mode, level);
            var plan = CoursePlanner.Plan(course, carNumber);
            if (plan.Path is null) Interlocked.Increment(ref missing);
            var (min, max) = course.Bounds;
            // The longer side plus a border at both ends sets the scale, so the whole course fits:
            // a span of 58 gives (320 - 30) / 58 = 5 pixels per unit.
            float span = MathF.Max(max.X - min.X, max.Y - min.Y) + 2 * CoursePlanner.Border;
            string title = $"M{(int)mode + 1} L{level + 1}" + (plan.Path is null ? " NO PATH" : $" {plan.Path.Length:0}M {plan.Path.DirectionChanges}R");
            tiles[i] = CourseMap.Draw(course, plan, title, (Tile - 30) / span, legend: false);
        });
        var legend = CourseMap.Legend(Columns * Tile, 4);
        // Division rounded up, so a part-filled last row gets its space: 41 courses in 10 columns
        // need 5 rows.
        int rows = (levels.Count + Columns - 1) / Columns;
        var montage = new Raster(Columns * Tile, 40 + rows * Tile + legend.Height);
        montage.Fill(0x202226FF);
        montage.Text(10, 8, $"ALL {levels.Count} COURSES, CAR {carNumber}: PATH LENGTH (M) AND DIRECTION CHANGES (R)", 4, 0xFFFFFFFF);
        for (int i = 0; i < tiles.Length; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Centres each tile in its cell, below the 40-pixel heading.
            montage.Draw(tiles[i], col * Tile + (Tile - tiles[i].Width) / 2, 40 + row * Tile + (Tile - tiles[i].Height) / 2);
        }
        montage.Draw(legend, 0, 40 + rows * Tile);
        if (!OutputFile.TryWrite(outPath, PngWriter.Encode(montage), Console.Error)) return 1;
        Console.WriteLine($"{TerminalText.Escape(outPath)}: {levels.Count} courses, {levels.Count - missing} with a path");
        return missing == 0 ? 0 : 1;
    }

    private static int BadPath(string problem)
    {
        TerminalText.Say(Console.Error, problem + " (see --help)");
        return CommandLine.CurbsideCommand.UsageError;
    }

    /// <summary>
    /// Mode and level are counted from 0 in the code and shown from 1.
    /// </summary>
    private static string Title(LevelMode mode, int level, int carNumber, CoursePlan plan) =>
        $"MODE {(int)mode + 1} LEVEL {level + 1} CAR {carNumber}: " + (plan.Path is { } p
            ? $"{p.Length:0} M, {p.ReverseLength:0} M REVERSING, {p.DirectionChanges} DIRECTION CHANGES, {plan.Elapsed.TotalMilliseconds:0} MS"
            : "NO WAY THROUGH (" + plan.Result.Failure + ")");
}
