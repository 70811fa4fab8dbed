/*
 * Checks the statistics panel from saved records to the text on screen, and the ways to open and
 * close it. Tests fill an in-memory store, build the menu on it and read the value labels by name.
 * The totals are checked first as numbers from PlayTotals and then as text on the panel, so a
 * failure shows whether the reading or the display is at fault.
 */
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Frontend;

/// <summary>The main panel's STATS panel shows the saved totals and works with the mouse, the keyboard and the gamepad.</summary>
[Collection(RunStateCollection.Name)]
public sealed class StatsPanelTests
{
    /// <summary>
    /// Resets the static run state before building the host, so no test inherits a panel flag or
    /// level from an earlier one. The single frame after loading lets the menu start before it is
    /// used.
    /// </summary>
    private static HeadlessHost Menu(PrefStore prefs)
    {
        RunState.Reset();
        var host = new HeadlessHost(new EngineOptions { Prefs = prefs }, frameTime: 0.02f);
        GameScenes.Register(host.Engine, new GameLaunchOptions { Ads = false, StartScene = "MainMenu" });
        host.Load("MainMenu");
        host.RunFrame();
        return host;
    }

    private static string Value(HeadlessHost host, string line) => host.Find(StatsPanel.ValueName(line)).GetComponent<UIText>()!.Text;

    [Fact]
    public void The_panel_shows_the_totals_of_the_saved_records()
    {
        var prefs = PrefStore.InMemory();
        // Mode 1: levels 1 and 2 finished (level 2 only by its stars, as older saves have it); mode 3: its last level.
        prefs.SetInt("finishes1", 2); prefs.SetInt("stars1", 3); prefs.SetInt("attempts1", 5); prefs.SetInt("bestTime1", 1834);
        // Level 2 has stars but no finish count and still counts as finished, which is why mode 1
        // is expected to show 2.
        prefs.SetInt("stars2", 2); prefs.SetInt("attempts2", 1);
        prefs.SetInt("finishes100", 1); prefs.SetInt("stars100", 1); prefs.SetInt("attempts100", 7);
        // Tried, never finished; and a damaged record that counts for nothing.
        prefs.SetInt("attempts41", 4);
        // Stars of 9 are more than the three a level can give, and the other two values are
        // negative. Each is left out of the totals instead of being clamped or subtracted.
        prefs.SetInt("stars42", 9); prefs.SetInt("attempts42", -3); prefs.SetInt("bestTime42", -1);
        prefs.SetInt(PrefKeys.TotalDistance, 12_345);
        prefs.SetInt(PrefKeys.TotalHits, 27);
        prefs.SetInt(PrefKeys.TotalTime, 74_500);

        var totals = PlayTotals.Read(prefs);
        Assert.Equal([2, 0, 1], totals.FinishedPerMode);
        // Stars are 3 + 2 + 1 = 6. Attempts are 5 + 1 + 7 + 4 = 17, so the level tried but never
        // finished counts here, though not among the finished ones.
        Assert.Equal((6, 17, 12_345, 27, 74_500), (totals.Stars, totals.Attempts, totals.Metres, totals.Hits, totals.Hundredths));

        using var host = Menu(prefs);
        host.Click("StatsButton");
        Assert.True(host.Find(StatsPanel.PanelName).ActiveSelf);
        Assert.Equal(["2 / 40", "0 / 40", "1 / 20"], [Value(host, "Mode1"), Value(host, "Mode2"), Value(host, "Mode3")]);
        // 300 is three stars for each of the 40 + 40 + 20 levels.
        Assert.Equal("6 / 300", Value(host, "Stars"));
        Assert.Equal("12.3 km", Value(host, "Distance"));
        Assert.Equal("27", Value(host, "Hits"));
        // 74,500 hundredths are 745 seconds, which is 12 minutes and 25 seconds.
        Assert.Equal("12 min 25 s", Value(host, "Time"));
        Assert.Equal("17", Value(host, "Attempts"));
        host.Click(StatsPanel.BackName);
        Assert.False(host.Find(StatsPanel.PanelName).ActiveSelf);

        // Opened again after more play, it reads the totals afresh.
        prefs.SetInt(PrefKeys.TotalHits, 28);
        host.Click("StatsButton");
        Assert.Equal("28", Value(host, "Hits"));
    }

    [Fact]
    public void A_fresh_save_shows_zeros()
    {
        using var host = Menu(PrefStore.InMemory());
        host.Click("StatsButton");
        Assert.Equal(["0 / 40", "0 / 300", "0 m", "0", "0 s", "0"], new[] { "Mode1", "Stars", "Distance", "Hits", "Time", "Attempts" }.Select(l => Value(host, l)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keyboard_or_gamepad_open_it_from_beside_how_to_play_and_back_returns_to_its_button(bool gamepad)
    {
        using var host = Menu(PrefStore.InMemory());
        var ui = host.Engine.UI;
        Assert.True(ui.Focus(host.Find("HowToPlayButton").GetComponent<UIButton>()!));
        if (gamepad) host.Tap(GamepadButton.DpadRight); else host.Tap(Key.Right);
        Assert.Equal("StatsButton", ui.FocusedButton?.Object.Name);
        if (gamepad) host.Tap(GamepadButton.South); else host.Tap(Key.Enter);
        Assert.True(host.Find(StatsPanel.PanelName).ActiveSelf);
        // Opening the panel must move the focus to its back button; otherwise the next key would
        // act on the menu underneath.
        Assert.Equal(StatsPanel.BackName, ui.FocusedButton?.Object.Name);
        // Nothing under the panel takes the focus.
        if (gamepad) host.Tap(GamepadButton.DpadUp); else host.Tap(Key.Up);
        Assert.Equal(StatsPanel.BackName, ui.FocusedButton?.Object.Name);
        if (gamepad) host.Tap(GamepadButton.East); else host.Tap(Key.Escape);
        Assert.False(host.Find(StatsPanel.PanelName).ActiveSelf);
        // Closing hands the focus back to the button that opened the panel, so a player without a
        // mouse keeps their place.
        Assert.Equal("StatsButton", ui.FocusedButton?.Object.Name);
        Assert.True(host.Find("menupnl").ActiveSelf);
    }

    /// <summary>
    /// The cases sit on the edges between units, and what is left over is cut off, not rounded:
    /// 5,999 hundredths are 59.99 seconds and read 59 s. The largest int is 21,474,836 seconds, or
    /// 5965 hours and 836 seconds, and those 836 seconds give 13 whole minutes.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(5_999, "59 s")]
    [InlineData(6_000, "1 min 00 s")]
    [InlineData(360_000, "1 h 00 min")]
    [InlineData(int.MaxValue, "5965 h 13 min")]
    public void Time_played_reads_in_the_largest_fitting_units(int hundredths, string text) =>
        Assert.Equal(text, PlayTotals.TimeText(hundredths));
}
