namespace Curbside.Platform.Storage;

/// <summary>Where the game keeps its saved data on this machine.</summary>
public static class DataFolder
{
    public const string AppName = "curbside";

    /// <summary>
    /// <c>$XDG_DATA_HOME/curbside</c>, or <c>~/.local/share/curbside</c> when the variable is unset
    /// or not an absolute path (the XDG rule for relative values).
    /// </summary>
    public static string Default() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));

    internal static string Resolve(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, AppName);
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
