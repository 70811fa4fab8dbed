using Curbside.CommandLine;
using Curbside.Content.Art;
using Curbside.Content.Art.Sounds;
using Curbside.Diagnostics;
using Curbside.Platform.Diagnostics;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Desktop;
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

    public static int Run(LaunchSettings settings, GameLog log, CrashReport crash)
    {
        var dataFolder = settings.DataDir ?? DataFolder.Default();
        crash.Folder = dataFolder;
        IPlatformServices services = settings.Headless ? new NullServices() : new SystemServices();
        // A headless run keeps nothing unless it is given a data folder.
        var prefs = settings.Headless && settings.DataDir is null ? PrefStore.InMemory() : PrefStore.OpenUnlessInUse(settings.DataDir);
        if (prefs is null)
        {
            // Two games on one folder would each add to their own copy of the balance and overwrite the other's.
            Console.Error.WriteLine($"curbside: another game is already running on the saved data in {dataFolder}; only one game can use a data folder at a time.");
            return 1;
        }
        // Only the game holding the folder writes its log there (the last runs' logs are kept beside it).
        if (!(settings.Headless && settings.DataDir is null)) log.UseFolder(dataFolder);
        // The saved graphics settings, each one overridden by its command-line flag for this run.
        var display = GraphicsPrefs.AtStart(prefs, settings.Display);
        using var engine = new GameEngine(new EngineOptions
        {
            Services = services, Prefs = prefs, ScreenWidth = settings.Width, ScreenHeight = settings.Height, Display = new HeadlessDisplay(display),
        });
        string firstScene;
        try { firstScene = RegisterScenes(engine, settings); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"curbside: {e.Message} (see --help)");
            return CurbsideCommand.UsageError;
        }
        string scene = settings.StartScene ?? firstScene;
        if (!engine.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"curbside: there is no scene '{scene}' (scenes: {string.Join(", ", engine.Scenes.Names.Order(StringComparer.Ordinal))}) (see --help)");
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
            return settings.Headless ? RunHeadless(engine, scene, settings, script) : RunWindowed(engine, scene, settings, script, crash);
        }
        catch (InputScriptException e) { return ScriptFailed(e); }
    }

    private static int ScriptFailed(InputScriptException e)
    {
        Console.Error.WriteLine("curbside: " + e.Message);
        return CurbsideCommand.UsageError;
    }

    /// <summary>Registers the game's scenes (and the renderer's showcase); returns the scene to start in without --start-scene.</summary>
    private static string RegisterScenes(GameEngine engine, LaunchSettings settings)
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
        };
        GameScenes.Register(engine, options);
        return options.FirstScene;
    }

    private static int RunWindowed(GameEngine engine, string scene, LaunchSettings settings, InputScriptPlayer? script, CrashReport crash)
    {
        // Made while the window opens: the first scene's ground shows them.
        _ = GroundArt.PrepareInBackground();
        var host = new DesktopHost(engine, new DesktopOptions
        {
            Width = settings.Width,
            Height = settings.Height,
            IconPath = Path.Combine(AppContext.BaseDirectory, "curbside.png"),
            Display = engine.Display.Current,
            Audio = settings.Audio,
            ScreenshotPath = settings.ScreenshotPath,
            ExitAfterSeconds = settings.ExitAfterSeconds,
            TimingLog = settings.LogTiming ? Console.Out : null,
        });
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"curbside: {e.Message}; try --headless");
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
            Console.Error.WriteLine("curbside: " + e.Message);
            return 1;
        }
        finally { host.Close(); }
        return 0;
    }

    private static void CrashOnPurpose()
    {
        Console.Error.WriteLine("curbside: crashing on purpose (--crash-test)");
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
