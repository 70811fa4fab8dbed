/*
 * Crosses the finish line in a built level and checks what the crossing freezes and what it hides.
 * The first test takes a Snapshot at the line, then keeps touching hurdles through the celebration
 * and after the completion panel opens, comparing a new Snapshot each time. The second checks that
 * the driving controls go at the line and that nothing of them is drawn once the panel is up.
 * BuiltLevel supplies the level and delivers touches and line crossings as direct events, so no
 * driving is needed.
 */
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Level;

/// <summary>Once the finish line is crossed, the hit counter, its four texts, the stars and the fail state keep what they had.</summary>
[Collection(RunStateCollection.Name)]
public class AfterTheLineTests
{
    /// <summary>
    /// Three modes by two hit counts make six cases. Two hits cost stars but do not fail the level,
    /// so both counts can still reach the line.
    /// </summary>
    public static TheoryData<LevelMode, int> ModesAndHitsBefore()
    {
        var data = new TheoryData<LevelMode, int>();
        foreach (var mode in new[] { LevelMode.First, LevelMode.Second, LevelMode.Third })
            foreach (var hits in new[] { 0, 2 })
                data.Add(mode, hits);
        return data;
    }

    [Theory]
    [MemberData(nameof(ModesAndHitsBefore))]
    public void TouchesAfterTheLine_ChangeNeitherCounterTextsStarsNorFailState(LevelMode mode, int hitsBefore)
    {
        using var level = BuiltLevel.StartDriving(mode);
        // Hurdles searches by tag and sorts by distance from the car on each call, so the array is
        // taken once and the later rounds touch the same objects.
        var hurdles = level.Hurdles;
        for (int i = 0; i < hitsBefore; i++) level.Touch(hurdles[i]);
        level.Host.RunSeconds(0.3f);
        level.Enter(level.Finish);
        var atTheLine = Snapshot(level);

        // Touches while the celebration runs (every hurdle, three times over: enough to fail an unfinished level)
        // and after the panel has opened.
        foreach (var wait in new[] { 0.05f, 1.2f, 2.5f })
        {
            // The waits add up to 0.05, 1.25 and 3.75 s after the line, so the last round comes
            // after the panel has opened.
            level.Host.RunSeconds(wait);
            for (int round = 0; round < 3; round++)
                foreach (var hurdle in hurdles)
                {
                    // Puts the tag back before each touch, so that it arrives as a hurdle's even
                    // if an earlier touch changed the tag.
                    hurdle.Tag = Tags.Hurdle;
                    level.Touch(hurdle);
                }
            Assert.Equal(atTheLine, Snapshot(level));
        }
        Assert.True(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
        var run = level.ScriptField<LevelRun>(nameof(PlayerScript.Run));
        Assert.Equal(hitsBefore, run.Hits);
        Assert.Equal(hitsBefore == 0 ? 3 : 1, run.StarCount);
        // Long after: the last of those touches has finished flashing, and still nothing has changed.
        level.Host.RunSeconds(2.5f);
        Assert.Equal(atTheLine, Snapshot(level));
        // A star counts as earned when it shows the very StarEarned sprite: three with no hits,
        // one with two.
        Assert.Equal(hitsBefore == 0 ? 3 : 1, run.Stars.Count(s => ReferenceEquals(s.Sprite, run.StarEarned)));
        Assert.Contains($"HITS TAKEN {hitsBefore}", run.ResultText!.Text);
    }

    [Theory]
    [InlineData(LevelMode.First)]
    [InlineData(LevelMode.Second)]
    [InlineData(LevelMode.Third)]
    public void AtTheLine_ThePauseButtonViewSwitchAndMirrorsGo_SoNothingStandsBehindTheCompletionPanel(LevelMode mode)
    {
        using var level = BuiltLevel.StartDriving(mode);
        // In mode 3 the driving controls are expected only after this further wait.
        if (mode == LevelMode.Third) level.Host.RunSeconds(3.5f);
        var driving = new[] { "PauseButton", "Views", "Mirror Canvas" };
        foreach (var name in driving) Assert.True(level.Host.Find(name).ActiveInHierarchy, $"{name} is not shown while driving");
        level.Enter(level.Finish);
        level.Host.RunFrame();
        foreach (var name in driving) Assert.False(level.Host.Find(name).ActiveInHierarchy, $"{name} stays at the finish");
        level.Host.RunSeconds(3.5f);
        Assert.True(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
        var items = new List<UIDrawItem>();
        level.Engine.UI.CollectDrawList(items);
        // Climbs from each drawn graphic through its parents, because a drawn child of "Views",
        // say, would not carry that name itself.
        foreach (var item in items)
            for (var o = item.Graphic.Object; o is not null; o = o.Parent)
                Assert.DoesNotContain(o.Name, driving);
    }

    /// <summary>
    /// Records compare by value, so one Assert.Equal covers all six fields and prints both states
    /// when they differ.
    /// </summary>
    private sealed record State(int Counter, string InPlay, string Complete, string Fail, string Pause, bool FailShown);

    private static State Snapshot(BuiltLevel level)
    {
        // The counter is static on each mode's own script, hence the switch. The texts are looked
        // up by field name on whichever script the car has, so the names taken from PlayerScript
        // serve all three modes.
        return new State(
            level.Mode switch { LevelMode.First => PlayerScript.countercollision, LevelMode.Second => PlayerScriptHard.countercollision, _ => PlayerScriptMode3.countercollision },
            level.ScriptText(nameof(PlayerScript.collisiontext)),
            level.ScriptText(nameof(PlayerScript.collisiontextcom)),
            level.ScriptText(nameof(PlayerScript.collisiontextfail)),
            level.ScriptText(nameof(PlayerScript.collisiontextpause)),
            level.ScriptField<SceneObject>(nameof(PlayerScript.failPnl)).ActiveSelf);
    }
}
