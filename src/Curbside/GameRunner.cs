using Curbside.CommandLine;
using Curbside.Diagnostics;
using Curbside.Content.Art;
using Curbside.Content.Art.Sounds;
using Curbside.Game.Replays;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Desktop;
using Curbside.Platform.Diagnostics;
using Curbside.Platform.Desktop.Showcase;
using Curbside.Platform.Display;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Vehicle.Track;

namespace Curbside;

/// <summary>Starts the game: an engine with its scenes, in a window or headless.</summary>
public static class GameRunner
{
    /// <summary>Seconds of real time per frame when headless.</summary>
    private const float HeadlessFrameTime = 1f / 60f;

    /// <summary>Exit code of a run that ended with progress it could not save, not said at its start.</summary>
    public const int ProgressLost = 3;

    public static int Run(LaunchSettings settings, GameLog log, CrashReport crash)
    {
        var dataFolder = settings.DataDir ?? DataFolder.Default();
        crash.Folder = dataFolder;
        if (settings.ReplayPath is { } replayPath) return Replay(replayPath, settings, crash);
        // A headless run keeps nothing unless it is given a data folder.
        var prefs = settings.Headless && settings.DataDir is null ? PrefStore.InMemory() : PrefStore.OpenUnlessInUse(settings.DataDir);
        if (prefs is null)
        {
            // Two games on one folder would each add to their own copy of the balance and overwrite the other's.
            TerminalText.Say(Console.Error, $"another game is already running on the saved data in {dataFolder}; only one game can use a data folder at a time.");
            return 1;
        }
        // Only the game holding the folder writes its log there (the last runs' logs are kept beside it).
        if (!(settings.Headless && settings.DataDir is null)) log.UseFolder(dataFolder);
        int code;
        try { code = RunWith(prefs, settings, crash); }
        finally { prefs.Dispose(); } // the last try for a change a refused write left in memory
        // A store that never saved said so at start; one whose saves began failing during the run says what is lost.
        if (prefs.Saving != PrefSaving.Failing) return code;
        TerminalText.Say(Console.Error, $"progress of this run could not be saved ({prefs.WriteProblem}) and is lost: {LostProgress.Describe(prefs.Unsaved())}.");
        return code == 0 ? ProgressLost : code;
    }

    // A replay plays on saved data of its own, in memory, so the player's progress is never touched.
    private static int Replay(string path, LaunchSettings settings, CrashReport crash)
    {
        var recording = ReplayTool.Load(path, out var problem);
        if (recording is null)
        {
            TerminalText.Say(Console.Error, problem!);
            return CurbsideCommand.UsageError;
        }
        using var prefs = PrefStore.InMemory();
        ReplayPlayback.Dress(prefs, recording);
        var played = new LaunchSettings
        {
            Display = settings.Display, Width = settings.Width, Height = settings.Height, Audio = settings.Audio, Ads = false,
            ScreenshotPath = settings.ScreenshotPath, ExitAfterSeconds = settings.ExitAfterSeconds, InputScriptPath = settings.InputScriptPath,
            Headless = settings.Headless, StartScene = ReplayPlayback.SceneOf(recording), Level = recording.LevelIndex + 1, LogScenes = settings.LogScenes,
        };
        return RunWith(prefs, played, crash, recording);
    }

    private static int RunWith(PrefStore prefs, LaunchSettings settings, CrashReport crash, Recording? replay = null)
    {
        IPlatformServices services = settings.Headless ? new NullServices() : new SystemServices();
        // The saved graphics settings, each one overridden by its command-line flag for this run.
        var display = GraphicsPrefs.AtStart(prefs, settings.Display);
        GameEngine MakeEngine(IDisplay shown) => new(new EngineOptions
        {
            Services = services, Prefs = prefs, ScreenWidth = settings.Width, ScreenHeight = settings.Height, Display = shown,
        });
        // The window is made first and is the engine's display from the start; headless, the settings are kept as given.
        var window = settings.Headless ? null : new DesktopHost(new DesktopOptions
        {
            Width = settings.Width,
            Height = settings.Height,
            IconPath = Path.Combine(AppContext.BaseDirectory, "curbside.png"),
            Display = display,
            Audio = settings.Audio,
            ScreenshotPath = settings.ScreenshotPath,
            ExitAfterSeconds = settings.ExitAfterSeconds,
            TimingLog = settings.LogTiming ? Console.Out : null,
        }, MakeEngine);
        using var engine = window?.Engine ?? MakeEngine(new HeadlessDisplay(display));
        string firstScene;
        try { firstScene = RegisterScenes(engine, settings, replay); }
        catch (ArgumentException e)
        {
            TerminalText.Say(Console.Error, $"{e.Message} (see --help)");
            return CurbsideCommand.UsageError;
        }
        string scene = settings.StartScene ?? firstScene;
        if (!engine.Scenes.IsRegistered(scene))
        {
            TerminalText.Say(Console.Error, $"there is no scene '{scene}' (scenes: {string.Join(", ", engine.Scenes.Names.Order(StringComparer.Ordinal))}) (see --help)");
            return CurbsideCommand.UsageError;
        }

        InputScriptPlayer? script = null;
        if (settings.InputScriptPath is { } scriptPath)
        {
            try { script = new InputScriptPlayer(InputScript.Load(scriptPath)); }
            catch (InputScriptException e) { return ScriptFailed(e); }
        }

        try
        {
            return window is null ? RunHeadless(engine, scene, settings, script) : RunWindowed(window, scene, settings, script, crash);
        }
        catch (InputScriptException e) { return ScriptFailed(e); }
    }

    private static int ScriptFailed(InputScriptException e)
    {
        TerminalText.Say(Console.Error, e.Message);
        return CurbsideCommand.UsageError;
    }

    /// <summary>Registers the game's scenes (and the renderer's showcase); returns the scene to start in without --start-scene.</summary>
    private static string RegisterScenes(GameEngine engine, LaunchSettings settings, Recording? replay)
    {
        ShowcaseScene.Register(engine);
        TestTrack.Register(engine);
        // Scenes that are not the game's (the showcase, a misspelt name) are left to the check after this.
        bool gameScene = settings.StartScene is { } start && SceneNames.All.Contains(start);
        var options = new GameLaunchOptions
        {
            Ads = settings.Ads,
            StartScene = gameScene ? settings.StartScene : null,
            Level = settings.Level,
            SceneLog = settings.LogScenes ? Console.Out : null,
            Replay = replay,
        };
        GameScenes.Register(engine, options);
        return options.FirstScene;
    }

    private static int RunWindowed(DesktopHost host, string scene, LaunchSettings settings, InputScriptPlayer? script, CrashReport crash)
    {
        var engine = host.Engine;
        // Made while the window opens: the first scene's ground shows them.
        _ = GroundArt.PrepareInBackground();
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            TerminalText.Say(Console.Error, $"{e.Message}; try --headless");
            host.Close();
            return 1;
        }
        crash.Windowed = true;
        try
        {
            engine.Scenes.LoadNow(scene);
            if (script is not null)
            {
                double scriptTime = 0;
                host.BeforeFrame = dt =>
                {
                    scriptTime += dt;
                    script.Apply(engine, scriptTime);
                };
            }
            if (!host.Step()) return 0;
            if (settings.CrashTest) CrashOnPurpose();
            // After the first frame, not to delay it: ready well before the first level, whose loading card would otherwise wait for its music.
            _ = GameSounds.PrepareInBackground();
            while (host.Step()) { }
        }
        catch (IOException e)
        {
            TerminalText.Say(Console.Error, e.Message);
            return 1;
        }
        finally { host.Close(); }
        return 0;
    }

    private static void CrashOnPurpose()
    {
        TerminalText.Say(Console.Error, "crashing on purpose (--crash-test)");
        throw new InvalidOperationException("a crash asked for with --crash-test");
    }

    private static int RunHeadless(GameEngine engine, string scene, LaunchSettings settings, InputScriptPlayer? script)
    {
        var host = new HeadlessHost(engine, HeadlessFrameTime);
        host.Load(scene);
        double start = engine.Time.RealTime;
        while (!engine.Services.QuitRequested)
        {
            if (settings.ExitAfterSeconds > 0f && engine.Time.RealTime - start >= settings.ExitAfterSeconds - 1e-6) break;
            script?.Apply(engine, engine.Time.RealTime - start);
            host.RunFrame();
            if (settings.CrashTest) CrashOnPurpose();
        }
        return 0;
    }
}
