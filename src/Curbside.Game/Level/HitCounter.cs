using System.Globalization;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>The hit counter's rules: three hits allowed, the one that empties the counter fails the level.</summary>
internal static class HitCounter
{
    /// <summary>Hits allowed at the start of every level.</summary>
    public const int AllowedHits = 3;

    /// <summary>Prefix of the counter copies on the panels.</summary>
    public const string PanelPrefix = "HITS:";

    /// <summary>
    /// Counts one hit: the counter goes down by one. True when this was the last allowed hit (the
    /// counter read 1 or less).
    /// </summary>
    public static bool Count(ref int counter)
    {
        bool last = counter <= 1;
        counter--;
        return last;
    }

    /// <summary>Hits taken so far when the counter reads <paramref name="counter"/>.</summary>
    public static int Taken(int counter) => AllowedHits - counter;

    /// <summary>
    /// True once the last allowed hit has been counted. The level is lost then, though the car rolls on
    /// while that hit flashes: no further touch counts (the counter never shows less than 0, and the
    /// failure runs once) and the finish line no longer wins the level.
    /// </summary>
    public static bool Spent(int counter) => counter <= 0;

    /// <summary>Writes the bare counter on the in-play text and "HITS:" with it on the completion, fail and pause copies.</summary>
    public static void Write(int counter, UIText inPlay, UIText complete, UIText fail, UIText pause)
    {
        string n = counter.ToString(CultureInfo.InvariantCulture);
        inPlay.Text = n;
        string panel = PanelPrefix + n;
        complete.Text = panel;
        fail.Text = panel;
        pause.Text = panel;
    }
}
