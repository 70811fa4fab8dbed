/*
 * Checks that saved preferences come back as written, through PrefStore on disk and in memory, and
 * that DataFolder picks the right folder. Each storage test makes its own TempFolder and declares
 * it before the store, so the store is disposed first and releases its files before the folder
 * goes. Tests about persistence close one store and open another on the same path, because a
 * folder still held by a store gives a second one only an in-memory copy.
 */
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public class PrefStoreTests
{
    /// <summary>
    /// Runs once in memory and once on disk, so both kinds of store must give the same answers. A
    /// read returns zero unless the key's exact spelling was last written with the kind being read.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Get_NeverWrittenOrOtherCaseOrOtherKind_ReadsZero(bool onDisk)
    {
        using var folder = new TempFolder();
        using var store = onDisk ? PrefStore.Open(folder.Path, TextWriter.Null) : PrefStore.InMemory();
        store.SetInt("coins", 600);
        store.SetFloat("Music", 0.25f);

        Assert.Equal(0, store.GetInt("l1"));
        Assert.Equal(0f, store.GetFloat("Sound"));
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(0, store.GetInt("COINS"));
        Assert.Equal(0f, store.GetFloat("music"));
        Assert.Equal(0f, store.GetFloat("coins")); // an integer key read as a float
        Assert.Equal(0, store.GetInt("Music"));
        Assert.Equal(600, store.GetInt("coins"));
        Assert.Equal(0.25f, store.GetFloat("Music"));
    }

    [Fact]
    public void Reopen_AfterWrites_ReadsTheLastValueOfEveryKey()
    {
        using var folder = new TempFolder();
        // The quote and the SQL inside this key must come back as plain key text. If keys were
        // pasted into statements, the write or the later listing would break.
        const string hostile = "x'); DROP TABLE prefs; --";
        // The inner block closes the first store before the reopen, so the values below come from
        // disk.
        using (var store = PrefStore.Open(folder.Path, TextWriter.Null))
        {
            store.SetInt("coins", 100);
            store.SetInt("coins", 600);
            store.SetInt("Coins", -5);
            store.SetInt(hostile, int.MinValue);
            store.SetFloat("Music", 0.1f);
            store.SetFloat("Sound", float.NaN);
            store.SetInt("flip", 1);
            store.SetFloat("flip", 2.5f); // a key holds one value: the last write decides its kind
        }

        using var reopened = PrefStore.Open(folder.Path, TextWriter.Null);
        // Entries come in ordinal order, capitals before lower case, so "Coins" and "coins" stand
        // apart as separate keys. Only last writes remain: coins went 100 then 600, and flip went
        // from int 1 to float 2.5.
        Assert.Equal(
        [
            "Coins\tint\t-5", "Music\tfloat\t0.1", "Sound\tfloat\tNaN", "coins\tint\t600", "flip\tfloat\t2.5",
            hostile + "\tint\t-2147483648",
        ], reopened.Entries().Select(e => e.ToString()));
        Assert.Equal(0.1f, reopened.GetFloat("Music"));
    }

    [Fact]
    public void Write_UnchangedValue_RunsNoSql()
    {
        using var folder = new TempFolder();
        using var store = PrefStore.Open(folder.Path, TextWriter.Null);

        store.SetInt("coins", 100);
        store.SetFloat("Music", 0.5f);
        // Two first writes bring the count to exactly 2, so opening the store adds nothing to it.
        Assert.Equal(2, store.SqlStatements);
        for (int i = 0; i < 10; i++)
        {
            store.SetInt("coins", 100);
            store.SetFloat("Music", 0.5f);
            _ = store.GetInt("coins") + store.GetFloat("Music");
        }
        // Twenty repeated writes and twenty reads leave the count at 2. The three real changes
        // below then take it to 5.
        Assert.Equal(2, store.SqlStatements);

        store.SetInt("coins", 101);
        store.SetFloat("coins", 101f); // same number, other kind: a change
        store.SetFloat("Music", MathF.BitIncrement(0.5f)); // the smallest change still counts
        Assert.Equal(5, store.SqlStatements);
    }

    [Fact]
    public void Open_FolderMissing_CreatesIt()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "a", "b", "curbside");
        using (var store = PrefStore.Open(nested, TextWriter.Null)) store.SetInt("once", 1);
        Assert.True(File.Exists(Path.Combine(nested, "prefs.db")));
        using var again = PrefStore.Open(nested, TextWriter.Null);
        Assert.Equal(1, again.GetInt("once"));
    }

    /// <summary>
    /// Both inputs are passed as arguments, so no case depends on the machine's real environment.
    /// An absolute first value gets "/curbside" appended; null, empty and relative values fall back
    /// to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/player", "/data/xdg/curbside")]
    [InlineData(null, "/home/player", "/home/player/.local/share/curbside")]
    [InlineData("", "/home/player", "/home/player/.local/share/curbside")]
    [InlineData("relative/dir", "/home/player", "/home/player/.local/share/curbside")] // relative values are ignored
    public void DataFolder_FromEnvironment_FollowsXdgRules(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(xdgDataHome, home));

    [Fact]
    public void DataFolder_OnMac_IsUnderApplicationSupport() =>
        Assert.Equal("/Users/player/Library/Application Support/Curbside", DataFolder.OnMac("/Users/player"));

    [Fact]
    public void Open_FolderHeldByAnotherStore_ReadsItKeepsItsOwnChangesInMemoryAndSaysSoOnce()
    {
        using var folder = new TempFolder();
        using (var game = PrefStore.Open(folder.Path, TextWriter.Null))
        {
            game.SetInt("coins", 1000);
            Assert.Null(PrefStore.OpenUnlessInUse(folder.Path, TextWriter.Null));

            var diagnostics = new StringWriter();
            using (var second = PrefStore.Open(folder.Path, diagnostics))
            {
                Assert.Equal(1000, second.GetInt("coins"));
                second.SetInt("coins", 5); // would overwrite the game's balance if it were saved
                Assert.False(second.AllChangesSaved);
            }
            // Read after the second store is disposed, so the single line covers its opening, its
            // unsaved write and its closing.
            Assert.Contains("in use by another game", Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));

            // The owner must still be able to save after the second store has closed; the 1500
            // read at the end proves it, and that the 5 never reached disk.
            game.SetInt("coins", 1500);
        }

        using var next = PrefStore.OpenUnlessInUse(folder.Path, TextWriter.Null); // released with the store
        Assert.NotNull(next);
        Assert.Equal(1500, next.GetInt("coins"));
    }

    [Fact]
    public void OpenForReading_NoSavedData_ReadsZeroAndCreatesNothing()
    {
        using var folder = new TempFolder();
        var missing = Path.Combine(folder.Path, "never-played");
        // The path does not exist, yet the result is an empty store rather than null, and the
        // folder must still be absent afterwards.
        using var store = PrefStore.OpenForReading(missing, TextWriter.Null);
        Assert.NotNull(store);
        Assert.Empty(store.Entries());
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void Write_AfterDispose_IsRefusedRatherThanLost()
    {
        using var folder = new TempFolder();
        var store = PrefStore.Open(folder.Path, TextWriter.Null);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("coins", 1));
    }
}
