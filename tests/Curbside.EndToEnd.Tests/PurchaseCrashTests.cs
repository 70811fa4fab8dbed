/*
 * Tests that a purchase is all or nothing by killing the game at successive writes to its save. An
 * undisturbed run under strace first counts those writes and confirms the finished state; then a
 * loop repeats the purchase on a fresh copy of the same save, with the kill moved on by one write
 * each time. Buy runs the traced game, Saved turns a save into one comparable string, and
 * WriteCall finds the write calls in the trace. The strace attribute at the end skips the cases
 * where tracing does not work.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Curbside.EndToEnd.Tests;

/// <summary>
/// A garage purchase is one change of the save: the game, buying through its buttons headless, is killed
/// at each of its write system calls to the save's files in turn (strace's fault injection), one run per
/// write, and the save is then exactly as before the purchase or exactly as after it.
/// </summary>
public sealed partial class PurchaseCrashTests : IDisposable
{
    private const string Strace = "/usr/bin/strace";
    /// <summary>
    /// Paths handed to strace as a filter, so that writes to other files or to the console are
    /// neither counted nor hit.
    /// </summary>
    private static readonly string[] SaveFiles = ["prefs.db", "prefs.db-wal", "prefs.db-journal", "prefs.db-shm"];
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-crash-").FullName;

    /// <summary>
    /// The expected strings must match what Saved builds, with keys in ordinal order: capitals sort
    /// first, so Rims8 comes before coins. From 5000 coins the car takes 3000, and the rim and the
    /// tyre 2000 each.
    /// </summary>
    public static TheoryData<string, string, string> Purchases => new()
    {
        { "car", "0.3 click PlayButton\n0.6 click rightBtn\n0.9 click purchase", "car1=1 coins=2000 once=1" },
        { "rim", "0.3 click PlayButton\n0.6 click CustomBtn\n0.9 click RimsButton\n1.2 click Rim 8 lock\n1.5 click Rim 8 buy", "Rims8=1 coins=3000 once=1" },
        { "tyre", "0.3 click PlayButton\n0.6 click CustomBtn\n0.9 click PlateButton\n1.2 click Tyre 5 lock\n1.5 click Tyre 5 buy", "coins=3000 once=1 tyre5=1 tyreSprite=4" },
    };

    [StraceTheory]
    [MemberData(nameof(Purchases))]
    public void Purchase_KilledAtEachWriteToTheSave_LeavesTheSaveAsBeforeOrAsAfter(string name, string clicks, string after)
    {
        // The template is prepared once and only copied afterwards, so the runs all start from the
        // same 5000 coins.
        var template = Path.Combine(_dir, "template");
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "coins", "5000", "--data-dir", template]).ExitCode);
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "once", "1", "--data-dir", template]).ExitCode);
        const string before = "coins=5000 once=1";
        var script = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(script, clicks + "\n2.0 quit\n");

        // A run without a kill counts the writes and shows the whole purchase.
        var traced = Copy(template, "traced");
        var trace = Path.Combine(_dir, "trace.txt");
        var (code, _) = Buy(traced, script, trace, killAt: null);
        Assert.Equal(0, code);
        Assert.Equal(after, Saved(traced));
        int writes = WriteCall().Matches(File.ReadAllText(trace)).Count;
        // The checks at the end need one kill that leaves the old state and another that leaves
        // the new one, which a single write could not provide.
        Assert.True(writes >= 2, $"the {name} purchase made {writes} writes to the save");

        var outcomes = new List<string>();
        for (int n = 1; n <= writes; n++)
        {
            // A folder of its own keeps the damage of one kill away from the next run.
            var folder = Copy(template, "kill" + n);
            var (killedCode, log) = Buy(folder, script, Path.Combine(_dir, "kill" + n + ".txt"), killAt: n);
            Assert.True(killedCode != 0 && log.Contains("+++ killed by SIGKILL +++"), $"write {n} of {writes}: the game was not killed ({killedCode})");
            // It died on the n-th write to the save, which never returned.
            var calls = WriteCall().Matches(log);
            // Exactly n logged calls show that the signal struck the intended write and that
            // nothing wrote to the save after it.
            Assert.Equal(n, calls.Count);
            // strace prints "= ?" for a call that never returned, or "<unfinished ...>" when the
            // line was cut short, for instance by another thread's activity.
            var last = log[calls[^1].Index..].Split('\n')[0].TrimEnd();
            Assert.True(last.EndsWith("= ?", StringComparison.Ordinal) || last.EndsWith("<unfinished ...>", StringComparison.Ordinal), "the last write returned: " + last);
            // A new process opens the save just as the killed game left it, so this also shows
            // that the save can still be read.
            var state = Saved(folder);
            Assert.True(state == before || state == after, $"killed at write {n} of {writes} of the {name} purchase, the save holds '{state}'");
            outcomes.Add(state);
        }
        // The kills fell both before and after the moment the purchase became whole.
        Assert.Contains(before, outcomes);
        Assert.Contains(after, outcomes);
    }

    /// <summary>
    /// Runs the game under strace, which follows its threads and children, and returns the exit
    /// code with a log made of the trace followed by both output streams. Without killAt the
    /// purchase runs through to the script's quit.
    /// </summary>
    private (int Code, string Log) Buy(string folder, string script, string traceFile, int? killAt)
    {
        var info = new ProcessStartInfo(Strace) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-f", "-qq", "-o", traceFile, "-e", "trace=write,pwrite64,pwritev,pwritev2,writev"]) info.ArgumentList.Add(a);
        foreach (var file in SaveFiles)
        {
            info.ArgumentList.Add("-P");
            info.ArgumentList.Add(Path.Combine(folder, file));
        }
        if (killAt is { } n)
        {
            // The injection names the same calls as the trace filter, so the count taken in the
            // undisturbed run can serve as the range for n.
            info.ArgumentList.Add("-e");
            info.ArgumentList.Add($"inject=write,pwrite64,pwritev,pwritev2,writev:signal=SIGKILL:when={n}");
        }
        foreach (var a in (string[])[GameProcess.ExecutablePath, "--headless", "--no-ads", "--no-audio", "--data-dir", folder, "--start-scene", "MainMenu", "--input-script", script])
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both pipes are drained while the game runs; if one filled up, the game would block on it
        // and run into the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            // The direct child is strace, so the whole tree is killed to take the game down with
            // it.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within 60 s");
        }
        p.WaitForExit();
        return (p.ExitCode, File.ReadAllText(traceFile) + output.Result + errors.Result);
    }

    /// <summary>The save as "key=value" pairs in key order, read by the game's own tool.</summary>
    private static string Saved(string folder)
    {
        var list = GameProcess.Run(["prefs", "list", "--data-dir", folder]);
        Assert.Equal(0, list.ExitCode);
        var pairs = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('\t'))
            .Select(f => f[0] + "=" + f[^1])
            .Order(StringComparer.Ordinal);
        return string.Join(' ', pairs);
    }

    private string Copy(string template, string name)
    {
        var folder = Path.Combine(_dir, name);
        Directory.CreateDirectory(folder);
        // Only files directly in the template folder are copied, not subfolders.
        foreach (var file in Directory.GetFiles(template)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return folder;
    }

    /// <summary>
    /// With -f, trace lines begin with a process id. A call resumed later is printed as "&lt;...
    /// write resumed&gt;", which does not match, so a call split over two lines counts once.
    /// </summary>
    [GeneratedRegex(@"^\d+\s+(write|pwrite64|pwritev2?|writev)\(", RegexOptions.Multiline)]
    private static partial Regex WriteCall();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A table of cases that needs strace's fault injection; skipped, saying why, where it cannot be had.</summary>
public sealed class StraceTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Static and lazy, so strace is tried once per test process however many attributes are
    /// created.
    /// </summary>
    private static readonly Lazy<string?> Problem = new(Probe);

    public StraceTheoryAttribute()
    {
        if (Problem.Value is { } why) Skip = why;
    }

    /// <summary>
    /// Returns null when strace can be used, otherwise the reason that becomes the skip text.
    /// </summary>
    private static string? Probe()
    {
        if (!File.Exists("/usr/bin/strace")) return "strace is not installed (.ci/run installs it)";
        var info = new ProcessStartInfo("/usr/bin/strace") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Finding the program is not enough, since a container may forbid tracing. This harmless
        // trial fakes a getpid result for the command "true" and so exercises both tracing and
        // injection; exit code 0 means they are available.
        foreach (var a in (string[])["-qq", "-o", "/dev/null", "-e", "inject=getpid:retval=1", "true"]) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : "strace cannot trace here (tracing must be allowed): " + errors.Trim();
    }
}
