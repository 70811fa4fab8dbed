using Curbside.Platform.Storage;
using Curbside.Platform.Tests.Storage;

namespace Curbside.Game.Tests.State.Saving;

public class LevelRewardKillTests
{
    /// <summary>
    /// A level's reward, paid by the game's code in a child process killed at every write system call it makes, one
    /// run per write (strace's fault injection), on a fresh folder and on a saved game: each time the save holds the
    /// whole reward or none, and the next start says nothing.
    /// </summary>
    [StraceFact]
    public void LevelReward_KilledAtEveryWrite_LeavesTheRewardWholeOrAbsent()
    {
        using var saved = new TempFolder();
        using (var seed = PrefStore.Open(saved.Path, TextWriter.Null)) seed.Change().SetInt("coins", 1000).SetInt("l40", 1).Commit();

        foreach (int startCoins in new[] { 0, 1000 })
        {
            var template = startCoins == 0 ? null : saved.Path;
            int writes = CountWrites(template);
            Assert.True(writes > 5, $"only {writes} writes seen");
            var outcomes = new string[writes + 1];
            Parallel.For(1, writes + 2, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
            {
                using var folder = CopyOf(template);
                var (code, _, error) = PrefWriterProcess.RunToEnd(
                    ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=write,pwrite64", "-e", $"inject=write,pwrite64:signal=SIGKILL:when={n}"],
                    "reward", folder.Path);
                var diagnostics = new StringWriter();
                using var after = PrefStore.Open(folder.Path, diagnostics);
                int coins = after.GetInt("coins"), unlocked = after.GetInt("l1");
                string state = (coins, unlocked) == (startCoins, 0) ? "absent" : (coins, unlocked) == (startCoins + 500, 1) ? "whole" : $"HALF coins={coins} l1={unlocked}";
                Assert.True(state is "absent" or "whole", $"killed at write {n} of {writes}: {state}");
                Assert.True(diagnostics.ToString() == "", $"killed at write {n}: the next start said {diagnostics}");
                Assert.Equal(startCoins == 0 ? 0 : 1, after.GetInt("l40"));
                outcomes[n - 1] = code == 0 ? "finished" : state;
                Assert.True(code == 0 || n <= writes, $"run {n} beyond the last write did not finish: {error}");
            });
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
            var (code, output, error) = PrefWriterProcess.RunToEnd(["strace", "-f", "-qq", "-o", log, "-e", "trace=write,pwrite64"], "reward", folder.Path);
            Assert.True(code == 0 && output.Trim() == "rewarded", "the untouched reward failed: " + error);
            // The injection counts per traced thread: the busiest thread's count bounds the runs.
            return File.ReadLines(log).GroupBy(line => line.Split(' ')[0]).Max(g => g.Count());
        }
        finally { File.Delete(log); }
    }

    private static TempFolder CopyOf(string? template)
    {
        var folder = new TempFolder();
        if (template is not null)
            foreach (var file in Directory.GetFiles(template))
                if (!file.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        return folder;
    }
}
