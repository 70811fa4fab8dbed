using Curbside.Game.State;
using Curbside.Platform.Storage;

namespace Curbside.Game.Level;

/// <summary>
/// Which HUD elements the player has hidden in the settings: "hudSpeed", "hudGear", "hudArrow",
/// "hudTimer", "hudButtons" and "hudGhost" hold 1 for hidden; never written (0) or any other value, shown.
/// </summary>
internal static class HudSettings
{
    /// <summary>The keys the settings dialog offers, in the order it lists them, with their captions.</summary>
    public static readonly (string Key, string Caption)[] Elements =
    [
        (PrefKeys.HudSpeed, "SPEED"), (PrefKeys.HudGear, "GEAR"), (PrefKeys.HudArrow, "GUIDE ARROW"),
        (PrefKeys.HudTimer, "TIMER"), (PrefKeys.HudButtons, "DRIVING BUTTONS"), (PrefKeys.HudGhost, "BEST-RUN GHOST"),
    ];

    /// <summary>True when the element under <paramref name="key"/> is hidden.</summary>
    public static bool Hidden(PrefStore prefs, string key) => prefs.GetInt(key) == 1;

    /// <summary>Shows or hides the element under <paramref name="key"/> from the next level on.</summary>
    public static void SetHidden(PrefStore prefs, string key, bool hidden) => prefs.SetInt(key, hidden ? 1 : 0);
}
