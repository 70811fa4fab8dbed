using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Physics;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class LevelHudTests
{
    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    [Theory]
    [InlineData(LevelMode.First, 0, "LEVEL NO:1", "LEVEL:1")]
    [InlineData(LevelMode.First, 39, "LEVEL NO:40", "LEVEL:40")]
    [InlineData(LevelMode.Second, 12, "LEVEL NO:13", "LEVEL:13")]
    [InlineData(LevelMode.Third, 19, "LEVEL NO:20", "LEVEL:20")]
    public void SceneStart_LevelIndex_WritesLevelAndHitLabels(LevelMode mode, int levelIndex, string inPlay, string panel)
    {
        using var level = TestLevel.Start(mode, levelIndex);
        level.Host.RunFrame();
        Assert.Equal(inPlay, level.Text("LevelText"));
        Assert.All(new[] { "LevelTextfail", "LevelTextpause", "LevelTextcom" }, n => Assert.Equal(panel, level.Text(n)));
        Assert.Equal("3", level.Text("collisiontext"));
        Assert.All(new[] { "collisiontextcom", "collisiontextfail", "collisiontextpause" }, n => Assert.Equal("HITS:3", level.Text(n)));
    }

    [Theory]
    [InlineData(LevelMode.First, 1)]
    [InlineData(LevelMode.Second, 4)]
    [InlineData(LevelMode.Third, 6)]
    public void SceneStart_AfterAPausedLevel_ChosenCarHeldStillOneTrackPlayingSoundOnNormalTime(LevelMode mode, int car)
    {
        using var level = TestLevel.Start(mode, car: car, before: l =>
        {
            l.Engine.Time.TimeScale = 0.01f;
            l.Engine.Audio.ListenerVolume = 0f;
            ControlButton.mode = ControlButtonHard.mode = GameManager.mode = true;
        });
        level.Host.RunFrame();
        Assert.True(level.Car.ActiveInHierarchy);
        Assert.True(level.Body.IsKinematic);
        if (mode != LevelMode.Third)
            for (int i = 1; i <= 6; i++) Assert.Equal(i == car, level.Active("Car" + i));
        var music = level.Source("musicplay");
        Assert.True(music.IsPlaying);
        Assert.Contains(music.Clip, level.Tracks);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        Assert.False(EngineFlags.Of(mode));
        // Only the loaded mode's continue flag is cleared.
        Assert.Equal(mode != LevelMode.First, ControlButton.mode);
        Assert.Equal(mode != LevelMode.Second, ControlButtonHard.mode);
        Assert.Equal(mode != LevelMode.Third, GameManager.mode);
        Assert.True(level.Active("level0"));
        Assert.False(level.Active("level1"));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EngineStart_ReleasesTheCarAtOnce_EngineRunsHalfASecondLater(LevelMode mode)
    {
        using var level = TestLevel.Start(mode);
        level.Host.RunFrame();
        level.Press("EngineStart");
        Assert.False(level.Body.IsKinematic);
        level.Host.RunSeconds(0.48f);
        Assert.False(EngineFlags.Of(mode));
        Assert.True(level.Active("engnbtn"));
        Assert.False(level.Active("Gameplaybtns"));
        level.Host.RunSeconds(0.03f);
        Assert.True(EngineFlags.Of(mode));
        Assert.False(level.Active("engnbtn"));
        Assert.True(level.Active("Gameplaybtns"));
    }

    [Fact]
    public void EngineStart_PressedTwiceWithinHalfASecond_TheSecondCallChangesNothing()
    {
        using var level = TestLevel.Start(LevelMode.Second);
        level.Host.RunFrame();
        level.Press("EngineStart");
        level.Host.RunSeconds(0.2f);
        level.Press("EngineStart");
        level.Host.RunSeconds(0.35f);
        Assert.True(ControlButtonHard.enginestart);
        Assert.Equal(1, level.Engine.PendingDelayedCalls);
        level.Press("Pause");
        level.Press("resume");
        level.Host.RunSeconds(0.3f);
        Assert.Equal(0, level.Engine.PendingDelayedCalls);
        Assert.True(ControlButtonHard.enginestart);
        Assert.False(level.Active("engnbtn"));
        Assert.True(level.Active("Gameplaybtns"));
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(0.2f, 30f)]
    public void EngineStart_PausedWithinHalfASecond_EngineStartsHalfAGameSecondLaterInRealSeconds(float playedBeforePause, float expectedRealSeconds)
    {
        using var level = TestLevel.Start(LevelMode.First);
        level.Host.RunFrame();
        level.Press("EngineStart");
        double pressed = level.Engine.Time.Time;
        if (playedBeforePause > 0f) level.Host.RunSeconds(playedBeforePause);
        level.Press("Pause");
        // What is left of the 0.5 s of game time passes a hundred times slower.
        float realLeft = (float)(0.5 - (level.Engine.Time.Time - pressed)) * 100f;
        Assert.InRange(realLeft, expectedRealSeconds - 1.5f, expectedRealSeconds + 0.01f);
        level.Host.RunRealSeconds(realLeft - 0.5f);
        Assert.False(ControlButton.enginestart);
        level.Host.RunRealSeconds(1f);
        Assert.True(ControlButton.enginestart);
        Assert.True(level.Active("Gameplaybtns"));
        Assert.False(level.Active("engnbtn"));
        Assert.True(level.Active("pausepnl"));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void PauseThenResume_BeforeTheEngineStarted_SlowsMutesThenSetsTheEngineFlag(LevelMode mode)
    {
        using var level = TestLevel.Start(mode);
        level.Host.RunFrame();
        level.Press("Pause");
        Assert.Equal(0.01f, level.Engine.Time.TimeScale);
        Assert.Equal(0f, level.Engine.Audio.ListenerVolume);
        Assert.True(level.Active("pausepnl"));
        Assert.False(EngineFlags.Of(mode));
        level.Press("resume");
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        Assert.False(level.Active("pausepnl"));
        Assert.True(EngineFlags.Of(mode));
        Assert.True(level.Body.IsKinematic);
        Assert.True(level.Active("engnbtn"));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Restart_FromThePausePanelAfterAFail_ReloadsTheLevelAtNormalSpeedWithThreeHits(LevelMode mode)
    {
        using var level = TestLevel.Start(mode, levelIndex: 5);
        level.Host.RunFrame();
        for (int i = 0; i < 3; i++)
        {
            level.Touch("hurdleA");
            level.Find("hurdleA").Tag = Tags.Hurdle;
        }
        level.Host.RunSeconds(2.1f);
        Assert.True(level.Active("failPnl"));
        level.Press("Pause");
        level.Press("restart");
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        level.Host.RunFrame();
        Assert.Equal(mode.Info().SceneName, level.Scene.Name);
        level.Host.RunFrame();
        Assert.False(level.Active("failPnl"));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        Assert.Equal("3", level.Text("collisiontext"));
        Assert.Equal("HITS:3", level.Text("collisiontextfail"));
        Assert.Equal("LEVEL NO:6", level.Text("LevelText"));
    }

    [Fact]
    public void Home_WithTheEngineRunning_LoadsTheMenuAndTheFlagKeepsTheGateOpenInOtherModes()
    {
        using var level = TestLevel.Start(LevelMode.First);
        level.Host.RunFrame();
        level.Press("EngineStart");
        level.Host.RunSeconds(0.6f);
        level.Engine.Audio.ListenerVolume = 0f;
        level.Press("Home");
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        level.Host.RunFrame();
        Assert.Equal(1, level.MenuLoads);
        Assert.True(ControlButton.enginestart);
        Assert.True(EngineFlags.AnyRunning());

        // A mode-2 level starts with its own flag cleared, but the mode-1 flag holds the gate open.
        level.Engine.Scenes.Load("2ndMode");
        level.Host.RunFrames(2);
        Assert.False(ControlButtonHard.enginestart);
        Assert.True(EngineFlags.AnyRunning());
        // Back in mode 1 the flag clears and the gate closes.
        level.Engine.Scenes.Load("1stMode");
        level.Host.RunFrames(2);
        Assert.False(EngineFlags.AnyRunning());
    }

    [Theory]
    [InlineData(LevelMode.First, 0, "1stMode", 1)]
    [InlineData(LevelMode.First, 38, "1stMode", 39)]
    [InlineData(LevelMode.First, 39, "MainMenu", 40)]
    [InlineData(LevelMode.Second, 39, "MainMenu", 40)]
    [InlineData(LevelMode.Third, 7, "3rdMode", 8)]
    [InlineData(LevelMode.Third, 19, "MainMenu", 20)]
    public void Next_FromTheCompletionPanel_LoadsTheNextLevelOrTheMenuOneSecondLater(LevelMode mode, int levelIndex, string scene, int indexAfter)
    {
        using var level = TestLevel.Start(mode, levelIndex, withAds: true);
        level.Host.RunFrame();
        level.Find("completepanel").SetActive(true);
        level.ShowAllBanners();
        level.Press("next");
        Assert.True(level.Active("Loadingpanel"));
        Assert.False(level.Active("completepanel"));
        Assert.True(ContinueFlag(mode));
        level.Host.RunSeconds(0.95f);
        Assert.Equal(mode.Info().SceneName, level.Scene.Name);
        Assert.Equal(levelIndex, RunState.LevelIndex(mode));
        var before = level.Scene;
        Assert.True(level.Host.RunUntil(() => level.Engine.Scenes.Active != before || level.MenuLoads > 0, 0.1f));
        Assert.Equal(indexAfter, RunState.LevelIndex(mode));
        // Only the last level's return to the menu hides a banner; the next level's own start has not run yet.
        Assert.Equal(scene == SceneNames.MainMenu ? "TopLeft TopRight BottomRightLarge" : "TopLeft TopRight BottomLeftLarge BottomRightLarge", level.VisibleBanners());
        if (scene == SceneNames.MainMenu)
        {
            Assert.Equal(1, level.MenuLoads);
            Assert.True(ContinueFlag(mode));
        }
        else
        {
            Assert.Equal(0, level.MenuLoads);
            level.Host.RunFrame();
            Assert.False(ContinueFlag(mode));
            Assert.Equal("LEVEL NO:" + (indexAfter + 1), level.Text("LevelText"));
            Assert.True(level.Active("level" + indexAfter));
        }
    }

    [Theory]
    [InlineData(false, -1, "tyre0")]
    [InlineData(true, 2, "tyre2")]
    [InlineData(true, 3, "tyre0")]
    [InlineData(true, -4, "tyre0")]
    [InlineData(true, 17, "tyre0")]
    public void SceneStart_SavedTyre_PaintsItOrTyreZeroWhenOutOfRangeAndKeepsTheSavedValue(bool written, int saved, string shown)
    {
        foreach (var mode in new[] { LevelMode.First, LevelMode.Second, LevelMode.Third })
        {
            using var level = TestLevel.Start(mode, before: l => { if (written) l.Engine.Prefs.SetInt(PrefKeys.TyreSprite, saved); });
            level.Host.RunFrame();
            Assert.Equal(shown, level.Find("tyreA").GetComponent<Curbside.Platform.Rendering.SpriteRenderer>()!.Sprite!.Name);
            Assert.Equal(shown, level.Find("tyreB").GetComponent<Curbside.Platform.Rendering.SpriteRenderer>()!.Sprite!.Name);
            Assert.Equal(written ? saved : 0, level.Engine.Prefs.GetInt(PrefKeys.TyreSprite));
        }
    }

    private static bool ContinueFlag(LevelMode mode) => mode switch
    {
        LevelMode.First => ControlButton.mode,
        LevelMode.Second => ControlButtonHard.mode,
        _ => GameManager.mode,
    };
}
