namespace Curbside.EndToEnd.Tests;

/// <summary>SHOW ME in the real window: the ghost drives the level to its finish and the level restarts, paying nothing.</summary>
[Collection(ScreenCollection.Name)]
public sealed class ShowMeTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-showme-").FullName;

    [ScreenFact]
    public void ShowMe_GhostReachesTheFinish_LevelRestarts_CoinsAndUnlocksUnchanged()
    {
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "coins", "250", "--data-dir", _dir]).ExitCode);
        var script = Path.Combine(_dir, "showme.txt");
        // Pause, press SHOW ME, and leave the keys alone while the ghost drives level 1 (about 18 s).
        File.WriteAllText(script, "1.0 click PauseButton\n1.6 click ShowMeButton\n32.0 quit\n");

        var run = GameProcess.Run(["--data-dir", _dir, "--windowed", "--size", "800x600", "--no-audio", "--no-ads",
            "--start-scene", "1stMode", "--log-scenes", "--input-script", script], screen.Display, timeoutSeconds: 60);

        Assert.Equal(0, run.ExitCode);
        var lines = run.Output.Trim().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Length);
        Assert.Equal("scene 1stMode level 1", lines[0]);
        Assert.StartsWith("show me: the ghost reached the finish after ", lines[1]);
        Assert.Equal("scene 1stMode level 1", lines[2]);
        Assert.Equal("250", Pref("coins"));
        Assert.Equal("0", Pref("l1"));
    }

    private string Pref(string key) => GameProcess.Run(["prefs", "get", key, "--data-dir", _dir]).Output.Trim();

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
