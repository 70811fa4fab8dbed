namespace Curbside.Platform.Storage;

/// <summary>Where the game keeps its saved data (and its logs) on this machine, each system's usual place.</summary>
public static class DataFolder
{
    public const string AppName = "curbside";

    /// <summary>The folder's name where the system's convention is a capitalised one (Windows, macOS).</summary>
    public const string DisplayName = "Curbside";

    /// <summary>
    /// <c>%LOCALAPPDATA%\Curbside</c> on Windows, <c>~/Library/Application Support/Curbside</c> on macOS;
    /// elsewhere <c>$XDG_DATA_HOME/curbside</c>, or <c>~/.local/share/curbside</c> when the variable is unset
    /// or not an absolute path (the XDG rule for relative values).
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), DisplayName);
        if (OperatingSystem.IsMacOS())
            return OnMac(Environment.GetEnvironmentVariable("HOME"));
        return Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
    }

    /// <summary>The default said the way this system's player would look for it, for help texts.</summary>
    public static string Described() =>
        OperatingSystem.IsWindows() ? @"%LOCALAPPDATA%\" + DisplayName
        : OperatingSystem.IsMacOS() ? "~/Library/Application Support/" + DisplayName
        : "$XDG_DATA_HOME/" + AppName + " or ~/.local/share/" + AppName;

    internal static string Resolve(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, AppName);
        return Path.Combine(HomeOr(home), ".local", "share", AppName);
    }

    internal static string OnMac(string? home) => Path.Combine(HomeOr(home), "Library", "Application Support", DisplayName);

    private static string HomeOr(string? home) =>
        string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
}
