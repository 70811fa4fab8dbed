using System.Text;

namespace Curbside.Platform.Diagnostics;

/// <summary>
/// A writer over a standard stream that never throws: once the stream refuses a write (closed, a full disk,
/// a reader that went away) everything after it is dropped and <see cref="Failed"/> says so, so a program can
/// tell whether the output it owed reached its reader.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    private string? _closed;

    /// <summary>True once a write or flush was refused (or text was written to a stream closed before the program started).</summary>
    public bool Failed { get; private set; }

    /// <summary>Why the first refused write failed, or null.</summary>
    public string? Problem { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    public override string NewLine
    {
        get => inner.NewLine;
#pragma warning disable CS8765 // the base allows null to mean the default
        set => inner.NewLine = value;
#pragma warning restore CS8765
    }

    /// <summary>Drops every later write: the stream was unusable from the start, for <paramref name="problem"/>.</summary>
    public void Refuse(string problem) => _closed ??= problem;

    private void Fail(string problem)
    {
        if (Failed) return;
        Failed = true;
        Problem = problem;
    }

    // False (the text is dropped) once the stream has failed or was closed from the start.
    private bool Open(bool writes)
    {
        if (Failed) return false;
        if (_closed is null) return true;
        if (writes) Fail(_closed);
        return false;
    }

    public override void Write(char value) => Guard(static (w, v) => w.Write(v), value);

    public override void Write(string? value) => Guard(static (w, v) => w.Write(v), value);

    public override void Write(char[] buffer, int index, int count) => Guard(static (w, v) => w.Write(v.buffer, v.index, v.count), (buffer, index, count));

    public override void Write(ReadOnlySpan<char> buffer)
    {
        if (!Open(writes: true)) return;
        try { inner.Write(buffer); }
        catch (Exception e) when (IsStreamTrouble(e)) { Fail(e.Message); }
    }

    public override void WriteLine(string? value) => Guard(static (w, v) => w.WriteLine(v), value);

    public override void WriteLine() => Guard(static (w, _) => w.WriteLine(), 0);

    public override void Flush() => Guard(static (w, _) => w.Flush(), 0, writes: false);

    private void Guard<T>(Action<TextWriter, T> write, T value, bool writes = true)
    {
        if (!Open(writes)) return;
        try { write(inner, value); }
        catch (Exception e) when (IsStreamTrouble(e)) { Fail(e.Message); }
    }

    // A closed descriptor shows as an access error, a full disk or a broken pipe as an I/O error.
    private static bool IsStreamTrouble(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
