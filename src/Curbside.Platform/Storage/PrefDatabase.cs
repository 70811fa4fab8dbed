using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Curbside.Platform.Storage;

/// <summary>
/// The SQLite file behind a <see cref="PrefStore"/>: one table of keys, kinds and values, in WAL mode.
/// A file is first read through a read-only connection; only a file known to be ours (or none at all)
/// is then opened for writing. Every write is its own committed transaction. Keys and values only ever
/// travel as SQL parameters.
/// </summary>
internal sealed class PrefDatabase : IDisposable
{
    public const string FileName = "prefs.db";

    private const string TableSql =
        "CREATE TABLE IF NOT EXISTS prefs (" +
        "key TEXT NOT NULL PRIMARY KEY, " +
        "kind TEXT NOT NULL CHECK (kind IN ('int', 'float')), " +
        "value) WITHOUT ROWID";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _value;

    private PrefDatabase(string path, SqliteConnection connection, TimeSpan lockWait)
    {
        FilePath = path;
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _value = _upsert.Parameters.Add("$value", SqliteType.Real);
        // Another writer holding the file is waited for this long, then the write is reported as failed.
        _upsert.CommandTimeout = Math.Max(1, (int)Math.Ceiling(lockWait.TotalSeconds));
        _upsert.Prepare();
    }

    public string FilePath { get; }

    /// <summary>SQL statements run since opening (writes), so tests can see that unchanged writes cost none.</summary>
    public long Statements { get; private set; }

    /// <summary>
    /// Reads every entry of the file at <paramref name="path"/> into <paramref name="into"/> without writing
    /// to it. False when there is nothing to read (no file, or an empty one: ours to create). Throws
    /// <see cref="UnreadableDatabaseException"/> when the file is not a sound database of ours (damaged, or
    /// another program's); other <see cref="SqliteException"/>s mean it could not be reached at all.
    /// <paramref name="folderHeld"/>: the caller holds the folder's lock, so no other writer can be at work.
    /// </summary>
    public static bool Read(string path, Dictionary<string, PrefValue> into, bool folderHeld, out int skippedRows)
    {
        skippedRows = 0;
        switch (PrefFileCheck.Probe(path, out long length, out var problem))
        {
            // Logs without their file hold nothing that can be read; the folder's writer sets them aside.
            case FilePresence.Missing: return false;
            case FilePresence.Unreachable: throw new IOException("its folder cannot be looked into: " + problem);
        }
        bool hasLog = HasLog(path);
        if (length == 0 && !hasLog) return false;
        // Without a log, no page can be missing from the file: a file shorter than its header says lost its end.
        if (!hasLog && PrefFileCheck.Truncation(path, length) is { } truncated) throw new UnreadableDatabaseException(truncated, null);
        // A file with no log beside it holds every commit and may be read as it lies, without the index a
        // WAL reader needs, which a folder this process cannot write cannot hold. A game with the file open
        // keeps its log and index beside it, so without the folder's lock only a file with neither is read so.
        if (!hasLog && (folderHeld || !PrefFileCheck.AnyLogBeside(path)))
        {
            skippedRows = ReadWith(ReadOnlyConnectionString(path, immutable: true), into);
            return true;
        }
        try
        {
            skippedRows = ReadWith(ReadOnlyConnectionString(path, immutable: false), into);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCantOpen or SqliteIoError or SqliteReadOnly)
        {
            // The index cannot be made or opened here (a read-only folder or file system).
            into.Clear();
            skippedRows = hasLog ? ReadCopy(path, into) : ReadWith(ReadOnlyConnectionString(path, immutable: true), into);
        }
        return true;
    }

    /// <summary>Reads a copy of the file and its log made where this process may write, so the log can be replayed there.</summary>
    private static int ReadCopy(string path, Dictionary<string, PrefValue> into)
    {
        var copy = Directory.CreateTempSubdirectory("curbside-read-");
        try
        {
            var target = Path.Combine(copy.FullName, FileName);
            File.Copy(path, target);
            File.Copy(path + "-wal", target + "-wal");
            return ReadWith(ReadOnlyConnectionString(target, immutable: false), into);
        }
        finally
        {
            try { copy.Delete(recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static int ReadWith(string connectionString, Dictionary<string, PrefValue> into)
    {
        using var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new UnreadableDatabaseException("integrity check failed: " + FirstLine(check), null);
            if (ShapeProblem(connection) is { } problem) throw new UnreadableDatabaseException(problem, null);
            return Load(connection, into);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            throw new UnreadableDatabaseException(FirstLine(e.Message), e);
        }
    }

    /// <summary>
    /// Makes a new database of ours (the table, in WAL mode) at <paramref name="path"/> in one step: it is built
    /// beside it and renamed over it, so a crash at any point leaves the old state or the whole new file.
    /// </summary>
    public static void Create(string path)
    {
        var building = path + ".new";
        DeleteWithItsLogs(building);
        using (var connection = new SqliteConnection(ConnectionString(building, SqliteOpenMode.ReadWriteCreate, TimeSpan.Zero)))
        {
            connection.Open();
            // Table before WAL, so the table lies in the main file and the log is left empty.
            Execute(connection, TableSql);
            if (!string.Equals(Scalar(connection, "PRAGMA journal_mode = WAL"), "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException("a new file would not switch to WAL mode");
        }
        File.Move(building, path, overwrite: true);
        DeleteWithItsLogs(building);
    }

    private static void DeleteWithItsLogs(string path)
    {
        foreach (var suffix in (ReadOnlySpan<string>)["", "-journal", "-wal", "-shm"]) File.Delete(path + suffix);
    }

    /// <summary>
    /// Opens a database of ours for writing; call only once <see cref="Read"/> has found the file to be ours.
    /// Throws <see cref="SqliteException"/> or <see cref="IOException"/> when it cannot be written (a read-only
    /// or full file system).
    /// </summary>
    public static PrefDatabase OpenForWriting(string path, TimeSpan lockWait)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite, lockWait));
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write read-only; that is a file we cannot save to.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new IOException("the file cannot be written (read-only)");
            Execute(connection, $"PRAGMA busy_timeout = {(int)lockWait.TotalMilliseconds}");
            // WAL: a commit is an append, and a process killed at any point leaves the last committed state.
            // NORMAL sync keeps every commit across a killed process; only a power cut may lose the latest ones.
            if (!string.Equals(Scalar(connection, "PRAGMA journal_mode = WAL"), "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException("the file would not switch to WAL mode");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            return new PrefDatabase(path, connection, lockWait);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode, TimeSpan lockWait) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // One connection for the store's lifetime; a pooled handle would keep the file open after Dispose.
        Pooling = false,
        // Also bounds how long starting a transaction waits for another writer.
        DefaultTimeout = Math.Max(1, (int)Math.Ceiling(lockWait.TotalSeconds)),
    }.ToString();

    private static string ReadOnlyConnectionString(string path, bool immutable) => new SqliteConnectionStringBuilder
    {
        // immutable=1: no locks and no shared memory; only for a file with no log beside it.
        DataSource = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
        Mode = SqliteOpenMode.ReadOnly,
        Pooling = false,
    }.ToString();

    private static bool HasLog(string path)
    {
        var log = new FileInfo(path + "-wal");
        return log.Exists && log.Length > 0;
    }

    /// <summary>Null when the file holds our table as we make it; otherwise what it holds instead.</summary>
    private static string? ShapeProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<string>(3);
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)}");
        if (columns.Count == 0) return "it is not this game's saved data (no prefs table)";
        return columns is ["key TEXT 1", "kind TEXT 0", "value  0"]
            ? null
            : "its prefs table is not this game's (columns: " + string.Join(", ", columns) + ")";
    }

    private static int Load(SqliteConnection connection, Dictionary<string, PrefValue> into)
    {
        int skipped = 0;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value, typeof(value) FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) { skipped++; continue; }
            var key = reader.GetString(0);
            var kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
            var type = reader.GetString(3);
            if (kind == "int" && type == "integer" && reader.GetInt64(2) is var whole && whole is >= int.MinValue and <= int.MaxValue)
                into[key] = PrefValue.Of((int)whole);
            else if (kind == "float" && type is "real" or "integer")
                into[key] = PrefValue.Of((float)reader.GetDouble(2));
            else if (kind == "float" && type == "null") // SQLite keeps NaN as NULL
                into[key] = PrefValue.Of(float.NaN);
            else
                skipped++;
        }
        return skipped;
    }

    /// <summary>Writes one entry and commits it before returning.</summary>
    public void Write(string key, in PrefValue value)
    {
        EndAbandonedTransaction();
        Bind(key, value).ExecuteNonQuery();
    }

    /// <summary>
    /// Writes every entry in one transaction: the file then holds all of them or, after a failure or a
    /// crash at any point, none (a failed transaction is rolled back before this throws).
    /// </summary>
    public void WriteAll(IReadOnlyList<KeyValuePair<string, PrefValue>> entries)
    {
        EndAbandonedTransaction();
        try
        {
            using var transaction = _connection.BeginTransaction();
            _upsert.Transaction = transaction;
            for (int i = 0; i < entries.Count; i++) Bind(entries[i].Key, entries[i].Value).ExecuteNonQuery();
            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
            EndAbandonedTransaction();
        }
    }

    // A failed COMMIT or ROLLBACK can leave the connection inside a transaction, which would refuse
    // every later write and could be committed by one: roll it back (best effort) first.
    private void EndAbandonedTransaction()
    {
        if (raw.sqlite3_get_autocommit(_connection.Handle) != 0) return;
        try { Execute(_connection, "ROLLBACK"); }
        catch (SqliteException) { }
    }

    private SqliteCommand Bind(string key, in PrefValue value)
    {
        _key.Value = key;
        if (value.Kind == PrefKind.Int)
        {
            _kind.Value = "int";
            _value.SqliteType = SqliteType.Integer;
            _value.Value = value.Int;
        }
        else
        {
            _kind.Value = "float";
            _value.SqliteType = SqliteType.Real;
            _value.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
        }
        Statements++;
        return _upsert;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// Moves a damaged or foreign database (and its WAL and shared-memory files) aside, untouched, as
    /// <c>prefs.db.corrupt-YYYYMMDD-HHMMSS</c>, so a fresh one can start; returns the new name.
    /// </summary>
    public static string SetAside(string path, DateTime now)
    {
        var kept = PrefFileCheck.KeptName(path, now);
        // The file first: a stale log beside a new database would be replayed into it, so the logs follow,
        // and a process killed before they do leaves them without their file, which the next start sets aside.
        File.Move(path, kept);
        PrefFileCheck.MoveLogs(path, kept);
        return kept;
    }

    /// <summary>
    /// Moves a log or index that stands without its database (a crash while setting a file aside, or a file
    /// deleted by hand) aside as <see cref="SetAside"/> would; returns their new names, none when there are none.
    /// </summary>
    public static List<string> SetAsideOrphanLogs(string path, DateTime now) =>
        PrefFileCheck.AnyLogBeside(path) ? PrefFileCheck.MoveLogs(path, PrefFileCheck.KeptName(path, now)) : [];

    private const int SqliteCantOpen = 14;
    private const int SqliteIoError = 10;
    private const int SqliteReadOnly = 8;

    private static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode switch
    {
        11 => true, // SQLITE_CORRUPT
        26 => true, // SQLITE_NOTADB
        1 => true,  // SQLITE_ERROR: a database of another shape at our path
        _ => false,
    };

    private static string FirstLine(string? text)
    {
        text ??= "";
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }
}

/// <summary>The file at the store's path is not a sound database of ours.</summary>
internal sealed class UnreadableDatabaseException(string message, Exception? inner) : Exception(message, inner);
