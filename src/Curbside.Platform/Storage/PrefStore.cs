using Curbside.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Storage;

/// <summary>
/// Saved progress: integers and floats under case-sensitive keys. A key never written reads 0 / 0.0,
/// and a key read as the other kind than it was written reads 0 too. Reads come from memory; a write
/// of the value a key already holds does nothing; every other write is committed to disk before it
/// returns, so a process killed right after loses nothing. One store at a time writes a data folder
/// (it holds the folder's lock); any other, and any store on a folder that cannot be written, shows
/// what is saved and keeps its own changes in memory.
/// </summary>
public sealed class PrefStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, PrefValue>> _batch = new(8);
    private readonly TextWriter _diagnostics;
    private PrefDatabase? _database;
    private DataFolderLock? _lock;
    private HashSet<string>? _unsaved;
    // What the file holds for each unsaved key (null: nothing), so a loss can be told as a change.
    private readonly Dictionary<string, PrefValue?> _saved = new(StringComparer.Ordinal);
    private bool _keepsNothing;
    private bool _writeFailureReported;
    private bool _disposed;

    private PrefStore(TextWriter diagnostics) => _diagnostics = diagnostics;

    /// <summary>A store that keeps nothing after the process ends (tests, headless runs without a data folder).</summary>
    public static PrefStore InMemory() => new(TextWriter.Null) { _keepsNothing = true };

    /// <summary>
    /// The store in <paramref name="dataFolder"/> (created when missing; <see cref="DataFolder.Default"/> when null).
    /// A damaged or foreign file there is moved aside untouched and the store starts empty; a folder another
    /// game holds, or one that cannot be written, is read and this run's changes stay in memory. Each of these
    /// is told once on <paramref name="diagnostics"/> (standard error by default), never thrown.
    /// </summary>
    public static PrefStore Open(string? dataFolder = null, TextWriter? diagnostics = null) =>
        Open(dataFolder, diagnostics, DefaultLockWait);

    /// <summary>As <see cref="Open(string?, TextWriter?)"/>, waiting at most <paramref name="lockWait"/> for another writer.</summary>
    internal static PrefStore Open(string? dataFolder, TextWriter? diagnostics, TimeSpan lockWait) =>
        OpenWriting(dataFolder, diagnostics, lockWait, refuseInUse: false)!;

    /// <summary>
    /// As <see cref="Open(string?, TextWriter?)"/>, but null (with nothing said or opened) when another process
    /// holds the folder: a game or tool that must be the folder's one writer refuses to run instead.
    /// </summary>
    public static PrefStore? OpenUnlessInUse(string? dataFolder = null, TextWriter? diagnostics = null) =>
        OpenWriting(dataFolder, diagnostics, DefaultLockWait, refuseInUse: true);

    /// <summary>
    /// The saved values of <paramref name="dataFolder"/>, read without creating, moving or writing anything
    /// and without the folder's lock, so it works beside a running game and on read-only media. No file reads
    /// as empty; null (after one line on <paramref name="diagnostics"/>) when there is a file that cannot be read.
    /// </summary>
    public static PrefStore? OpenForReading(string? dataFolder = null, TextWriter? diagnostics = null)
    {
        var store = new PrefStore(diagnostics ?? Console.Error);
        var path = Path.Combine(dataFolder ?? DataFolder.Default(), PrefDatabase.FileName);
        try
        {
            PrefDatabase.Read(path, store._values, folderHeld: false, out int skipped);
            store.SayIgnored(skipped, path);
            return store;
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            store.Say($"saved data at {path} cannot be read ({e.Message}).");
            return null;
        }
    }

    private static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(2);

    private static PrefStore? OpenWriting(string? dataFolder, TextWriter? diagnostics, TimeSpan lockWait, bool refuseInUse)
    {
        var folder = dataFolder ?? DataFolder.Default();
        var store = new PrefStore(diagnostics ?? Console.Error);
        var path = Path.Combine(folder, PrefDatabase.FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            store.Say($"cannot use saved data at {path} ({e.Message}); this run's progress will not be saved.");
            return store;
        }

        switch (DataFolderLock.TryTake(folder, out var held, out var problem))
        {
            case DataFolderLockResult.InUse:
                if (refuseInUse) return null;
                store.ReadOnly(path, $"the saved data in {folder} is in use by another game");
                return store;
            case DataFolderLockResult.Unavailable:
                store.ReadOnly(path, $"saved data at {path} cannot be written ({problem})");
                return store;
        }
        store._lock = held;
        store.HeldFolder = folder;
        store.OpenFile(path, lockWait);
        return store;
    }

    /// <summary>The data folder whose lock this store holds, so the game may write its other files there; null for any other store.</summary>
    public string? HeldFolder { get; private set; }

    /// <summary>The database file this store saves to, or null when nothing is kept on disk.</summary>
    public string? FilePath => _database?.FilePath;

    /// <summary>True when every value written so far is on disk: false for a store that does not save, or after a refused write not yet retried.</summary>
    public bool AllChangesSaved => _database is not null && _unsaved is not { Count: > 0 };

    /// <summary>How saving stands now: working, off for this run, or failing for the moment.</summary>
    public PrefSaving Saving =>
        _keepsNothing ? PrefSaving.NotKept
        : _database is null ? PrefSaving.Off
        : _unsaved is { Count: > 0 } ? PrefSaving.Failing
        : PrefSaving.Saving;

    /// <summary>
    /// Each change a refused write left in memory only, in ordinal key order: after <see cref="Dispose"/>, what
    /// this run loses. Empty for a store that never saved (that was said when it opened).
    /// </summary>
    public IReadOnlyList<PrefLoss> Unsaved()
    {
        var list = new List<PrefLoss>();
        if (_unsaved is null) return list;
        foreach (var key in _unsaved)
        {
            var now = _values[key];
            PrefEntry? before = _saved.TryGetValue(key, out var old) && old is { } v ? Entry(key, v) : null;
            list.Add(new PrefLoss(key, before, Entry(key, now)));
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private static PrefEntry Entry(string key, in PrefValue v) => new(key, v.Kind, v.Int, v.Float);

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
        pending.RemoveAll(e => _values.TryGetValue(e.Key, out var old) && old.SameAs(e.Value) && !IsUnsaved(e.Key));
        if (pending.Count == 0) return;
        foreach (var (key, value) in pending)
        {
            PrefValue? before = _values.TryGetValue(key, out var old) ? old : null;
            _values[key] = value;
            if (_database is not null) MarkUnsaved(key, before);
        }
        if (_database is null) return;
        SaveUnsaved(pending[0].Key);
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
        bool known = _values.TryGetValue(key, out var old);
        if (known && old.SameAs(value) && !IsUnsaved(key)) return;
        PrefValue? before = known ? old : null;
        _values[key] = value;
        if (_database is null) return;
        if (_unsaved is { Count: > 0 })
        {
            MarkUnsaved(key, before);
            SaveUnsaved(key);
            return;
        }
        try
        {
            _database.Write(key, value);
        }
        catch (SqliteException e)
        {
            // The game goes on with the value in memory and saves it again with the next change.
            MarkUnsaved(key, before);
            ReportWriteFailure(key, e);
        }
    }

    private bool IsUnsaved(string key) => _unsaved is not null && _unsaved.Contains(key);

    // The first value of a key not yet saved is what the file still holds.
    private void MarkUnsaved(string key, PrefValue? before)
    {
        if ((_unsaved ??= new HashSet<string>(StringComparer.Ordinal)).Add(key)) _saved[key] = before;
    }

    /// <summary>
    /// Saves every value not yet on disk in one transaction, so a change that failed before goes in whole,
    /// together with the newer ones, or not at all.
    /// </summary>
    private bool SaveUnsaved(string keyForMessage)
    {
        _batch.Clear();
        foreach (var key in _unsaved!) _batch.Add(new(key, _values[key]));
        try
        {
            _database!.WriteAll(_batch);
            _unsaved.Clear();
            _saved.Clear();
            return true;
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(keyForMessage, e);
            return false;
        }
        finally { _batch.Clear(); }
    }

    /// <summary>Why the last refused save failed (a full disk, a file locked by another program), or null.</summary>
    public string? WriteProblem { get; private set; }

    private void ReportWriteFailure(string key, SqliteException e)
    {
        WriteProblem = e.Message;
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        Say($"could not save '{key}' to {_database!.FilePath} ({e.Message}); the game goes on and saves it again with the next change, further failures are not reported.");
    }

    /// <summary>Reads the file (moving a damaged or foreign one aside), then opens it, or a new one, for writing.</summary>
    private void OpenFile(string path, TimeSpan lockWait)
    {
        bool exists;
        try
        {
            SetAsideOrphanLogs(path);
            exists = PrefDatabase.Read(path, _values, folderHeld: true, out int skipped);
            SayIgnored(skipped, path);
        }
        catch (UnreadableDatabaseException e)
        {
            _values.Clear();
            string kept;
            try { kept = PrefDatabase.SetAside(path, DateTime.Now); }
            catch (Exception moveFailed) when (moveFailed is IOException or UnauthorizedAccessException)
            {
                Say($"saved data at {path} could not be read ({e.Message}) nor moved aside ({moveFailed.Message}); this run starts with empty saved data and its progress will not be kept.");
                return;
            }
            Say($"saved data at {path} could not be read ({e.Message}); starting with empty saved data. The old file is kept as {kept}.");
            exists = false;
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            // Never write over what could not be read: that would lose it.
            _values.Clear();
            Say($"cannot read saved data at {path} ({e.Message}); this run's progress will not be kept.");
            return;
        }

        try
        {
            if (!exists) PrefDatabase.Create(path);
            _database = PrefDatabase.OpenForWriting(path, lockWait);
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            Say($"saved data at {path} cannot be written ({e.Message}); progress so far is shown, but this run's progress will not be kept.");
        }
    }

    /// <summary>
    /// A log or index without its file holds nothing that can be read, and SQLite would take it for the new
    /// file's own: it is kept aside, untouched, and the run starts with empty saved data.
    /// </summary>
    private void SetAsideOrphanLogs(string path)
    {
        if (PrefFileCheck.Probe(path, out _, out _) != FilePresence.Missing) return;
        var kept = PrefDatabase.SetAsideOrphanLogs(path, DateTime.Now);
        if (kept.Count == 0) return;
        var found = string.Join(" and ", kept.Select(k => Path.GetFileName(path) + k[k.LastIndexOf('-')..]));
        Say($"found {found} in {Path.GetDirectoryName(path)} without {Path.GetFileName(path)} (left by a crash, or the file was deleted); starting with empty saved data. They are kept as {string.Join(" and ", kept)}.");
    }

    /// <summary>Reads what is saved, for a store that will not write (another game holds the folder, or it cannot be written).</summary>
    private void ReadOnly(string path, string why)
    {
        try
        {
            PrefDatabase.Read(path, _values, folderHeld: false, out int skipped);
            SayIgnored(skipped, path);
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            _values.Clear();
            Say($"{why}, and it cannot be read ({e.Message}); this run starts with empty saved data and its progress will not be kept.");
            return;
        }
        Say($"{why}; progress so far is shown, but this run's progress will not be kept.");
    }

    private static bool IsStorageTrouble(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or UnreadableDatabaseException;

    private void SayIgnored(int skipped, string path)
    {
        if (skipped > 0) Say($"ignored {skipped} unreadable entries in {path}.");
    }

    private void Say(string message)
    {
        // One line per message, whatever the underlying error text or a path holds.
        TerminalText.Say(_diagnostics, message);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The last chance for changes a failed write left in memory, again all in one transaction.
        if (_database is not null && _unsaved is { Count: > 0 }) SaveUnsaved(_unsaved.First());
        _database?.Dispose();
        _lock?.Dispose();
    }
}

/// <summary>How a store's saving stands.</summary>
public enum PrefSaving
{
    /// <summary>Every change so far is on disk.</summary>
    Saving,
    /// <summary>A store made to keep nothing (tests, a headless run without a data folder).</summary>
    NotKept,
    /// <summary>Nothing of this run is saved: the folder cannot be written or read, or another game holds it (said when the store opened).</summary>
    Off,
    /// <summary>A change could not be written (a full disk, a file another program locks); it is tried again with the next change and at exit.</summary>
    Failing,
}

/// <summary>A change kept in memory only: what the file holds for the key (null: nothing) and the value not saved.</summary>
public readonly record struct PrefLoss(string Key, PrefEntry? Saved, PrefEntry Kept);
