namespace Curbside.Game.Ads;

/// <summary>
/// Every address the game opens, kept in one place: the menu's rate, privacy, featured and more-games
/// links and the twelve promotion links. They all lead to pages of this project; there is no app store.
/// </summary>
internal static class LinkAddresses
{
    /// <summary>The project's home: its source, README and releases.</summary>
    public const string Project = "https://github.com/curbside-game/curbside";

    /// <summary>"rate": the game's own page, where a player can star it or leave a word.</summary>
    public const string Rate = Project;

    /// <summary>"pp": the privacy policy (the game collects nothing; saves stay on the computer).</summary>
    public const string PrivacyPolicy = Project + "/blob/main/PRIVACY.md";

    /// <summary>"more": the makers' page, listing their other projects.</summary>
    public const string More = "https://github.com/curbside-game";

    /// <summary>"AD": the featured page, the newest release (promoted page 12).</summary>
    public const string Featured = Project + "/releases/latest";

    /// <summary>Promoted pages 1 to 12 (entry 0 is page 1).</summary>
    private static readonly string[] Promoted =
    [
        Project + "/releases",
        Project + "/issues",
        Project + "#readme",
        Project + "/blob/main/docs/desktop.md",
        Project + "/blob/main/docs/input-script.md",
        Project + "/blob/main/src/Curbside.Content/Courses/FORMAT.md",
        Project + "/tree/main/src",
        Project + "/issues/new",
        Project + "/graphs/contributors",
        Project + "/commits/main",
        Project + "/pulls",
        Featured,
    ];

    /// <summary>Number of promoted pages.</summary>
    public static int PromotedCount => Promoted.Length;

    /// <summary>The address of promoted page <paramref name="number"/>, 1 to 12.</summary>
    public static string PromotedApp(int number) =>
        (uint)(number - 1) < (uint)Promoted.Length
            ? Promoted[number - 1]
            : throw new ArgumentOutOfRangeException(nameof(number), number, "Promoted pages are numbered 1 to 12.");
}
