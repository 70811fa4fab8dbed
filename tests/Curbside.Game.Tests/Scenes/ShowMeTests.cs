/*
 * Drives the SHOW ME button through the real level scenes and watches the ghost that drives the
 * planned route while the player's car is held. Every test begins with Pressed, which pauses the
 * level, clicks the button and returns once the ghost is moving. From there the tests check the
 * run to the finish, the effect of a pause and of a key press, and the camera that follows.
 * Restarts are read from the scene log, where each load of the level writes a line.
 */
using System.Numerics;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Scenes;

/// <summary>SHOW ME on the pause panel of the real level scenes: the planner's drive as a ghost.</summary>
[Collection(RunStateCollection.Name)]
public class ShowMeTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a discarded
    /// using variable. Level 1 in the options is level index 0 in the keys.
    /// </summary>
    private static (PlayedLevel Game, ShowMe Show) Pressed(string sceneName)
    {
        var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = sceneName, Level = 1 });
        game.Host.Click("PauseButton");
        game.Host.RunFrame();
        game.Host.Click(LevelHudBuilder.ShowMeButtonName);
        var show = game.Find("HUD").GetComponent<ShowMe>()!;
        // The drive is worked out on a worker thread while the level stays paused; the fixed clock
        // runs frames far faster than a busy machine plans, so wait for the worker itself first.
        Assert.True(SpinWait.SpinUntil(() => show.Drive is not null, TimeSpan.FromSeconds(120)), "the drive was never worked out");
        Assert.True(game.Host.RunUntil(() => show.GhostDriving, 5f), "the ghost never set off");
        return (game, show);
    }

    [Theory]
    [InlineData("1stMode")]
    [InlineData("3rdMode")]
    public void ShowMe_GhostDrivesToTheFinishWhileTheCarIsHeld_ThenTheLevelRestarts_PayingNothing(string sceneName)
    {
        var (game, show) = Pressed(sceneName);
        using var _ = game;
        var prefs = game.Host.Engine.Prefs;
        var car = game.Find("Car1");
        var held = car.Transform.Position;
        Assert.True(car.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.False(game.Active("pausepnl"));
        Assert.True(game.Active("ShowMeBanner"));
        Assert.Equal(1f, game.Host.Engine.Time.TimeScale);
        // A ghost touches nothing: it has neither body nor collider.
        var ghost = game.Find("Ghost");
        Assert.Null(ghost.GetComponent<PhysicsBody>());
        var colliders = new List<Collider>();
        ghost.GetComponentsInChildren(colliders);
        Assert.Empty(colliders);

        float drive = show.Drive!.GameSeconds;
        var first = show.GhostPosition;
        game.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(first, show.GhostPosition) > 2f, "the ghost did not move");
        // The limit is the length of the planned drive plus 5 s, so it grows with the level
        // instead of being a fixed guess.
        Assert.True(game.Host.RunUntil(() => game.Log.ToString().Contains("show me: the ghost reached the finish"), drive + 5f));
        Assert.Equal(held, car.Transform.Position);
        game.Host.RunFrames(3);

        var lines = game.Log.ToString().Trim().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal($"scene {sceneName} level 1", lines[0]);
        // The last line must be a second scene line, written after the ghost's arrival: that is
        // the proof of the restart.
        Assert.Equal($"scene {sceneName} level 1", lines[^1]);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Coins));
        var mode = LevelModes.FromSceneName(sceneName)!.Value;
        // Nothing may be unlocked either: the key after index 0 is l1 in mode 1 and l79 in mode 3.
        Assert.Equal(0, prefs.GetInt(LevelKeys.UnlockKeyAfter(mode, 0)!));
    }

    [Fact]
    public void ShowMe_GhostRunsOnGameTime_SoAPauseSlowsIt_AndAnyKeyRestartsTheLevel()
    {
        var (game, show) = Pressed("1stMode");
        using var _ = game;
        game.Host.RunSeconds(1f);
        // The window losing focus pauses the game: time runs a hundred times slower, the ghost with it.
        game.Host.SetWindowFocused(false);
        game.Host.RunFrames(2);
        Assert.Equal(LevelHud.PausedTimeScale, game.Host.Engine.Time.TimeScale);
        var at = show.GhostPosition;
        // One real second is 0.01 s of game time at the paused scale, so the 0.2 m limit below
        // would only be passed by a ghost faster than 20 m/s.
        game.Host.RunRealSeconds(1f);
        Assert.True(Vector3.Distance(at, show.GhostPosition) < 0.2f, $"the paused ghost moved {Vector3.Distance(at, show.GhostPosition):0.00} m");
        game.Host.SetWindowFocused(true);
        game.Host.RunRealSeconds(1f);
        Assert.Equal(1f, game.Host.Engine.Time.TimeScale);
        Assert.True(Vector3.Distance(at, show.GhostPosition) > 1f, "the ghost did not go on");

        game.Host.Tap(Key.A);
        game.Host.RunFrames(3);
        // The ghost has not arrived, so the restart counted below came from the key and not from
        // the end of the drive.
        Assert.False(show.GhostArrived);
        // One line is from the first load, the other from the restart.
        Assert.Equal(2, game.Log.ToString().Trim().Split('\n').Count(l => l.Trim() == "scene 1stMode level 1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowMe_TheViewInUse_FollowsTheGhost_ChaseOrTop(bool topView)
    {
        var (game, show) = Pressed("1stMode");
        using var _ = game;
        var script = game.Find("CameraSwitch").GetComponent<Curbside.Game.Garage.CameraScript>()!;
        // One call switches from the chase view to the top view.
        if (topView) script.DefCamera();
        var held = game.Find("Car1").Transform.Position;
        // At 20 m from the held car, a camera that had stayed close to the car would fail the 9 m
        // check.
        Assert.True(game.Host.RunUntil(() => Vector3.Distance(held, show.GhostPosition) > 20f, 30f), "the ghost never went far enough to tell");
        var ghost = show.GhostPosition;
        var view = game.Host.Engine.Graphics.ActiveCamera!;
        Assert.Equal(topView, view.Object.Name == "TopCamera");
        var flat = view.Transform.Position - ghost;
        // Height is dropped, because the top view stands well above the ghost and only the ground
        // distance tells whom it follows.
        flat.Y = 0f;
        Assert.True(flat.Length() < 9f, $"the {(topView ? "top" : "chase")} view stands {flat.Length():0.0} m from the ghost");
        var onScreen = view.WorldToScreenPoint(ghost, 1280, 720);
        Assert.InRange(onScreen.X, 0f, 1280f);
        Assert.InRange(onScreen.Y, 0f, 720f);
        // A point behind the camera can still project to coordinates within the screen, so the
        // depth must be positive too.
        Assert.True(onScreen.Z > 0f);
    }
}
