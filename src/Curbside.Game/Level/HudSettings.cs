using Curbside.Game.State;
using Curbside.Platform.Storage;

namespace Curbside.Game.Level;

/// <summary>One HUD element the settings can hide: its key, the caption of its button and the button's name.</summary>
internal sealed record HudElement(string Key, string Caption, string ButtonName);

/// <summary>
/// Which HUD elements the player has hidden in the settings: "hudSpeed", "hudGear", "hudArrow",
/// "hudTimer" and "hudButtons" hold 1 for hidden; never written (0) or any other value, shown.
/// </summary>
internal static class HudSettings
{
    /// <summary>The elements the settings dialog offers, one row each, in the order it lists them.</summary>
    public static readonly HudElement[] Elements =
    [
        new(PrefKeys.HudSpeed, "SPEED", "HudSpeedButton"),
        new(PrefKeys.HudGear, "GEAR", "HudGearButton"),
        new(PrefKeys.HudArrow, "GUIDE ARROW", "HudArrowButton"),
        new(PrefKeys.HudTimer, "TIMER", "HudTimerButton"),
        new(PrefKeys.HudButtons, "DRIVING BUTTONS", "HudDrivingButtonsButton"),
    ];

    /// <summary>True when the element under <paramref name="key"/> is hidden.</summary>
    public static bool Hidden(PrefStore prefs, string key) => prefs.GetInt(key) == 1;

    /// <summary>Shows or hides the element under <paramref name="key"/> from the next level on.</summary>
    public static void SetHidden(PrefStore prefs, string key, bool hidden) => prefs.SetInt(key, hidden ? 1 : 0);
}
