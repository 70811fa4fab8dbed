/*
 * Checks what opening the completion panel does to the saved preferences: coins are added, the
 * reward text is set and at most one unlock key is written. Each test builds a level, runs a
 * frame, then activates the panel, since the activation itself triggers the payment.
 */
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class LevelRewardTests
{
    /// <summary>
    /// The key number is the index plus 1, 40 or 79 for the first, second and third mode: index 38
    /// in the second gives l78. A null row must write no key.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.First, 0, "l1")]
    [InlineData(LevelMode.First, 38, "l39")]
    [InlineData(LevelMode.First, 39, null)]
    [InlineData(LevelMode.Second, 0, "l40")]
    [InlineData(LevelMode.Second, 38, "l78")]
    [InlineData(LevelMode.Second, 39, null)]
    [InlineData(LevelMode.Third, 0, "l79")]
    [InlineData(LevelMode.Third, 18, "l97")]
    [InlineData(LevelMode.Third, 19, null)]
    public void CompletionPanel_Opened_PaysFiveHundredAndWritesTheModesUnlockKey(LevelMode mode, int levelIndex, string? key)
    {
        using var level = BuiltLevel.Start(mode, levelIndex);
        level.Host.RunFrame();
        level.HudObject(nameof(ControlButton.completepanel)).SetActive(true);
        Assert.Equal(500, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("LEVEL REWARD:500", level.Coin.Text);
        // Walks the whole key range, so a key written for another level fails too; with a null key
        // every one must read 0.
        for (int n = 1; n <= PrefKeys.UnlockKeyCount; n++)
            Assert.Equal(PrefKeys.Unlock(n) == key ? 1 : 0, level.Engine.Prefs.GetInt(PrefKeys.Unlock(n)));

        // A replay of the level pays again and leaves the key at 1.
        level.HudObject(nameof(ControlButton.completepanel)).SetActive(false);
        level.HudObject(nameof(ControlButton.completepanel)).SetActive(true);
        Assert.Equal(1000, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        if (key is not null) Assert.Equal(1, level.Engine.Prefs.GetInt(key));
    }

    [Fact]
    public void CompletionPanel_NearTheLargestBalance_StopsThereInsteadOfWrapping()
    {
        // From 100 below the maximum, adding 500 would overflow an int, so the balance must stop
        // at the maximum.
        using var level = BuiltLevel.Start(LevelMode.First, before: l => l.Engine.Prefs.SetInt(PrefKeys.Coins, int.MaxValue - 100));
        level.Host.RunFrame();
        level.HudObject(nameof(ControlButton.completepanel)).SetActive(true);
        Assert.Equal(int.MaxValue, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("LEVEL REWARD:500", level.Coin.Text);
    }
}
