using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Storage;

/// <summary>
/// Saved progress: integers and floats under case-sensitive keys. A key never written reads 0 / 0.0,
/// and a key read as the other kind than it was written reads 0 too. Reads come from memory; a write
/// of the value a key already holds does nothing; every other write is committed to disk before it
/// returns, so a process killed right after loses nothing.
/// </summary>
public sealed class PrefStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly PrefDatabase? _database;
    private readonly TextWriter _diagnostics;
    private readonly TimeSpan _lockWait;
    private HashSet<string>? _unsaved;
    private bool _writeFailureReported;
    private bool _disposed;

    private PrefStore(TextWriter diagnostics, TimeSpan lockWait)
    {
        _diagnostics = diagnostics;
        _lockWait = lockWait;
    }

    private PrefStore(string folder, TextWriter diagnostics, TimeSpan lockWait) : this(diagnostics, lockWait)
    {
        var path = Path.Combine(folder, PrefDatabase.FileName);
        try
        {
            Directory.CreateDirectory(folder);
            _database = OpenOrSetAside(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableDatabaseException)
        {
            _values.Clear();
            Say($"cannot use saved data at {path} ({e.Message}); this run's progress will not be saved.");
        }
    }

    /// <summary>A store that keeps nothing after the process ends (tests, headless runs without a data folder).</summary>
    public static PrefStore InMemory() => new(TextWriter.Null, TimeSpan.Zero);

    /// <summary>
    /// The store in <paramref name="dataFolder"/> (created when missing; <see cref="DataFolder.Default"/> when null).
    /// A damaged or foreign file there is kept aside under a new name and the store starts empty; that and
    /// any other trouble is told once on <paramref name="diagnostics"/> (standard error by default), never thrown.
    /// </summary>
    public static PrefStore Open(string? dataFolder = null, TextWriter? diagnostics = null) =>
        Open(dataFolder, diagnostics, TimeSpan.FromSeconds(2));

    /// <summary>As <see cref="Open(string?, TextWriter?)"/>, waiting at most <paramref name="lockWait"/> for another writer.</summary>
    internal static PrefStore Open(string? dataFolder, TextWriter? diagnostics, TimeSpan lockWait) =>
        new(dataFolder ?? DataFolder.Default(), diagnostics ?? Console.Error, lockWait);

    /// <summary>The database file, or null when nothing is kept on disk.</summary>
    public string? FilePath => _database?.FilePath;

    /// <summary>True when every value written so far is on disk: false for a store without a file or after a refused write not yet retried.</summary>
    public bool AllChangesSaved => _database is not null && _unsaved is not { Count: > 0 };

    /// <summary>SQL statements run for writes since opening.</summary>
    internal long SqlStatements => _database?.Statements ?? 0;

    public int GetInt(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : 0;

    public void SetInt(string key, int value) => Write(key, PrefValue.Of(value));

    public float GetFloat(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : 0f;

    public void SetFloat(string key, float value) => Write(key, PrefValue.Of(value));

    /// <summary>
    /// Starts a change of several keys that is saved in one commit (a reward, a purchase): after a crash at
    /// any moment the file holds all of its values or none. Nothing is written until <see cref="PrefChange.Commit"/>.
    /// </summary>
    public PrefChange Change() => new(this);

    internal void Commit(List<KeyValuePair<string, PrefValue>> pending)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        pending.RemoveAll(e => _values.TryGetValue(e.Key, out var old) && old.SameAs(e.Value) && _unsaved?.Contains(e.Key) != true);
        if (pending.Count == 0) return;
        foreach (var (key, value) in pending) _values[key] = value;
        if (_database is null) return;
        try
        {
            _database.WriteAll(pending);
            foreach (var (key, _) in pending) _unsaved?.Remove(key);
        }
        catch (SqliteException e)
        {
            foreach (var (key, _) in pending) (_unsaved ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
            ReportWriteFailure(pending[0].Key, e);
            return;
        }
        if (_unsaved is { Count: > 0 }) RetryUnsaved();
    }

    /// <summary>Every saved key with its value, in ordinal key order (for the <c>prefs list</c> tool).</summary>
    public IReadOnlyList<PrefEntry> Entries()
    {
        var list = new List<PrefEntry>(_values.Count);
        foreach (var (key, v) in _values) list.Add(new PrefEntry(key, v.Kind, v.Int, v.Float));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private void Write(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        bool unchanged = _values.TryGetValue(key, out var old) && old.SameAs(value);
        if (unchanged && (_unsaved is null || !_unsaved.Contains(key))) return;
        _values[key] = value;
        if (_database is null) return;
        if (TrySave(key, value) && _unsaved is { Count: > 0 }) RetryUnsaved();
    }

    private bool TrySave(string key, in PrefValue value)
    {
        try
        {
            _database!.Write(key, value);
            _unsaved?.Remove(key);
            return true;
        }
        catch (SqliteException e)
        {
            // The game goes on with the value in memory and saves it again at the next chance.
            (_unsaved ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
            ReportWriteFailure(key, e);
            return false;
        }
    }

    private void ReportWriteFailure(string key, SqliteException e)
    {
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        Say($"could not save '{key}' to {_database!.FilePath} ({e.Message}); will retry, further failures are not reported.");
    }

    private void RetryUnsaved()
    {
        foreach (var key in _unsaved!.ToArray())
            if (!TrySave(key, _values[key])) return;
    }

    private PrefDatabase OpenOrSetAside(string path)
    {
        try
        {
            return OpenLoaded(path);
        }
        catch (UnreadableDatabaseException e)
        {
            _values.Clear();
            var kept = PrefDatabase.SetAside(path, DateTime.Now);
            Say($"saved data at {path} could not be read ({e.Message}); starting with empty saved data. The old file is kept as {kept}.");
            return OpenLoaded(path);
        }
    }

    private PrefDatabase OpenLoaded(string path)
    {
        var database = PrefDatabase.Open(path, _values, _lockWait, out int skipped);
        if (skipped > 0) Say($"ignored {skipped} unreadable entries in {path}.");
        return database;
    }

    private void Say(string message)
    {
        // One line per message, whatever the underlying error text holds.
        _diagnostics.WriteLine("curbside: " + message.ReplaceLineEndings(" "));
        _diagnostics.Flush();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_unsaved is { Count: > 0 })
        {
            RetryUnsaved();
            if (_unsaved.Count > 0) Say($"{_unsaved.Count} changed values could not be saved to {_database!.FilePath}.");
        }
        _database?.Dispose();
    }
}
