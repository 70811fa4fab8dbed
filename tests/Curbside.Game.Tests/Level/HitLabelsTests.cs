/*
 * Drives one level per mode to the finish with a single hit taken, then opens the pause and fail
 * panels by hand so that their labels can be read in the same frame as the HUD's. Labels starting
 * with the panel prefix must have the separate word beside them; the others must carry their
 * meaning in their own text.
 */
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Level;

/// <summary>Every label that counts hits says what it counts; the panels' "HITS:" copies (the hits left) say LEFT beside them.</summary>
[Collection(RunStateCollection.Name)]
public class HitLabelsTests
{
    [Theory]
    [InlineData(LevelMode.First)]
    [InlineData(LevelMode.Second)]
    [InlineData(LevelMode.Third)]
    public void HitLabels_OnTheHudAndEveryPanel_SayWhetherTheyCountHitsLeftOrTaken(LevelMode mode)
    {
        using var level = BuiltLevel.StartDriving(mode);
        // One hit out of three: the labels must read 2 left or 1 taken.
        level.Touch(level.Hurdles[0]);
        level.Host.RunSeconds(0.3f);
        level.Enter(level.Finish);
        level.Host.RunSeconds(3.5f);
        foreach (var panel in new[] { "pausepnl", "failPnl" }) level.Host.Find(panel).SetActive(true);
        level.Host.RunFrame();

        var ui = level.Engine.UI;
        var texts = new List<UIText>();
        level.Host.Find("HUD Canvas").GetComponentsInChildren(texts);
        // Labels on hidden objects are skipped, so a panel that failed to open shows up as a
        // missing copy in the count at the end.
        var counting = texts.Where(t => t.Text.Contains("HITS", StringComparison.Ordinal) && t.Object.ActiveInHierarchy).ToList();
        int copies = 0;
        foreach (var text in counting)
        {
            if (text.Text.StartsWith(HitCounter.PanelPrefix, StringComparison.Ordinal))
            {
                copies++;
                Assert.Equal("HITS:2", text.Text);
                // The word is its own object, found by the label's object name plus " left".
                var word = level.Host.Find(text.Object.Name + " left");
                Assert.Equal(LevelHudBuilder.HitsLeftWord, word.GetComponent<UIText>()!.Text);
                var at = ui.ScreenRectOf(text.Object);
                var beside = ui.ScreenRectOf(word);
                Assert.Equal(at.Center.Y, beside.Center.Y, 1);
                // A negative distance would mean the two texts overlap.
                Assert.InRange(beside.X - at.Max.X, 0f, 20f);
                Assert.Equal(TextAlignment.MiddleRight, text.Alignment);
                Assert.Equal(TextAlignment.MiddleLeft, word.GetComponent<UIText>()!.Alignment);
            }
            else Assert.True(text.Text.Contains("HITS LEFT", StringComparison.Ordinal) || text.Text.Contains("HITS TAKEN 1", StringComparison.Ordinal), $"'{text.Text}' does not say what it counts");
        }
        Assert.Equal(3, copies);
    }
}
