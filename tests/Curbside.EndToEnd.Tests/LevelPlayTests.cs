using System.Globalization;

namespace Curbside.EndToEnd.Tests;

/// <summary>A level played in the real window with the keyboard and the pointer, through an input script.</summary>
[Collection(ScreenCollection.Name)]
public sealed class LevelPlayTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-level-").FullName;

    [ScreenTheory]
    [InlineData("1stMode", 0.0, "l1")]
    [InlineData("2ndMode", 0.0, "l40")]
    [InlineData("3rdMode", 3.2, "l79")]
    public void LevelOne_DrivenToTheFinish_PaysTheRewardAndNextLoadsLevelTwo(string scene, double intro, string unlockKey)
    {
        // Start the engine, drive straight through the finish gate, let go, wait out the 3.3 s
        // celebration, then press the completion panel's next button. Mode 3 ends in a bay: after its
        // intro flight the car is parked there as docs/park-mode3.txt does.
        double start = 1.0 + intro;
        var script = Path.Combine(_dir, "drive.txt");
        File.WriteAllText(script, scene == "3rdMode"
            ? File.ReadAllText(Path.Combine(ParkingTests.RepositoryRoot(), "docs", "park-mode3.txt")) + "20.5 click NextButton\n23.0 quit\n"
            : string.Create(CultureInfo.InvariantCulture, $"""
            {start:F1} click engnbtn
            {start + 0.8:F1} keydown Up
            {start + 8.8:F1} keyup Up
            {start + 12.0:F1} click NextButton
            {start + 14.5:F1} quit
            """));

        var run = GameProcess.Run(["--data-dir", _dir, "--windowed", "--size", "1280x720", "--no-audio", "--no-ads",
            "--start-scene", scene, "--log-scenes", "--input-script", script], screen.Display, timeoutSeconds: 50);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal([$"scene {scene} level 1", $"scene {scene} level 2"], run.Output.Trim().Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("scene ", StringComparison.Ordinal)));
        Assert.Equal("500", Pref("coins"));
        Assert.Equal("1", Pref(unlockKey));
    }

    [ScreenFact]
    public void SecondGameOnTheSameFolder_IsRefused_AndTheFirstGamesRewardIsKept()
    {
        var script = Path.Combine(_dir, "drive.txt");
        File.WriteAllText(script, "1.0 click engnbtn\n1.8 keydown Up\n9.8 keyup Up\n13.0 quit\n");
        var data = Path.Combine(_dir, "data");
        Assert.Equal(0, GameProcess.Run(["prefs", "set", "coins", "1000", "--data-dir", data]).ExitCode);
        var lockFile = Path.Combine(data, "prefs.lock");
        File.Delete(lockFile); // made again, and locked, by the game as it opens its saved data
        var first = GameProcess.Start(["--data-dir", data, "--windowed", "--size", "800x600", "--no-audio", "--no-ads",
            "--start-scene", "1stMode", "--input-script", script], screen.Display);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(lockFile) && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);

        var set = GameProcess.Run(["prefs", "set", "coins", "5", "--data-dir", data]);
        Assert.Equal(1, set.ExitCode);
        Assert.Contains("a game is running", Assert.Single(set.ErrorLines));

        var second = GameProcess.Run(["--headless", "--data-dir", data, "--start-scene", "1stMode", "--exit-after", "1"]);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another game is already running", Assert.Single(second.ErrorLines));
        Assert.Equal("1000", Pref("coins", data)); // reading goes on beside the game

        Assert.Equal(0, GameProcess.Finish(first, timeoutSeconds: 40).ExitCode);
        Assert.Equal("1500", Pref("coins", data));
        Assert.Equal("1", Pref("l1", data));
    }

    private string Pref(string key, string? dir = null) => GameProcess.Run(["prefs", "get", key, "--data-dir", dir ?? _dir]).Output.Trim();


    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

/// <summary>A table of cases that needs an X server; skipped, saying why, only where none can be had.</summary>
public sealed class ScreenTheoryAttribute : TheoryAttribute
{
    public ScreenTheoryAttribute()
    {
        if (VirtualScreen.Unavailable() is { } why) Skip = why;
    }
}
