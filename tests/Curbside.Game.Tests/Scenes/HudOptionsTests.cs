/*
 * Opens the HUD options from the menu's settings and presses one toggle twice, reading its caption
 * and stored preference after each step. It then goes back and expects the settings dialog still
 * to be open behind.
 */
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Scenes;

[Collection(RunStateCollection.Name)]
public class HudOptionsTests
{
    /// <summary>
    /// The last two parameters are the caption's words for the two states. Rows that leave them out
    /// use SHOWN and HIDDEN.
    /// </summary>
    [Theory]
    [InlineData("HudSpeedButton", PrefKeys.HudSpeed, "SPEED")]
    [InlineData("HudGearButton", PrefKeys.HudGear, "GEAR")]
    [InlineData("HudArrowButton", PrefKeys.HudArrow, "GUIDE ARROW")]
    [InlineData("HudTimerButton", PrefKeys.HudTimer, "TIMER")]
    [InlineData("HudDrivingButtonsButton", PrefKeys.HudButtons, "DRIVING BUTTONS")]
    [InlineData("HudTopViewButton", PrefKeys.HudTopView, "TOP VIEW", "TURNS", "FIXED")]
    [InlineData("HudSensorsButton", PrefKeys.HudSensors, "SENSORS", "ON", "OFF")]
    [InlineData("HudGhostButton", PrefKeys.HudGhost, "BEST-RUN GHOST", "ON", "OFF")]
    public void SettingsHudButton_HidesAndShowsItsElement_WritingOnlyItsKey(string button, string key, string caption, string shown = "SHOWN", string hidden = "HIDDEN")
    {
        using var game = new PlayedLevel();
        game.Host.Click("SettingsButton");
        game.Host.Click(HudOptionsBuilder.OpenName);
        Assert.True(game.Active(HudOptionsBuilder.DialogName));
        Assert.Equal(caption + ": " + shown, Caption(game, button));

        // The stored value means hidden: 1 after the first press, and 0 both when untouched and
        // after the second press. A fresh set of preferences therefore shows every element.
        game.Host.Click(button);
        Assert.Equal(1, game.Host.Engine.Prefs.GetInt(key));
        Assert.Equal(caption + ": " + hidden, Caption(game, button));
        // The other toggles must still read 0, which catches a button wired to a second key. A new
        // HUD key has to be added to this list to be covered.
        foreach (var other in new[] { PrefKeys.HudSpeed, PrefKeys.HudGear, PrefKeys.HudArrow, PrefKeys.HudTimer, PrefKeys.HudTopView, PrefKeys.HudSensors, PrefKeys.HudGhost, PrefKeys.HudButtons })
            if (other != key) Assert.Equal(0, game.Host.Engine.Prefs.GetInt(other));

        game.Host.Click(button);
        Assert.Equal(0, game.Host.Engine.Prefs.GetInt(key));
        game.Host.Click(HudOptionsBuilder.BackName);
        Assert.False(game.Active(HudOptionsBuilder.DialogName));
        Assert.True(game.Active("SettingsDialog"));
    }

    /// <summary>
    /// Relies on the caption being the button's first child; another child placed before it would
    /// break the lookup.
    /// </summary>
    private static string Caption(PlayedLevel game, string button) => game.Find(button).GetChild(0).GetComponent<UIText>()!.Text;
}
