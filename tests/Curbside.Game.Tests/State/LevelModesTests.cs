/*
 * Pins down the numbering that ties modes and level indices to unlock keys, scene names and start
 * markers. Indices start at 0 within a mode, while the unlock keys run on through all modes from
 * l1 to l97. A mode's first level has no key and its last level opens nothing, so each mode has
 * one key fewer than levels. The last test writes the static level numbers, which is why the class
 * shares the run-state collection.
 */
using Curbside.Game.State;

namespace Curbside.Game.Tests.State;

[Collection(RunStateCollection.Name)]
public class LevelModesTests
{
    /// <summary>
    /// Earlier modes' keys come first: mode 2 starts after 39 keys, so index 0 gives 39 + 0 + 1 =
    /// l40, and mode 3 starts after 78, so index 18 gives l97. The last level and indices outside
    /// the mode give null.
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
    [InlineData(LevelMode.First, -1, null)]
    [InlineData(LevelMode.Third, 40, null)]
    public void UnlockKeyAfter_LevelIndex_IsTheKeyOfTheNextLevel(LevelMode mode, int levelIndex, string? expected) =>
        Assert.Equal(expected, LevelKeys.UnlockKeyAfter(mode, levelIndex));

    [Fact]
    public void UnlockKeys_OverAllModes_CoverL1ToL97ExactlyOnce()
    {
        var keys = new List<string>();
        foreach (var info in LevelModes.All)
            for (int k = 0; k < info.LevelCount; k++)
                if (LevelKeys.UnlockKeyAfter(info.Mode, k) is { } key) keys.Add(key);
        // Order counts as well as content: 39 + 39 + 19 = 97 keys, mode after mode. A repeated or
        // skipped key fails.
        Assert.Equal(Enumerable.Range(1, 97).Select(n => "l" + n), keys);
    }

    /// <summary>
    /// This is the view from the level being opened: index 39 of mode 2 is opened by the key after
    /// index 38, l78.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.First, 0, null)]
    [InlineData(LevelMode.First, 1, "l1")]
    [InlineData(LevelMode.Second, 39, "l78")]
    [InlineData(LevelMode.Third, 1, "l79")]
    [InlineData(LevelMode.Third, 20, null)]
    public void UnlockKeyOf_LevelIndex_IsTheKeyThatOpensIt(LevelMode mode, int levelIndex, string? expected) =>
        Assert.Equal(expected, LevelKeys.UnlockKeyOf(mode, levelIndex));

    [Theory]
    [InlineData(LevelMode.First, "1stMode", 40)]
    [InlineData(LevelMode.Second, "2ndMode", 40)]
    [InlineData(LevelMode.Third, "3rdMode", 20)]
    public void Info_EachMode_HasItsSceneAndLevelCount(LevelMode mode, string scene, int count)
    {
        Assert.Equal(scene, mode.Info().SceneName);
        Assert.Equal(count, mode.Info().LevelCount);
        Assert.Equal(mode, LevelModes.FromSceneName(scene));
    }

    /// <summary>
    /// A marker of -1 means the level has none. Markers do not follow the level index in modes 1
    /// and 2, as 26 gives 2 but 27 gives -1.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.First, 26, 2)]
    [InlineData(LevelMode.First, 27, -1)]
    [InlineData(LevelMode.First, 39, 4)]
    [InlineData(LevelMode.Second, 8, -1)]
    [InlineData(LevelMode.Second, 3, 0)]
    [InlineData(LevelMode.Second, 39, 3)]
    [InlineData(LevelMode.Third, 0, 0)]
    [InlineData(LevelMode.Third, 19, 19)]
    public void MarkerIndexOf_Level_IsItsStartMarkerOrNone(LevelMode mode, int levelIndex, int marker) =>
        Assert.Equal(marker, mode.Info().MarkerIndexOf(levelIndex));

    [Fact]
    public void RunState_SetLevelIndex_WritesTheModesStatic()
    {
        // The statics outlive the test, so their values are kept here and put back in the finally
        // block even when an assertion fails.
        int a = MenuScene.LevelNo, b = MenuScene.LevelNo1, c = MenuScene.LevelNo2;
        try
        {
            RunState.SetLevelIndex(LevelMode.First, 5);
            RunState.SetLevelIndex(LevelMode.Second, 6);
            RunState.SetLevelIndex(LevelMode.Third, 7);
            Assert.Equal((5, 6, 7), (MenuScene.LevelNo, MenuScene.LevelNo1, MenuScene.LevelNo2));
            Assert.Equal(6, RunState.LevelIndex(LevelMode.Second));
        }
        finally { (MenuScene.LevelNo, MenuScene.LevelNo1, MenuScene.LevelNo2) = (a, b, c); }
    }
}
