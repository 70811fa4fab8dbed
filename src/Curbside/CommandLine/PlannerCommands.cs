/*
 * Builds the three planner subcommands that CurbsideCommand.Run adds to its root. Each follows one
 * pattern: options that check their own value, a validator for rules between options, and an
 * action that hands the values to a tool and returns its exit code. Actions run only after a parse
 * without errors, so they lean on what the validators have established. Modes and levels count
 * from 1 on the command line and are turned into LevelMode values and levels from 0 on the way to
 * the tools.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Curbside.Game.Autopilot;
using Curbside.Game.State;
using Curbside.Vehicle.Cars;

namespace Curbside.CommandLine;

/// <summary>The planner's subcommands: <c>verify-levels</c>, <c>course-map</c> and <c>course-survey</c>.</summary>
public static class PlannerCommands
{
    /// <summary>
    /// The level count of the longest mode. An option's parser cannot see --mode, so this is the
    /// loosest bound it can apply; LevelBeyondMode narrows it afterwards. It must stay above Level,
    /// whose initialiser reads it: static fields are set from top to bottom, and below it would
    /// still be 0.
    /// </summary>
    internal static readonly int MostLevels = LevelModes.All.Max(m => m.LevelCount);
    internal const int MostJobs = 256;

    private static readonly Option<int?> Mode = TypedOptions.WholeNumber("--mode", 1, LevelModes.All.Count, "Play mode 1, 2 or 3 (default: all)", "M");
    private static readonly Option<int?> Level = TypedOptions.WholeNumber("--level", 1, MostLevels, "Level number within the mode, from 1 (default: all)", "N");
    private static readonly Option<int?> Car = TypedOptions.WholeNumber("--car", 1, CarNumber.Count, "Car number 1 to 6 (default: all)", "C");
    private static readonly Option<int?> Jobs = TypedOptions.WholeNumber("--jobs", 1, MostJobs, "Drives at once (default: the processor count)", "J");
    private static readonly Option<string?> ParTable = new("--par-table") { Description = "Also write the par-time table (C# source) from every course and car to FILE", HelpName = "FILE" };

    public static Command VerifyLevels()
    {
        // One instance serves both the help texts and the fallback values in the action, so the
        // defaults shown are the defaults used.
        var defaults = new KeyboardLimits();
        var driver = new Option<string?>("--driver")
        {
            Description = "Who drives the plan: planner (the autopilot, default) or keyboard (a careful person at the keyboard)",
            HelpName = "planner|keyboard",
            CustomParser = r =>
            {
                var text = r.Tokens[0].Value;
                // An exact match, so "Keyboard" is refused. When the option is absent the value is
                // null, which the code below treats as the planner by comparing with "keyboard"
                // only.
                if (text is "planner" or "keyboard") return text;
                r.AddError($"--driver '{text}' must be planner or keyboard");
                return null;
            },
        };
        // Invariant formatting keeps the decimal point in the help text whatever the machine's
        // culture.
        var reaction = TypedOptions.Number("--reaction", 0f, 1f, FormattableString.Invariant($"The keyboard driver's reaction time (default {defaults.ReactionSeconds})"), "S");
        var kmh = TypedOptions.Number("--kmh", 2f, 40f, FormattableString.Invariant($"The keyboard driver's top speed forwards, km/h; it reverses at half (default {defaults.ForwardKmh})"), "N");
        var command = new Command("verify-levels", "Plan and drive each chosen course with each chosen car, headless; exit 0 only when every run completes without a hit")
        {
            Mode, Level, Car, Jobs, ParTable, driver, reaction, kmh,
        };
        command.Validators.Add(r =>
        {
            // Jobs is left out because no rule below reads it, and ParTable because it takes any
            // text and has no parser that could refuse it.
            if (!TypedOptions.Parsed(r, Mode, Level, Car, driver, reaction, kmh)) return;
            // Only the first broken rule is reported. The level comes first, so --level beyond its
            // mode is named before a clash with --par-table.
            if (LevelBeyondMode(r, Mode, Level) is { } problem) r.AddError(problem);
            else if (r.GetValue(ParTable) is not null && (r.GetValue(Mode) is not null || r.GetValue(Level) is not null || r.GetValue(Car) is not null))
                r.AddError("--par-table needs every course and car: give no --mode, --level or --car with it");
            else if (r.GetValue(driver) != "keyboard" && (r.GetValue(reaction) is not null || r.GetValue(kmh) is not null))
                r.AddError("--reaction and --kmh are the keyboard driver's: give --driver keyboard with them");
            else if (r.GetValue(driver) == "keyboard" && r.GetValue(ParTable) is not null)
                r.AddError("--par-table is written from the planner's drives: give no --driver keyboard with it");
        });
        command.SetAction(r =>
        {
            var modes = Modes(r.GetValue(Mode));
            // Null means the planner drives. For the keyboard, an option not given falls back to
            // the default, and "with" makes a changed copy, leaving defaults as it was.
            KeyboardLimits? keyboard = r.GetValue(driver) == "keyboard"
                ? defaults with { ReactionSeconds = r.GetValue(reaction) ?? defaults.ReactionSeconds, ForwardKmh = r.GetValue(kmh) ?? defaults.ForwardKmh }
                : null;
            // The subtraction works on a nullable int: --level 1 becomes 0, and a level not given
            // stays null, meaning all levels.
            return Curbside.VerifyLevels.Run(new VerifyRequest(modes, r.GetValue(Level) - 1, r.GetValue(Car), r.GetValue(Jobs) ?? Environment.ProcessorCount, r.GetValue(ParTable), keyboard),
                Console.Out, Console.Error);
        });
        return command;
    }

    public static Command CourseSurvey()
    {
        var jobs = TypedOptions.WholeNumber("--jobs", 1, MostJobs, "Courses measured at once (default: the processor count)", "J");
        var output = new Option<string?>("--out") { Description = "Also write the survey (Markdown) to FILE", HelpName = "FILE.md" };
        var command = new Command("course-survey", "Measure each chosen course (lane, forced gap, bypasses, manoeuvres, score, kind) and check the content rules; exit 0 only when none is broken")
        {
            Mode, Level, jobs, output,
        };
        command.Validators.Add(r =>
        {
            // The && order matters: LevelBeyondMode reads both values, so it may run only once
            // both have parsed.
            if (TypedOptions.Parsed(r, Mode, Level) && LevelBeyondMode(r, Mode, Level) is { } problem) r.AddError(problem);
        });
        command.SetAction(r =>
            Curbside.CourseSurveyTool.Run(new SurveyRequest(Modes(r.GetValue(Mode)), r.GetValue(Level) - 1, r.GetValue(jobs) ?? Environment.ProcessorCount, r.GetValue(output)), Console.Out, Console.Error));
        return command;
    }

    public static Command CourseMap()
    {
        // Has its own --mode, --level and --car, since the shared ones promise "default: all" in
        // their help, while a single map needs a mode and a level named and takes car 1 by
        // default.
        var mode = TypedOptions.WholeNumber("--mode", 1, LevelModes.All.Count, "Play mode 1, 2 or 3", "M");
        var level = TypedOptions.WholeNumber("--level", 1, MostLevels, "Level number within the mode, from 1", "N");
        var car = TypedOptions.WholeNumber("--car", 1, CarNumber.Count, "Car number 1 to 6 the path is planned for (default 1)", "C");
        var all = new Option<bool>("--all") { Description = "A montage of every course instead of one" };
        var output = TypedOptions.Text("--out", "PNG file to write", "FILE.png");
        var command = new Command("course-map", "Draw a course from above with the planner's path (reversing dashed), or --all courses as a montage")
        {
            mode, level, car, all, output,
        };
        command.Validators.Add(r =>
        {
            if (!TypedOptions.Parsed(r, mode, level)) return;
            var path = r.GetValue(output);
            // Null here means --out was not given. Requiring it in this rule lets a missing name
            // and a wrong extension share one message.
            if (path is null || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError("course-map needs --out FILE.png");
            else if (r.GetValue(all) && (r.GetValue(mode) is not null || r.GetValue(level) is not null)) r.AddError("--all draws every course; give no --mode or --level with it");
            else if (!r.GetValue(all) && (r.GetValue(mode) is null || r.GetValue(level) is null)) r.AddError("course-map needs --mode M and --level N (or --all)");
            else if (LevelBeyondMode(r, mode, level) is { } problem) r.AddError(problem);
        });
        command.SetAction(r =>
        {
            int carNumber = r.GetValue(car) ?? 1;
            var path = r.GetValue(output)!;
            if (r.GetValue(all)) return Curbside.CourseMapTool.All(carNumber, path);
            // The validator guarantees both numbers here. Modes therefore returns an array of one,
            // so [0] is the chosen mode, and .Value cannot fail. --mode 2 --level 5 asks for
            // (LevelMode)1 and level 4.
            return Curbside.CourseMapTool.One(Modes(r.GetValue(mode))[0], r.GetValue(level)!.Value - 1, carNumber, path);
        });
        return command;
    }

    /// <summary>The modes --mode chose: all three when it was not given.</summary>
    internal static LevelMode[] Modes(int? mode) => mode is { } m ? [(LevelMode)(m - 1)] : [.. LevelModes.All.Select(info => info.Mode)];

    /// <summary>A --level past the last level of every chosen mode, said as the number's range for those modes.</summary>
    internal static string? LevelBeyondMode(CommandResult r, Option<int?> mode, Option<int?> level)
    {
        if (r.GetValue(level) is not { } n) return null;
        // Takes the longest of the chosen modes. If the modes had 10, 20 and 15 levels, --level 18
        // would pass without --mode, but with --mode 1 it would be refused with the range 1 to 10.
        int most = Modes(r.GetValue(mode)).Max(m => m.Info().LevelCount);
        return n > most ? TypedOptions.WholeNumberProblem("--level", TypedOptions.Given(r, level)!, 1, most) : null;
    }
}
