/*
 * Covers the level's on-screen controls and what a scene start sets up: labels, car, music, time
 * scale, sound and tyres. Tests start a level in a given mode, press buttons by member name and
 * step game or real time. EngineStart, a third hit and next act through delayed calls, so many
 * tests stop just before and just after the due time. Pausing does not stop these calls: it sets
 * the time scale to 0.01, and they come a hundred times later in real time. Engine and continue
 * flags are static per mode and outlive a scene, so several tests set or read them across loads.
 */
using Curbside.Game.Garage;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class LevelHudTests
{
    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    /// <summary>
    /// Level indices count from zero and labels from one, so index 39 reads "LEVEL NO:40" in play
    /// and "LEVEL:40" on the fail, pause and completion panels.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.First, 0, "LEVEL NO:1", "LEVEL:1")]
    [InlineData(LevelMode.First, 39, "LEVEL NO:40", "LEVEL:40")]
    [InlineData(LevelMode.Second, 12, "LEVEL NO:13", "LEVEL:13")]
    [InlineData(LevelMode.Third, 19, "LEVEL NO:20", "LEVEL:20")]
    public void SceneStart_LevelIndex_WritesLevelAndHitLabels(LevelMode mode, int levelIndex, string inPlay, string panel)
    {
        using var level = BuiltLevel.Start(mode, levelIndex);
        level.Host.RunFrame();
        Assert.Equal(inPlay, level.HudText(nameof(ControlButton.LevelText)));
        Assert.All(new[] { nameof(ControlButton.LevelTextfail), nameof(ControlButton.LevelTextpause), nameof(ControlButton.LevelTextcom) }, n => Assert.Equal(panel, level.HudText(n)));
        Assert.Equal("3", level.ScriptText(nameof(PlayerScript.collisiontext)));
        Assert.All(new[] { nameof(PlayerScript.collisiontextcom), nameof(PlayerScript.collisiontextfail), nameof(PlayerScript.collisiontextpause) }, n => Assert.Equal("HITS:3", level.ScriptText(n)));
    }

    [Theory]
    [InlineData(LevelMode.First, 1)]
    [InlineData(LevelMode.Second, 4)]
    [InlineData(LevelMode.Third, 6)]
    public void SceneStart_AfterAPausedLevel_ChosenCarHeldStillOneTrackPlayingSoundOnNormalTime(LevelMode mode, int car)
    {
        using var level = BuiltLevel.Start(mode, car: car, before: l =>
        {
            // Leaves behind what a paused level would: slow time, no sound and every mode's
            // continue flag set. The scene start has to undo the first two itself, since they
            // belong to the engine and not to the scene.
            l.Engine.Time.TimeScale = 0.01f;
            l.Engine.Audio.ListenerVolume = 0f;
            ControlButton.mode = ControlButtonHard.mode = GameManager.mode = true;
        });
        level.Host.RunFrame();
        Assert.True(level.Car.ActiveInHierarchy);
        // The car is held by a kinematic body until EngineStart is pressed.
        Assert.True(level.Body.IsKinematic);
        // Cars are numbered from one but the array starts at zero, so car 4 is Player[3]. Mode
        // three is left out of this check.
        if (mode != LevelMode.Third)
            for (int i = 1; i <= 6; i++) Assert.Equal(i == car, level.HudField<SceneObject[]>(nameof(ControlButton.Player))[i - 1].ActiveInHierarchy);
        var music = level.HudField<AudioSource>(nameof(ControlButton.musicplay));
        Assert.True(music.IsPlaying);
        Assert.Contains(music.Clip, level.HudField<AudioClip[]>(nameof(ControlButton.audios)));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        Assert.False(EngineFlags.Of(mode));
        // Only the loaded mode's continue flag is cleared.
        Assert.Equal(mode != LevelMode.First, ControlButton.mode);
        Assert.Equal(mode != LevelMode.Second, ControlButtonHard.mode);
        Assert.Equal(mode != LevelMode.Third, GameManager.mode);
        Assert.True(level.LevelRoot(0).ActiveInHierarchy);
        Assert.False(level.LevelRoot(1).ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EngineStart_ReleasesTheCarAtOnce_EngineRunsHalfASecondLater(LevelMode mode)
    {
        using var level = BuiltLevel.Start(mode);
        level.Host.RunFrame();
        level.Press(nameof(ControlButton.EngineStart));
        Assert.False(level.Body.IsKinematic);
        // The two waits, 0.48 s and 0.03 s, end on either side of the half second: the flag and
        // both button groups change between them, while the body was already free at the press.
        level.Host.RunSeconds(0.48f);
        Assert.False(EngineFlags.Of(mode));
        Assert.True(level.HudObject(nameof(ControlButton.engnbtn)).ActiveSelf);
        Assert.False(level.HudObject(nameof(ControlButton.Gameplaybtns)).ActiveSelf);
        level.Host.RunSeconds(0.03f);
        Assert.True(EngineFlags.Of(mode));
        Assert.False(level.HudObject(nameof(ControlButton.engnbtn)).ActiveSelf);
        Assert.True(level.HudObject(nameof(ControlButton.Gameplaybtns)).ActiveSelf);
    }

    [Fact]
    public void EngineStart_PressedTwiceWithinHalfASecond_TheSecondCallChangesNothing()
    {
        using var level = BuiltLevel.Start(LevelMode.Second);
        level.Host.RunFrame();
        level.Press(nameof(ControlButton.EngineStart));
        level.Host.RunSeconds(0.2f);
        level.Press(nameof(ControlButton.EngineStart));
        // Now 0.55 s after the first press and 0.35 s after the second. The first call has run and
        // the second, due at 0.7 s, is the one still pending.
        level.Host.RunSeconds(0.35f);
        Assert.True(ControlButtonHard.enginestart);
        Assert.Equal(1, level.Engine.PendingDelayedCalls);
        level.Press(nameof(ControlButton.Pause));
        level.Press(nameof(ControlButton.resume));
        // Carries the second call past its due time, to about 0.85 s. It runs, and flag and
        // buttons stay as the first call left them.
        level.Host.RunSeconds(0.3f);
        Assert.Equal(0, level.Engine.PendingDelayedCalls);
        Assert.True(ControlButtonHard.enginestart);
        Assert.False(level.HudObject(nameof(ControlButton.engnbtn)).ActiveSelf);
        Assert.True(level.HudObject(nameof(ControlButton.Gameplaybtns)).ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(0.2f, 30f)]
    public void EngineStart_PausedWithinHalfASecond_EngineStartsHalfAGameSecondLaterInRealSeconds(float playedBeforePause, float expectedRealSeconds)
    {
        using var level = BuiltLevel.Start(LevelMode.First);
        level.Host.RunFrame();
        level.Press(nameof(ControlButton.EngineStart));
        double pressed = level.Engine.Time.Time;
        if (playedBeforePause > 0f) level.Host.RunSeconds(playedBeforePause);
        level.Press(nameof(ControlButton.Pause));
        // What is left of the 0.5 s of game time passes a hundred times slower.
        float realLeft = (float)(0.5 - (level.Engine.Time.Time - pressed)) * 100f;
        // With 0.2 s played, 0.3 s of game time is left, which takes 30 real seconds at scale
        // 0.01. The lower margin is wide because 0.01 s more played before the pause already takes
        // a whole real second off the rest.
        Assert.InRange(realLeft, expectedRealSeconds - 1.5f, expectedRealSeconds + 0.01f);
        // Stops half a real second short of the due time; the full second below then crosses it.
        level.Host.RunRealSeconds(realLeft - 0.5f);
        Assert.False(ControlButton.enginestart);
        level.Host.RunRealSeconds(1f);
        Assert.True(ControlButton.enginestart);
        Assert.True(level.HudObject(nameof(ControlButton.Gameplaybtns)).ActiveSelf);
        Assert.False(level.HudObject(nameof(ControlButton.engnbtn)).ActiveSelf);
        // The engine has started behind the pause panel, which stays open.
        Assert.True(level.HudObject(nameof(ControlButton.pausepnl)).ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void PauseThenResume_BeforeTheEngineStarted_SlowsMutesThenSetsTheEngineFlag(LevelMode mode)
    {
        using var level = BuiltLevel.Start(mode);
        level.Host.RunFrame();
        level.Press(nameof(ControlButton.Pause));
        Assert.Equal(0.01f, level.Engine.Time.TimeScale);
        Assert.Equal(0f, level.Engine.Audio.ListenerVolume);
        Assert.True(level.HudObject(nameof(ControlButton.pausepnl)).ActiveInHierarchy);
        Assert.False(EngineFlags.Of(mode));
        level.Press(nameof(ControlButton.resume));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        Assert.False(level.HudObject(nameof(ControlButton.pausepnl)).ActiveInHierarchy);
        // Resume sets the engine flag although EngineStart was never pressed. The body stays
        // kinematic and the engine button stays up, so the flag alone does not mean that the car
        // can move.
        Assert.True(EngineFlags.Of(mode));
        Assert.True(level.Body.IsKinematic);
        Assert.True(level.HudObject(nameof(ControlButton.engnbtn)).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Restart_FromThePausePanelAfterAFail_ReloadsTheLevelAtNormalSpeedWithThreeHits(LevelMode mode)
    {
        using var level = BuiltLevel.Start(mode, levelIndex: 5);
        level.Host.RunFrame();
        var hurdle = level.Hurdles[0];
        for (int i = 0; i < 3; i++)
        {
            level.Touch(hurdle);
            // Modes one and two retag a hurdle once it is counted; giving the tag back lets one
            // hurdle take all three hits.
            hurdle.Tag = Tags.Hurdle;
        }
        level.Host.RunSeconds(2.1f);
        Assert.True(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        // Pausing on top of the failure slows time as well as muting, so restart has both to put
        // right.
        level.Press(nameof(ControlButton.Pause));
        level.Press(nameof(ControlButton.restart));
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        level.Host.RunFrame();
        Assert.Equal(mode.Info().SceneName, level.Scene.Name);
        // The first frame brings in the reloaded scene and this one lets its start code run, which
        // resets the panel and labels checked below.
        level.Host.RunFrame();
        Assert.False(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        Assert.Equal("3", level.ScriptText(nameof(PlayerScript.collisiontext)));
        Assert.Equal("HITS:3", level.ScriptText(nameof(PlayerScript.collisiontextfail)));
        Assert.Equal("LEVEL NO:6", level.HudText(nameof(ControlButton.LevelText)));
    }

    [Fact]
    public void Home_WithTheEngineRunning_LoadsTheMenuAndTheFlagKeepsTheGateOpenInOtherModes()
    {
        using var level = BuiltLevel.Start(LevelMode.First);
        level.Host.RunFrame();
        level.Press(nameof(ControlButton.EngineStart));
        level.Host.RunSeconds(0.6f);
        // Muted by hand so that the check after the press shows Home turning the sound back on.
        level.Engine.Audio.ListenerVolume = 0f;
        level.Press(nameof(ControlButton.Home));
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        level.Host.RunFrame();
        Assert.Equal(1, level.MenuLoads);
        // Leaving for the menu does not clear the static flag; a later start of the same mode
        // does.
        Assert.True(ControlButton.enginestart);
        Assert.True(EngineFlags.AnyRunning());

        // A mode-2 level starts with its own flag cleared, but the mode-1 flag holds the gate open.
        level.Engine.Scenes.Load(LevelMode.Second.Info().SceneName);
        level.Host.RunFrames(2);
        Assert.False(ControlButtonHard.enginestart);
        Assert.True(EngineFlags.AnyRunning());
        // Back in mode 1 the flag clears and the gate closes.
        level.Engine.Scenes.Load(LevelMode.First.Info().SceneName);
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
        using var level = BuiltLevel.Start(mode, levelIndex, withAds: true);
        level.Host.RunFrame();
        // The panel is opened directly, which spares the test a drive to the finish.
        level.HudObject(nameof(ControlButton.completepanel)).SetActive(true);
        level.ShowAllBanners();
        level.Press(nameof(ControlButton.next));
        Assert.True(level.HudObject(nameof(ControlButton.Loadingpanel)).ActiveInHierarchy);
        Assert.False(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
        Assert.True(ContinueFlag(mode));
        // Just short of the one-second delay: neither the scene nor the saved index has moved yet.
        level.Host.RunSeconds(0.95f);
        Assert.Equal(mode.Info().SceneName, level.Scene.Name);
        Assert.Equal(levelIndex, RunState.LevelIndex(mode));
        // The next level loads under the same scene name, so the change is detected by comparing
        // scene objects. The wait ends as soon as the scene changes or the menu loads, before a
        // new level's start code has run.
        var before = level.Scene;
        Assert.True(level.Host.RunUntil(() => level.Engine.Scenes.Active != before || level.MenuLoads > 0, 0.1f));
        Assert.Equal(indexAfter, RunState.LevelIndex(mode));
        // Only the last level's return to the menu hides a banner; the next level's own start has not run yet.
        Assert.Equal(scene == SceneNames.MainMenu ? "TopLeft TopRight BottomRightLarge" : "TopLeft TopRight BottomLeftLarge BottomRightLarge", level.VisibleBanners());
        if (scene == SceneNames.MainMenu)
        {
            Assert.Equal(1, level.MenuLoads);
            // The continue flag is cleared by a level's start, so on the way to the menu it stays
            // set.
            Assert.True(ContinueFlag(mode));
        }
        else
        {
            Assert.Equal(0, level.MenuLoads);
            level.Host.RunFrame();
            Assert.False(ContinueFlag(mode));
            Assert.Equal("LEVEL NO:" + (indexAfter + 1), level.HudText(nameof(ControlButton.LevelText)));
            Assert.True(level.LevelRoot(indexAfter).ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Valid tyres run from 0 to TyreArt.Count - 1. Count itself and -4 lie outside and show tyre
    /// 0, as does a preference that was never written.
    /// </summary>
    [Theory]
    [InlineData(false, -1, 0)]
    [InlineData(true, 2, 2)]
    [InlineData(true, TyreArt.Count, 0)]
    [InlineData(true, -4, 0)]
    [InlineData(true, TyreArt.Count - 1, TyreArt.Count - 1)]
    public void SceneStart_SavedTyre_PaintsItOrTyreZeroWhenOutOfRangeAndKeepsTheSavedValue(bool written, int saved, int shown)
    {
        foreach (var mode in new[] { LevelMode.First, LevelMode.Second, LevelMode.Third })
        {
            using var level = BuiltLevel.Start(mode, before: l => { if (written) l.Engine.Prefs.SetInt(PrefKeys.TyreSprite, saved); });
            level.Host.RunFrame();
            var renderers = level.HudField<SpriteRenderer[]>(nameof(ControlButton.tyreRenderer));
            // Assert.All passes on an empty array, so this makes sure there are renderers to
            // check.
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.Same(TyreArt.All[shown], r.Sprite));
            // The fallback changes what is painted and not what is stored: a saved -4 still reads
            // -4 after the level has started.
            Assert.Equal(written ? saved : 0, level.Engine.Prefs.GetInt(PrefKeys.TyreSprite));
        }
    }

    /// <summary>
    /// Each mode's control class has its own static flag, which next sets and the start of a level
    /// in that mode clears.
    /// </summary>
    private static bool ContinueFlag(LevelMode mode) => mode switch
    {
        LevelMode.First => ControlButton.mode,
        LevelMode.Second => ControlButtonHard.mode,
        _ => GameManager.mode,
    };
}
