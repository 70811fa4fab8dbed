using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Storage;

/// <summary>
/// The SQLite file behind a <see cref="PrefStore"/>: one table of keys, kinds and values, in WAL mode.
/// Every write is its own committed transaction. Keys and values only ever travel as SQL parameters.
/// </summary>
internal sealed class PrefDatabase : IDisposable
{
    public const string FileName = "prefs.db";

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
    /// Opens (creating when missing) the database at <paramref name="path"/> and loads every entry into
    /// <paramref name="into"/>. Throws <see cref="UnreadableDatabaseException"/> when the file is not a
    /// sound database of ours; other <see cref="SqliteException"/>s mean it could not be reached at all.
    /// </summary>
    public static PrefDatabase Open(string path, Dictionary<string, PrefValue> into, TimeSpan lockWait, out int skippedRows)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the store's lifetime; a pooled handle would keep the file open after Dispose.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Only reads until the file is known to be ours, so a file set aside is kept exactly as found.
            Execute(connection, $"PRAGMA busy_timeout = {(int)lockWait.TotalMilliseconds}");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new UnreadableDatabaseException("integrity check failed: " + FirstLine(check), null);
            skippedRows = HasPrefsTable(connection) ? Load(connection, into) : 0;
            Prepare(connection);
            return new PrefDatabase(path, connection, lockWait);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            connection.Dispose();
            throw new UnreadableDatabaseException(FirstLine(e.Message), e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Prepare(SqliteConnection connection)
    {
        // WAL: a commit is an append, and a process killed at any point leaves the last committed state.
        // NORMAL sync keeps every commit across a killed process; only a power cut may lose the latest ones.
        if (!string.Equals(Scalar(connection, "PRAGMA journal_mode = WAL"), "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException("The saved-data database would not switch to WAL mode.");
        Execute(connection, "PRAGMA synchronous = NORMAL");
        Execute(connection,
            "CREATE TABLE IF NOT EXISTS prefs (" +
            "key TEXT NOT NULL PRIMARY KEY, " +
            "kind TEXT NOT NULL CHECK (kind IN ('int', 'float')), " +
            "value) WITHOUT ROWID");
    }

    private static bool HasPrefsTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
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
    public void Write(string key, in PrefValue value) => Bind(key, value).ExecuteNonQuery();

    /// <summary>Writes every entry in one transaction: after any crash the file holds all of them or none.</summary>
    public void WriteAll(IReadOnlyList<KeyValuePair<string, PrefValue>> entries)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        try
        {
            foreach (var (key, value) in entries) Bind(key, value).ExecuteNonQuery();
            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
        }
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
    /// Moves a damaged database (and its WAL and shared-memory files) aside as
    /// <c>prefs.db.corrupt-YYYYMMDD-HHMMSS</c>, so a fresh one can start; returns the new name.
    /// </summary>
    public static string SetAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(kept); n++) kept = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, kept);
        // A stale WAL beside a new database would be replayed into it: it goes with the bad file.
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, kept + suffix);
        return kept;
    }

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
