/*
 * Turns changes that failed to save into one comma-separated line of text. Each loss is matched by
 * its key: coins show as a difference, numbered unlock and purchase keys by what they open or buy,
 * and the rest as key and value. Unlock numbers are resolved by walking the mode table, so its
 * order and level counts must agree with its unlock offsets.
 */
using System.Globalization;
using Curbside.Platform.Storage;

namespace Curbside.Game.State;

/// <summary>Names changes that could not be saved the way a player knows them: "coins +500, level 2 unlock".</summary>
internal static class LostProgress
{
    public static string Describe(IReadOnlyList<PrefLoss> losses) => string.Join(", ", losses.Select(Describe));

    /// <summary>
    /// Car keys start at the second car, so "car1" reads "car 2 purchase".
    /// </summary>
    public static string Describe(PrefLoss loss)
    {
        var c = CultureInfo.InvariantCulture;
        var key = loss.Key;
        var kept = loss.Kept;
        if (kept.Kind == PrefKind.Int)
        {
            // With no saved integer the change counts from 0; the coin difference is taken as long
            // so it cannot overflow.
            int before = loss.Saved is { Kind: PrefKind.Int } saved ? saved.IntValue : 0;
            if (key == PrefKeys.Coins) return string.Format(c, "coins {0:+0;-0;0}", (long)kept.IntValue - before);
            if (Numbered(key, "l", PrefKeys.UnlockKeyCount) is { } unlock) return UnlockName(unlock);
            if (Numbered(key, "car", PrefKeys.CarKeyCount) is { } car) return string.Format(c, "car {0} purchase", car + 1);
            if (Numbered(key, "Rims", PrefKeys.RimCount) is { } rim) return string.Format(c, "rim {0} purchase", rim);
            if (Numbered(key, "tyre", PrefKeys.TyreCount) is { } tyre) return string.Format(c, "tyre {0} purchase", tyre);
            return string.Format(c, "{0} {1}", key, kept.IntValue);
        }
        return string.Format(c, "{0} {1}", key, kept.FloatValue.ToString("0.###", c));
    }

    // "l1" opens mode 1's level 2, "l40" mode 2's level 2, "l79" mode 3's level 2.
    private static string UnlockName(int number)
    {
        int first = 1;
        foreach (var info in LevelModes.All)
        {
            // A mode's first level needs no key, so 40, 40 and 20 levels give ranges starting at
            // 1, 40 and 79.
            int keys = info.LevelCount - 1;
            if (number < first + keys)
            {
                // The range's first key opens level 2: "l41" gives 41 - 40 + 2 = 3.
                int level = number - first + 2;
                return info.Mode == LevelMode.First
                    ? string.Create(CultureInfo.InvariantCulture, $"level {level} unlock")
                    : string.Create(CultureInfo.InvariantCulture, $"mode {(int)info.Mode + 1} level {level} unlock");
            }
            first += keys;
        }
        return "l" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rebuilding the key rejects leading zeros such as "l01", which would otherwise parse as 1.
    /// </summary>
    private static int? Numbered(string key, string prefix, int count) =>
        key.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
        && n >= 1 && n <= count && key == prefix + n.ToString(CultureInfo.InvariantCulture)
            ? n
            : null;
}
