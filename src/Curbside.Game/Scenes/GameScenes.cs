using System.Globalization;
using Curbside.Game.Ads;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Vehicle.Sound;

namespace Curbside.Game.Scenes;

/// <summary>Registers the game's scenes with an engine and applies the launch options.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the splash, the menu and the three gameplay scenes, installs the engine-sound gate, and sets the
    /// start level; throws <see cref="ArgumentException"/> for options that <see cref="GameLaunchOptions.Problem"/> rejects.
    /// Load <see cref="GameLaunchOptions.FirstScene"/> next.
    /// </summary>
    public static void Register(GameEngine engine, GameLaunchOptions options)
    {
        if (options.Problem() is { } problem) throw new ArgumentException(problem);
        EngineSoundGate.For(engine).Install(EngineFlags.AnyRunning);
        Promotions.For(engine).LaunchAllows = options.Ads;
        var scenes = engine.Scenes;
        scenes.Register(SceneNames.Splash, s => Build(s, SplashSceneBuilder.Build));
        scenes.Register(SceneNames.MainMenu, s => Build(s, MenuSceneBuilder.Build));
        foreach (var info in LevelModes.All)
        {
            var mode = info.Mode;
            scenes.Register(info.SceneName, s => Build(s, scene => LevelSceneBuilder.Build(scene, mode, options.Warnings, options.SceneLog)));
        }
        if (options.Level is { } level && options.StartScene is { } start && LevelModes.FromSceneName(start) is { } startMode)
            RunState.SetLevelIndex(startMode, level - 1);
        if (options.SceneLog is { } log) scenes.Loaded += scene => log.WriteLine(Describe(scene));
        if (options.Replay is { } replay) Replays.ReplayPlayback.Install(engine, replay);
    }

    private static void Build(Scene scene, Action<Scene> build)
    {
        // The service starts with the first scene and survives every load after it; the Promotions setting can end or start it.
        if (Promotions.For(scene.Engine).Wanted(scene.Engine.Prefs)) AdsScript.Create(scene);
        build(scene);
    }

    /// <summary>"scene 1stMode level 3" for a gameplay scene (the level as the player counts it), "scene MainMenu" or "scene Splash" otherwise.</summary>
    public static string Describe(Scene scene)
    {
        var mode = LevelModes.FromSceneName(scene.Name);
        return mode is null
            ? "scene " + scene.Name
            : string.Create(CultureInfo.InvariantCulture, $"scene {scene.Name} level {RunState.LevelIndex(mode.Value) + 1}");
    }
}
