using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

/// <summary>Saved data on file systems that cannot be written: mounted read-only, or full.</summary>
public class PrefStoreMediaTests
{
    [MountFact]
    public void ReadOnlyMount_ShowsWhatIsSaved_SaysOnceThatThisRunIsNotKept()
    {
        foreach (var (writerWasKilled, indexLost) in new[] { (false, false), (true, false), (true, true) })
        {
            using var fs = new SmallFileSystem();
            var folder = Path.Combine(fs.Path, "curbside");
            if (writerWasKilled)
            {
                // Killed: the last commits are still in the log beside the file.
                using var child = PrefWriterProcess.Start("write", folder, "coins=1500", "l1=1", "l40=1");
                Assert.Equal("written", PrefWriterProcess.ReadLine(child));
                child.Kill();
                child.WaitForExit();
                // A log without its index: a read-only file system cannot make one, so it is read from a copy.
                if (indexLost) File.Delete(Path.Combine(folder, "prefs.db-shm"));
            }
            else
            {
                using var writer = PrefStore.Open(folder, TextWriter.Null);
                writer.Change().SetInt("coins", 1500).SetInt("l1", 1).SetInt("l40", 1).Commit();
            }
            // A closed store keeps nothing open: not the file, its log, its lock or its shared memory.
            Assert.Empty(fs.OpenHere(Environment.ProcessId));
            fs.MakeReadOnly();

            var diagnostics = new StringWriter();
            using (var store = PrefStore.Open(folder, diagnostics))
            {
                Assert.Equal((1500, 1, 1), (store.GetInt("coins"), store.GetInt("l1"), store.GetInt("l40")));
                store.Change().SetInt("coins", 2000).SetInt("l2", 1).Commit(); // the run goes on in memory
                Assert.Equal(2000, store.GetInt("coins"));
                Assert.False(store.AllChangesSaved);
            }
            Assert.Empty(fs.OpenHere(Environment.ProcessId));
            var line = Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("progress will not be kept", line);

            using var reader = PrefStore.OpenForReading(folder, TextWriter.Null);
            Assert.NotNull(reader);
            Assert.Equal((1500, 1, 0), (reader.GetInt("coins"), reader.GetInt("l1"), reader.GetInt("l2")));
        }
    }

    [MountFact]
    public void FullDisk_LosesNothingSaved_AndSavesTheWholeChangeOnceThereIsRoom()
    {
        using var fs = new SmallFileSystem();
        var folder = Path.Combine(fs.Path, "curbside");
        using (var first = PrefStore.Open(folder, TextWriter.Null))
            first.Change().SetInt("coins", 1500).SetInt("l1", 1).Commit();

        // Opened on a full disk: what is saved shows; this run's changes stay in memory.
        fs.Fill();
        var diagnostics = new StringWriter();
        using (var store = PrefStore.Open(folder, diagnostics))
        {
            Assert.Equal((1500, 1), (store.GetInt("coins"), store.GetInt("l1")));
            store.Change().SetInt("coins", 2000).SetInt("l2", 1).Commit();
            Assert.Equal(2000, store.GetInt("coins"));
        }
        Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        fs.Free();
        // With room again the file still holds the old values: the changes made on the full disk
        // ended with that store.
        using (var check = PrefStore.Open(folder, TextWriter.Null))
            Assert.Equal((1500, 1, 0), (check.GetInt("coins"), check.GetInt("l1"), check.GetInt("l2")));

        // The disk fills while a game runs: a reward fails whole, and goes in whole once there is room.
        diagnostics = new StringWriter();
        // Opened while there is room and filled afterwards, unlike above, so this store can still
        // save later.
        using (var store = PrefStore.Open(folder, diagnostics))
        {
            fs.Fill();
            store.Change().SetInt("coins", 2000).SetInt("l2", 1).Commit();
            Assert.False(store.AllChangesSaved);
            // Looks at the file while the first store is open: neither part of the refused change
            // may show, not even "coins" alone.
            using (var during = PrefStore.OpenForReading(folder, TextWriter.Null))
                Assert.Equal((1500, 1, 0), (during!.GetInt("coins"), during.GetInt("l1"), during.GetInt("l2")));
            fs.Free();
            // An unrelated write is enough to trigger the retry, so the waiting coins and "l2" are
            // saved along with it.
            store.SetFloat("Music", 0.5f);
            Assert.True(store.AllChangesSaved);
        }
        // The one line is from the refused write; the later success adds none.
        Assert.Contains("could not save 'coins'", Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        using var after = PrefStore.Open(folder, TextWriter.Null);
        Assert.Equal((2000, 1, 1, 0.5f), (after.GetInt("coins"), after.GetInt("l1"), after.GetInt("l2"), after.GetFloat("Music")));
    }
}
