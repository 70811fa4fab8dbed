/*
 * Asks the fc-match command for a font file, running one process per pattern and blocking until it
 * answers. FindTrueType tries its patterns in order and Match turns each failure it handles into
 * null, which simply moves the search on to the next pattern.
 */
using System.Diagnostics;

namespace Curbside.Platform.Desktop.UI;

/// <summary>Finds a TrueType font on the system through fontconfig.</summary>
internal static class FontLocator
{
    private static readonly string[] RegularPatterns = { "sans-serif", "DejaVu Sans" };
    /// <summary>
    /// The last pattern has no bold style, so a regular face is accepted before giving up.
    /// </summary>
    private static readonly string[] BoldPatterns = { "sans-serif:style=Bold", "DejaVu Sans:style=Bold", "sans-serif" };

    /// <summary>The path of a sans-serif .ttf/.otf (bold or regular), or null (the built-in font is used then, and the log says so).</summary>
    public static string? FindTrueType(bool bold, TextWriter log)
    {
        foreach (var pattern in bold ? BoldPatterns : RegularPatterns)
        {
            var file = Match(pattern);
            if (file is not null) return file;
        }
        // Only the regular search logs, so looking for both weights does not report the same lack
        // twice.
        if (!bold) log.WriteLine("curbside: no TrueType font found through fontconfig; using the built-in font.");
        return null;
    }

    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            // Read before waiting for the exit, because a child blocked on a full output pipe
            // would never end.
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            // Fontconfig may answer with other formats, such as .ttc collections, so the extension
            // is checked too. Empty output fails File.Exists.
            bool usable = p.ExitCode == 0 && File.Exists(output)
                && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
            return usable ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed.
            return null;
        }
    }
}
