using System.Globalization;
using System.Text.RegularExpressions;

namespace Curbside.EndToEnd.Tests;

/// <summary>
/// A fresh folder, mode 1 level 1 finished twice in the real window: the second attempt drives beside the
/// ghost of the first and the completion panel compares the times; WATCH REPLAY opens, scrubs to the middle
/// and back, and closes without paying again. The first attempt's best-run file then verifies headless, and a
/// copy with one input changed does not.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed partial class ReplayPlayTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-replay-play-").FullName;

    [ScreenFact]
    public void Finished_twice_the_ghost_drives_the_panel_compares_and_the_replay_scrubs_and_closes()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "twice.txt");
        File.WriteAllText(script, """
            1.0 click engnbtn
            1.8 keydown Up
            9.8 keyup Up
            14.0 click CompleteRestartButton
            16.0 click engnbtn
            17.8 keydown Up
            25.8 keyup Up
            30.0 click CompleteReplayButton
            31.0 click ReplayScrub
            32.0 press ReplayScrub
            32.3 move 40 587
            32.6 release
            33.5 click ReplayCloseButton
            35.0 quit
            """);

        var run = GameProcess.Run(["--data-dir", data, "--windowed", "--size", "1280x720", "--no-audio", "--no-ads",
            "--start-scene", "1stMode", "--log-scenes", "--input-script", script], screen.Display, timeoutSeconds: 100);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var lines = run.Output.Trim().Split('\n', StringSplitOptions.TrimEntries);
        string log = string.Join(" | ", lines);
        Assert.Equal(2, lines.Count(l => l == "scene 1stMode level 1"));
        // The first finish is the best; the second, a second later off the line, sees it drive and compares.
        int second = Array.LastIndexOf(lines, "scene 1stMode level 1");
        Assert.Equal("best run: NEW BEST", lines[second - 1]);
        Assert.Equal("best-run ghost: driving", lines[second + 1]);
        Assert.Matches(@"^best run: \+\d\.\d s on your best$", lines[second + 2]);
        Assert.StartsWith("watch replay: opened", lines[second + 3]);
        var scrubs = lines.Skip(second + 4).TakeWhile(l => l.StartsWith("watch replay: scrubbed", StringComparison.Ordinal)).Select(Scrubbed).ToList();
        Assert.True(scrubs.Count >= 2, log);
        Assert.InRange(scrubs[0].At / scrubs[0].Of, 0.4, 0.6);
        Assert.True(scrubs[^1].At < 0.05 * scrubs[^1].Of, log);
        Assert.Equal("watch replay: closed", lines[second + 4 + scrubs.Count]);
        Assert.Equal("1000", GameProcess.Run(["prefs", "get", "coins", "--data-dir", data]).Output.Trim());

        // The first attempt, recorded in the window, replays headless to the same run.
        var best = Path.Combine(data, "best-runs", "mode1-level01-car1.replay");
        var verified = GameProcess.Run(["replay", "--verify", best], timeoutSeconds: 120);
        Assert.True(verified.ExitCode == 0, verified.Output + verified.Errors);
        var changed = Path.Combine(_dir, "changed.replay");
        File.WriteAllBytes(changed, ReplayBytes.WithDriveChanged(File.ReadAllBytes(best), step: 100, drive: -1f));
        var differs = GameProcess.Run(["replay", "--verify", changed], timeoutSeconds: 120);
        Assert.True(differs.ExitCode == 1, differs.Output + differs.Errors);
    }

    private static (double At, double Of) Scrubbed(string line)
    {
        var m = ScrubLine().Match(line);
        Assert.True(m.Success, line);
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^watch replay: scrubbed to ([\d.]+) s of ([\d.]+) s$")]
    private static partial Regex ScrubLine();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
