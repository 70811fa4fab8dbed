using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Storage;

namespace Curbside.Game.Frontend;

/// <summary>The lock overlays over the level buttons: entry N − 1 belongs to the unlock key "lN".</summary>
internal static class LevelLocks
{
    /// <summary>
    /// Hides the overlay of every level whose unlock key reads exactly 1, in key order; any other value
    /// leaves its overlay as it is. Overlays beyond the 97 keys are left alone, and so are keys without an overlay.
    /// </summary>
    public static void HideUnlocked(PrefStore prefs, SceneObject[] overlays)
    {
        int count = Math.Min(PrefKeys.UnlockKeyCount, overlays.Length);
        for (int n = 1; n <= count; n++)
            if (prefs.GetInt(PrefKeys.Unlock(n)) == 1) overlays[n - 1].SetActive(false);
    }

    /// <summary>The overlay index (0 to 96) of level <paramref name="levelIndex"/> of <paramref name="mode"/>, or −1 for a first level, which has none.</summary>
    public static int OverlayOf(LevelMode mode, int levelIndex)
    {
        var info = mode.Info();
        if (levelIndex <= 0 || levelIndex >= info.LevelCount) return -1;
        return info.UnlockOffset + levelIndex - 2;
    }
}
