/*
 * Plays level scenes and the menu through a headless game, checking what the player would see and
 * what is stored. Tests start a scene from launch options or write a static index or car number
 * and load the scene themselves, then click, hold keys and advance simulated time before reading
 * labels, active objects and preferences. They cover opening a level, correcting stored values
 * that are out of range, finishing, hitting cones, the intro flight and the return to the menu.
 * Because the level indices and the car number are static, the class sits in the shared run-state
 * collection.
 */
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.UI;
using Curbside.Vehicle.Sound;

namespace Curbside.Game.Tests.Scenes;

[Collection(RunStateCollection.Name)]
public class GameScenesTests
{
    /// <summary>
    /// A null level stands for no choice and must open level 1. The other rows name a level by its
    /// one-based number, which is what the label shows.
    /// </summary>
    [Theory]
    [InlineData("1stMode", null, "LEVEL NO:1")]
    [InlineData("2ndMode", 27, "LEVEL NO:27")]
    [InlineData("3rdMode", 20, "LEVEL NO:20")]
    public void StartScene_WithALevel_OpensThatLevelWithTheCarHeldAtItsStart(string scene, int? level, string label)
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = scene, Level = level });
        Assert.Equal(scene, game.Host.Scene.Name);
        Assert.Equal(label, game.Find("LevelText").GetComponent<UIText>()!.Text);
        Assert.Equal("3", game.Find("collisiontext").GetComponent<UIText>()!.Text);
        Assert.True(game.Active("Car1"));
        Assert.False(game.Active("Car2"));
        // A kinematic body is not moved by forces or gravity, which is what holds the car at the
        // start before the engine runs.
        Assert.True(game.Find("Car1").GetComponent<Curbside.Platform.Physics.PhysicsBody>()!.IsKinematic);
        // The whole trimmed log is compared, so a second line or a repeated load message would
        // fail the test.
        Assert.Equal($"scene {scene} level {level ?? 1}", game.Log.ToString().Trim());
    }

    /// <summary>
    /// Stored indices count from 0 and levels from 1. The first mode has indices 0 to 39, so 40 is
    /// pulled back to 39 and plays level 40, and -1 becomes 0 and plays level 1. With int.MaxValue
    /// the correction has to come before 1 is added, or the sum would overflow.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.First, 40, 40)]   // what the next-level step leaves after the last level
    [InlineData(LevelMode.Second, -1, 1)]
    [InlineData(LevelMode.Third, int.MaxValue, 20)]
    public void GameplayScene_LevelIndexOutsideTheMode_PlaysTheNearestLevelAndSaysSoOnce(LevelMode mode, int storedIndex, int levelPlayed)
    {
        var warnings = new StringWriter();
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, Warnings = warnings });
        var scene = mode.Info().SceneName;
        // The bad index is written after the game is created and before the load, so that the
        // scene meets it while it is being set up.
        RunState.SetLevelIndex(mode, storedIndex);
        game.Host.Load(scene);
        game.Host.RunFrames(3);

        Assert.Equal(scene, game.Host.Scene.Name);
        // The corrected index must be written back to the run state, not merely used for this
        // load. Otherwise the restart below would warn again.
        Assert.Equal(levelPlayed - 1, RunState.LevelIndex(mode));
        Assert.True(game.Active($"Level {levelPlayed:00}"));
        Assert.Equal($"LEVEL NO:{levelPlayed}", game.Find("LevelText").GetComponent<UIText>()!.Text);
        var lines = warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains($"{scene} has no level index {storedIndex}", line);
        Assert.Contains($"playing level {levelPlayed}", line);

        // The index is whole again: a restart plays the same level without another word.
        game.Host.Load(scene);
        game.Host.RunFrames(3);
        // The writer still holds the text of the first load, so a single line here means that the
        // second load added nothing.
        Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The garage holds cars 1 to 6: 0 is raised to 1 and 7 is lowered to 6. As with levels, the
    /// corrected number is stored as well as used.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 6)]
    public void GameplayScene_CarNumberOutsideTheGarage_DrivesTheNearestCarAndSaysSo(int storedCar, int carDriven)
    {
        var warnings = new StringWriter();
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, Warnings = warnings });
        store.carNumber = storedCar;
        game.Host.Load("1stMode");
        game.Host.RunFrames(3);

        Assert.Equal(carDriven, store.carNumber);
        Assert.True(game.Active("Car" + carDriven));
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"there is no car {storedCar}", line);
    }

    /// <summary>
    /// No scene is loaded here. Problem() has to find the fault from the options alone, including a
    /// level given for the menu and a scene name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 2, "a level can only be chosen")]
    [InlineData("1stMode", 41, "1stMode has levels 1 to 40, not 41")]
    [InlineData("3rdMode", 0, "3rdMode has levels 1 to 20, not 0")]
    [InlineData("4thMode", null, "unknown scene '4thMode'")]
    public void Options_OutOfRange_SayWhatIsWrong(string scene, int? level, string problem)
    {
        var options = new GameLaunchOptions { StartScene = scene, Level = level };
        Assert.Contains(problem, options.Problem());
    }

    /// <summary>
    /// Each mode is finished by real input, then NextButton is followed into level 2, so the
    /// reward, the hit counter, the scene log and the unlock are checked along one path.
    /// </summary>
    [Theory]
    [InlineData("1stMode")]
    [InlineData("2ndMode")]
    [InlineData("3rdMode")]
    public void LevelOne_DrivenStraightToTheFinish_CompletesAndNextLoadsLevelTwo(string scene)
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = scene });
        // The vehicle's engine sound stays shut until this mode's engine runs.
        Assert.False(EngineSoundGate.For(game.Host.Engine).IsOpen);
        if (scene == "3rdMode")
        {
            // Mode 3 ends in a bay: the car must stop parked in it, as docs/park-mode3.txt does.
            Assert.False(game.Active("engnbtn"));
            game.Host.Play(InputScript.Load(ParkingPlayTests.ScriptPath), thenRunRealSeconds: 6f);
            Assert.True(game.Active("completepanel"), "the completion panel did not open");
        }
        else
        {
            game.Host.Click("engnbtn");
            game.Host.RunSeconds(0.6f);
            Assert.True(EngineSoundGate.For(game.Host.Engine).IsOpen);
            Assert.True(game.Active("DrivingControls"));
            game.Host.KeyDown(Key.Up);
            // RunUntil returns as soon as the panel opens. Its result is kept so that the key is
            // released before the assertion can leave the test.
            bool done = game.Host.RunUntil(() => game.Active("completepanel"), 40f);
            game.Host.KeyUp(Key.Up);
            Assert.True(done, "the completion panel did not open");
        }
        Assert.Equal("LEVEL REWARD:500", game.Find("Coin").GetComponent<UIText>()!.Text);
        // A counter still at 3 shows that the straight or parked run touched no hurdle on its way
        // to the finish.
        Assert.Equal("3", game.Find("collisiontext").GetComponent<UIText>()!.Text);
        game.Host.Click("NextButton");
        game.Host.RunSeconds(1.1f);
        Assert.Equal(scene, game.Host.Scene.Name);
        Assert.Equal("LEVEL NO:2", game.Find("LevelText").GetComponent<UIText>()!.Text);
        Assert.EndsWith($"scene {scene} level 2", game.Log.ToString().Trim());
        // The key is looked up for the level after index 0, which is level 2, in the mode that
        // belongs to this scene. A stored 1 marks it as unlocked.
        Assert.Equal(1, game.Host.Engine.Prefs.GetInt(LevelKeys.UnlockKeyAfter(LevelModes.FromSceneName(scene)!.Value, 0)!));
    }

    [Fact]
    public void LevelOne_SteeredIntoTheCones_CountsHitsOnTheCourseHurdles()
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = "1stMode" });
        game.Host.Click("engnbtn");
        game.Host.RunSeconds(0.6f);
        game.Host.KeyDown(Key.Up);
        game.Host.KeyDown(Key.Right);
        var counter = game.Find("collisiontext").GetComponent<UIText>()!;
        // The moment of contact depends on the car's motion, so the counter is polled until it
        // leaves 3, for at most 10 seconds.
        bool hit = game.Host.RunUntil(() => counter.Text != "3", 10f);
        game.Host.KeyUp(Key.Right);
        game.Host.KeyUp(Key.Up);
        Assert.True(hit, "the car never touched a cone");
        Assert.Equal("HITS:2", game.Find("collisiontextpause").GetComponent<UIText>()!.Text);
        Assert.True(game.Active("Image"));
        var retagged = new List<Curbside.Platform.Core.SceneObject>();
        game.Host.Scene.CollectAll(retagged);
        // A hit cone gives up its tag. Removing whatever is not named Cone, or still carries a
        // tag, leaves the cones that were hit, and Single demands exactly one to match the drop
        // from 3 to 2.
        retagged.RemoveAll(o => !o.Name.StartsWith("Cone", StringComparison.OrdinalIgnoreCase) || o.Tag != Tags.Untagged);
        var cone = Assert.Single(retagged);
        game.Host.RunSeconds(0.55f);
        Assert.Equal(Curbside.Platform.Rendering.Color.Red, cone.GetComponent<Curbside.Platform.Rendering.MeshRenderer>()!.Material.Color);
    }

    /// <summary>
    /// The waits add up around the handover: at 2.9 seconds the flight camera must be within 1.5
    /// units of the chase camera, and at 3.05 seconds it must be off with the engine button
    /// showing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)]
    public void ModeThree_IntroFlight_PlaysItsLevelsClipAndEndsWhereTheChaseCameraTakesOver(int level)
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = "3rdMode", Level = level });
        game.Host.RunSeconds(0.1f);
        var startCam = game.Find("StartCam");
        Assert.Equal("CamL" + level, startCam.GetComponent<Curbside.Platform.Animation.Animator>()!.CurrentState);
        // Position is a Vector3 value, so this keeps the starting point while the camera flies on.
        var begin = startCam.Transform.Position;
        game.Host.RunSeconds(2.8f);
        var chase = game.Find("Main Camera").Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(begin, chase) > 10f, "the flight starts at the car");
        Assert.True(System.Numerics.Vector3.Distance(startCam.Transform.Position, chase) < 1.5f, "the flight ends away from the chase camera");
        Assert.False(game.Active("StartBtn"));
        game.Host.RunSeconds(0.15f);
        Assert.False(game.Active("StartCam"));
        Assert.True(game.Active("engnbtn"));
    }

    [Fact]
    public void Menu_AfterAModesLastLevel_OpensWithSoundBackOn()
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = "3rdMode", Level = 20 });
        // The panel is opened directly rather than by parking, since only the step after the last
        // level matters here.
        game.Find("completepanel").SetActive(true);
        // Sound is muted on purpose, so that the volume of 1 found later can only come from the
        // way back to the menu.
        game.Host.Engine.Audio.ListenerVolume = 0f;
        game.Host.Click("NextButton");
        game.Host.RunSeconds(1.1f);
        Assert.Equal("MainMenu", game.Host.Scene.Name);
        Assert.True(GameManager.mode);
        // Level 20 is the last of this mode, at index 19. The next-level step leaves 20, one past
        // the end, and the menu must cope with that value.
        Assert.Equal(20, MenuScene.LevelNo2);
        Assert.Equal(1f, game.Host.Engine.Audio.ListenerVolume);
        Assert.True(game.Active("modepnl"));
        Assert.False(game.Active("menupnl"));
    }
}
