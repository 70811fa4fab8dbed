using System.Globalization;
using System.Text;

namespace Curbside.Platform.Diagnostics;

/// <summary>
/// What the game says on stderr, also kept in <c>curbside.log</c> in its data folder (each line with its UTC
/// time) and, for a crash report, as its last <see cref="TailLines"/> lines in memory. Each start moves the
/// older logs along (<c>curbside.1.log</c> … <c>curbside.4.log</c>), so the last <see cref="KeptLogs"/> runs
/// are kept. Where the folder cannot be written the file is dropped, never the run: stderr and the tail go on.
/// </summary>
public sealed class GameLog : TextWriter
{
    public const string FileName = "curbside.log";
    public const int KeptLogs = 5;
    public const int TailLines = 200;

    private readonly TextWriter _console;
    private TextWriter? _file;
    private readonly Queue<string> _tail = new();
    private readonly StringBuilder _line = new();
    private readonly Lock _gate = new();
    private readonly Func<DateTime> _clock;

    /// <summary>A log that writes to <paramref name="console"/> and keeps the tail, with no file yet.</summary>
    public GameLog(TextWriter console, Func<DateTime>? utcClock = null)
    {
        _console = console;
        _clock = utcClock ?? (() => DateTime.UtcNow);
    }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>The log file, once <see cref="UseFolder"/> could open it.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Starts <c>curbside.log</c> in <paramref name="folder"/>, moving the older ones along; false (and no file) where it cannot be written.</summary>
    public bool UseFolder(string folder)
    {
        lock (_gate)
        {
            if (_file is not null) return true;
            try
            {
                Directory.CreateDirectory(folder);
                Rotate(folder);
                var path = Path.Combine(folder, FileName);
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
                // What was said before the folder was known opens the file.
                foreach (var line in _tail) _file.WriteLine(line);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _file = null;
                return false;
            }
        }
    }

    /// <summary>The last lines written, oldest first, each with its time.</summary>
    public IReadOnlyList<string> Tail()
    {
        lock (_gate)
        {
            var lines = new List<string>(_tail);
            if (_line.Length > 0) lines.Add(Stamp(_line.ToString()));
            return lines;
        }
    }

    public override void Write(char value)
    {
        lock (_gate)
        {
            Safely(() => _console.Write(value));
            if (value == '\n') EndLine();
            else if (value != '\r') _line.Append(value);
        }
    }

    public override void Write(string? value)
    {
        if (value is null) return;
        lock (_gate)
        {
            Safely(() => _console.Write(value));
            foreach (char c in value)
            {
                if (c == '\n') EndLine();
                else if (c != '\r') _line.Append(c);
            }
        }
    }

    public override void WriteLine(string? value)
    {
        lock (_gate)
        {
            Write(value);
            Write('\n');
        }
    }

    public override void Flush()
    {
        lock (_gate) Safely(() => _console.Flush());
    }

    private void EndLine()
    {
        var line = Stamp(_line.ToString());
        _line.Clear();
        _tail.Enqueue(line);
        while (_tail.Count > TailLines) _tail.Dequeue();
        if (_file is null) return;
        try { _file.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk or a folder taken away: the file stops, the game goes on.
            DropFile();
        }
    }

    private string Stamp(string line) => _clock().ToString("yyyy-MM-dd HH:mm:ss'Z' ", CultureInfo.InvariantCulture) + line;

    private static void Safely(Action write)
    {
        // A closed or full stderr must not end the game; the file and the tail still hear it.
        try { write(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    private static void Rotate(string folder)
    {
        string Numbered(int n) => Path.Combine(folder, n == 0 ? FileName : $"curbside.{n}.log");
        File.Delete(Numbered(KeptLogs - 1));
        for (int n = KeptLogs - 2; n >= 0; n--)
            if (File.Exists(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1));
    }

    private void DropFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) lock (_gate) DropFile();
        base.Dispose(disposing);
    }
}
