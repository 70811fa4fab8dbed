namespace Curbside.Platform.Desktop.UI;

/// <summary>The TrueType fonts shipped beside the executable (in <c>fonts/</c>, with their licence), so every system draws the same text.</summary>
internal static class FontLocator
{
    public const string Folder = "fonts";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>The path of the shipped regular or bold font, or null when it is missing (the built-in font is used then, and the log says so once).</summary>
    public static string? FindTrueType(bool bold, TextWriter log) => Find(AppContext.BaseDirectory, bold, log);

    internal static string? Find(string baseDirectory, bool bold, TextWriter log)
    {
        var path = Path.Combine(baseDirectory, Folder, bold ? BoldFile : RegularFile);
        if (File.Exists(path)) return path;
        if (!bold) log.WriteLine($"curbside: the game's font ({path}) is missing; using the built-in font.");
        return null;
    }
}
