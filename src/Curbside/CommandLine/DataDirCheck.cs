namespace Curbside.CommandLine;

/// <summary>Whether a <c>--data-dir</c> value can name a folder of saved data, checked before anything opens it.</summary>
public static class DataDirCheck
{
    /// <summary>Null when <paramref name="dir"/> (null: the default folder) is usable; otherwise what is wrong, for a usage error.</summary>
    public static string? Problem(string? dir)
    {
        if (dir is null) return null;
        if (dir.Trim().Length == 0) return "--data-dir needs a folder name";
        if (dir.Contains('\0')) return "--data-dir contains a NUL character";
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return $"--data-dir '{dir}' is not a usable path ({e.Message})";
        }
        // The folder, or the nearest part of it that exists, must be a folder: a file there can never hold saves.
        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at)) return at == full ? $"--data-dir '{dir}' is a file, not a folder" : $"--data-dir '{dir}' lies inside the file {at}";
        }
        return null;
    }
}
