/*
 * Runs the command entry point with callbacks that only record what they are given, so parsing is
 * tested without starting a game or touching saved preferences. Parse turns one argument list into
 * an Outcome holding the exit code, the error lines and whichever request was handed over. Two
 * data tables feed the theories, one of refused command lines and one of frame caps, while the
 * remaining tests check accepted values, defaults and the place of --data-dir.
 */
using Curbside.CommandLine;
using Curbside.Platform.Display;

namespace Curbside.Tests.CommandLine;

/// <summary>The command line parsed in this process: what each option takes, and one line with exit code 2 for what it does not.</summary>
public sealed class OptionTests
{
    /// <summary>
    /// Game and Prefs are null unless the matching callback was called, so null means that the
    /// command did not get as far as running that part.
    /// </summary>
    private sealed record Outcome(int ExitCode, string[] ErrorLines, LaunchSettings? Game, PrefsRequest? Prefs);

    /// <summary>
    /// Each call starts with empty results and its own error writer, so nothing carries over from
    /// one parse to the next.
    /// </summary>
    private static Outcome Parse(params string[] args)
    {
        LaunchSettings? game = null;
        PrefsRequest? prefs = null;
        var errors = new StringWriter();
        // Both callbacks return 0, so a code other than 0 comes from the command itself and not
        // from the recorded run.
        int code = CurbsideCommand.Run(args, s => { game = s; return 0; }, p => { prefs = p; return 0; }, errors);
        // Trimming removes a carriage return left by a Windows line ending, and blank entries are
        // dropped, so ErrorLines counts only lines with text.
        return new Outcome(code, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), game, prefs);
    }

    /// <summary>Every option of a run with values it refuses, each with a part of the message that says what it takes.</summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--size", "12x"], "--size '12x' is not a size like 1280x720" },
        { ["--size", "1280x"], "--size '1280x'" },
        { ["--size", "319x180"], "at least 320x180" },
        { ["--size", "20000x1000"], "--size '20000x1000'" },
        { ["--level", "0"], "--level '0' is not a level number (1 or more)" },
        { ["--level", "two"], "--level 'two'" },
        { ["--level", "+3"], "--level '+3'" },
        { ["--exit-after", "-1"], "--exit-after '-1'" },
        { ["--exit-after", "0"], "--exit-after '0' is not a positive number of seconds" },
        { ["--exit-after", "Infinity"], "--exit-after 'Infinity'" },
        { ["--exit-after", "soon"], "--exit-after 'soon'" },
        { ["--screenshot", "/tmp/x.png"], "--screenshot needs --exit-after SECONDS" },
        { ["--screenshot", "/tmp/shot.jpg", "--exit-after", "1"], "--screenshot '/tmp/shot.jpg' must name a .png file" },
        { ["--screenshot", "/tmp/x.png", "--exit-after", "1", "--headless"], "--screenshot needs a window" },
        { ["--shadows", "ultra"], "--shadows 'ultra' must be off, low or high" },
        { ["--msaa", "3"], "--msaa '3' must be 0 or 4" },
        { ["--msaa", "four"], "--msaa 'four'" },
        { ["--fps", "-5"], "--fps" },
        { ["--fps", "fast"], "--fps 'fast' must be vsync, none or a whole number from 1 to 1000 (0 is none)" },
        { ["--fps", "1001"], "--fps '1001'" },
        { ["--fps", "2.5"], "--fps '2.5'" },
        { ["--windowed", "--fullscreen"], "--windowed and --fullscreen cannot both be given" },
        { ["--start-scene", " "], "--start-scene needs a scene name" },
        { ["--data-dir", ""], "--data-dir needs a folder name" },
        { ["--data-dir", "/proc/version"], "--data-dir '/proc/version' is a file, not a folder" },
        { ["--data-dir", "/proc/version/saves"], "lies inside the file /proc/version" },
        { ["--size"], "--size" },
        { ["prefs"], "prefs needs list, get KEY or set KEY VALUE" },
        { ["prefs", "list", "--data-dir", ""], "--data-dir needs a folder name" },
        { ["prefs", "get", "coins", "--data-dir", "/proc/version"], "--data-dir '/proc/version' is a file" },
        { ["prefs", "set", "coins"], "Required argument missing" },
        { ["verify-levels", "--mode", "4"], "--mode '4' must be a whole number from 1 to 3" },
        { ["verify-levels", "--level", "0"], "--level '0' must be a whole number from 1 to 40" },
        { ["verify-levels", "--mode", "3", "--level", "21"], "--level '21' must be a whole number from 1 to 20" },
        { ["verify-levels", "--car", "seven"], "--car 'seven' must be a whole number from 1 to 6" },
        { ["verify-levels", "--jobs", "0"], "--jobs '0' must be a whole number from 1 to 256" },
        { ["verify-levels", "--par-table", "p.cs", "--car", "2"], "--par-table needs every course and car" },
        { ["verify-levels", "--driver", "robot"], "--driver 'robot' must be planner or keyboard" },
        { ["verify-levels", "--driver", "keyboard", "--reaction", "1.5"], "--reaction '1.5' must be a number from 0 to 1" },
        { ["verify-levels", "--driver", "keyboard", "--kmh", "fast"], "--kmh 'fast' must be a number from 2 to 40" },
        { ["verify-levels", "--reaction", "0.2"], "--reaction and --kmh are the keyboard driver's" },
        { ["verify-levels", "--driver", "keyboard", "--par-table", "p.cs"], "--par-table is written from the planner's drives" },
        { ["course-survey", "--jobs", "257"], "--jobs '257' must be a whole number from 1 to 256" },
        { ["course-survey", "--mode", "3", "--level", "40"], "--level '40' must be a whole number from 1 to 20" },
        { ["course-map", "--mode", "1", "--level", "1"], "course-map needs --out FILE.png" },
        { ["course-map", "--mode", "1", "--out", "m.png"], "course-map needs --mode M and --level N (or --all)" },
        { ["course-map", "--all", "--mode", "1", "--out", "m.png"], "--all draws every course" },
        { ["course-map", "--all", "--car", "0", "--out", "m.png"], "--car '0' must be a whole number from 1 to 6" },
        { ["course-map", "--mode", "0", "--level", "1", "--out", "m.png"], "--mode '0' must be a whole number from 1 to 3" },
        { ["replay"], "replay needs one of --play FILE, --verify FILE, --verify-all DIR or --record-planned DIR" },
        { ["replay", "--verify", "a", "--verify-all", "b"], "replay needs one of" },
        { ["replay", "--verify", "a", "--car", "2"], "--mode, --level, --car and --jobs go with --record-planned only" },
        { ["replay", "--record-planned", "d", "--car", "9"], "--car '9' must be a whole number from 1 to 6" },
        { ["replay", "--record-planned", "d", "--mode", "3", "--level", "25"], "--level '25' must be a whole number from 1 to 20" },
        { ["replay", "--record-planned", "d", "--jobs", "x"], "--jobs 'x' must be a whole number from 1 to 256" },
    };

    /// <summary>
    /// Each row pairs a command line with text its message must contain. Several rows sit just
    /// outside a limit: 319x180 is one short of the least width, 1001 is one above the highest
    /// frame rate, and level 21 is refused for mode 3 although other modes are checked against 40.
    /// The rows with /proc/version need that path to exist as a file, as it does on Linux.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusedValue_IsOneLineNamingIt_ExitCodeTwo_AndNothingRuns(string[] args, string says)
    {
        var outcome = Parse(args);

        Assert.Equal(CurbsideCommand.UsageError, outcome.ExitCode);
        // Single fails on no line as well as on two or more, so a stack trace or a usage text
        // printed after the message would break the test.
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith("curbside: ", line);
        Assert.EndsWith("(see --help)", line);
        // Only a part is compared, so wording outside that part can change without touching the
        // table.
        Assert.Contains(says, line);
        // With both null, neither callback was called: the refusal came before any run or
        // preference access.
        Assert.Null(outcome.Game);
        Assert.Null(outcome.Prefs);
    }

    /// <summary>
    /// A null cap means that no option was given, which is different from FrameCap.None, an
    /// explicit request for no limit. The last row gives both options, and there the number from
    /// --fps decides.
    /// </summary>
    public static TheoryData<string[], FrameCap?> FrameCaps => new()
    {
        { [], null },
        { ["--fps", "vsync"], FrameCap.Display },
        { ["--fps", "VSync"], FrameCap.Display },
        { ["--fps", "none"], FrameCap.None },
        { ["--fps", "0"], FrameCap.None },        // as scripts and docs have always given it
        { ["--fps", "30"], FrameCap.Fps30 },
        { ["--fps", "144"], FrameCap.Limit(144) },
        { ["--fps", "1000"], FrameCap.Limit(1000) },
        { ["--no-vsync"], FrameCap.None },
        { ["--no-vsync", "--fps", "60"], FrameCap.Fps60 },
    };

    /// <summary>
    /// A refused command line leaves Game null, so a row that stops being accepted fails here with
    /// a null reference rather than with a comparison of caps.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameCaps))]
    public void Fps_TakesVsyncNoneOrANumber_WithZeroStillNone(string[] args, FrameCap? expected) =>
        Assert.Equal(expected, Parse(args).Game!.Display.FrameCap);

    /// <summary>
    /// The values are spelled in less usual ways on purpose: a multiplication sign in the size,
    /// capitals in LOW and in the .PNG ending. --exit-after has to stay in the list, since
    /// --screenshot is refused without it.
    /// </summary>
    [Fact]
    public void GoodValues_ReachTheRun_Typed()
    {
        var game = Parse("--size", "800×600", "--exit-after", "2.5", "--level", "7", "--msaa", "4", "--shadows", "LOW",
            "--fullscreen", "--screenshot", "/tmp/a.PNG", "--start-scene", "1stMode", "--no-audio", "--no-ads").Game!;

        Assert.Equal((800, 600), (game.Width, game.Height));
        Assert.Equal(2.5f, game.ExitAfterSeconds);
        Assert.Equal(7, game.Level);
        // --msaa 4 arrives as true, not as a number, and the last argument is null because the
        // line gives no --fps.
        Assert.Equal(new Game.State.DisplayOverrides(true, ShadowQuality.Low, true, null), game.Display);
        Assert.Equal("/tmp/a.PNG", game.ScreenshotPath);
        Assert.Equal("1stMode", game.StartScene);
        Assert.False(game.Audio);
        Assert.False(game.Ads);
    }

    /// <summary>
    /// An empty command line must yield overrides equal to freshly constructed ones, so that no
    /// display setting is replaced by accident.
    /// </summary>
    [Fact]
    public void NoOptions_KeepEverySavedSetting_AndTheDefaults()
    {
        var game = Parse().Game!;

        Assert.Equal(new Game.State.DisplayOverrides(), game.Display);
        Assert.Equal((1280, 720), (game.Width, game.Height));
        // Giving 0 to --exit-after is refused, so 0 here can only mean that the option was left
        // out.
        Assert.Equal(0f, game.ExitAfterSeconds);
        Assert.Null(game.Level);
        Assert.True(game.Audio && game.Ads);
    }

    /// <summary>
    /// The option is accepted both ahead of the prefs command and after its arguments. The
    /// temporary folder is used because it is a real folder and not a file, which the option would
    /// refuse.
    /// </summary>
    [Fact]
    public void DataDir_GivenBeforeOrAfterPrefs_ReachesTheTool()
    {
        var dir = Path.GetTempPath();
        // A get carries no value, hence the null; in the set below, the value stays the text "7"
        // and is not turned into a number.
        Assert.Equal(new PrefsRequest(PrefsVerb.Get, dir, "coins", null), Parse("--data-dir", dir, "prefs", "get", "coins").Prefs);
        Assert.Equal(new PrefsRequest(PrefsVerb.Set, dir, "coins", "7"), Parse("prefs", "set", "coins", "7", "--data-dir", dir).Prefs);
    }
}
