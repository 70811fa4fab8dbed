using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>On the STATS panel: each time it opens, its values show the saved totals.</summary>
internal sealed class StatsValues : Behaviour
{
    /// <summary>Levels finished, one text per mode in mode order.</summary>
    public UIText[] Finished = [];

    public UIText Stars = null!, Distance = null!, Hits = null!, Time = null!, Attempts = null!;

    protected override void OnEnable()
    {
        var totals = PlayTotals.Read(Engine.Prefs);
        for (int m = 0; m < Finished.Length && m < LevelModes.All.Count; m++)
            Finished[m].Text = Of(totals.FinishedPerMode[m], LevelModes.All[m].LevelCount);
        Stars.Text = Of(totals.Stars, PlayTotals.MostStars);
        Distance.Text = PlayTotals.DistanceText(totals.Metres);
        Hits.Text = totals.Hits.ToString(CultureInfo.InvariantCulture);
        Time.Text = PlayTotals.TimeText(totals.Hundredths);
        Attempts.Text = totals.Attempts.ToString(CultureInfo.InvariantCulture);
    }

    private static string Of(int count, int most) => string.Create(CultureInfo.InvariantCulture, $"{count} / {most}");
}
