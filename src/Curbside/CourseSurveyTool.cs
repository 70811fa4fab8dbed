/*
 * Loads the chosen courses, has them measured and checked against the content rules, and turns the
 * result into one Markdown text. Run does the work and decides the exit code, while Format only
 * builds the text from a finished report. The table goes to the output writer, and messages about
 * the run go to the progress writer, so the output stays pure Markdown. Exit code 2 means the
 * request was unusable (a bad output path or no matching course); 1 means a broken rule or a file
 * that could not be written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Curbside.Content.Courses;
using Curbside.Survey;
using Curbside.Platform.Diagnostics;

namespace Curbside;

/// <summary>What <c>course-survey</c> measures: the chosen modes, level (0-based), threads and the Markdown file to write.</summary>
public sealed record SurveyRequest(IReadOnlyList<LevelMode> Modes, int? LevelIndex, int Jobs, string? OutFile);

/// <summary>
/// <c>curbside course-survey</c>: measures the chosen courses (<see cref="ContentSurvey"/>) and prints a
/// Markdown table, one row per course, then the pairs that share a layout, the broken rules and the
/// catalogue's counts. Exit 0 when no rule is broken, 1 otherwise.
/// </summary>
public static class CourseSurveyTool
{
    public static int Run(SurveyRequest request, TextWriter output, TextWriter progress)
    {
        if (request.OutFile is not null && OutputFile.Problem(request.OutFile, "--out") is { } badPath)
        {
            TerminalText.Say(progress, badPath + " (see --help)");
            return 2;
        }
        var entries = new List<ContentSurvey.Entry>();
        // Courses that fail to load are kept as broken rules, so they appear in the report and
        // make the exit code 1.
        var unreadable = new List<BrokenRule>();
        foreach (var mode in request.Modes)
            for (int level = 0; level < mode.Info().LevelCount; level++)
            {
                // LevelIndex counts from 0 within each mode; null takes every level.
                if (request.LevelIndex is not null && request.LevelIndex != level) continue;
                // A course that does not load is named and left out; the rest are still measured.
                try { entries.Add(new ContentSurvey.Entry(mode, level, CourseLibrary.Get(mode, level))); }
                catch (CourseFormatException e) { unreadable.Add(new BrokenRule(ContentRule.Measurable, $"mode {(int)mode + 1} level {level + 1} cannot be loaded: {e.Message}")); }
            }
        // Only a choice that matched nothing stops here. If courses matched but none loaded, the
        // run goes on to report them as broken.
        if (entries.Count == 0 && unreadable.Count == 0)
        {
            progress.WriteLine("curbside: no course matches the chosen mode and level");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        // Complete only when every mode and level was chosen and every course loaded; Format words
        // the catalogue's headings by this flag.
        bool complete = request.Modes.Count == LevelModes.All.Count && request.LevelIndex is null && unreadable.Count == 0;
        var report = ContentSurvey.Run(entries, request.Jobs, complete);
        // Load failures come first, then the rules broken by the measured courses.
        var broken = unreadable.Concat(ContentRules.Check(report)).ToList();
        string text = Format(report, broken);
        // Printed before the file is tried, so a refused write still leaves the survey on the
        // output. The file gets the same text.
        output.Write(text);
        if (request.OutFile is { } file)
        {
            if (!OutputFile.TryWrite(file, text, progress)) return 1;
            progress.WriteLine($"survey written to {TerminalText.Escape(file)}");
        }
        progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entries.Count} courses measured in {clock.Elapsed.TotalSeconds:0.0} s on {request.Jobs} threads"));
        return broken.Count == 0 ? 0 : 1;
    }

    /// <summary>The survey as Markdown.</summary>
    public static string Format(SurveyReport report, IReadOnlyList<BrokenRule> broken)
    {
        // The invariant culture keeps the decimal point a point on every system, so surveys from
        // different machines can be compared.
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine("# Course survey").AppendLine();
        // By the formula printed here, P 60, R 10, C 2, T 8 and G 4.0 give 6 + 5 + 6 + 2 + 4 = 23.
        // A gap of 4.5 or more adds nothing.
        s.AppendLine("P path, R reversing, T tight turns (m); C changes of direction; L designed lane, G forced gap (m); D score = P/10 + R/2 + 3C + T/4 + 8·max(0, 4.5 − G).").AppendLine();
        s.AppendLine("| mode | level | kinds | P | R | C | T | L | G | D | bypasses |");
        s.AppendLine("|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var m in report.Courses)
        {
            // Shows the number of bypasses but only the first one's position; the others are not
            // listed.
            string bypass = m.Bypasses.Count == 0 ? "0" : string.Format(c, "{0} at ({1:0.0}, {2:0.0})", m.Bypasses.Count, m.Bypasses[0].X, m.Bypasses[0].Y);
            if (m.Problem is not null) bypass += " — " + m.Problem;
            s.AppendLine(string.Format(c, "| {0} | {1} | {2} | {3:0.0} | {4:0.0} | {5} | {6:0.0} | {7:0.0} | {8:0.0} | {9:0.0} | {10} |",
                (int)m.Mode + 1, m.LevelIndex + 1, CourseKindNames.Names(m.Kinds), m.Plan.PathLength, m.Plan.ReverseLength,
                m.Plan.DirectionChanges, m.Plan.TightTurnLength, m.LaneWidth, m.ForcedGap, m.Score, bypass));
        }

        s.AppendLine().AppendLine($"## Layout pairs ({report.LayoutPairs.Count})").AppendLine();
        // Overlap is a fraction, so 0.87 prints as 87 %.
        foreach (var p in report.LayoutPairs) s.AppendLine(string.Format(c, "- {0} and {1}: {2:0} %", p.A.Name, p.B.Name, 100 * p.Overlap));
        if (report.LayoutPairs.Count == 0) s.AppendLine("None.");

        s.AppendLine().AppendLine($"## Broken rules ({broken.Count})").AppendLine();
        foreach (var b in broken) s.AppendLine("- " + b);
        if (broken.Count == 0) s.AppendLine("None.");

        s.AppendLine().AppendLine("## Catalogue").AppendLine();
        // In a partial survey the counts cover fewer courses than the needed numbers do, and the
        // headings say so.
        s.AppendLine(report.Complete ? "| kind | courses | needed |" : "| kind | courses (of those surveyed) | needed (of all 100) |");
        s.AppendLine("|---|---:|---:|");
        foreach (var kind in CourseKindNames.All)
            s.AppendLine($"| {CourseKindNames.Name(kind)} | {report.Count(kind)} | {CourseKindNames.Required(kind)} |");
        return s.ToString();
    }
}
