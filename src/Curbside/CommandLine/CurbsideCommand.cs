/*
 * Turns the process arguments into one call of a callback and returns its exit code. Run builds
 * the root command from the static options below, hangs the subcommands on it and parses; the
 * first parse error ends the run with UsageError before any action starts. Otherwise the matched
 * command's action runs: the root packs its options into LaunchSettings for runGame, and the prefs
 * verbs build a PrefsRequest for runPrefs. The option objects are shared state: they declare the
 * syntax and are also the keys by which the checks and Settings read the parsed values.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Curbside.Platform.Diagnostics;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Display;
using Curbside.Platform.Storage;
using Curbside.Platform.Desktop.Showcase;
using Curbside.Vehicle.Track;
using System.Globalization;

namespace Curbside.CommandLine;

/// <summary>
/// The game's command line: options of a run, and the <c>prefs</c> subcommand. A bad option or
/// value is one line on stderr and exit code 2.
/// </summary>
public static class CurbsideCommand
{
    public const int UsageError = 2;

    /// <summary>Every scene a run can start in: the game's own, then the renderer's showcase and the car's test track.</summary>
    public static IReadOnlyList<string> StartScenes { get; } = [.. SceneNames.All, ShowcaseScene.Name, TestTrack.SceneName];

    /// <summary>
    /// Recursive because the prefs actions read this option too, though only the root command lists
    /// it: the folder can then be given after a subcommand. DataDirCheck.Problem supplies the error
    /// text, or null for a usable value.
    /// </summary>
    private static readonly Option<string?> DataDir = TypedOptions.Text("--data-dir", "Folder of saved progress and logs (default: " + DataFolder.Described() + ")", "DIR", DataDirCheck.Problem, recursive: true);
    private static readonly Option<bool> Windowed = new("--windowed") { Description = "Start in a window for this run (the default unless fullscreen is saved in the settings)" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start filling the screen for this run" };
    /// <summary>
    /// Nullable, so that a size not given stays null and Settings can put WindowSize.Default in its
    /// place.
    /// </summary>
    private static readonly Option<WindowSize?> Size = new("--size")
    {
        Description = "Window size in pixels, like 1280x720",
        HelpName = "WxH",
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            if (WindowSize.TryParse(text, out var size)) return size;
            r.AddError($"--size '{text}' is not a size like 1280x720 (at least {WindowSize.MinWidth}x{WindowSize.MinHeight})");
            return null;
        },
    };
    private static readonly Option<bool> NoAudio = new("--no-audio") { Description = "Do not open the sound device" };
    private static readonly Option<bool> NoAds = new("--no-ads") { Description = "Show no advertising" };
    /// <summary>
    /// This check looks at the name alone, ignoring case, so shot.PNG passes. What the option needs
    /// from --exit-after and --headless is left to CheckTogether, which sees the options side by
    /// side.
    /// </summary>
    private static readonly Option<string?> Screenshot = TypedOptions.Text("--screenshot", "After --exit-after seconds, save a PNG of the window here and exit", "PATH",
        path => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"--screenshot '{path}' must name a .png file");
    private static readonly Option<float?> ExitAfter = TypedOptions.Seconds("--exit-after", "Exit after this many seconds of real time", "SECONDS");
    private static readonly Option<string?> InputScript = new("--input-script") { Description = "Play timed input from a file (keydown/keyup KEY, click/tap/press NAME, release, move X Y, quit)", HelpName = "FILE" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, with a fixed frame time" };
    /// <summary>
    /// The help text joins StartScenes while this field is initialised, and static initialisers run
    /// from top to bottom, so StartScenes must stay declared above. The check refuses a blank name
    /// only; the name is otherwise passed on as typed.
    /// </summary>
    private static readonly Option<string?> StartScene = TypedOptions.Text("--start-scene", "Scene to start in instead of the splash (for development): " + string.Join(", ", StartScenes), "NAME",
        name => name.Trim().Length == 0 ? "--start-scene needs a scene name" : null);
    private static readonly Option<int?> Level = new("--level")
    {
        Description = "Level to start, counted from 1 (with --start-scene)",
        HelpName = "N",
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            // NumberStyles.None admits digits alone, so "+3", " 3" and "1,000" are refused
            // whatever the machine's culture. A number too large for an int fails TryParse and
            // gets the same message as 0.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
            r.AddError($"--level '{text}' is not a level number (1 or more)");
            return null;
        },
    };
    /// <summary>
    /// Gives way to --fps when both are given; Settings looks at this flag only when --fps is
    /// absent.
    /// </summary>
    private static readonly Option<bool> NoVSync = new("--no-vsync") { Description = "No frame cap and no wait for the display's refresh, for this run (as --fps none)" };
    /// <summary>
    /// The nullable Chosen wrapper keeps "not given" apart from a value that was chosen, "none"
    /// included. Settings relies on that to leave the saved setting in force; --msaa and --shadows
    /// work the same way.
    /// </summary>
    private static readonly Option<Chosen<FrameCap>?> Fps = TypedOptions.Setting("--fps", GraphicsPrefs.FrameCap,
        $"vsync, none or a whole number from 1 to {FrameCap.MaxPerSecond} (0 is none)",
        "Most frames a second for this run: vsync (the display's refresh; 60 where it is not known), none (no cap) or a number (default: the saved setting, vsync)", "vsync|none|N");
    private static readonly Option<Chosen<bool>?> Msaa = TypedOptions.Setting("--msaa", GraphicsPrefs.Msaa, "0 or 4",
        "Anti-aliasing samples for this run: 0 or 4 (default: the saved setting, 0)", "0|4");
    private static readonly Option<bool> LogScenes = new("--log-scenes") { Description = "Print a line on standard output as each scene (and level) loads" };
    private static readonly Option<bool> LogTiming = new("--log-timing") { Description = "Print on standard output when the first frame, and each scene's first frame, reach the screen" };
    private static readonly Option<bool> CrashTest = new("--crash-test") { Description = "Crash on purpose after the first frame, writing a crash report", Hidden = true };
    private static readonly Option<Chosen<ShadowQuality>?> Shadows = TypedOptions.Setting("--shadows", GraphicsPrefs.Shadows, "off, low or high",
        "Shadow quality for this run: off, low or high (default: the saved setting, high)", "off|low|high");

    /// <summary>Parses and runs; returns the process exit code. Usage errors go to <paramref name="errors"/> (standard error by default).</summary>
    public static int Run(string[] args, Func<LaunchSettings, int> runGame, Func<PrefsRequest, int> runPrefs, TextWriter? errors = null)
    {
        // Console.Error is looked up at the time of the call, so an error stream redirected
        // beforehand is the one written to.
        errors ??= Console.Error;
        // The one way out for a usage error: it writes the message and yields the exit code.
        // PrefsCommand gets it as a delegate, so a bare prefs ends the same way as a parse error.
        int Fail(string message)
        {
            TerminalText.Say(errors, message + " (see --help)");
            return UsageError;
        }

        // An option is recognised only if it is listed here. A new one therefore needs three
        // places: its field, this list, and Settings to carry its value to the game.
        var root = new RootCommand("Curbside: drive and park.")
        {
            DataDir, Windowed, Fullscreen, Size, NoAudio, NoAds, Screenshot, ExitAfter, InputScript, Headless, StartScene, Level, NoVSync, Fps, Msaa, Shadows, LogScenes, LogTiming, CrashTest,
        };
        root.Validators.Add(CheckTogether);
        root.Subcommands.Add(PrefsCommand(runPrefs, Fail));
        root.Subcommands.Add(PlannerCommands.VerifyLevels());
        root.Subcommands.Add(PlannerCommands.CourseMap());
        root.Subcommands.Add(PlannerCommands.CourseSurvey());
        root.Subcommands.Add(ReplayCommand.Build(runGame));
        // Runs only when the root itself is the matched command; a subcommand runs its own action
        // instead.
        root.SetAction(result => runGame(Settings(result)));

        var parsed = root.Parse(args);
        // Must come before Invoke, which would answer a failed parse with the library's own error
        // output and exit code. Only the first error is shown, which keeps the report to one line.
        if (parsed.Errors.Count > 0) return Fail(parsed.Errors[0].Message);
        // A crash is left to the crash report, not printed here as a stack trace.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    /// <summary>What the run's options ask together; each option's own value has been checked by its parser.</summary>
    private static void CheckTogether(CommandResult r)
    {
        // Comes before the values are read: with a value that failed to parse there is nothing to
        // compare, and its parser has added an error already. The plain flags have no parser of
        // their own and need no place in this call.
        if (!TypedOptions.Parsed(r, ExitAfter, Screenshot)) return;
        // The chain adds one error at most. For example, --screenshot a.png --headless without
        // --exit-after is told about the missing --exit-after first, and about --headless only
        // once that is given.
        if (r.GetValue(Windowed) && r.GetValue(Fullscreen)) r.AddError("--windowed and --fullscreen cannot both be given");
        else if (r.GetValue(Screenshot) is not null && r.GetValue(ExitAfter) is null) r.AddError("--screenshot needs --exit-after SECONDS");
        else if (r.GetValue(Screenshot) is not null && r.GetValue(Headless)) r.AddError("--screenshot needs a window; it cannot be used with --headless");
    }

    /// <summary>
    /// Builds prefs with its three verbs. Each verb's action only packs what was parsed into a
    /// PrefsRequest and returns what runPrefs returns as the exit code.
    /// </summary>
    private static Command PrefsCommand(Func<PrefsRequest, int> runPrefs, Func<string, int> fail)
    {
        var prefs = new Command("prefs", "Show and edit saved progress");
        var list = new Command("list", "Every saved key and its value");
        list.SetAction(r => runPrefs(new PrefsRequest(PrefsVerb.List, r.GetValue(DataDir), null, null)));
        var key = new Argument<string>("KEY") { Description = "The saved key (case-sensitive)" };
        var get = new Command("get", "The value saved under KEY") { key };
        get.SetAction(r => runPrefs(new PrefsRequest(PrefsVerb.Get, r.GetValue(DataDir), r.GetValue(key), null)));
        var setKey = new Argument<string>("KEY") { Description = "The saved key (case-sensitive)" };
        // Kept as text: whether it reads as an integer or a float is left to runPrefs.
        var value = new Argument<string>("VALUE") { Description = "An integer, or a number with a decimal point for a float" };
        var anyKey = new Option<bool>("--any-key") { Description = "Save KEY even though the game does not read it" };
        // The order in the braces is the order on the command line: setKey must come before value,
        // or KEY and VALUE would change places.
        var set = new Command("set", "Save VALUE under KEY (one of the keys the game reads, unless --any-key)") { setKey, value, anyKey };
        set.SetAction(r => runPrefs(new PrefsRequest(PrefsVerb.Set, r.GetValue(DataDir), r.GetValue(setKey), r.GetValue(value)) { AnyKey = r.GetValue(anyKey) }));
        prefs.Subcommands.Add(list);
        prefs.Subcommands.Add(get);
        prefs.Subcommands.Add(set);
        // Reached when no verb follows prefs; it prints the hint and returns UsageError.
        prefs.SetAction(_ => fail("prefs needs list, get KEY or set KEY VALUE"));
        return prefs;
    }

    /// <summary>
    /// Reads a parse already known to have no errors, so the values here are in range and the
    /// forbidden pairs are gone. Null is kept where "not given" has its own meaning, as for the
    /// display overrides, the level and the scene.
    /// </summary>
    private static LaunchSettings Settings(ParseResult r)
    {
        var size = r.GetValue(Size) ?? WindowSize.Default;
        // --fps wins, then --no-vsync, then null for the saved setting. So --fps 30 --no-vsync
        // gives 30, --no-vsync alone gives FrameCap.None, and neither gives null.
        FrameCap? frameCap = r.GetValue(Fps)?.Value ?? (r.GetValue(NoVSync) ? FrameCap.None : null);
        // Three states: true, false, or null when neither flag is given. The order of the two
        // tests does not matter, as CheckTogether has refused both together.
        bool? fullscreen = r.GetValue(Fullscreen) ? true : r.GetValue(Windowed) ? false : null;
        return new LaunchSettings
        {
            DataDir = r.GetValue(DataDir),
            Display = new DisplayOverrides(fullscreen, r.GetValue(Shadows)?.Value, r.GetValue(Msaa)?.Value, frameCap),
            Width = size.Width,
            Height = size.Height,
            Audio = !r.GetValue(NoAudio),
            Ads = !r.GetValue(NoAds),
            ScreenshotPath = r.GetValue(Screenshot),
            ExitAfterSeconds = r.GetValue(ExitAfter) ?? 0f,
            InputScriptPath = r.GetValue(InputScript),
            Headless = r.GetValue(Headless),
            StartScene = r.GetValue(StartScene),
            Level = r.GetValue(Level),
            LogScenes = r.GetValue(LogScenes),
            LogTiming = r.GetValue(LogTiming),
            CrashTest = r.GetValue(CrashTest),
        };
    }
}

/// <summary>
/// The verb decides which parts of a PrefsRequest are filled: List leaves key and value null, Get
/// gives the key only, Set gives both.
/// </summary>
public enum PrefsVerb { List, Get, Set }

/// <summary>A <c>prefs</c> subcommand: which verb, on which data folder, with which key and value.</summary>
public sealed record PrefsRequest(PrefsVerb Verb, string? DataDir, string? Key, string? Value)
{
    /// <summary>For <c>set</c>: save a key outside the game's catalogue too.</summary>
    public bool AnyKey { get; init; }
}
