using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>
/// On a mode's level panel: each time the panel opens, every level button shows the best stars saved
/// for its level, earned ones filled and gold, the rest as grey outlines, and under them its best time; a level
/// never completed shows neither.
/// </summary>
internal sealed class LevelStars : Behaviour
{
    /// <summary>The mode whose levels the panel lists.</summary>
    public LevelMode Mode;

    /// <summary>Per level (by index), its button's row of three stars.</summary>
    public SceneObject[] Rows = [];

    /// <summary>The star pictures of every row, three per level, left to right.</summary>
    public UIImage[] Stars = [];

    /// <summary>Per level (by index), its button's best time.</summary>
    public UIText[] Times = [];

    /// <summary>Pictures and colours of a star earned and one not earned.</summary>
    public Sprite? Earned, Missed;
    public Color EarnedColour = new(1f, 0.8f, 0.2f), MissedColour = new(0.1f, 0.1f, 0.12f, 0.55f);

    /// <summary>A time in hundredths of a second as minutes, seconds and hundredths: "1:05.32".</summary>
    public static string TimeText(int hundredths) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");

    protected override void OnEnable()
    {
        for (int level = 0; level < Rows.Length; level++)
        {
            var record = LevelRecords.Read(Engine.Prefs, Mode, level);
            int best = record.Stars;
            Rows[level].SetActive(best > 0);
            if (level < Times.Length)
            {
                Times[level].Object.SetActive(record.HasBestTime);
                Times[level].Text = record.HasBestTime ? TimeText(record.BestHundredths) : "";
            }
            for (int s = 0; s < StarRating.Most; s++)
            {
                var star = Stars[level * StarRating.Most + s];
                star.Sprite = s < best ? Earned : Missed;
                star.Color = s < best ? EarnedColour : MissedColour;
            }
        }
    }
}
