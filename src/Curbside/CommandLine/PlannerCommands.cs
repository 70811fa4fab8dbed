/*
 * Defines the three course subcommands and checks their options before any course work starts.
 * Each builder returns a Command whose action parses text through ParseModes and ParseNumber,
 * calls the fail delegate on the first problem, and otherwise passes a request to the matching
 * tool and returns its exit code. Levels are counted from 1 on the command line and from 0 in the
 * tools, so the actions subtract one when they hand over. The parsers return the problem as a
 * string, with null meaning success.
 */
using System.CommandLine;
using System.Globalization;
using Curbside.Game.State;
using Curbside.Vehicle.Cars;

namespace Curbside.CommandLine;

/// <summary>The planner's subcommands: <c>verify-levels</c>, <c>course-map</c> and <c>course-survey</c>.</summary>
public static class PlannerCommands
{
    /// <summary>
    /// Mode and Level are shared by verify-levels and course-survey, where leaving them out means
    /// all. course-map declares its own pair, since there they are required unless --all is given.
    /// </summary>
    private static readonly Option<string?> Mode = new("--mode") { Description = "Play mode 1, 2 or 3 (default: all)", HelpName = "M" };
    private static readonly Option<string?> Level = new("--level") { Description = "Level number within the mode, from 1 (default: all)", HelpName = "N" };
    private static readonly Option<string?> Car = new("--car") { Description = "Car number 1 to 6 (default: all)", HelpName = "C" };
    private static readonly Option<string?> Jobs = new("--jobs") { Description = "Drives at once (default: the processor count)", HelpName = "J" };
    private static readonly Option<string?> ParTable = new("--par-table") { Description = "Also write the par-time table (C# source) from every course and car to FILE", HelpName = "FILE" };

    public static Command VerifyLevels(Func<string, int> fail)
    {
        var command = new Command("verify-levels", "Plan and drive each chosen course with each chosen car, headless; exit 0 only when every run completes without a hit")
        {
            Mode, Level, Car, Jobs, ParTable,
        };
        command.SetAction(r =>
        {
            if (ParseModes(r.GetValue(Mode), out var modes) is { } modeError) return fail(modeError);
            // The limit is the largest level count among the chosen modes, so modes must be parsed
            // first. With modes of 10, 12 and 8 levels and no --mode, level 11 passes although
            // just one mode has it.
            if (ParseNumber(r.GetValue(Level), "--level", 1, modes.Max(m => m.Info().LevelCount), out int? level) is { } levelError) return fail(levelError);
            if (ParseNumber(r.GetValue(Car), "--car", 1, CarNumber.Count, out int? carNumber) is { } carError) return fail(carError);
            if (ParseNumber(r.GetValue(Jobs), "--jobs", 1, 256, out int? jobs) is { } jobsError) return fail(jobsError);
            var parTable = r.GetValue(ParTable);
            // ParseModes yields either three modes or one, so a length other than 3 means --mode
            // was given. The table covers every course and car, hence no narrowing.
            if (parTable is not null && (modes.Length != 3 || level is not null || carNumber is not null)) return fail("--par-table needs every course and car: give no --mode, --level or --car with it");
            // A null level stays null through the subtraction and still means all; level 5 becomes
            // index 4. The namespace prefix is needed because the bare name VerifyLevels means the
            // method here.
            return Curbside.VerifyLevels.Run(new VerifyRequest(modes, level - 1, carNumber, jobs ?? Environment.ProcessorCount, parTable), Console.Out, Console.Error);
        });
        return command;
    }

    public static Command CourseSurvey(Func<string, int> fail)
    {
        // A local option, so that its help can speak of courses measured and not of drives.
        var jobs = new Option<string?>("--jobs") { Description = "Courses measured at once (default: the processor count)", HelpName = "J" };
        var output = new Option<string?>("--out") { Description = "Also write the survey (Markdown) to FILE", HelpName = "FILE.md" };
        var command = new Command("course-survey", "Measure each chosen course (lane, forced gap, bypasses, manoeuvres, score, kind) and check the content rules; exit 0 only when none is broken")
        {
            Mode, Level, jobs, output,
        };
        command.SetAction(r =>
        {
            if (ParseModes(r.GetValue(Mode), out var modes) is { } modeError) return fail(modeError);
            if (ParseNumber(r.GetValue(Level), "--level", 1, modes.Max(m => m.Info().LevelCount), out int? level) is { } levelError) return fail(levelError);
            if (ParseNumber(r.GetValue(jobs), "--jobs", 1, 256, out int? jobCount) is { } jobsError) return fail(jobsError);
            // A null output path means the survey is printed without being saved.
            return Curbside.CourseSurveyTool.Run(new SurveyRequest(modes, level - 1, jobCount ?? Environment.ProcessorCount, r.GetValue(output)), Console.Out, Console.Error);
        });
        return command;
    }

    public static Command CourseMap(Func<string, int> fail)
    {
        var mode = new Option<string?>("--mode") { Description = "Play mode 1, 2 or 3", HelpName = "M" };
        var level = new Option<string?>("--level") { Description = "Level number within the mode, from 1", HelpName = "N" };
        var car = new Option<string?>("--car") { Description = "Car number 1 to 6 the path is planned for (default 1)", HelpName = "C" };
        var all = new Option<bool>("--all") { Description = "A montage of every course instead of one" };
        var output = new Option<string?>("--out") { Description = "PNG file to write", HelpName = "FILE.png" };
        var command = new Command("course-map", "Draw a course from above with the planner's path (reversing dashed), or --all courses as a montage")
        {
            mode, level, car, all, output,
        };
        command.SetAction(r =>
        {
            var path = r.GetValue(output);
            // Tested first because both forms of the command write a picture.
            if (path is null || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return fail("course-map needs --out FILE.png");
            if (ParseNumber(r.GetValue(car), "--car", 1, CarNumber.Count, out int? chosenCar) is { } carError) return fail(carError);
            int carNumber = chosenCar ?? 1;
            if (r.GetValue(all))
            {
                // The montage covers every mode and level, so either option would contradict it.
                // --car still applies, as the paths are planned for one car.
                if (r.GetValue(mode) is not null || r.GetValue(level) is not null) return fail("--all draws every course; give no --mode or --level with it");
                return Curbside.CourseMapTool.All(carNumber, path);
            }
            // The parsers read a missing option as "all" or null, so absence has to be caught
            // here. After this check modes holds exactly one entry and levelNumber has a value,
            // which the lines below depend on.
            if (r.GetValue(mode) is null || r.GetValue(level) is null) return fail("course-map needs --mode M and --level N (or --all)");
            if (ParseModes(r.GetValue(mode), out var modes) is { } modeError) return fail(modeError);
            if (ParseNumber(r.GetValue(level), "--level", 1, modes[0].Info().LevelCount, out int? levelNumber) is { } levelError) return fail(levelError);
            return Curbside.CourseMapTool.One(modes[0], levelNumber!.Value - 1, carNumber, path);
        });
        return command;
    }

    /// <summary>Reads --mode: null for all three; else 1, 2 or 3.</summary>
    public static string? ParseModes(string? text, out LevelMode[] modes)
    {
        // Set before the null test, so a missing --mode leaves all three selected.
        modes = [LevelMode.First, LevelMode.Second, LevelMode.Third];
        if (text is null) return null;
        if (ParseNumber(text, "--mode", 1, 3, out int? m) is { } error) return error;
        // Counts on the enum's values running from 0 in mode order: "2" becomes value 1.
        modes = [(LevelMode)(m!.Value - 1)];
        return null;
    }

    /// <summary>Reads a whole number in [min, max]; returns the one-line problem, or null.</summary>
    public static string? ParseNumber(string? text, string option, int min, int max, out int? value)
    {
        // The value is null both when the option is absent and when it is bad; the returned
        // message tells the two apart.
        value = null;
        if (text is null) return null;
        // Text too large for an int fails TryParse and gets the same message as one out of range.
        // With limits 1 to 3, "4" gives "--mode '4' must be a whole number from 1 to 3".
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            return $"{option} '{text}' must be a whole number from {min} to {max}";
        value = n;
        return null;
    }
}
