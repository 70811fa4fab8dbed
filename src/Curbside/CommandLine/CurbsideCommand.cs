using System.CommandLine;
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

    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder of saved progress and logs (default: " + DataFolder.Described() + ")", HelpName = "DIR", Recursive = true };
    private static readonly Option<bool> Windowed = new("--windowed") { Description = "Start in a window for this run (the default unless fullscreen is saved in the settings)" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start filling the screen for this run" };
    private static readonly Option<string?> Size = new("--size") { Description = "Window size in pixels, like 1280x720", HelpName = "WxH" };
    private static readonly Option<bool> NoAudio = new("--no-audio") { Description = "Do not open the sound device" };
    private static readonly Option<bool> NoAds = new("--no-ads") { Description = "Show no advertising" };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "After --exit-after seconds, save a PNG of the window here and exit", HelpName = "PATH" };
    private static readonly Option<string?> ExitAfter = new("--exit-after") { Description = "Exit after this many seconds of real time", HelpName = "SECONDS" };
    private static readonly Option<string?> InputScript = new("--input-script") { Description = "Play timed input from a file (keydown/keyup KEY, click/tap/press NAME, release, move X Y, quit)", HelpName = "FILE" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, with a fixed frame time" };
    private static readonly Option<string?> StartScene = new("--start-scene") { Description = "Scene to start in instead of the splash (for development): " + string.Join(", ", StartScenes), HelpName = "NAME" };
    private static readonly Option<string?> Level = new("--level") { Description = "Level to start, counted from 1 (with --start-scene)", HelpName = "N" };
    private static readonly Option<bool> NoVSync = new("--no-vsync") { Description = "No frame cap and no wait for the display's refresh, for this run" };
    private static readonly Option<string?> Fps = new("--fps") { Description = "Most frames a second for this run, 0 for no cap (default: the saved setting, the display's refresh; 60 where it is not known)", HelpName = "N" };
    private static readonly Option<string?> Msaa = new("--msaa") { Description = "Anti-aliasing samples for this run: 0 or 4 (default: the saved setting, 0)", HelpName = "0|4" };
    private static readonly Option<bool> LogScenes = new("--log-scenes") { Description = "Print a line on standard output as each scene (and level) loads" };
    private static readonly Option<bool> LogTiming = new("--log-timing") { Description = "Print on standard output when the first frame, and each scene's first frame, reach the screen" };
    private static readonly Option<bool> CrashTest = new("--crash-test") { Description = "Crash on purpose after the first frame, writing a crash report", Hidden = true };
    private static readonly Option<string?> Shadows = new("--shadows") { Description = "Shadow quality for this run: off, low or high (default: the saved setting, high)", HelpName = "off|low|high" };

    /// <summary>Parses and runs; returns the process exit code.</summary>
    public static int Run(string[] args, Func<LaunchSettings, int> runGame, Func<PrefsRequest, int> runPrefs)
    {
        var root = new RootCommand("Curbside: drive and park.")
        {
            DataDir, Windowed, Fullscreen, Size, NoAudio, NoAds, Screenshot, ExitAfter, InputScript, Headless, StartScene, Level, NoVSync, Fps, Msaa, Shadows, LogScenes, LogTiming, CrashTest,
        };
        root.Subcommands.Add(PrefsCommand(runPrefs));
        root.Subcommands.Add(PlannerCommands.VerifyLevels(Fail));
        root.Subcommands.Add(PlannerCommands.CourseMap(Fail));
        root.Subcommands.Add(PlannerCommands.CourseSurvey(Fail));
        root.SetAction(result =>
        {
            var settings = Settings(result, out var error);
            if (settings is null) return Fail(error!);
            return runGame(settings);
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0) return Fail(parsed.Errors[0].Message);
        // A crash is left to the crash report, not printed here as a stack trace.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("curbside: " + message + " (see --help)");
        return UsageError;
    }

    private static Command PrefsCommand(Func<PrefsRequest, int> runPrefs)
    {
        var prefs = new Command("prefs", "Show and edit saved progress");
        var list = new Command("list", "Every saved key and its value");
        list.SetAction(r => RunPrefs(r, runPrefs, new PrefsRequest(PrefsVerb.List, r.GetValue(DataDir), null, null)));
        var key = new Argument<string>("KEY") { Description = "The saved key (case-sensitive)" };
        var get = new Command("get", "The value saved under KEY") { key };
        get.SetAction(r => RunPrefs(r, runPrefs, new PrefsRequest(PrefsVerb.Get, r.GetValue(DataDir), r.GetValue(key), null)));
        var setKey = new Argument<string>("KEY") { Description = "The saved key (case-sensitive)" };
        var value = new Argument<string>("VALUE") { Description = "An integer, or a number with a decimal point for a float" };
        var anyKey = new Option<bool>("--any-key") { Description = "Save KEY even though the game does not read it" };
        var set = new Command("set", "Save VALUE under KEY (one of the keys the game reads, unless --any-key)") { setKey, value, anyKey };
        set.SetAction(r => RunPrefs(r, runPrefs, new PrefsRequest(PrefsVerb.Set, r.GetValue(DataDir), r.GetValue(setKey), r.GetValue(value)) { AnyKey = r.GetValue(anyKey) }));
        prefs.Subcommands.Add(list);
        prefs.Subcommands.Add(get);
        prefs.Subcommands.Add(set);
        prefs.SetAction(_ => Fail("prefs needs list, get KEY or set KEY VALUE"));
        return prefs;
    }

    private static int RunPrefs(ParseResult r, Func<PrefsRequest, int> runPrefs, PrefsRequest request) =>
        DataDirCheck.Problem(r.GetValue(DataDir)) is { } problem ? Fail(problem) : runPrefs(request);

    private static LaunchSettings? Settings(ParseResult r, out string? error)
    {
        error = DataDirCheck.Problem(r.GetValue(DataDir));
        if (error is not null) return null;
        if (r.GetValue(Windowed) && r.GetValue(Fullscreen)) { error = "--windowed and --fullscreen cannot both be given"; return null; }

        int width = 1280, height = 720;
        if (r.GetValue(Size) is { } size && !LaunchSettings.TryParseSize(size, out width, out height))
        {
            error = $"--size '{size}' is not a size like 1280x720 (at least 320x180)";
            return null;
        }

        float exitAfter = 0f;
        if (r.GetValue(ExitAfter) is { } exitText
            && (!float.TryParse(exitText, NumberStyles.Float, CultureInfo.InvariantCulture, out exitAfter) || !(exitAfter > 0f) || float.IsInfinity(exitAfter)))
        {
            error = $"--exit-after '{exitText}' is not a positive number of seconds";
            return null;
        }

        var screenshot = r.GetValue(Screenshot);
        if (screenshot is not null && exitAfter <= 0f) { error = "--screenshot needs --exit-after SECONDS"; return null; }
        if (screenshot is not null && r.GetValue(Headless)) { error = "--screenshot needs a window; it cannot be used with --headless"; return null; }
        if (screenshot is not null && !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot '{screenshot}' must name a .png file"; return null; }

        int? level = null;
        if (r.GetValue(Level) is { } levelText)
        {
            if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                error = $"--level '{levelText}' is not a level number (1 or more)";
                return null;
            }
            level = n;
        }

        bool? msaa = null;
        if (r.GetValue(Msaa) is { } msaaText)
        {
            if (!(int.TryParse(msaaText, NumberStyles.None, CultureInfo.InvariantCulture, out int samples) && samples is 0 or 4))
            {
                error = $"--msaa '{msaaText}' must be 0 or 4";
                return null;
            }
            msaa = samples == 4;
        }

        ShadowQuality? shadows = null;
        if (r.GetValue(Shadows) is { } shadowText)
        {
            if (!LaunchSettings.TryParseShadows(shadowText, out var quality))
            {
                error = $"--shadows '{shadowText}' must be off, low or high";
                return null;
            }
            shadows = quality;
        }
        FrameCap? frameCap = r.GetValue(NoVSync) ? FrameCap.None : null;
        if (r.GetValue(Fps) is { } fpsText)
        {
            if (!int.TryParse(fpsText, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps > 1000)
            {
                error = $"--fps '{fpsText}' must be a whole number from 0 (no cap) to 1000";
                return null;
            }
            frameCap = FrameCap.AtMost(fps);
        }
        bool? fullscreen = r.GetValue(Fullscreen) ? true : r.GetValue(Windowed) ? false : null;

        var startScene = r.GetValue(StartScene);
        if (startScene is not null && startScene.Trim().Length == 0) { error = "--start-scene needs a scene name"; return null; }

        return new LaunchSettings
        {
            DataDir = r.GetValue(DataDir),
            Display = new DisplayOverrides(fullscreen, shadows, msaa, frameCap),
            Width = width,
            Height = height,
            Audio = !r.GetValue(NoAudio),
            Ads = !r.GetValue(NoAds),
            ScreenshotPath = screenshot,
            ExitAfterSeconds = exitAfter,
            InputScriptPath = r.GetValue(InputScript),
            Headless = r.GetValue(Headless),
            StartScene = startScene,
            Level = level,
            LogScenes = r.GetValue(LogScenes),
            LogTiming = r.GetValue(LogTiming),
            CrashTest = r.GetValue(CrashTest),
        };
    }
}

public enum PrefsVerb { List, Get, Set }

/// <summary>A <c>prefs</c> subcommand: which verb, on which data folder, with which key and value.</summary>
public sealed record PrefsRequest(PrefsVerb Verb, string? DataDir, string? Key, string? Value)
{
    /// <summary>For <c>set</c>: save a key outside the game's catalogue too.</summary>
    public bool AnyKey { get; init; }
}
