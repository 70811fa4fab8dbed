using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Level;

/// <summary>The steps the three HUD controllers share; each controller keeps its own flags and calls these.</summary>
internal static class LevelHud
{
    /// <summary>Seconds of game time between the engine-start press and the engine running.</summary>
    public const float EngineStartDelay = 0.5f;

    /// <summary>Time scale while the pause panel is open: everything goes on a hundred times slower.</summary>
    public const float PausedTimeScale = 0.01f;

    /// <summary>Seconds of game time the loading cover shows before the next level loads.</summary>
    public const float NextLevelDelay = 1f;

    /// <summary>Draws one of the two tracks, puts it on the music source and plays it from the start; returns the draw.</summary>
    public static int PlayRandomTrack(GameEngine engine, AudioSource music, AudioClip[] tracks)
    {
        int r = engine.Random.Range(0, 2);
        music.Clip = tracks[r];
        music.Play();
        return r;
    }

    /// <summary>The chosen car's model (entry <c>CarNumber</c> − 1).</summary>
    public static SceneObject ChosenCar(SceneObject[] player) => player[CarNumber.Index(store.carNumber)];

    /// <summary>Activates the chosen car and holds its body still until the engine starts.</summary>
    public static void ShowHeldCar(SceneObject[] player)
    {
        var car = ChosenCar(player);
        car.SetActive(true);
        SetHeld(car, true);
    }

    /// <summary>Lets the chosen car's body respond to forces and the driving controls.</summary>
    public static void ReleaseCar(SceneObject[] player) => SetHeld(ChosenCar(player), false);

    private static void SetHeld(SceneObject car, bool held)
    {
        var body = car.GetComponent<PhysicsBody>();
        if (body is not null) body.IsKinematic = held;
    }

    /// <summary>The engine runs: the start control goes and the driving controls show.</summary>
    public static void ShowDrivingControls(SceneObject engineButton, SceneObject drivingControls)
    {
        engineButton.SetActive(false);
        drivingControls.SetActive(true);
    }

    /// <summary>Slows time to a hundredth, mutes and opens the pause panel.</summary>
    public static void Pause(GameEngine engine, SceneObject pausePanel)
    {
        engine.Time.TimeScale = PausedTimeScale;
        engine.Audio.ListenerVolume = 0f;
        pausePanel.SetActive(true);
    }

    /// <summary>Normal time, banners of the panel undone, sound back; the caller sets its engine flag, then the panel closes.</summary>
    public static void Resume(GameEngine engine)
    {
        engine.Time.TimeScale = 1f;
        LevelBanners.PanelClosed();
        engine.Audio.ListenerVolume = 1f;
    }

    /// <summary>Reloads the mode's scene with sound on; the time scale is reset by the reloaded level.</summary>
    public static void Restart(GameEngine engine, LevelMode mode)
    {
        engine.Audio.ListenerVolume = 1f;
        engine.Scenes.Load(mode.Info().SceneName);
    }

    /// <summary>Back to the menu with sound on.</summary>
    public static void Home(GameEngine engine)
    {
        LevelBanners.PanelClosed();
        engine.Audio.ListenerVolume = 1f;
        engine.Scenes.Load(SceneNames.MainMenu);
    }

    /// <summary>Shows the loading cover and closes the completion panel before the next level.</summary>
    public static void CoverForNext(SceneObject loadingPanel, SceneObject completePanel)
    {
        loadingPanel.SetActive(true);
        completePanel.SetActive(false);
    }

    /// <summary>
    /// Advances the mode's level index; loads the menu after the mode's last level, else the mode's
    /// scene again, which starts the next level.
    /// </summary>
    public static void LoadNextLevel(GameEngine engine, LevelMode mode)
    {
        int next = RunState.LevelIndex(mode) + 1;
        RunState.SetLevelIndex(mode, next);
        var info = mode.Info();
        if (next == info.LevelCount)
        {
            LevelBanners.ModeFinished();
            engine.Scenes.Load(SceneNames.MainMenu);
        }
        else engine.Scenes.Load(info.SceneName);
    }
}
