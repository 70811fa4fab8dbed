using Curbside.Game.State;

namespace Curbside;

/// <summary>
/// Keeps <c>prefs set</c> to the keys the game reads: a key outside the catalogue (a wrong letter
/// case, a typo) would report success and change nothing in the game.
/// </summary>
public static class PrefKeyCheck
{
    /// <summary>Why <paramref name="key"/> cannot be saved, naming the nearest known key; null when the game knows it.</summary>
    public static string? Problem(string key) =>
        PrefKeys.IsKnown(key)
            ? null
            : $"'{key}' is not a key the game reads (keys are case-sensitive); did you mean '{Nearest(key)}'? Give --any-key to save it anyway";

    /// <summary>The known key that differs least: the same letters in another case first, then the fewest edits.</summary>
    public static string Nearest(string key)
    {
        foreach (var known in PrefKeys.All)
            if (string.Equals(known, key, StringComparison.OrdinalIgnoreCase)) return known;
        string best = PrefKeys.All[0];
        int bestDistance = int.MaxValue;
        foreach (var known in PrefKeys.All)
        {
            int d = Distance(key.ToLowerInvariant(), known.ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = known;
            }
        }
        return best;
    }

    /// <summary>Levenshtein distance: insertions, deletions and substitutions of one character.</summary>
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j] + 1, current[j - 1] + 1));
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
