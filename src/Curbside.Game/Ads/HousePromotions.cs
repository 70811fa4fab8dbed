namespace Curbside.Game.Ads;

/// <summary>
/// The game's own promotion lines that the banners and the full-screen card show in turn. They speak
/// only of what the game has: its levels, modes, rules, reward, garage and settings.
/// </summary>
internal static class HousePromotions
{
    /// <summary>Letters a line of a large banner holds at its font size.</summary>
    public const int LargeBannerLineLength = 14;

    /// <summary>Short lines for banners.</summary>
    public static readonly string[] BannerLines =
    [
        // Kept to about 32 characters so a line fits the smallest banner at its font size.
        "Curbside: 100 levels to master",
        "Three modes, one steady hand",
        "500 coins for every finish",
        "Three hits and you are out",
        "Mode 3: park in the glowing bay",
        "Drive with buttons or a wheel",
        "Six cars in the garage",
        "30 rims, 18 tyres: make it yours",
    ];

    /// <summary>The banner lines broken to fit the narrow large banners, one entry per banner line.</summary>
    public static readonly string[] LargeBannerLines = Array.ConvertAll(BannerLines, line => Wrap(line, LargeBannerLineLength));

    /// <summary>Headline of the full-screen card.</summary>
    public const string CardTitle = "CURBSIDE";

    /// <summary>Lines of the full-screen card, one per showing, broken to fit the card.</summary>
    public static readonly string[] CardLines =
    [
        "100 levels across three modes.\nHow far can you drive without a scratch?",
        "Earn 500 coins for every level\nyou finish, again and again.",
        "Parking zones slow you down;\ntraffic stops close behind you.",
        "Music, sound and the driving\ncontrols are yours to set in Settings.",
        "Spend your coins in the garage:\nsix cars, 30 rims and 18 tyres.",
    ];

    /// <summary>Breaks <paramref name="text"/> at spaces into lines of at most <paramref name="width"/> letters (a longer word stands alone).</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }
}
