/*
 * Plants broken remains in a temporary data folder and checks what the next start does with them.
 * A start for writing renames unusable files to prefs.db.corrupt-* names, reports that in one line
 * and saves again; a start for reading moves nothing. A file longer than its header says, or one
 * with a usable log, is opened in place. The strace test runs the start in a child process, kills
 * it at each rename in turn and then opens the folder normally; CountRenames tells it how many
 * runs that takes.
 */
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

/// <summary>What a crash or a hand can leave in a data folder: logs without their file, files cut short.</summary>
public class PrefStoreLeftoverTests
{
    /// <summary>
    /// Fixed seeds give the same bytes in each run, and the tests compare the files set aside with
    /// them byte for byte.
    /// </summary>
    private static readonly byte[] Garbage = Bytes(8192, 11);
    private static readonly byte[] GarbageLog = Bytes(4000, 12);

    private static byte[] Bytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData("-wal")]
    [InlineData("-shm")]
    [InlineData("-wal and -shm")]
    public void Open_LogWithoutItsFile_KeepsItAsideSaysSoOnceAndSavesAgain(string left)
    {
        using var folder = new TempFolder();
        // The parameter may name one suffix or both; Contains picks out each that occurs in it.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (left.Contains(suffix)) File.WriteAllBytes(folder.Database + suffix, GarbageLog);
        var diagnostics = new StringWriter();

        using (var store = PrefStore.Open(folder.Path, diagnostics))
        {
            Assert.Equal(PrefSaving.Saving, store.Saving);
            store.SetInt("coins", 100);
            Assert.True(store.AllChangesSaved);
        }
        // One line has to cover both logs when both were left, which is why each kept path is
        // looked for in this same line below.
        var line = Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("without prefs.db", line);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            var kept = Directory.GetFiles(folder.Path, "prefs.db.corrupt-*" + suffix);
            Assert.Equal(left.Contains(suffix) ? 1 : 0, kept.Length);
            if (kept.Length == 1)
            {
                Assert.Equal(GarbageLog, File.ReadAllBytes(kept[0]));
                Assert.Contains(kept[0], line);
            }
        }
        using var reopened = PrefStore.Open(folder.Path, diagnostics);
        Assert.Equal(100, reopened.GetInt("coins"));
        // Both starts wrote to the same diagnostics, so a single line here shows that the second
        // start had nothing to report.
        Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void OpenForReading_LogWithoutItsFile_ReadsNothingAndMovesNothing()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.Database + "-wal", GarbageLog);

        using var store = PrefStore.OpenForReading(folder.Path, TextWriter.Null);

        Assert.NotNull(store);
        Assert.Empty(store.Entries());
        // Only the planted log may be there: no new prefs.db, no lock file and no renamed copy.
        Assert.Equal(["prefs.db-wal"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4096)]
    public void Open_FileShorterThanItsHeader_IsDamaged(int missingBytes)
    {
        using var folder = new TempFolder();
        using (var store = PrefStore.Open(folder.Path, TextWriter.Null)) store.SetInt("coins", 1234);
        var whole = File.ReadAllBytes(folder.Database);
        // Drops the given number of bytes from the end. The header at the front stays as it was,
        // so it now promises more than the file holds, even with one byte missing.
        var cut = whole[..^missingBytes];
        File.WriteAllBytes(folder.Database, cut);

        Assert.Null(PrefStore.OpenForReading(folder.Path, TextWriter.Null)); // a cut file is never read as sound
        var diagnostics = new StringWriter();
        using (var store = PrefStore.Open(folder.Path, diagnostics))
        {
            // The damaged file was set aside and a new one begun, so the old 1234 is not shown;
            // the check at the end finds the cut bytes unchanged under the new name.
            Assert.Equal(0, store.GetInt("coins"));
            store.SetInt("coins", 500);
        }
        Assert.Contains("fewer than the", diagnostics.ToString());
        Assert.Equal(cut, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"))));
    }

    [Fact]
    public void Open_FileLongerThanItsHeaderOrWithItsLog_IsLeftToSqlite()
    {
        // Longer than its header says: the pages past the count are not the database's, the file is sound.
        using (var folder = new TempFolder())
        {
            using (var store = PrefStore.Open(folder.Path, TextWriter.Null)) store.SetInt("coins", 1234);
            using (var grow = new FileStream(folder.Database, FileMode.Append)) grow.Write(new byte[4096 + 17]);
            AssertKept(folder, 1234, 0);
        }

        // A writer killed with its last commits in the log; the file itself is longer than its header too.
        using (var folder = new TempFolder())
        {
            using (var seed = PrefStore.Open(folder.Path, TextWriter.Null)) seed.SetInt("coins", 100);
            using (var child = PrefWriterProcess.Start("write", folder.Path, "coins=600", "l1=1"))
            {
                // Waiting for this line makes sure that the commits are done before the kill. The
                // file was seeded with 100 coins, so reading 600 later shows that the log was
                // used.
                Assert.Equal("written", PrefWriterProcess.ReadLine(child));
                child.Kill();
                child.WaitForExit();
            }
            Assert.True(new FileInfo(folder.Database + "-wal").Length > 0);
            using (var grow = new FileStream(folder.Database, FileMode.Append)) grow.Write(new byte[100]);
            AssertKept(folder, 600, 1);
        }

        // Passes only if the values read back, the start said nothing and no file was renamed.
        static void AssertKept(TempFolder folder, int coins, int l1)
        {
            var diagnostics = new StringWriter();
            using (var store = PrefStore.Open(folder.Path, diagnostics))
                Assert.Equal((coins, l1), (store.GetInt("coins"), store.GetInt("l1")));
            Assert.Equal("", diagnostics.ToString());
            Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
        }
    }

    /// <summary>
    /// A start that sets a damaged file (or logs without one) aside, killed at each rename it makes, one run per
    /// rename (strace's fault injection): the next start always saves again and every byte of the old files is kept.
    /// </summary>
    [StraceFact]
    public void SettingAside_KilledAtEveryRename_NeverLeavesAFolderThatRefusesSaves()
    {
        foreach (bool withFile in new[] { true, false })
        {
            int renames = CountRenames(withFile);
            // A low count would leave steps untried: a file with its log must show at least three
            // renames, a log alone at least two.
            Assert.True(renames >= (withFile ? 3 : 2), $"only {renames} renames seen");
            // The upper bound is exclusive, so with 3 renames n runs from 1 to 4, and run 4 has no
            // rename left to be killed at.
            Parallel.For(1, renames + 2, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
            {
                using var folder = Leftovers(withFile);
                var (code, _, error) = PrefWriterProcess.RunToEnd(
                    ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=rename,renameat,renameat2", "-e", $"inject=rename,renameat,renameat2:signal=SIGKILL:when={n}"],
                    "commit", folder.Path);
                // Runs up to the count may be killed or finish; the one beyond it has to finish,
                // which shows that the count covered them all.
                Assert.True(code == 0 || n <= renames, $"run {n} beyond the last rename did not finish: {error}");

                var diagnostics = new StringWriter();
                using (var after = PrefStore.Open(folder.Path, diagnostics))
                {
                    Assert.True(after.Saving == PrefSaving.Saving, $"killed at rename {n} of {renames}: the next start said {diagnostics}");
                    after.SetInt("coins", 7);
                    Assert.True(after.AllChangesSaved, $"killed at rename {n}: {diagnostics}");
                }
                // No line at all is fine too, as the child may have finished setting things aside
                // before it ended.
                Assert.True(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, diagnostics.ToString());
                var files = Directory.GetFiles(folder.Path).Select(Path.GetFileName).ToList();
                // Once the store is closed, only the file and its lock remain beside what was set
                // aside; a leftover -wal or -shm under its old name would fail here.
                Assert.Equal(["prefs.db", "prefs.lock"], files.Where(f => !f!.StartsWith("prefs.db.corrupt-", StringComparison.Ordinal)).Order());
                var kept = Directory.GetFiles(folder.Path, "prefs.db.corrupt-*");
                // A kept name without a log suffix stands for the file itself, which must exist
                // exactly when one was planted.
                Assert.True(kept.Any(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)) == withFile);
                if (withFile) Assert.Contains(kept, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(Garbage));
                Assert.Contains(kept, f => f.EndsWith("-wal", StringComparison.Ordinal) && File.ReadAllBytes(f).AsSpan().SequenceEqual(GarbageLog));
            });
        }
    }

    /// <summary>
    /// The log is planted in both cases, so without the file it stands alone. The caller disposes
    /// the folder.
    /// </summary>
    private static TempFolder Leftovers(bool withFile)
    {
        var folder = new TempFolder();
        if (withFile) File.WriteAllBytes(folder.Database, Garbage);
        File.WriteAllBytes(folder.Database + "-wal", GarbageLog);
        return folder;
    }

    private static int CountRenames(bool withFile)
    {
        using var folder = Leftovers(withFile);
        // The trace goes beside the folder, not into it, so it is not among the files the child
        // finds; it therefore needs its own delete.
        var log = Path.Combine(folder.Path, "..", Path.GetFileName(folder.Path) + ".strace");
        try
        {
            // With -f, strace begins each logged line with the id of the thread, which the
            // grouping below takes as the text before the first space. Nothing is injected here,
            // so the child must finish.
            var (code, output, error) = PrefWriterProcess.RunToEnd(["strace", "-f", "-qq", "-o", log, "-e", "trace=rename,renameat,renameat2"], "commit", folder.Path);
            Assert.True(code == 0 && output.Trim() == "committed", "the untouched start failed: " + error);
            // The injection counts per traced thread: the busiest thread's count bounds the runs.
            return File.ReadLines(log).GroupBy(line => line.Split(' ')[0]).Max(g => g.Count());
        }
        finally { File.Delete(log); }
    }
}
