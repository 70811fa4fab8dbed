/*
 * Checks that saved data holds up between processes: after a writer is killed, while a writer is
 * still open, with a damaged file, and with a change killed at each of its writes. The other
 * process is a child run through PrefWriterProcess with the command write, read or commit, and
 * this process opens the same folder to compare. For the sweep of kills, CountWrites first traces
 * an undisturbed run to learn how many are needed, and CopyOf gives each run its own folder in the
 * same starting state.
 */
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public class PrefStoreProcessTests
{
    [Fact]
    public void ChildProcess_KilledRightAfterWriteReturned_LosesNothingAndFreesTheFolder()
    {
        using var folder = new TempFolder();
        using (var before = PrefStore.Open(folder.Path, TextWriter.Null)) before.SetInt("coins", 100);

        using var child = PrefWriterProcess.Start("write", folder.Path, "coins=600", "l1=1", "Music=0.75");
        // The child prints this after its writes returned, so the kill below cannot come before
        // the data is committed.
        Assert.Equal("written", PrefWriterProcess.ReadLine(child));
        Assert.Null(PrefStore.OpenUnlessInUse(folder.Path, TextWriter.Null)); // the child holds the folder
        child.Kill(); // SIGKILL: no disposal, no checkpoint, no flush
        child.WaitForExit();

        // The system dropped the child's lock with the child; the lock file left behind blocks nothing.
        using var store = PrefStore.OpenUnlessInUse(folder.Path, TextWriter.Null);
        Assert.NotNull(store);
        Assert.True(File.Exists(Path.Combine(folder.Path, "prefs.lock")));
        Assert.Equal(600, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("l1"));
        Assert.Equal(0.75f, store.GetFloat("Music"));
    }

    [Fact]
    public void ChildProcess_WhileWriterStillOpen_ReadsWhatWasWritten()
    {
        using var folder = new TempFolder();
        // Stays open until the test ends, so the child reads beside a live writer.
        using var store = PrefStore.Open(folder.Path, TextWriter.Null);
        store.SetInt("car3", 1);
        store.SetFloat("Sound", 0.3f);

        // The suffix ":float" asks for a float; car4 was never saved and has to read as 0.
        var (output, error) = PrefWriterProcess.Run("read", folder.Path, "car3", "Sound:float", "car4");

        Assert.Equal(["car3=1", "Sound:float=0.3", "car4=0"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", error);
    }

    [Fact]
    public void ChildProcess_ReadingADamagedFile_SaysSoOnceFailsAndLeavesTheFileAlone()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Database, "coins=1000000");

        var (code, output, error) = PrefWriterProcess.RunToEnd(null, "read", folder.Path, "coins");

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("cannot be read", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The failed read must add nothing to the folder, neither a lock file nor a renamed copy.
        Assert.Equal(["prefs.db"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal("coins=1000000", File.ReadAllText(folder.Database));
    }

    /// <summary>
    /// A change of two keys (as a level's reward is) killed at every write system call it makes, one run per write
    /// (strace's fault injection), on a fresh folder and on a saved game: each time the save holds the whole change or none.
    /// </summary>
    [StraceFact]
    public void TwoKeyChange_KilledAtEveryWrite_LeavesTheChangeWholeOrAbsent()
    {
        using var saved = new TempFolder();
        // The child's change does not touch l40, so checking it after each run shows whether
        // earlier data survived.
        using (var seed = PrefStore.Open(saved.Path, TextWriter.Null)) seed.Change().SetInt("coins", 1000).SetInt("l40", 1).Commit();

        foreach (int startCoins in new[] { 0, 1000 })
        {
            var template = startCoins == 0 ? null : saved.Path;
            int writes = CountWrites(template);
            Assert.True(writes > 5, $"only {writes} writes seen");
            // Run n writes only slot n - 1, so the parallel runs never share an element. The last
            // slot belongs to run writes + 1, which no kill reaches.
            var outcomes = new string[writes + 1];
            Parallel.For(1, writes + 2, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
            {
                using var folder = CopyOf(template);
                var (code, _, error) = PrefWriterProcess.RunToEnd(
                    ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=write,pwrite64", "-e", $"inject=write,pwrite64:signal=SIGKILL:when={n}"],
                    "commit", folder.Path);
                var diagnostics = new StringWriter();
                using var after = PrefStore.Open(folder.Path, diagnostics);
                int coins = after.GetInt("coins"), unlocked = after.GetInt("l1");
                // The change adds 500 coins and sets l1. From 1000 coins, (1000, 0) is absent and
                // (1500, 1) is whole, while (1500, 0) would be half and fail.
                string state = (coins, unlocked) == (startCoins, 0) ? "absent" : (coins, unlocked) == (startCoins + 500, 1) ? "whole" : $"HALF coins={coins} l1={unlocked}";
                Assert.True(state is "absent" or "whole", $"killed at write {n} of {writes}: {state}");
                Assert.True(diagnostics.ToString() == "", $"killed at write {n}: the next start said {diagnostics}");
                Assert.Equal(startCoins == 0 ? 0 : 1, after.GetInt("l40"));
                // A run that finished is recorded as such, so "absent" and "whole" in the list
                // come from killed runs alone.
                outcomes[n - 1] = code == 0 ? "finished" : state;
                Assert.True(code == 0 || n <= writes, $"run {n} beyond the last write did not finish: {error}");
            });
            // Seeing both outcomes shows that the kills fell on either side of the point where the
            // change takes hold.
            Assert.Contains("absent", outcomes);
            Assert.Contains("whole", outcomes);
            Assert.Equal("finished", outcomes[^1]);
        }
    }

    private static int CountWrites(string? template)
    {
        using var folder = CopyOf(template);
        var log = Path.Combine(folder.Path, "..", Path.GetFileName(folder.Path) + ".strace");
        try
        {
            // The count is of use only if the child got through the whole change, hence the check
            // before the log is read.
            var (code, output, error) = PrefWriterProcess.RunToEnd(["strace", "-f", "-qq", "-o", log, "-e", "trace=write,pwrite64"], "commit", folder.Path);
            Assert.True(code == 0 && output.Trim() == "committed", "the untouched change failed: " + error);
            // The injection counts per traced thread: the busiest thread's count bounds the runs.
            return File.ReadLines(log).GroupBy(line => line.Split(' ')[0]).Max(g => g.Count());
        }
        finally { File.Delete(log); }
    }

    /// <summary>
    /// A null template gives an empty folder, the fresh start. Lock files are left out, as they
    /// hold no saved data. The caller disposes the copy.
    /// </summary>
    private static TempFolder CopyOf(string? template)
    {
        var folder = new TempFolder();
        if (template is not null)
            foreach (var file in Directory.GetFiles(template))
                if (!file.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        return folder;
    }
}
