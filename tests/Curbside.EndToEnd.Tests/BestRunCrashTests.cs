/*
 * Checks that killing the game while it saves a best run cannot leave a damaged replay file. Play
 * runs the game under strace, which records the writes and renames of that file and can kill the
 * game at a chosen one. The test saves a slow best in a template folder, counts the calls a
 * quicker run makes, then repeats the quicker run on fresh copies with a kill at each call. The
 * template must not be played again after its first run, because the copies and the expected old
 * bytes come from it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Curbside.EndToEnd.Tests;

/// <summary>
/// A best run is written whole and then renamed into place: the game, finishing a level quicker than its stored
/// best, is killed at each of its writes (and its rename) of the best-run file in turn with strace's fault
/// injection, and the folder then holds the old best or the new one, whole.
/// </summary>
public sealed partial class BestRunCrashTests : IDisposable
{
    private const string Strace = "/usr/bin/strace";
    /// <summary>
    /// These names serve both as strace's trace set and as its inject set. Call must match the same
    /// names, or the counted calls and the kills would no longer line up.
    /// </summary>
    private const string Writes = "write,pwrite64,pwritev,pwritev2,writev";
    private const string Renames = "rename,renameat,renameat2";
    private const string Calls = Writes + "," + Renames;
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-best-crash-").FullName;

    /// <summary>
    /// Up is held for 8 s from throttleAt: 2.7 gives 2.7 to 10.7 and 0.7 gives 0.7 to 8.7, so the
    /// second script finishes sooner. The invariant format keeps the decimal point whatever the
    /// machine's culture.
    /// </summary>
    private static string Script(float throttleAt) => FormattableString.Invariant(
        $"0.5 keydown Enter\n0.6 keyup Enter\n{throttleAt} keydown Up\n{throttleAt + 8f} keyup Up\n15 quit\n");

    private static string BestFile(string folder) => Path.Combine(folder, "best-runs", "mode1-level01-car1.replay");

    [StraceTheory]
    [InlineData("mode 1 level 1")]
    public void A_best_run_killed_at_each_write_leaves_the_old_file_or_the_new_one(string level)
    {
        var slow = Path.Combine(_dir, "slow.txt");
        var quick = Path.Combine(_dir, "quick.txt");
        File.WriteAllText(slow, Script(2.7f));
        File.WriteAllText(quick, Script(0.7f));
        var template = Path.Combine(_dir, "template");
        var (code, log) = Play(template, slow, Path.Combine(_dir, "slow.trace"), killAt: null);
        Assert.True(code == 0, log);
        var before = File.ReadAllBytes(BestFile(template));

        // A run without a kill counts the calls and leaves the new best.
        var traced = Copy(template, "traced");
        (code, log) = Play(traced, quick, Path.Combine(_dir, "quick.trace"), killAt: null);
        Assert.True(code == 0, log);
        var after = File.ReadAllBytes(BestFile(traced));
        Assert.NotEqual(before, after);
        var trace = File.ReadAllText(Path.Combine(_dir, "quick.trace"));
        int writes = Call().Matches(trace).Count(m => !m.Groups[1].Value.StartsWith("rename", StringComparison.Ordinal));
        int renames = Call().Matches(trace).Count - writes;
        Assert.True(writes >= 1 && renames == 1, $"{level}: the best run was saved in {writes} writes and {renames} renames");
        // Each write in turn, then the rename (strace counts each call's invocations on their own).
        var kills = Enumerable.Range(1, writes).Select(n => (Writes, n)).Append((Renames, 1)).ToArray();
        // Three writes would make four kills, numbered 1 to 3 for the writes and 1 for the rename.
        // The rename stays last, which kills[^1] below relies on.
        int calls = kills.Length;

        var outcomes = new List<string>();
        for (int n = 1; n <= calls; n++)
        {
            var folder = Copy(template, "kill" + n);
            var (killed, killLog) = Play(folder, quick, Path.Combine(_dir, "kill" + n + ".trace"), kills[n - 1]);
            // A non-zero exit alone could be an ordinary failure; the marker in the trace shows
            // that a kill signal ended the game.
            Assert.True(killed != 0 && killLog.Contains("+++ killed by SIGKILL +++"), $"call {n} of {calls}: the game was not killed ({killed})");
            var now = File.ReadAllBytes(BestFile(folder));
            string state = now.SequenceEqual(before) ? "old" : now.SequenceEqual(after) ? "new" : "neither";
            Assert.True(state != "neither", $"killed at call {n} of {calls}, the best-run file is neither the old one nor the new one ({now.Length} bytes)");
            outcomes.Add(state);
        }
        // If the outcomes were all new, no kill would have interrupted the save before the new
        // file was in place.
        Assert.Contains("old", outcomes);
        // After a kill at the rename, the next game plays the level with what it finds, says nothing is wrong, and saves its best.
        var last = Copy(template, "after-kill");
        var (resumed, resumedLog) = Play(last, quick, Path.Combine(_dir, "after.trace"), kills[^1]);
        Assert.NotEqual(0, resumed);
        (code, log) = Play(last, quick, Path.Combine(_dir, "again.trace"), killAt: null);
        Assert.True(code == 0 && !log.Contains("could not be read"), resumedLog + log);
        Assert.Equal(after, File.ReadAllBytes(BestFile(last)));
    }

    private (int Code, string Log) Play(string folder, string script, string traceFile, (string Calls, int When)? killAt)
    {
        Directory.CreateDirectory(folder);
        var info = new ProcessStartInfo(Strace) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -f follows the game's threads and children and puts a process id before each call, which
        // Call expects. The two -P paths leave out calls on other files, so the counts cover only
        // the replay and its .tmp file.
        foreach (var a in (string[])["-f", "-qq", "-o", traceFile, "-e", "trace=" + Calls, "-P", BestFile(folder), "-P", BestFile(folder) + ".tmp"])
            info.ArgumentList.Add(a);
        if (killAt is { } kill)
        {
            info.ArgumentList.Add("-e");
            info.ArgumentList.Add($"inject={kill.Calls}:signal=SIGKILL:when={kill.When}");
        }
        foreach (var a in (string[])[GameProcess.ExecutablePath, "--headless", "--no-ads", "--no-audio", "--data-dir", folder, "--start-scene", "1stMode", "--input-script", script])
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both pipes are drained while the game runs, since a full pipe would block it until the
        // timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within 120 s");
        }
        p.WaitForExit();
        return (p.ExitCode, File.ReadAllText(traceFile) + output.Result + errors.Result);
    }

    private string Copy(string template, string name)
    {
        var folder = Path.Combine(_dir, name);
        CopyTree(template, folder);
        return folder;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            if (!file.EndsWith("prefs.lock", StringComparison.Ordinal)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>
    /// A line such as "4711 pwrite64(5," gives pwrite64 as group 1. When strace splits a call over
    /// two lines, the "&lt;... write resumed&gt;" line does not match, so the call counts once.
    /// </summary>
    [GeneratedRegex(@"^\d+\s+(write|pwrite64|pwritev2?|writev|rename|renameat2?)\(", RegexOptions.Multiline)]
    private static partial Regex Call();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
