using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Replays;

/// <summary>
/// A level of the game built headless for one car, as a player would find it on a fresh folder (saved data in
/// memory only, no advertising), with its attempt recorder at hand. Run state is process-wide, so one at a time.
/// </summary>
internal sealed class ReplayLevel : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly AttemptRecorder Recorder;

    public ReplayLevel(LevelMode mode, int levelIndex, int carNumber, int rim, int tyre, float frameTime, PrefStore? saved = null, TextWriter? warnings = null)
    {
        var prefs = saved ?? PrefStore.InMemory();
        if (saved is null && rim >= 0)
        {
            prefs.SetInt(PrefKeys.SetRims, 1);
            prefs.SetInt(PrefKeys.RimsZ, rim);
        }
        if (saved is null) prefs.SetInt(PrefKeys.TyreSprite, tyre);
        Host = new HeadlessHost(new EngineOptions { RandomSeed = 1, Prefs = prefs }, frameTime);
        RunState.Reset();
        RunState.SetLevelIndex(mode, levelIndex);
        store.carNumber = carNumber;
        string scene = mode.Info().SceneName;
        GameScenes.Register(Host.Engine, new GameLaunchOptions { Ads = false, StartScene = scene, Warnings = warnings ?? TextWriter.Null });
        Host.Load(scene);
        Recorder = Find<AttemptRecorder>(Host.Scene) ?? throw new InvalidOperationException($"scene {scene} records no attempts");
    }

    /// <summary>The chosen car's root.</summary>
    public SceneObject Car => Recorder.Player[CarNumber.Index(store.carNumber)];

    public static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        RunState.Reset();
    }
}
