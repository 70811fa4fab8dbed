using System.Globalization;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>Writes the level number on the HUD's labels: "LEVEL NO:" in play, "LEVEL:" on the panels.</summary>
internal static class LevelLabels
{
    /// <summary>Prefix of the in-play label.</summary>
    public const string InPlayPrefix = "LEVEL NO:";

    /// <summary>Prefix of the labels on the fail, pause and completion panels.</summary>
    public const string PanelPrefix = "LEVEL:";

    /// <summary>Writes level <paramref name="levelIndex"/> + 1 on the in-play label, then on the fail, pause and completion labels.</summary>
    public static void Write(int levelIndex, UIText inPlay, UIText fail, UIText pause, UIText complete)
    {
        string n = (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        inPlay.Text = InPlayPrefix + n;
        string panel = PanelPrefix + n;
        fail.Text = panel;
        pause.Text = panel;
        complete.Text = panel;
    }
}
