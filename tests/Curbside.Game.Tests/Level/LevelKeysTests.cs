/*
 * Plays real scenes through simulated key and gamepad taps and window focus changes, then checks
 * which panel is active, which button holds the UI focus, the time scale and the engine-start
 * flags. Level builds a fresh game for each test, StartEngine takes it as far as driving, and
 * Focused reads the focus back. Engine-start flags are static and so outlive a single game, which
 * is why the class belongs to the run-state collection. Tests that need a moving car must call
 * StartEngine before they pause, fail or complete the level.
 */
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Controls;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

/// <summary>A level worked with the keyboard and the gamepad only, on the game's real scenes.</summary>
[Collection(RunStateCollection.Name)]
public class LevelKeysTests
{
    /// <summary>
    /// Ads are off so that nothing but the level takes part. The caller owns the returned game and
    /// disposes it with using.
    /// </summary>
    private static PlayedLevel Level(string scene = "1stMode") => new(new GameLaunchOptions { Ads = false, StartScene = scene });

    /// <summary>
    /// Gives null when no button holds the focus, which the tests use as the sign that keys belong
    /// to driving.
    /// </summary>
    private static string? Focused(PlayedLevel game) => game.Host.Engine.UI.FocusedButton?.Object.Name;

    /// <summary>Runs until the engine has started (0.5 s of game time after the start press).</summary>
    private static void StartEngine(PlayedLevel game, Action press)
    {
        // The press is passed in as an action so that the same wait serves the keyboard and the
        // gamepad.
        press();
        // With a delay of 0.5 s this runs 0.6 s; the extra 0.1 s keeps the check clear of the
        // exact frame on which the engine starts.
        game.Host.RunSeconds(LevelHud.EngineStartDelay + 0.1f);
        Assert.True(game.Active(DrivingControls.GroupName), "the engine did not start");
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void EnterStartsTheEngine_EscapePausesAndResumes_WithTheFocusOnResume(string device)
    {
        using var game = Level();
        var host = game.Host;
        Action submit = device == "keyboard" ? () => host.Tap(Key.Enter) : () => host.Tap(GamepadButton.South);
        Action back = device == "keyboard" ? () => host.Tap(Key.Escape) : () => host.Tap(GamepadButton.East);

        Assert.Null(host.Engine.UI.FocusedButton); // while driving nothing holds the focus: Space is the handbrake
        StartEngine(game, submit);
        // A body that is no longer kinematic is moved by physics, so the car can now be driven.
        Assert.False(game.Find("Car1").GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.True(ControlButton.enginestart);

        back();
        Assert.True(game.Active("pausepnl"));
        Assert.Equal(LevelHud.PausedTimeScale, host.Engine.Time.TimeScale);
        Assert.Equal("ResumeButton", Focused(game));

        // The same key or button that paused must also resume, restoring the time scale and giving
        // up the focus.
        back();
        Assert.False(game.Active("pausepnl"));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.True(ControlButton.enginestart);
        Assert.Null(host.Engine.UI.FocusedButton);
    }

    [Fact]
    public void PausePanel_ArrowsReachHomeAndEnterGoesToTheMenu()
    {
        using var game = Level();
        var host = game.Host;
        StartEngine(game, () => host.Tap(Key.Enter));
        host.Tap(Key.Escape);
        host.Tap(Key.Left);
        Assert.Equal("PauseRestartButton", Focused(game));
        host.Tap(Key.Left);
        Assert.Equal("PauseHomeButton", Focused(game));
        host.Tap(Key.Enter);
        Assert.Equal(SceneNames.MainMenu, host.Scene.Name);
    }

    [Fact]
    public void HowToPlay_OpensFromThePausePanel_AndEscapeGoesBackToIt()
    {
        using var game = Level();
        var host = game.Host;
        // The engine is not started here, so Escape must open the pause panel before driving as
        // well.
        host.Tap(Key.Escape);
        host.Tap(Key.Up); // from RESUME up to HOW TO PLAY
        Assert.Equal(LevelHudBuilder.HelpButtonName, Focused(game));
        host.Tap(Key.Space);
        Assert.True(game.Active(HowToPlayPanel.PanelName));
        Assert.Equal(HowToPlayPanel.BackName, Focused(game));

        // One Escape closes only the upper panel, and the focus returns to the button that opened
        // it rather than to RESUME.
        host.Tap(Key.Escape);
        Assert.False(game.Active(HowToPlayPanel.PanelName));
        Assert.True(game.Active("pausepnl"));
        Assert.Equal(LevelHudBuilder.HelpButtonName, Focused(game));
    }

    [Theory]
    [InlineData("failPnl", "FailRestartButton")]
    [InlineData("completepanel", "NextButton")]
    public void EndPanels_TakeTheFocus_AndEscapeNeitherPausesNorLeaves(string panel, string focused)
    {
        using var game = Level();
        var host = game.Host;
        StartEngine(game, () => host.Tap(Key.Enter));
        // Switching the panel on directly avoids having to crash or park the car; the frame after
        // it lets the focus move.
        game.Find(panel).SetActive(true);
        host.RunFrame();
        Assert.Equal(focused, Focused(game));

        host.Tap(Key.Escape);
        Assert.False(game.Active("pausepnl"));
        Assert.True(game.Active(panel));
        Assert.Equal("1stMode", host.Scene.Name);
    }

    [Theory]
    [InlineData("driving", true)]
    [InlineData("before the engine start", false)]
    [InlineData("paused", false)]          // already paused: the pause panel stays as it is
    [InlineData("failed", false)]
    [InlineData("completed", false)]
    [InlineData("celebrating", false)]     // the finish routine has hidden the driving controls
    public void WindowLosingFocus_PausesOnlyALevelBeingDriven(string state, bool pauses)
    {
        using var game = Level();
        var host = game.Host;
        if (state != "before the engine start") StartEngine(game, () => host.Tap(Key.Enter));
        switch (state)
        {
            case "paused": host.Tap(Key.Escape); break;
            case "failed": game.Find("failPnl").SetActive(true); break;
            case "completed": game.Find("completepanel").SetActive(true); break;
            case "celebrating": game.Find(DrivingControls.GroupName).SetActive(false); break;
        }
        // Read before the loss because the paused case already has its panel open and its time
        // scale lowered; the other non-pausing cases must equally stay as they were.
        bool pausedBefore = game.Active("pausepnl");
        float scaleBefore = host.Engine.Time.TimeScale;

        host.SetWindowFocused(false);
        host.RunFrames(3);

        if (pauses)
        {
            Assert.True(game.Active("pausepnl"));
            Assert.Equal(LevelHud.PausedTimeScale, host.Engine.Time.TimeScale);
            Assert.Equal(0f, host.Engine.Audio.ListenerVolume);
            Assert.False(ControlButton.enginestart);
        }
        else
        {
            Assert.Equal(pausedBefore, game.Active("pausepnl"));
            Assert.Equal(scaleBefore, host.Engine.Time.TimeScale);
        }
    }

    [Fact]
    public void WindowLosingFocus_PausesOncePerLoss_AndAgainAfterTheFocusCameBack()
    {
        using var game = Level();
        var host = game.Host;
        StartEngine(game, () => host.Tap(Key.Enter));
        host.SetWindowFocused(false);
        host.RunFrame();
        host.Tap(Key.Escape); // resumed while the window is still in the background
        // The window stays unfocused through these frames, so pausing on the unfocused state
        // instead of on its change would reopen the panel here.
        host.RunFrames(5);
        Assert.False(game.Active("pausepnl"));

        host.SetWindowFocused(true);
        // This frame lets the game see the focus return; the next loss then counts as a new one.
        host.RunFrame();
        host.SetWindowFocused(false);
        host.RunFrame();
        Assert.True(game.Active("pausepnl"));
    }

    [Fact]
    public void Mode3_EnterDoesNothingDuringTheIntroFlight_AndStartsTheEngineOnceTheStartControlShows()
    {
        using var game = Level("3rdMode");
        var host = game.Host;
        host.Tap(Key.Enter);
        // Long enough for an accepted Enter to have started the engine, so the inactive controls
        // show that the press was ignored and not merely delayed.
        host.RunSeconds(LevelHud.EngineStartDelay + 0.1f);
        Assert.False(game.Active(DrivingControls.GroupName));
        Assert.True(host.RunUntil(() => game.Active("StartBtn"), 10f));
        StartEngine(game, () => host.Tap(Key.Enter));
        // Mode 3 is checked through the flag on GameManager, where the first mode's tests read the
        // one on ControlButton.
        Assert.True(GameManager.enginestart);
    }
}
