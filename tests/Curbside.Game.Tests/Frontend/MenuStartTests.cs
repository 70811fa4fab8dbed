/*
 * Checks the state the main menu starts in: the first-run bonus, the version label, the level
 * locks, the panel it opens on and the time scale. Most tests write saved data through MenuGame's
 * callback, which must happen before the scene loads, and then read labels, objects and
 * preferences back. Others reach the menu from a level or the title card, where flags in the
 * static run state decide which panel opens. The shared collection keeps such tests from running
 * in parallel.
 */
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Frontend;

[Collection(RunStateCollection.Name)]
public class MenuStartTests
{
    /// <summary>
    /// The bonus is 100 and is paid while the Once key is missing or 0: 250 becomes 350, but -40
    /// with Once at 1 stays -40. The largest int stays where it is instead of wrapping round to a
    /// negative balance.
    /// </summary>
    [Theory]
    [InlineData(null, null, "100", 100)]        // a new player
    [InlineData(null, 1, "0", 0)]               // bonus paid before, balance never written
    [InlineData(250, 0, "350", 350)]
    [InlineData(-40, 1, "-40", -40)]            // an odd stored balance is shown as it is
    [InlineData(int.MaxValue, 0, "2147483647", int.MaxValue)]  // the bonus stops at the largest balance
    public void MenuStart_FirstRunBonus_IsPaidOnceAndTheBalanceShowsInPlainDigits(int? coins, int? once, string shown, int saved)
    {
        using var game = new MenuGame(prefs =>
        {
            // A null leaves the key unwritten, so a missing key is tested apart from a stored
            // zero.
            if (coins is { } c) prefs.SetInt(PrefKeys.Coins, c);
            if (once is { } o) prefs.SetInt(PrefKeys.Once, o);
        });
        Assert.Equal(shown, game.Text("TotalCoins"));
        Assert.Equal(saved, game.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Once));

        // The next start adds nothing; the label follows the balance every frame.
        game.Host.Load(SceneNames.MainMenu);
        game.Host.RunFrame();
        Assert.Equal(shown, game.Text("TotalCoins"));
        game.Prefs.SetInt(PrefKeys.Coins, 7);
        game.Host.RunFrame();
        Assert.Equal("7", game.Text("TotalCoins"));
    }

    [Fact]
    public void MenuStart_MainPanel_ShowsTheReleaseVersion()
    {
        using var game = new MenuGame();
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Equal("v" + GameVersion.Text, game.Text("Version"));
        Assert.True(game.Active("Version"));
    }

    /// <summary>
    /// Each pair holds the unlock keys set to 1 and the overlay indexes that must then be hidden.
    /// Keys count from 1 and indexes from 0, so key 40 hides overlay 39. The third case takes both
    /// ends of each mode's range: 1 to 39, 40 to 78 and 79 to 97.
    /// </summary>
    public static TheoryData<int[], int[]> UnlockCases => new()
    {
        { [], [] },
        { [5], [4] },
        { [1, 39, 40, 78, 79, 97], [0, 38, 39, 77, 78, 96] },
        { Enumerable.Range(1, 97).ToArray(), Enumerable.Range(0, 97).ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void MenuStart_UnlockKeysAtOne_HideExactlyTheirOverlays(int[] keysAtOne, int[] hidden)
    {
        using var game = new MenuGame(prefs => { foreach (var n in keysAtOne) prefs.SetInt(PrefKeys.Unlock(n), 1); });
        var overlays = game.Menu.levellock;
        Assert.Equal(97, overlays.Length);
        // Comparing the two booleans with != checks both directions: an overlay fails if it is
        // expected hidden but shown, and equally if it is hidden without its key.
        for (int i = 0; i < overlays.Length; i++)
            Assert.True(overlays[i].ActiveSelf != hidden.Contains(i), $"overlay {i} ({overlays[i].Name})");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(100)]
    public void MenuStart_UnlockKeyHoldingAnythingButOne_HidesNothing(int value)
    {
        using var game = new MenuGame(prefs => prefs.SetInt("l5", value));
        Assert.All(game.Menu.levellock, o => Assert.True(o.ActiveSelf));
    }

    [Theory]
    [InlineData(1, "Mode1Lock02")]
    [InlineData(39, "Mode1Lock40")]
    [InlineData(40, "Mode2Lock02")]
    [InlineData(78, "Mode2Lock40")]
    [InlineData(79, "Mode3Lock02")]
    [InlineData(97, "Mode3Lock20")]
    public void LockOverlays_EachKeysOverlay_CoversTheLevelThatKeyUnlocks(int key, string overlay)
    {
        using var game = new MenuGame();
        Assert.Equal(overlay, game.Menu.levellock[key - 1].Name);
        // The key the level before it writes on completion is the same key.
        var mode = (LevelMode)(overlay[4] - '1');
        // The overlay's name gives the mode digit and, in its last two characters, the locked
        // level; the level before that one does the unlocking. Mode2Lock40 gives the second mode
        // and level 39, whose key is 39 + 39 = 78. Mode3Lock20 gives level 19 and key 78 + 19 =
        // 97.
        int level = int.Parse(overlay[^2..]) - 1;
        Assert.Equal(PrefKeys.Unlock(key), LevelKeys.UnlockKeyOf(mode, level));
    }

    [Fact]
    public void MenuStart_NoModeFlagSet_OpensOnTheMainPanelWithTheScenesScaling()
    {
        using var game = new MenuGame();
        Assert.True(game.Active("menupnl"));
        Assert.False(game.Active("modepnl"));
        Assert.Equal(CanvasScaleMode.Expand, game.Canvas.ScaleMode);
    }

    [Fact]
    public void MenuStart_WhileTimeIsSlowed_PutsTimeBackToNormal()
    {
        using var game = new MenuGame(scene: "1stMode");
        // Time is slowed inside a level, after the game is up, so that only loading the menu can
        // account for the normal scale found below.
        game.Host.Engine.Time.TimeScale = 0.01f;
        game.Host.Load(SceneNames.MainMenu);
        game.Host.RunFrame();
        Assert.Equal(1f, game.Host.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(LevelMode.First, 39)]
    [InlineData(LevelMode.Second, 39)]
    [InlineData(LevelMode.Third, 19)]
    public void LastLevelsNext_OpensTheModePanel_AndKeepsDoingSoUntilThatModeIsPlayedAgain(LevelMode mode, int lastLevel)
    {
        using var game = new MenuGame(scene: mode.Info().SceneName);
        // The index counts from 0, so 39 is the fortieth level. It is set after the game is built,
        // because building it starts run state afresh, and the level scene is then loaded again to
        // start with it.
        RunState.SetLevelIndex(mode, lastLevel);
        game.Host.Load(mode.Info().SceneName);
        game.Host.RunFrame();
        game.Find("completepanel").SetActive(true);
        game.Host.Click("NextButton");
        game.Host.RunSeconds(1.1f);

        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        AssertOnModePanel(game);
        Assert.Equal(CanvasScaleMode.Expand, game.Canvas.ScaleMode);
        Assert.Equal(1f, game.Host.Engine.Audio.ListenerVolume);

        // Home from another mode's level comes back to the mode panel too, as often as it happens.
        var other = mode == LevelMode.First ? LevelMode.Second : LevelMode.First;
        // The other mode must differ from the one under test, since playing that one would clear
        // its flag. Going round twice shows that opening the menu does not use the flag up.
        for (int i = 0; i < 2; i++)
        {
            game.Host.Load(other.Info().SceneName);
            game.Host.RunFrame();
            game.Host.Click("PauseButton");
            game.Host.Click("PauseHomeButton");
            game.Host.RunFrame();
            Assert.Equal(SceneNames.MainMenu, game.SceneName);
            AssertOnModePanel(game);
        }

        // A level of the mode itself clears its flag: from then on the menu opens on its main panel.
        RunState.SetLevelIndex(mode, 0);
        game.Host.Load(mode.Info().SceneName);
        game.Host.RunFrame();
        game.Host.Load(SceneNames.MainMenu);
        game.Host.RunFrame();
        Assert.True(game.Active("menupnl"));
        Assert.False(game.Active("modepnl"));
    }

    private static void AssertOnModePanel(MenuGame game)
    {
        Assert.True(game.Active("modepnl"));
        Assert.False(game.Active("menupnl"));
    }

    [Fact]
    public void Splash_LoadsTheMenuTwoSecondsOfGameTimeLater_WhateverThePlayerDoes()
    {
        using var game = new MenuGame(scene: SceneNames.Splash);
        Assert.Equal("CURBSIDE", game.Text("Splash title"));
        // Escape is held for 1.9 seconds and the title is then clicked; the scene must still be
        // the title card. The last 0.1 seconds complete the two.
        game.Host.KeyDown(Platform.Input.Key.Escape);
        game.Host.RunSeconds(1.9f);
        game.Host.KeyUp(Platform.Input.Key.Escape);
        game.Host.Click("Splash title");
        Assert.Equal(SceneNames.Splash, game.SceneName);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        // The exact list also proves that each scene was loaded once and nothing came between
        // them. Trimming the entries removes the carriage returns left where lines end in CR LF.
        Assert.Equal(["scene Splash", "scene MainMenu"], game.Log.ToString().Trim().Split('\n', StringSplitOptions.TrimEntries));
    }
}
