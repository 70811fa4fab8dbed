namespace Curbside.Game.Ads;

/// <summary>
/// What each promoted page (numbered 1 to 12, as <c>LinkAddresses.PromotedApp</c> numbers them) is
/// called on the promotion buttons, and the picture that stands for it.
/// </summary>
internal static class PromotedPages
{
    /// <summary>The pictures the promotion buttons can show.</summary>
    public enum Icon { Download, Bug, Book, Screen, Script, Cone, Code, Idea, People, Clock, Merge, Star }

    /// <summary>Caption and picture of promoted page 1 to 12 (entry 0 is page 1); the addresses are in <c>LinkAddresses</c>.</summary>
    private static readonly (string Caption, Icon Icon)[] Pages =
    [
        ("DOWNLOADS", Icon.Download),
        ("KNOWN ISSUES", Icon.Bug),
        ("READ ME", Icon.Book),
        ("PC GUIDE", Icon.Screen),
        ("INPUT SCRIPTS", Icon.Script),
        ("MAKE COURSES", Icon.Cone),
        ("SOURCE CODE", Icon.Code),
        ("SUGGEST IDEAS", Icon.Idea),
        ("THE MAKERS", Icon.People),
        ("WHAT'S NEW", Icon.Clock),
        ("CONTRIBUTE", Icon.Merge),
        ("NEW RELEASE", Icon.Star),
    ];

    /// <summary>Number of promoted pages.</summary>
    public static int Count => Pages.Length;

    /// <summary>The caption of promoted page <paramref name="page"/> (1 to 12).</summary>
    public static string Caption(int page) => Pages[Index(page)].Caption;

    /// <summary>The picture of promoted page <paramref name="page"/> (1 to 12).</summary>
    public static Icon IconOf(int page) => Pages[Index(page)].Icon;

    private static int Index(int page) =>
        (uint)(page - 1) < (uint)Pages.Length ? page - 1 : throw new ArgumentOutOfRangeException(nameof(page), page, "Promoted pages are numbered 1 to 12.");
}
