using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class HurdleHitTests
{
    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    private static TestLevel Driving(LevelMode mode) => TestLevel.StartDriving(mode);

    [Theory]
    [MemberData(nameof(Modes))]
    public void Hit_OnAHurdle_SoundCounterThenRedWhiteFlashOverTwoSeconds(LevelMode mode)
    {
        using var level = Driving(mode);
        bool hasImage = mode != LevelMode.Third;
        level.Touch("hurdleA");
        Assert.True(level.Source("collisionmusic").IsPlaying);
        Assert.Equal("2", level.Text("collisiontext"));
        Assert.Equal("HITS:2", level.Text("collisiontextpause"));
        if (hasImage) Assert.True(level.Active("Image"));
        // The flash changes colour at 0.5, 1.0, 1.5 and 2.0 s of game time after the contact.
        var expected = new[] { Color.Red, Color.White, Color.Red, Color.White };
        for (int i = 0; i < 4; i++)
        {
            level.Host.RunSeconds(0.45f);
            Assert.NotEqual(expected[i], level.HurdleColour("hurdleA"));
            level.Host.RunSeconds(0.05f);
            Assert.Equal(expected[i], level.HurdleColour("hurdleA"));
            if (hasImage) Assert.Equal(i < 3, level.Active("Image"));
        }
        Assert.False(level.Active("failPnl"));
        Assert.False(level.Find("hurdleB").GetComponent<MeshRenderer>()!.HasOwnMaterial);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Hit_SomethingThatIsNoHurdle_ChangesNothing(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Touch("wall");
        level.Host.RunSeconds(2.5f);
        Assert.False(level.Source("collisionmusic").IsPlaying);
        Assert.Equal("3", level.Text("collisiontext"));
        Assert.False(level.Find("wall").GetComponent<MeshRenderer>() is { HasOwnMaterial: true });
    }

    [Theory]
    [InlineData(LevelMode.First, "1", Tags.Untagged)]
    [InlineData(LevelMode.Second, "1", Tags.Untagged)]
    [InlineData(LevelMode.Third, "0", Tags.Hurdle)]
    public void Hit_TheSameHurdleTwice_CountsOnceInModesOneAndTwoTwiceInModeThree(LevelMode mode, string countAfterTwoHits, string tagAfter)
    {
        using var level = Driving(mode);
        level.Touch("hurdleA");
        level.Host.RunSeconds(0.3f);
        level.Touch("hurdleA");
        level.Touch("hurdleB");
        Assert.Equal(countAfterTwoHits, level.Text("collisiontext"));
        Assert.Equal(tagAfter, level.Find("hurdleA").Tag);
    }

    [Fact]
    public void Hit_TwoHurdlesOneSecondApart_ImageGoesTwoSecondsAfterTheFirst()
    {
        using var level = Driving(LevelMode.First);
        level.Touch("hurdleA");
        level.Host.RunSeconds(1f);
        level.Touch("hurdleB");
        Assert.Equal("1", level.Text("collisiontext"));
        level.Host.RunSeconds(1.01f);
        Assert.False(level.Active("Image"));
        // The second hurdle is still mid-flash: red again 1.5 s after its contact.
        level.Host.RunSeconds(0.5f);
        Assert.Equal(Color.Red, level.HurdleColour("hurdleB"));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void ThirdHit_AfterItsFlash_FreezesMutesAndOpensTheFailPanelWithOneCaption(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Touch("hurdleA");
        level.Touch("hurdleB");
        level.Host.RunSeconds(0.5f);
        HitAgain(level, mode, "hurdleA");
        Assert.Equal("0", level.Text("collisiontext"));
        Assert.Equal("HITS:0", level.Text("collisiontextfail"));
        level.Host.RunSeconds(1.9f);
        // The car can still be driven for 2 s after the third hit.
        Assert.False(level.Body.IsKinematic);
        Assert.False(level.Active("failPnl"));
        level.Host.RunSeconds(0.15f);
        Assert.True(level.Body.IsKinematic);
        Assert.Equal(0f, level.Engine.Audio.ListenerVolume);
        Assert.True(level.Active("failPnl"));
        Assert.True(level.Active("Gameplaybtns"));
        Assert.True(EngineFlags.Of(mode));
        Assert.NotEmpty(FailCaption(level, mode));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void ThirdHit_TouchesWhileItFlashes_CountNothingAndTheLevelFailsOnce(LevelMode mode)
    {
        using var level = Driving(mode);
        ThreeHits(level, mode);
        level.Host.RunSeconds(1f);
        level.Source("collisionmusic").Stop();
        HitAgain(level, mode, "hurdleB");
        Assert.False(level.Source("collisionmusic").IsPlaying);
        Assert.Equal("0", level.Text("collisiontext"));
        Assert.Equal("HITS:0", level.Text("collisiontextfail"));
        Assert.Equal(0, HitCount(mode));
        level.Host.RunSeconds(1.05f);
        Assert.True(level.Active("failPnl"));
        string caption = FailCaption(level, mode);
        // No second failure runs later for the ignored touch.
        level.Engine.Audio.ListenerVolume = 1f;
        level.Find("failPnl").SetActive(false);
        level.Host.RunSeconds(2.5f);
        Assert.False(level.Active("failPnl"));
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        Assert.Equal(caption, FailCaption(level, mode));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void ThirdHit_FinishCrossedWhileItFlashes_TheLevelFailsWithoutReward(LevelMode mode)
    {
        using var level = Driving(mode);
        int coins = level.Engine.Prefs.GetInt(PrefKeys.Coins);
        ThreeHits(level, mode);
        level.Host.RunSeconds(1.5f);
        level.Enter("finish");
        level.Host.RunSeconds(3.4f);
        Assert.True(level.Active("failPnl"));
        Assert.False(level.Active("completepanel"));
        Assert.Equal(coins, level.Engine.Prefs.GetInt(PrefKeys.Coins));
    }

    public static TheoryData<LevelMode, bool> ModesAndTouchAfterTheLine()
    {
        var data = new TheoryData<LevelMode, bool>();
        foreach (var mode in new[] { LevelMode.First, LevelMode.Second, LevelMode.Third })
        {
            data.Add(mode, false);
            data.Add(mode, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ModesAndTouchAfterTheLine))]
    public void SecondHit_ThenTheFinish_WinsAndNoLaterTouchFailsTheWonLevel(LevelMode mode, bool touchAfterTheLine)
    {
        using var level = Driving(mode);
        level.Touch("hurdleA");
        level.Touch("hurdleB");
        level.Host.RunSeconds(0.5f);
        level.Enter("finish");
        if (touchAfterTheLine)
        {
            level.Host.RunSeconds(0.5f);
            HitAgain(level, mode, "hurdleA");
            Assert.Equal("1", level.Text("collisiontext"));
        }
        level.Host.RunSeconds(3.4f);
        Assert.True(level.Active("completepanel"));
        Assert.False(level.Active("failPnl"));
        Assert.Equal("HITS:1", level.Text("collisiontextcom"));
    }

    private static int HitCount(LevelMode mode) => mode switch
    {
        LevelMode.First => PlayerScript.countercollision,
        LevelMode.Second => PlayerScriptHard.countercollision,
        _ => PlayerScriptMode3.countercollision,
    };

    [Fact]
    public void FailCaption_OverManySeeds_DrawsEachOfTheThreeModeThreeTexts()
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 30; seed++)
        {
            using var level = TestLevel.Start(LevelMode.Third, seed: seed);
            level.Host.RunFrame();
            for (int i = 0; i < 3; i++) level.Touch("hurdleA");
            level.Host.RunSeconds(2.05f);
            seen.Add(level.Text("failtxt"));
        }
        Assert.Equal(Captions.Fail.OrderBy(t => t), seen.OrderBy(t => t));
    }

    [Fact]
    public void Park_EnteredThenLeft_DragStaysOneAndAHalf()
    {
        using var level = Driving(LevelMode.Third);
        level.Body.Drag = 0.05f;
        level.Enter("parking");
        Assert.Equal(1.5f, level.Body.Drag);
        level.Host.RunSeconds(1f);
        Assert.Equal(1.5f, level.Body.Drag);
    }

    [Fact]
    public void TrafficStop_Entered_EnablesTheBlockerUnderTheVolume()
    {
        using var level = Driving(LevelMode.Third);
        var blocker = level.Find("blocker").GetComponent<BoxCollider>()!;
        Assert.False(blocker.Enabled);
        level.Enter("stop");
        Assert.True(blocker.Enabled);
        Assert.Equal("3", level.Text("collisiontext"));
    }

    [Theory]
    [InlineData(LevelMode.First)]
    [InlineData(LevelMode.Second)]
    public void ParkAndTrafficStop_InModesOneAndTwo_DoNothing(LevelMode mode)
    {
        using var level = Driving(mode);
        level.Body.Drag = 0.05f;
        level.Enter("parking");
        level.Enter("stop");
        Assert.Equal(0.05f, level.Body.Drag);
        Assert.False(level.Find("blocker").GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>Three counted hits at once: the counter is spent, the last one flashing.</summary>
    private static void ThreeHits(TestLevel level, LevelMode mode)
    {
        level.Touch("hurdleA");
        level.Touch("hurdleB");
        HitAgain(level, mode, "hurdleA");
    }

    /// <summary>Touches a hurdle again; modes 1 and 2 retag counted hurdles, so it is made a hurdle once more.</summary>
    private static void HitAgain(TestLevel level, LevelMode mode, string hurdle)
    {
        if (mode != LevelMode.Third) level.Find(hurdle).Tag = Tags.Hurdle;
        level.Touch(hurdle);
    }

    private static string FailCaption(TestLevel level, LevelMode mode)
    {
        if (mode == LevelMode.Third) return level.Find("failtxt").GetComponent<UIText>()!.Text;
        var shown = Enumerable.Range(0, 3).Where(i => level.Active("failtxt" + i)).ToArray();
        Assert.Single(shown);
        return "failtxt" + shown[0];
    }
}
