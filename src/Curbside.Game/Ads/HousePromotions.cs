namespace Curbside.Game.Ads;

/// <summary>The game's own promotion lines that the banners and the full-screen card show in turn.</summary>
public static class HousePromotions
{
    /// <summary>Short lines for banners.</summary>
    public static readonly string[] BannerLines =
    [
        // Kept to about 32 characters so a line fits the smallest banner at its font size.
        "Curbside: 100 levels to master",
        "Three modes, one steady hand",
        "Six cars in the garage",
        "30 rims, 18 tyres: make it yours",
        "Three hits and you are out",
        "Mode 3: park in the glowing bay",
    ];

    /// <summary>The banner lines broken into short lines for the tall large banners (text does not wrap by itself).</summary>
    public static readonly string[] LargeBannerLines = Array.ConvertAll(BannerLines, line => Wrap(line, 13));

    /// <summary>Headline of the full-screen card.</summary>
    public const string CardTitle = "CURBSIDE";

    /// <summary>Lines of the full-screen card, one per showing.</summary>
    public static readonly string[] CardLines =
    [
        "100 levels across three modes. How far can you drive without a scratch?",
        "Earn 500 coins for every finished level and spend them in the garage.",
        "New cars go faster, brake harder and hold the road better.",
        "Parking zones slow you down; traffic stops close behind you.",
    ];

    /// <summary>The card's lines broken in two or three to fit its width.</summary>
    public static readonly string[] CardText = Array.ConvertAll(CardLines, line => Wrap(line, 40));

    /// <summary>Breaks <paramref name="line"/> between words into lines of at most <paramref name="width"/> characters where it can.</summary>
    public static string Wrap(string line, int width)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in line.Split(' '))
        {
            if (current.Length > 0 && current.Length + 1 + word.Length > width)
            {
                lines.Add(current);
                current = word;
            }
            else current = current.Length == 0 ? word : current + " " + word;
        }
        if (current.Length > 0) lines.Add(current);
        return string.Join('\n', lines);
    }
}
