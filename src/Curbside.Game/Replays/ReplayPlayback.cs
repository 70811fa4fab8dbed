using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Replays;

/// <summary>
/// Plays a recording in the level as the game builds it, from its inputs: the recorded car is chosen, the
/// level of the recording loads, and each time it loads a <see cref="ReplayDriver"/> drives it step for step at
/// whatever rate the window draws. The run ends as it ended, on its panel, where WATCH REPLAY shows it again.
/// </summary>
public static class ReplayPlayback
{
    /// <summary>The scene to start in for <paramref name="recording"/>.</summary>
    public static string SceneOf(Recording recording) => recording.Mode.Info().SceneName;

    /// <summary>Saved choices that only change how the car looks: its rim and tyre as recorded.</summary>
    public static void Dress(Platform.Storage.PrefStore prefs, Recording recording)
    {
        if (recording.Rim >= 0)
        {
            prefs.SetInt(PrefKeys.SetRims, 1);
            prefs.SetInt(PrefKeys.RimsZ, recording.Rim);
        }
        prefs.SetInt(PrefKeys.TyreSprite, recording.Tyre);
    }

    internal static void Install(GameEngine engine, Recording recording)
    {
        store.carNumber = recording.CarNumber;
        RunState.SetLevelIndex(recording.Mode, recording.LevelIndex);
        string scene = SceneOf(recording);
        engine.Scenes.Loaded += loaded =>
        {
            if (loaded.Name != scene || ReplayLevel.Find<AttemptRecorder>(loaded) is not { } recorder) return;
            var car = recorder.Player[CarNumber.Index(store.carNumber)];
            recorder.EndsWithPanels = false;
            car.AddComponent(new ReplayDriver { Recording = recording, StartEngine = recorder.StartEngine, Recorder = recorder });
        };
    }
}
