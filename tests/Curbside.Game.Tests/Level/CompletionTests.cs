/*
 * Follows a level from the finish line to the completion panel: what comes on when, which sounds
 * stop, and what is paid and unlocked. Driving gives each test a started level with the car
 * moving, and Enter reports the crossing as a trigger event. The first test steps the game clock
 * with RunTo to either side of each moment in the timeline. The others cross twice, in one frame
 * or a second apart, and check that the reward is still paid once.
 */
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;

namespace Curbside.Game.Tests.Level;

/// <summary>
/// Shares the collection of the other run state tests, so that they do not run at the same time and
/// change the static state under each other.
/// </summary>
[Collection(RunStateCollection.Name)]
public class CompletionTests
{
    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    private static BuiltLevel Driving(LevelMode mode, int levelIndex = 0)
    {
        var level = BuiltLevel.StartDriving(mode, levelIndex);
        // Sets the speed directly, so the car is moving when the line is reported and the finish
        // has motion to stop.
        level.Body.Velocity = new System.Numerics.Vector3(0f, 0f, -8f);
        return level;
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void FinishLine_Entered_CelebrationRunsItsTimelineAndThePanelOpensAtThreePointThreeSeconds(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Enter(level.Finish);
        Assert.True(level.Sound(nameof(PlayerScript.victory)).IsPlaying);
        Assert.False(level.ScriptField<SceneObject>(nameof(PlayerScript.gameplayBtns)).ActiveSelf);
        // Mode 3 stops the car by making its body kinematic; the other two modes slow it with a
        // high drag.
        if (mode == LevelMode.Third) Assert.True(level.Body.IsKinematic);
        else Assert.Equal(LevelEnd.FinishDrag, level.Body.Drag);

        // (seconds after the line, object that comes on then)
        var particles = level.ScriptField<SceneObject[]>(nameof(PlayerScript.Particle));
        var finishCamera = level.ScriptField<SceneObject>(mode == LevelMode.Third ? nameof(PlayerScriptMode3.FinishCam) : nameof(PlayerScript.finishcam));
        var completePanel = level.HudObject(nameof(ControlButton.completepanel));
        // Must stay in time order, because the clock only runs forward between entries.
        var timeline = new (float At, SceneObject Object)[] { (0.4f, finishCamera), (0.4f, particles[0]), (0.8f, particles[1]), (1.3f, particles[2]), (1.8f, particles[3]), (3.3f, completePanel) };
        double line = level.Engine.Time.Time;
        float previous = 0f;
        foreach (var (at, shown) in timeline)
        {
            // Entries that share a time get one early check. For the second one at 0.4 s the clock
            // already reads about 0.42, so testing that it is still hidden would fail.
            if (at > previous)
            {
                // The margin of 0.02 s is two frames at 100 frames a second: the object due at 0.8
                // s must be hidden at 0.78 and shown by 0.82.
                RunTo(level, line + at - 0.02);
                Assert.False(shown.ActiveInHierarchy, shown.Name + " early");
            }
            previous = at;
            RunTo(level, line + at + 0.02);
            Assert.True(shown.ActiveInHierarchy, shown.Name + " on time");
            if (shown == particles[1]) Assert.True(level.Sound(nameof(PlayerScript.fireworknmusic)).IsPlaying);
        }
        Assert.False(level.Sound(nameof(PlayerScript.victory)).IsPlaying);
        Assert.False(level.Sound(nameof(PlayerScript.fireworknmusic)).IsPlaying);
        Assert.Equal(0f, level.Engine.Audio.ListenerVolume);
        Assert.Equal("LEVEL REWARD:500", level.Coin.Text);
        Assert.Equal(500, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        // No hurdle was touched in this run, so the counter text still reads 3.
        Assert.Equal("3", level.ScriptText(nameof(PlayerScript.collisiontext)));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void FinishLine_TwoEnterEventsInOneFrame_OneCaptionOneRewardSameEndState(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Enter(level.Finish);
        level.Enter(level.Finish);
        level.Host.RunSeconds(1f);
        if (mode != LevelMode.Third) Assert.Single(level.ScriptField<SceneObject[]>(nameof(PlayerScript.WelPlayed)), c => c.ActiveInHierarchy);
        // Brings the total to 3.4 s, just past the panel's opening at 3.3 s.
        level.Host.RunSeconds(2.4f);
        Assert.True(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
        // A reward paid for each of the two events would give 1000.
        Assert.Equal(500, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, level.Engine.Prefs.GetInt(LevelKeys.UnlockKeyAfter(mode, 0)!));
    }

    [Theory]
    [InlineData(LevelMode.First)]
    [InlineData(LevelMode.Second)]
    public void FinishLine_CrossedAgainOneSecondLater_VictoryRestartsCaptionStaysPanelPaysOnce(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Enter(level.Finish);
        level.Host.RunSeconds(1f);
        var praise = level.ScriptField<SceneObject[]>(nameof(PlayerScript.WelPlayed));
        // Single throws unless exactly one caption is showing. The object is kept so that the end
        // of the test can tell it from a newly picked one.
        var caption = praise.Single(c => c.ActiveInHierarchy);
        level.Enter(level.Finish);
        // The sound had been playing for a second, so a time of 0 shows that the second crossing
        // restarted it.
        Assert.Equal(0f, level.Sound(nameof(PlayerScript.victory)).Time);
        // This is 3.4 s after the first crossing but only 2.4 s after the second, so the panel
        // keeps to the first one's timeline.
        level.Host.RunSeconds(2.4f);
        Assert.True(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
        // Now 3.4 s have passed since the second crossing too, so a second payout on its own
        // timeline would show in the coins.
        level.Host.RunSeconds(1f);
        Assert.True(caption.ActiveInHierarchy);
        Assert.Single(praise, c => c.ActiveInHierarchy);
        Assert.Equal(500, level.Engine.Prefs.GetInt(PrefKeys.Coins));
    }

    /// <summary>Runs frames until the game clock reads <paramref name="time"/> seconds.</summary>
    private static void RunTo(BuiltLevel level, double time)
    {
        while (level.Engine.Time.Time < time) level.Host.RunFrame();
    }
}
