using Curbside.Game.Level;
using Curbside.Platform.Storage;

namespace Curbside.Game.State;

/// <summary>What the game keeps of one level: its quickest finish, best stars, attempts and finishes.</summary>
/// <param name="BestHundredths">The quickest finish in hundredths of a second, 0 when never finished.</param>
public readonly record struct LevelRecord(int BestHundredths, int Stars, int Attempts, int Finishes)
{
    /// <summary>True once the level has a finish time.</summary>
    public bool HasBestTime => BestHundredths > 0;
}

/// <summary>
/// Reads and writes each level's records and the totals of all play. A stored value outside its range
/// (a hand-edited or damaged save) reads as never recorded, and counts stop at the largest integer.
/// </summary>
public static class LevelRecords
{
    /// <summary>Longest finish time kept, hundredths of a second (59:59, the longest the clock shows).</summary>
    public const int LongestHundredths = LevelRun.LongestClock * 100;

    /// <summary>The level's records; a level outside its mode has none.</summary>
    public static LevelRecord Read(PrefStore prefs, LevelMode mode, int levelIndex)
    {
        var time = LevelKeys.BestTimeKeyOf(mode, levelIndex);
        if (time is null) return default;
        int best = prefs.GetInt(time);
        int stars = prefs.GetInt(LevelKeys.StarsKeyOf(mode, levelIndex)!);
        return new LevelRecord(
            best is >= 1 and <= LongestHundredths ? best : 0,
            stars is >= 0 and <= StarRating.Most ? stars : 0,
            Count(prefs, LevelKeys.AttemptsKeyOf(mode, levelIndex)!),
            Count(prefs, LevelKeys.FinishesKeyOf(mode, levelIndex)!));
    }

    /// <summary>A finish time in hundredths of a second, rounded, within 1 to <see cref="LongestHundredths"/>.</summary>
    public static int Hundredths(float seconds) =>
        float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Round(seconds * 100f), 1f, LongestHundredths) : LongestHundredths;

    /// <summary>
    /// Adds a finish of the level in <paramref name="seconds"/> to <paramref name="change"/>: one more finish, and
    /// the time when it beats the best. A time of 0 or less (a finish the timer did not see) only counts the finish.
    /// </summary>
    public static void AddFinish(PrefStore prefs, PrefChange change, LevelMode mode, int levelIndex, float seconds)
    {
        var finishes = LevelKeys.FinishesKeyOf(mode, levelIndex);
        if (finishes is null) return;
        var before = Read(prefs, mode, levelIndex);
        change.SetInt(finishes, Plus(before.Finishes, 1));
        if (!(seconds > 0f)) return;
        int time = Hundredths(seconds);
        if (!before.HasBestTime || time < before.BestHundredths) change.SetInt(LevelKeys.BestTimeKeyOf(mode, levelIndex)!, time);
    }

    /// <summary>Counts one attempt at the level (the car's engine started), saved at once.</summary>
    public static void CountAttempt(PrefStore prefs, LevelMode mode, int levelIndex)
    {
        var key = LevelKeys.AttemptsKeyOf(mode, levelIndex);
        if (key is null) return;
        prefs.Change().SetInt(key, Plus(Count(prefs, key), 1)).Commit();
    }

    /// <summary>Adds one attempt's driving to the totals, saved in one commit.</summary>
    public static void AddPlay(PrefStore prefs, float metres, int hits, float seconds)
    {
        prefs.Change()
            .SetInt(PrefKeys.TotalDistance, Plus(Count(prefs, PrefKeys.TotalDistance), Whole(metres)))
            .SetInt(PrefKeys.TotalHits, Plus(Count(prefs, PrefKeys.TotalHits), Math.Max(0, hits)))
            .SetInt(PrefKeys.TotalTime, Plus(Count(prefs, PrefKeys.TotalTime), Whole(seconds * 100f)))
            .Commit();
    }

    /// <summary>A stored count, 0 when it is negative.</summary>
    public static int Count(PrefStore prefs, string key) => Math.Max(0, prefs.GetInt(key));

    private static int Whole(float value) =>
        float.IsFinite(value) && value > 0f ? (int)MathF.Min(MathF.Round(value), int.MaxValue) : 0;

    private static int Plus(int count, int more) => (int)Math.Min((long)count + more, int.MaxValue);
}
