/*
 * Checks that a preference store still opens and works when its file is damaged, foreign, blocked
 * or locked. For a bad file the store must start empty, move the old file aside unchanged and
 * write a single line about it. The helpers produce the bad contents as bytes, each in a temporary
 * folder of its own, and the main test writes them where the store expects its database. The
 * remaining tests cover a data folder that cannot exist and a second connection holding the lock,
 * where values live on in memory.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public class PrefStoreDamageTests
{
    public static TheoryData<string, byte[]> BadFiles()
    {
        var random = new byte[8192];
        // The fixed seeds here and below give the same garbage on every run, so a failure can be
        // repeated.
        new Random(1234).NextBytes(random);
        // With the closing zero byte these are the 16 bytes that begin an SQLite file, so a look
        // at the header alone would accept the garbage after it.
        var header = Encoding.ASCII.GetBytes("SQLite format 3\0");
        var fakeDatabase = new byte[8192];
        new Random(99).NextBytes(fakeDatabase);
        header.CopyTo(fakeDatabase, 0);
        return new()
        {
            { "random bytes", random },
            { "a text file", Encoding.UTF8.GetBytes("coins = 999999\nthis is not a database\n") },
            { "a database header over garbage", fakeDatabase },
            { "another program's database", DatabaseBytes("CREATE TABLE prefs (name TEXT, score REAL)") },
            { "a database without our table", DatabaseBytes("CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 5)") },
            { "a database with no tables at all", DatabaseBytes("PRAGMA user_version = 7") },
            { "our table's columns without its key", DatabaseBytes("CREATE TABLE prefs (key TEXT, kind TEXT, value); INSERT INTO prefs VALUES ('coins', 'int', 5)") },
            { "another program's database in WAL mode", DatabaseBytes("PRAGMA journal_mode = WAL; CREATE TABLE settings (k, v)") },
            { "our database with a page overwritten", DamagedStoreBytes() },
        };
    }

    /// <summary>
    /// Runs the SQL on a new database and returns the file's bytes. They are read only after the
    /// connection is closed, because in WAL mode changes may sit in a side file until the last
    /// connection closes.
    /// </summary>
    private static byte[] DatabaseBytes(string sql)
    {
        using var folder = new TempFolder();
        using (var connection = new SqliteConnection($"Data Source={folder.Database};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        return File.ReadAllBytes(folder.Database);
    }

    private static byte[] DamagedStoreBytes()
    {
        using var folder = new TempFolder();
        using (var store = PrefStore.Open(folder.Path, TextWriter.Null))
            for (int i = 0; i < 500; i++) store.SetInt("key number " + i, i);
        var bytes = File.ReadAllBytes(folder.Database);
        // Overwrites bytes 4096 to 8191 and leaves the first page whole, so the file still begins
        // like a proper database.
        new Random(7).NextBytes(bytes.AsSpan(4096, 4096)); // the second page
        return bytes;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Open_BadFile_StartsEmptyKeepsTheFileAsideAndSaysSoOnce(string what, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.Database, content);
        var diagnostics = new StringWriter();

        using (var store = PrefStore.Open(folder.Path, diagnostics))
        {
            Assert.Empty(store.Entries());
            store.SetInt("coins", 100);
            Assert.Equal(100, store.GetInt("coins"));
        }

        var kept = Directory.GetFiles(folder.Path, "prefs.db.corrupt-*");
        // Not Assert.Single, because a failure should show which kind of file it was and what the
        // store reported.
        Assert.True(kept.Length == 1, what + ": " + diagnostics);
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}-\d{6}$", kept[0]);
        // The file set aside must hold the same bytes as before, so nothing may be written to it
        // before it is moved.
        Assert.Equal(content, File.ReadAllBytes(kept[0]));
        var lines = diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(kept[0], lines[0]);

        // Uses the same writer again: a second complaint about the now good file would show up as
        // a second line.
        using var reopened = PrefStore.Open(folder.Path, diagnostics);
        Assert.Equal(100, reopened.GetInt("coins"));
        Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Open_BadFileTwiceInOneSecond_KeepsBothCopies()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Database, "first");
        PrefStore.Open(folder.Path, TextWriter.Null).Dispose();
        File.WriteAllText(folder.Database, "second");
        // The name of a kept copy goes down to the second, so two quick openings can ask for the
        // same name; the second copy must not replace the first.
        PrefStore.Open(folder.Path, TextWriter.Null).Dispose();

        // Compares the sorted contents, as the order in which the folder lists the files is not
        // fixed.
        var kept = Directory.GetFiles(folder.Path, "prefs.db.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Open_FolderIsAFile_RunsWithoutSavingAndSaysSo()
    {
        using var folder = new TempFolder();
        var blocked = Path.Combine(folder.Path, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var diagnostics = new StringWriter();

        using var store = PrefStore.Open(blocked, diagnostics);
        store.SetInt("coins", 7);

        Assert.Equal(7, store.GetInt("coins"));
        // No path means there is no file behind this store: values can be set and read, but only
        // for this run.
        Assert.Null(store.FilePath);
        Assert.False(store.AllChangesSaved);
        Assert.Contains("will not be saved", diagnostics.ToString());
    }

    [Fact]
    public void Write_WhileAnotherWriterHoldsTheFile_KeepsTheValueSaysSoOnceAndSavesItLater()
    {
        using var folder = new TempFolder();
        var diagnostics = new StringWriter();
        using (var store = PrefStore.Open(folder.Path, diagnostics, TimeSpan.FromMilliseconds(50)))
        {
            store.SetInt("coins", 100);
            using (var other = new SqliteConnection($"Data Source={folder.Database};Pooling=False"))
            {
                other.Open();
                using var hold = other.CreateCommand();
                // Takes the write lock at once without changing anything. Leaving the block closes
                // the connection, which ends the transaction and frees the file.
                hold.CommandText = "BEGIN EXCLUSIVE";
                hold.ExecuteNonQuery();

                store.SetInt("coins", 600);
                store.SetInt("l1", 1);
                Assert.Equal(600, store.GetInt("coins"));
                Assert.False(store.AllChangesSaved);
            }
            // Both writes failed while the lock was held, but only the first is reported.
            Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("could not save 'coins'", diagnostics.ToString());

            store.SetInt("coins", 600); // the same value again: this time it is saved, and so is "l1"
            Assert.True(store.AllChangesSaved);

            // A second store opened while the first is still in use can get the values only from
            // the file, which proves they were saved.
            using var reader = PrefStore.Open(folder.Path, TextWriter.Null);
            Assert.Equal(600, reader.GetInt("coins"));
            Assert.Equal(1, reader.GetInt("l1"));
        }

        // Checked again after disposal: neither the late save nor the closing adds a line.
        Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
