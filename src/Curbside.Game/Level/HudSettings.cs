using Curbside.Game.State;
using Curbside.Platform.Storage;

namespace Curbside.Game.Level;

/// <summary>
/// One choice of the HUD settings, one row each: its key, its caption, the name of its button and the words for its two
/// states (0 and 1).
/// </summary>
internal readonly record struct HudElement(string Key, string Caption, string ButtonName, string Shown = "SHOWN", string Hidden = "HIDDEN");

/// <summary>
/// Which HUD elements the player has hidden in the settings: "hudSpeed", "hudGear", "hudArrow",
/// "hudTimer" and "hudButtons" hold 1 for hidden, "hudTopView" 1 for a top view fixed to the course,
/// "hudSensors" 1 for the parking sensors off, "hudGhost" 1 for no best-run ghost; never written (0) or any other value, the default.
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
        new(PrefKeys.HudTopView, "TOP VIEW", "HudTopViewButton", "TURNS", "FIXED"),
        new(PrefKeys.HudSensors, "SENSORS", "HudSensorsButton", "ON", "OFF"),
        new(PrefKeys.HudGhost, "BEST-RUN GHOST", "HudGhostButton", "ON", "OFF"),
        new(PrefKeys.HudButtons, "DRIVING BUTTONS", "HudDrivingButtonsButton"),
    ];

    /// <summary>The caption of element <paramref name="element"/> in the state <paramref name="hidden"/>.</summary>
    public static string Caption(HudElement element, bool hidden) => element.Caption + ": " + (hidden ? element.Hidden : element.Shown);

    /// <summary>True when the element under <paramref name="key"/> is hidden.</summary>
    public static bool Hidden(PrefStore prefs, string key) => prefs.GetInt(key) == 1;

    /// <summary>Shows or hides the element under <paramref name="key"/> from the next level on.</summary>
    public static void SetHidden(PrefStore prefs, string key, bool hidden) => prefs.SetInt(key, hidden ? 1 : 0);
}
