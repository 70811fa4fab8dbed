/*
 * Drives built levels in the three modes and checks what touching hurdles, park volumes and
 * traffic stops does to the counter, sound, flash, panels and car. A level starts with 3 hits; a
 * hit takes one off and flashes its hurdle for two seconds, and the level fails only when the
 * third hit's flash is over. The tests therefore step game time to just before and just after
 * those moments. Helpers at the end hide the differences between modes, such as where the count
 * and the fail caption are kept and whether a counted hurdle keeps its tag.
 */
using Curbside.Content.Courses;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Level;

/// <summary>
/// The hit counters are static fields, so tests that use them must not overlap; xUnit runs the
/// tests of one collection one after another.
/// </summary>
[Collection(RunStateCollection.Name)]
public class HurdleHitTests
{
    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    private static BuiltLevel Driving(LevelMode mode, int levelIndex = 0) => BuiltLevel.StartDriving(mode, levelIndex);

    [Theory]
    [MemberData(nameof(Modes))]
    public void Hit_OnAHurdle_SoundCounterThenRedWhiteFlashOverTwoSeconds(LevelMode mode)
    {
        using var level = Driving(mode);
        var (hurdleA, hurdleB) = TwoHurdles(level);
        // The image is checked in modes one and two only.
        bool hasImage = mode != LevelMode.Third;
        level.Touch(hurdleA);
        Assert.True(level.Sound(nameof(PlayerScript.collisionmusic)).IsPlaying);
        Assert.Equal("2", level.ScriptText(nameof(PlayerScript.collisiontext)));
        Assert.Equal("HITS:2", level.ScriptText(nameof(PlayerScript.collisiontextpause)));
        if (hasImage) Assert.True(level.ScriptField<SceneObject>(nameof(PlayerScript.Image)).ActiveInHierarchy);
        // The flash changes colour at 0.5, 1.0, 1.5 and 2.0 s of game time after the contact.
        var expected = new[] { Color.Red, Color.White, Color.Red, Color.White };
        // Each half second is split into 0.45 s and 0.05 s: the new colour must be absent before
        // the second step and present after it, which pins the change to within 0.05 s. The image
        // stays up through the first three changes and is gone at the fourth, 2.0 s after the
        // contact.
        for (int i = 0; i < 4; i++)
        {
            level.Host.RunSeconds(0.45f);
            Assert.NotEqual(expected[i], level.HurdleColour(hurdleA));
            level.Host.RunSeconds(0.05f);
            Assert.Equal(expected[i], level.HurdleColour(hurdleA));
            if (hasImage) Assert.Equal(i < 3, level.ScriptField<SceneObject>(nameof(PlayerScript.Image)).ActiveInHierarchy);
        }
        Assert.False(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        // The flash must stay on the touched hurdle; colouring a material shared by both would
        // spread it to this one.
        Assert.False(hurdleB.GetComponent<MeshRenderer>()!.HasOwnMaterial);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Hit_SomethingThatIsNoHurdle_ChangesNothing(LevelMode mode)
    {
        using var level = Driving(mode);
        var solid = level.Solid;
        level.Touch(solid);
        // Longer than the two-second flash, so a delayed reaction would show as well.
        level.Host.RunSeconds(2.5f);
        Assert.False(level.Sound(nameof(PlayerScript.collisionmusic)).IsPlaying);
        Assert.Equal("3", level.ScriptText(nameof(PlayerScript.collisiontext)));
        Assert.False(solid.GetComponent<MeshRenderer>() is { HasOwnMaterial: true });
    }

    [Theory]
    [InlineData(LevelMode.First, "1", Tags.Untagged)]
    [InlineData(LevelMode.Second, "1", Tags.Untagged)]
    [InlineData(LevelMode.Third, "0", Tags.Hurdle)]
    public void Hit_TheSameHurdleTwice_CountsOnceInModesOneAndTwoTwiceInModeThree(LevelMode mode, string countAfterTwoHits, string tagAfter)
    {
        // Three touches are made. In modes one and two the first hit untags hurdle A, so its
        // second touch is ignored and 3 − 2 leaves 1. In mode three A keeps its tag, so 3 − 3
        // leaves 0.
        using var level = Driving(mode);
        var (hurdleA, hurdleB) = TwoHurdles(level);
        level.Touch(hurdleA);
        level.Host.RunSeconds(0.3f);
        level.Touch(hurdleA);
        level.Touch(hurdleB);
        Assert.Equal(countAfterTwoHits, level.ScriptText(nameof(PlayerScript.collisiontext)));
        Assert.Equal(tagAfter, hurdleA.Tag);
    }

    [Fact]
    public void Hit_TwoHurdlesOneSecondApart_ImageGoesTwoSecondsAfterTheFirst()
    {
        using var level = Driving(LevelMode.First);
        var (hurdleA, hurdleB) = TwoHurdles(level);
        level.Touch(hurdleA);
        level.Host.RunSeconds(1f);
        level.Touch(hurdleB);
        Assert.Equal("1", level.ScriptText(nameof(PlayerScript.collisiontext)));
        // Now 2.01 s after the first hit but only 1.01 s after the second: the image follows the
        // first hit's timer and the second does not extend it.
        level.Host.RunSeconds(1.01f);
        Assert.False(level.ScriptField<SceneObject>(nameof(PlayerScript.Image)).ActiveInHierarchy);
        // The second hurdle is still mid-flash: red again 1.5 s after its contact.
        level.Host.RunSeconds(0.5f);
        Assert.Equal(Color.Red, level.HurdleColour(hurdleB));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void ThirdHit_AfterItsFlash_FreezesMutesAndOpensTheFailPanelWithOneCaption(LevelMode mode)
    {
        using var level = Driving(mode);
        var (hurdleA, hurdleB) = TwoHurdles(level);
        level.Touch(hurdleA);
        level.Touch(hurdleB);
        level.Host.RunSeconds(0.5f);
        // The waits below are timed from this third hit: 1.9 s is just short of the two-second
        // limit, and 0.15 s more makes 2.05 s, just past it.
        HitAgain(level, mode, hurdleA);
        Assert.Equal("0", level.ScriptText(nameof(PlayerScript.collisiontext)));
        Assert.Equal("HITS:0", level.ScriptText(nameof(PlayerScript.collisiontextfail)));
        level.Host.RunSeconds(1.9f);
        // The car can still be driven for 2 s after the third hit.
        Assert.False(level.Body.IsKinematic);
        Assert.False(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        level.Host.RunSeconds(0.15f);
        Assert.True(level.Body.IsKinematic);
        Assert.Equal(0f, level.Engine.Audio.ListenerVolume);
        Assert.True(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        // The driving buttons are not switched off by the failure.
        Assert.True(level.ScriptField<SceneObject>(nameof(PlayerScript.gameplayBtns)).ActiveSelf);
        Assert.True(EngineFlags.Of(mode));
        // In modes one and two FailCaption also asserts that exactly one caption is switched on.
        Assert.NotEmpty(FailCaption(level, mode));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void ThirdHit_TouchesWhileItFlashes_CountNothingAndTheLevelFailsOnce(LevelMode mode)
    {
        using var level = Driving(mode);
        var (hurdleA, hurdleB) = TwoHurdles(level);
        ThreeHits(level, mode, hurdleA, hurdleB);
        level.Host.RunSeconds(1f);
        // Stopped by hand, so that finding it playing after the next touch could only mean the
        // touch was counted.
        level.Sound(nameof(PlayerScript.collisionmusic)).Stop();
        HitAgain(level, mode, hurdleB);
        Assert.False(level.Sound(nameof(PlayerScript.collisionmusic)).IsPlaying);
        Assert.Equal("0", level.ScriptText(nameof(PlayerScript.collisiontext)));
        Assert.Equal("HITS:0", level.ScriptText(nameof(PlayerScript.collisiontextfail)));
        // The label could stop at 0 while the count behind it went on, so the count is read too.
        Assert.Equal(0, HitCount(mode));
        level.Host.RunSeconds(1.05f);
        Assert.True(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        string caption = FailCaption(level, mode);
        // No second failure runs later for the ignored touch.
        level.Engine.Audio.ListenerVolume = 1f;
        // The volume and the panel are put back by hand so that a second failure would be visible.
        // Had the touch at 1 s been counted, its failure would come at about 3 s; the wait runs to
        // 4.55 s after the third hit.
        level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).SetActive(false);
        level.Host.RunSeconds(2.5f);
        Assert.False(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);
        Assert.Equal(caption, FailCaption(level, mode));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void ThirdHit_FinishCrossedWhileItFlashes_TheLevelFailsWithoutReward(LevelMode mode)
    {
        using var level = Driving(mode);
        var (hurdleA, hurdleB) = TwoHurdles(level);
        int coins = level.Engine.Prefs.GetInt(PrefKeys.Coins);
        ThreeHits(level, mode, hurdleA, hurdleB);
        // The finish is crossed half a second before the failure is due, and the wait after it is
        // as long as the one that opens the complete panel in the winning test. A win that was
        // still pending would have shown by then.
        level.Host.RunSeconds(1.5f);
        level.Enter(level.Finish);
        level.Host.RunSeconds(3.4f);
        Assert.True(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        Assert.False(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
        Assert.Equal(coins, level.Engine.Prefs.GetInt(PrefKeys.Coins));
    }

    /// <summary>
    /// Pairs each mode with and without a touch after the line, six cases in all.
    /// </summary>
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
        var (hurdleA, hurdleB) = TwoHurdles(level);
        level.Touch(hurdleA);
        level.Touch(hurdleB);
        level.Host.RunSeconds(0.5f);
        level.Enter(level.Finish);
        if (touchAfterTheLine)
        {
            level.Host.RunSeconds(0.5f);
            // This would be the third hit, but the level is already won, so the counter must stay
            // at 1.
            HitAgain(level, mode, hurdleA);
            Assert.Equal("1", level.ScriptText(nameof(PlayerScript.collisiontext)));
        }
        // Outlasts the two seconds a third hit takes to fail the level, so a failure started by
        // the late touch would have opened its panel by now.
        level.Host.RunSeconds(3.4f);
        Assert.True(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
        Assert.False(level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveInHierarchy);
        Assert.Equal("HITS:1", level.ScriptText(nameof(PlayerScript.collisiontextcom)));
    }

    /// <summary>
    /// Each mode's script keeps its own static count; the last arm serves mode three.
    /// </summary>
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
            using var level = BuiltLevel.Start(LevelMode.Third, seed: seed);
            level.Host.RunFrame();
            var hurdle = level.Hurdles[0];
            // One hurdle is enough, as mode three leaves its tag on and counts each of the three
            // touches.
            for (int i = 0; i < 3; i++) level.Touch(hurdle);
            level.Host.RunSeconds(2.05f);
            seen.Add(level.ScriptText(nameof(PlayerScriptMode3.failtxt)));
        }
        // Both sides are sorted because a set has no fixed order. The comparison fails on a
        // missing text as well as on an unexpected one.
        Assert.Equal(Captions.Fail.OrderBy(t => t), seen.OrderBy(t => t));
    }

    [Fact]
    public void Park_EnteredThenLeft_DragStaysOneAndAHalf()
    {
        using var level = Driving(LevelMode.Third, LevelWith(CourseItemKind.Park));
        // A known value other than 1.5, so that the change can only come from entering the volume.
        level.Body.Drag = 0.05f;
        level.Enter(level.Tagged(Tags.Park)[0]);
        Assert.Equal(1.5f, level.Body.Drag);
        level.Host.RunSeconds(1f);
        Assert.Equal(1.5f, level.Body.Drag);
    }

    [Fact]
    public void TrafficStop_Entered_EnablesTheBlockerUnderTheVolume()
    {
        using var level = Driving(LevelMode.Third, LevelWith(CourseItemKind.Stop));
        var stop = level.Tagged(Tags.TrafficStop)[0];
        // The game makes the stop's first child solid.
        var blocker = stop.GetChild(0).GetComponent<BoxCollider>()!;
        Assert.False(blocker.Enabled);
        level.Enter(stop);
        Assert.True(blocker.Enabled);
        // Entering the stop does not cost a hit.
        Assert.Equal("3", level.ScriptText(nameof(PlayerScript.collisiontext)));
    }

    [Theory]
    [InlineData(LevelMode.First)]
    [InlineData(LevelMode.Second)]
    public void ParkAndTrafficStop_InModesOneAndTwo_DoNothing(LevelMode mode)
    {
        using var level = Driving(mode);
        // Modes 1 and 2 have no such volumes on their courses: one of each is added to the scene.
        var park = Volume(level, Tags.Park);
        var stop = Volume(level, Tags.TrafficStop);
        // Set after the volumes are built. A park that worked here would raise it to 1.5, and a
        // stop that worked would enable its blocker, which Volume leaves switched off.
        level.Body.Drag = 0.05f;
        level.Enter(park);
        level.Enter(stop);
        Assert.Equal(0.05f, level.Body.Drag);
        Assert.All(new[] { park, stop }, v => Assert.False(v.GetChild(0).GetComponent<BoxCollider>()!.Enabled));
    }

    /// <summary>Three counted hits at once: the counter is spent, the last one flashing.</summary>
    private static void ThreeHits(BuiltLevel level, LevelMode mode, SceneObject hurdleA, SceneObject hurdleB)
    {
        // Hurdle A serves twice, so two hurdles are enough for three hits in each mode: 3, 2, 1,
        // 0.
        level.Touch(hurdleA);
        level.Touch(hurdleB);
        HitAgain(level, mode, hurdleA);
    }

    /// <summary>Touches a hurdle again; modes 1 and 2 retag counted hurdles, so it is made a hurdle once more.</summary>
    private static void HitAgain(BuiltLevel level, LevelMode mode, SceneObject hurdle)
    {
        if (mode != LevelMode.Third) hurdle.Tag = Tags.Hurdle;
        level.Touch(hurdle);
    }

    /// <summary>
    /// Mode three has one text whose wording varies, so the wording is returned. The other modes
    /// have a set of caption objects with one switched on, and its object name is returned.
    /// ActiveSelf ignores the parents, so the caption can still be read after a test has closed the
    /// fail panel.
    /// </summary>
    private static string FailCaption(BuiltLevel level, LevelMode mode)
    {
        if (mode == LevelMode.Third) return level.ScriptText(nameof(PlayerScriptMode3.failtxt));
        var captions = level.ScriptField<SceneObject[]>(nameof(PlayerScript.failtxt));
        var shown = captions.Where(c => c.ActiveSelf).ToArray();
        Assert.Single(shown);
        return shown[0].Name;
    }

    /// <summary>The two hurdles nearest the car's start, taken before a hit retags them.</summary>
    private static (SceneObject, SceneObject) TwoHurdles(BuiltLevel level)
    {
        // Needs a level with at least two hurdles.
        var hurdles = level.Hurdles;
        return (hurdles[0], hurdles[1]);
    }

    /// <summary>
    /// Looks the level up by its course items, so the tests do not depend on a fixed level number.
    /// </summary>
    private static int LevelWith(CourseItemKind kind) => BuiltLevel.FirstLevel(LevelMode.Third, c => c.Items.Any(i => i.Kind == kind));

    /// <summary>A trigger volume tagged <paramref name="tag"/> with a switched-off solid as its first child, as a traffic stop has.</summary>
    private static SceneObject Volume(BuiltLevel level, string tag)
    {
        var o = level.Scene.CreateObject(tag);
        o.Tag = tag;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        // The blocker must be the first child, as the tests reach it through GetChild(0).
        level.Scene.CreateObject(tag + " blocker", o).AddComponent<BoxCollider>().Enabled = false;
        return o;
    }
}
