using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Curbside.Game.State;
using Curbside.Platform.Diagnostics;
using Curbside.Platform.Storage;

namespace Curbside.Diagnostics;

/// <summary>
/// Turns an exception nothing else handled into a report, <c>crash-&lt;UTC time&gt;.txt</c> in the data folder
/// (the version, the system, the stack and the last lines of the game's log), one line on stderr saying
/// where it is, and a message box while the game has a window. The report stays on this machine.
/// </summary>
public sealed class CrashReport
{
    /// <summary>Exit code of a run that crashed (the usual one for an internal software error).</summary>
    public const int ExitCode = 70;

    private readonly GameLog _log;
    private readonly TextWriter _errors;
    private readonly Func<DateTime> _clock;
    private int _reported;

    public CrashReport(GameLog log, TextWriter errors, Func<DateTime>? utcClock = null)
    {
        _log = log;
        _errors = errors;
        _clock = utcClock ?? (() => DateTime.UtcNow);
    }

    /// <summary>Where reports go; until the game knows its data folder, the system's default one.</summary>
    public string? Folder { get; set; }

    /// <summary>True once the game has opened its window: a crash is then also told in a message box (after the window closes).</summary>
    public bool Windowed { get; set; }

    /// <summary>Runs <paramref name="main"/>; a crash in it, or on any other thread, is reported and ends the run with <see cref="ExitCode"/>.</summary>
    public int Guard(Func<int> main)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Report(ex);
            // The runtime would go on to print the whole stack on stderr and abort; the report already holds it.
            Environment.Exit(ExitCode);
        };
        try { return main(); }
        catch (Exception e)
        {
            Report(e);
            return ExitCode;
        }
    }

    /// <summary>Writes the report and says where it is; returns its path, or null where it could not be written.</summary>
    public string? Report(Exception e)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return null;
        var now = _clock();
        var folder = Folder ?? SafeDefaultFolder();
        string? path = folder is null ? null : Write(folder, now, e);
        var line = path is not null
            ? $"the game crashed ({e.GetType().Name}); a report is in {path}"
            : $"the game crashed ({e.GetType().Name}: {e.Message}); no report could be written";
        try { TerminalText.Say(_errors, line); }
        catch (Exception w) when (w is IOException or ObjectDisposedException) { }
        if (Windowed) CrashNotice.Show(path is not null ? $"Curbside has crashed. A report for the developers is in:\n{path}" : "Curbside has crashed.");
        return path;
    }

    /// <summary>The report's text: what crashed, on which system, the stack and the log's tail.</summary>
    public string Text(Exception e, DateTime utc)
    {
        var text = new StringBuilder();
        text.AppendLine($"Curbside {GameVersion.Text} crashed at {utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC.");
        text.AppendLine();
        text.AppendLine($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine($"Runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture}), {RuntimeInformation.RuntimeIdentifier}");
        text.AppendLine($"Processors: {Environment.ProcessorCount}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(e.ToString());
        text.AppendLine();
        var tail = _log.Tail();
        text.AppendLine($"The game's log, last {tail.Count} lines:");
        foreach (var line in tail) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>The file name of a report made at <paramref name="utc"/>.</summary>
    public static string FileName(DateTime utc) => "crash-" + utc.ToString("yyyyMMdd-HHmmss'Z'", CultureInfo.InvariantCulture) + ".txt";

    private string? Write(string folder, DateTime now, Exception e)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName(now));
            // Two crashes in one second keep both.
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, Path.GetFileNameWithoutExtension(FileName(now)) + "-" + n + ".txt");
            File.WriteAllText(path, Text(e, now), new UTF8Encoding(false));
            return path;
        }
        catch (Exception w) when (w is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    private static string? SafeDefaultFolder()
    {
        try { return DataFolder.Default(); }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException) { return null; }
    }
}
