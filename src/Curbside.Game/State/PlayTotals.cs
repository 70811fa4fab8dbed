using System.Globalization;
using Curbside.Game.Level;
using Curbside.Platform.Storage;

namespace Curbside.Game.State;

/// <summary>The totals of all play the STATS panel shows, read from the saved records.</summary>
/// <param name="FinishedPerMode">Levels finished at least once, by mode.</param>
/// <param name="Stars">Best stars summed over every level.</param>
/// <param name="Metres">Metres driven in the levels.</param>
/// <param name="Hits">Hits taken in the levels.</param>
/// <param name="Hundredths">Time driven in the levels, hundredths of a second.</param>
/// <param name="Attempts">Attempts at every level.</param>
public sealed record PlayTotals(int[] FinishedPerMode, int Stars, int Metres, int Hits, int Hundredths, int Attempts)
{
    /// <summary>Stars there are to earn in all the levels.</summary>
    public static int MostStars
    {
        get
        {
            int levels = 0;
            foreach (var info in LevelModes.All) levels += info.LevelCount;
            return levels * StarRating.Most;
        }
    }

    /// <summary>The totals as saved now. A level counts as finished when it has a finish, a best time or stars (saves from before finishes were counted).</summary>
    public static PlayTotals Read(PrefStore prefs)
    {
        var finished = new int[LevelModes.All.Count];
        int stars = 0;
        long attempts = 0;
        foreach (var info in LevelModes.All)
            for (int level = 0; level < info.LevelCount; level++)
            {
                var record = LevelRecords.Read(prefs, info.Mode, level);
                if (record.Finishes > 0 || record.HasBestTime || record.Stars > 0) finished[(int)info.Mode]++;
                stars += record.Stars;
                attempts += record.Attempts;
            }
        return new PlayTotals(finished, stars,
            LevelRecords.Count(prefs, PrefKeys.TotalDistance), LevelRecords.Count(prefs, PrefKeys.TotalHits),
            LevelRecords.Count(prefs, PrefKeys.TotalTime), (int)Math.Min(attempts, int.MaxValue));
    }

    /// <summary>A distance for people: "850 m" below a kilometre, else "12.3 km".</summary>
    public static string DistanceText(int metres) =>
        metres < 1000
            ? metres.ToString(CultureInfo.InvariantCulture) + " m"
            : (metres / 1000.0).ToString("0.0", CultureInfo.InvariantCulture) + " km";

    /// <summary>A time for people: "42 s", "12 min 05 s", "3 h 07 min".</summary>
    public static string TimeText(int hundredths)
    {
        long seconds = hundredths / 100;
        if (seconds < 60) return string.Create(CultureInfo.InvariantCulture, $"{seconds} s");
        if (seconds < 3600) return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60} min {seconds % 60:00} s");
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600} h {seconds / 60 % 60:00} min");
    }
}
