using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class CompletionTests
{
    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    private static TestLevel Driving(LevelMode mode, int levelIndex = 0)
    {
        var level = TestLevel.StartDriving(mode, levelIndex);
        level.Body.Velocity = new System.Numerics.Vector3(0f, 0f, -8f);
        return level;
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void FinishLine_Entered_CelebrationRunsItsTimelineAndThePanelOpensAtThreePointThreeSeconds(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Enter("finish");
        Assert.True(level.Source("victory").IsPlaying);
        Assert.False(level.Active("Gameplaybtns"));
        if (mode == LevelMode.Third) Assert.True(level.Body.IsKinematic);
        else Assert.Equal(LevelEnd.FinishDrag, level.Body.Drag);

        // (seconds after the line, object that comes on then)
        var timeline = new (float At, string Object)[] { (0.4f, "finishcam"), (0.4f, "Particle0"), (0.8f, "Particle1"), (1.3f, "Particle2"), (1.8f, "Particle3"), (3.3f, "completepanel") };
        double line = level.Engine.Time.Time;
        float previous = 0f;
        foreach (var (at, name) in timeline)
        {
            if (at > previous)
            {
                RunTo(level, line + at - 0.02);
                Assert.False(level.Active(name), name + " early");
            }
            previous = at;
            RunTo(level, line + at + 0.02);
            Assert.True(level.Active(name), name + " on time");
            if (name == "Particle1") Assert.True(level.Source("fireworknmusic").IsPlaying);
        }
        Assert.False(level.Source("victory").IsPlaying);
        Assert.False(level.Source("fireworknmusic").IsPlaying);
        Assert.Equal(0f, level.Engine.Audio.ListenerVolume);
        Assert.Equal("LEVEL REWARD:500", level.Text("Coin"));
        Assert.Equal(500, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("3", level.Text("collisiontext"));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void FinishLine_TwoEnterEventsInOneFrame_OneCaptionOneRewardSameEndState(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Enter("finish");
        level.Enter("finish");
        level.Host.RunSeconds(1f);
        if (mode != LevelMode.Third) Assert.Single(Enumerable.Range(0, 3), i => level.Active("WelPlayed" + i));
        level.Host.RunSeconds(2.4f);
        Assert.True(level.Active("completepanel"));
        Assert.Equal(500, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, level.Engine.Prefs.GetInt(LevelModes.UnlockKeyAfter(mode, 0)!));
    }

    [Theory]
    [InlineData(LevelMode.First)]
    [InlineData(LevelMode.Second)]
    public void FinishLine_CrossedAgainOneSecondLater_VictoryRestartsCaptionStaysPanelPaysOnce(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Enter("finish");
        level.Host.RunSeconds(1f);
        string caption = "WelPlayed" + Enumerable.Range(0, 3).Single(i => level.Active("WelPlayed" + i));
        level.Enter("finish");
        Assert.Equal(0f, level.Source("victory").Time);
        level.Host.RunSeconds(2.4f);
        Assert.True(level.Active("completepanel"));
        level.Host.RunSeconds(1f);
        Assert.True(level.Active(caption));
        Assert.Single(Enumerable.Range(0, 3), i => level.Active("WelPlayed" + i));
        Assert.Equal(500, level.Engine.Prefs.GetInt(PrefKeys.Coins));
    }

    /// <summary>Runs frames until the game clock reads <paramref name="time"/> seconds.</summary>
    private static void RunTo(TestLevel level, double time)
    {
        while (level.Engine.Time.Time < time) level.Host.RunFrame();
    }
}
