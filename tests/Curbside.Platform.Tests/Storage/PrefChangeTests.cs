/*
 * Checks that several preferences changed together are applied, saved and retried as one unit. A
 * change collects values and touches the store only at Commit, which updates memory and writes to
 * the database. To make a write fail halfway, a test adds a trigger through its own connection,
 * and it reads the file through another, so what is on disk can be told apart from what the store
 * holds in memory.
 */
using Microsoft.Data.Sqlite;
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public class PrefChangeTests
{
    [Fact]
    public void Commit_SeveralKeys_AreReadBackTogetherAndUnchangedOnesCostNothing()
    {
        using var folder = new TempFolder();
        using (var store = PrefStore.Open(folder.Path, TextWriter.Null))
        {
            store.SetInt("coins", 600);
            // "coins" is set twice in the same change; the later value, 1200, is the one that
            // counts.
            var change = store.Change().SetInt("coins", 1100).SetInt("l1", 1).SetFloat("Music", 0.5f).SetInt("coins", 1200);
            Assert.Equal(600, store.GetInt("coins")); // nothing applied before the commit
            change.Commit();
            Assert.Equal(1200, store.GetInt("coins"));
            // A change can be committed once; a second attempt throws.
            Assert.Throws<InvalidOperationException>(change.Commit);

            long before = store.SqlStatements;
            store.Change().SetInt("coins", 1200).SetInt("l1", 1).Commit();
            // The counter stands still because both values equal what is already stored, so no SQL
            // runs.
            Assert.Equal(before, store.SqlStatements);
        }

        using var reopened = PrefStore.Open(folder.Path, TextWriter.Null);
        // The entries come sorted with capitals before small letters, hence Music first.
        Assert.Equal(["Music\tfloat\t0.5", "coins\tint\t1200", "l1\tint\t1"], reopened.Entries().Select(e => e.ToString()));
    }

    [Fact]
    public void Commit_RefusedHalfWay_LeavesNoneOnDisk_AndEveryRetryWritesTheWholeChangeInOneTransaction()
    {
        using var folder = new TempFolder();
        var diagnostics = new StringWriter();
        using (var store = PrefStore.Open(folder.Path, diagnostics))
        {
            // Saved before the trigger exists, so 1000 is the value the file must keep while later
            // writes are refused.
            store.SetInt("coins", 1000);
            // Another hand on the file refuses "l2" until the trigger goes: every write holding it fails there.
            Sql(folder, "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'l2' BEGIN SELECT RAISE(ABORT, 'refused'); END");

            store.Change().SetInt("coins", 1500).SetInt("l2", 1).Commit();
            Assert.Equal(1500, store.GetInt("coins"));
            Assert.False(store.AllChangesSaved);
            // "coins" alone would have passed the trigger. It stays at 1000 because it shares a
            // transaction with the refused "l2", while memory already holds 1500.
            Assert.Equal((1000, 0), Saved(folder));

            store.SetFloat("Music", 0.5f); // the retry rides along: refused again, so none of it lands
            Assert.Equal((1000, 0), Saved(folder));

            // Has to happen before the store is disposed, since disposal makes the last attempt.
            Sql(folder, "DROP TRIGGER refuse");
        } // the last retry, at disposal, writes it all

        // Three values were refused over two attempts, yet only one line is written.
        Assert.Contains("could not save 'coins'", Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal((1500, 1), Saved(folder));
        using var reopened = PrefStore.Open(folder.Path, TextWriter.Null);
        Assert.Equal(0.5f, reopened.GetFloat("Music"));
    }

    /// <summary>
    /// Reads the file, not the store's memory. A missing "l2" counts as 0, but "coins" must have a
    /// row, since reading a null as a number throws.
    /// </summary>
    private static (long coins, long l2) Saved(TempFolder folder)
    {
        using var connection = new SqliteConnection($"Data Source={folder.Database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT (SELECT value FROM prefs WHERE key = 'coins'), coalesce((SELECT value FROM prefs WHERE key = 'l2'), 0)";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    private static void Sql(TempFolder folder, string sql)
    {
        // Without pooling the connection really closes on disposal and keeps no hold on the file
        // between steps.
        using var connection = new SqliteConnection($"Data Source={folder.Database};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
