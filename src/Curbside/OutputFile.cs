using Curbside.Platform.Diagnostics;

namespace Curbside;

/// <summary>
/// A file a tool writes its result to (a map, a survey, a par table): checked before the work starts, so a
/// bad path costs no minutes of planning, and written at the end with a failure told in one line.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> (given with <paramref name="option"/>) cannot be written, or null. Leaves no file behind.</summary>
    public static string? Problem(string? path, string option)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"{option} '{path}' is not a usable path ({e.Message})"; }
        if (Directory.Exists(full)) return $"{option} '{path}' is a folder, not a file";
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) return $"{option} '{path}': the folder {folder} does not exist";
        try
        {
            bool existed = File.Exists(full);
            // Opened as the write will open it; a file made only to try is removed again.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{path}' cannot be written ({e.Message})";
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false after one line on <paramref name="errors"/> when it cannot.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, TextWriter errors)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            file.Write(bytes);
            file.Flush(flushToDisk: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TerminalText.Say(errors, $"cannot write {path} ({e.Message})");
            return false;
        }
    }

    /// <summary>As <see cref="TryWrite(string, ReadOnlySpan{byte}, TextWriter)"/>, for text (UTF-8, no byte-order mark).</summary>
    public static bool TryWrite(string path, string text, TextWriter errors) =>
        TryWrite(path, new System.Text.UTF8Encoding(false).GetBytes(text), errors);
}
