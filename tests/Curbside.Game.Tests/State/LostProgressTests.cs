/*
 * Checks how a change that never reached the save file is put into words for the player. The first
 * tests hand LostProgress.Describe a PrefLoss built by hand, with the saved entry first and the
 * kept one second. The last gets its losses from a real PrefStore whose database is locked by a
 * second connection.
 */
using Curbside.Game.State;
using Curbside.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Curbside.Game.Tests.State;

public class LostProgressTests
{
    private static PrefEntry Int(string key, int value) => new(key, PrefKind.Int, value, 0f);

    /// <summary>
    /// Key numbers shift differently by kind: "l39" opens level 40, while "l40" starts again at
    /// level 2 of mode 2 and "l79" at level 2 of mode 3. "car1" is car 2, but rims and tyres keep
    /// their number. Keys outside these patterns, such as "l01", show key and value.
    /// </summary>
    [Theory]
    [InlineData("coins", 1500, 2000, "coins +500")]
    [InlineData("coins", 5000, 2000, "coins -3000")]
    [InlineData("l1", 0, 1, "level 2 unlock")]
    [InlineData("l39", 0, 1, "level 40 unlock")]
    [InlineData("l40", 0, 1, "mode 2 level 2 unlock")]
    [InlineData("l79", 0, 1, "mode 3 level 2 unlock")]
    [InlineData("l97", 0, 1, "mode 3 level 20 unlock")]
    [InlineData("car1", 0, 1, "car 2 purchase")]
    [InlineData("Rims30", 0, 1, "rim 30 purchase")]
    [InlineData("tyre18", 0, 1, "tyre 18 purchase")]
    [InlineData("stars3", 1, 3, "stars3 3")]
    [InlineData("l01", 0, 1, "l01 1")]
    public void AnIntegerChange_IsNamedAsThePlayerKnowsIt(string key, int saved, int kept, string expected) =>
        Assert.Equal(expected, LostProgress.Describe(new PrefLoss(key, Int(key, saved), Int(key, kept))));

    [Fact]
    public void AKeyNeverSaved_CountsFromZero_AndAFloatShowsItsValue()
    {
        Assert.Equal("coins +100", LostProgress.Describe(new PrefLoss("coins", null, Int("coins", 100))));
        Assert.Equal("Music 0.75", LostProgress.Describe(new PrefLoss("Music", null, new PrefEntry("Music", PrefKind.Float, 0, 0.75f))));
    }

    [Fact]
    public void ARewardRefusedByTheFile_IsListedAgainstWhatTheFileHolds()
    {
        var folder = Directory.CreateTempSubdirectory("curbside-lost-").FullName;
        try
        {
            using (var seed = PrefStore.Open(folder, TextWriter.Null)) seed.SetInt(PrefKeys.Coins, 1500);
            using var store = PrefStore.Open(folder, TextWriter.Null);
            // Without pooling, disposing the connection really closes the file, so the folder can
            // be deleted in the finally block.
            using var other = new SqliteConnection($"Data Source={Path.Combine(folder, "prefs.db")};Pooling=False");
            other.Open();
            using (var hold = other.CreateCommand())
            {
                // The transaction outlives its command and holds the lock until the connection
                // closes, so both changes below fail to reach the file.
                hold.CommandText = "BEGIN EXCLUSIVE";
                hold.ExecuteNonQuery();
            }
            store.Change().SetInt(PrefKeys.Coins, 2000).SetInt(PrefKeys.Unlock(1), 1).Commit();
            store.SetInt(PrefKeys.Coins, 2500); // a second change to a key already waiting keeps what the file holds

            Assert.Equal(PrefSaving.Failing, store.Saving);
            // Coins count from the 1500 in the file, not from the refused 2000: 2500 - 1500 =
            // +1000.
            Assert.Equal("coins +1000, level 2 unlock", LostProgress.Describe(store.Unsaved()));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
