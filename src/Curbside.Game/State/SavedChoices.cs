using Curbside.Platform.Storage;

namespace Curbside.Game.State;

/// <summary>
/// Reads the saved garage choices and volumes with safe fallbacks: a stored index outside the
/// range the scene can show is treated as the default, while the saved value itself stays untouched.
/// </summary>
internal static class SavedChoices
{
    /// <summary>The saved tyre sprite index, or 0 when the stored value is outside 0 to <paramref name="count"/> − 1.</summary>
    public static int TyreSprite(PrefStore prefs, int count = PrefKeys.TyreCount)
    {
        int t = prefs.GetInt(PrefKeys.TyreSprite);
        return (uint)t < (uint)count ? t : 0;
    }

    /// <summary>The rim last chosen, or −1 when none was chosen or the stored index is outside 0 to <paramref name="count"/> − 1.</summary>
    public static int ChosenRim(PrefStore prefs, int count = PrefKeys.RimCount)
    {
        if (prefs.GetInt(PrefKeys.SetRims) != 1) return -1;
        int r = prefs.GetInt(PrefKeys.RimsZ);
        return (uint)r < (uint)count ? r : -1;
    }

    /// <summary>The saved music volume (0 to 1) when the player has set one, else <paramref name="fallback"/>.</summary>
    public static float MusicVolume(PrefStore prefs, float fallback) => Volume(prefs, PrefKeys.Music, PrefKeys.Music00, fallback);

    private static float Volume(PrefStore prefs, string key, string marker, float fallback)
    {
        if (prefs.GetFloat(marker) != 1f) return fallback;
        float v = prefs.GetFloat(key);
        return float.IsNaN(v) ? fallback : Math.Clamp(v, 0f, 1f);
    }
}
