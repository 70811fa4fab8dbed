namespace Curbside.EndToEnd.Tests;

/// <summary>The real game worked from the keyboard alone: no pointer event from the first frame to the last.</summary>
[Collection(ScreenCollection.Name)]
public sealed class KeyboardTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-keys-").FullName;

    [ScreenFact]
    public void FreshStart_ToARunningModeOneLevel_PauseAndResumeWithEscape_AndHomeToTheMenu_KeysOnly()
    {
        // Enter through PLAY, SELECT, MODE 1 and level 1 (each the focused button of its panel), Enter to
        // start the engine, drive, Escape to pause and to resume, Escape again, Left twice to HOME, Enter.
        var script = Path.Combine(_dir, "keys.txt");
        File.WriteAllText(script, """
            3.0 keydown Enter
            3.1 keyup Enter
            3.6 keydown Enter
            3.7 keyup Enter
            4.2 keydown Enter
            4.3 keyup Enter
            4.8 keydown Enter
            4.9 keyup Enter
            8.5 keydown Enter
            8.6 keyup Enter
            9.3 keydown Up
            11.3 keyup Up
            12.0 keydown Escape
            12.1 keyup Escape
            13.0 keydown Escape
            13.1 keyup Escape
            14.0 keydown Escape
            14.1 keyup Escape
            14.6 keydown Left
            14.7 keyup Left
            15.0 keydown Left
            15.1 keyup Left
            15.5 keydown Enter
            15.6 keyup Enter
            17.0 quit
            """);
        Assert.DoesNotContain(File.ReadAllLines(script), line => line.Contains("click") || line.Contains("press") || line.Contains("tap") || line.Contains("move") || line.Contains("release"));

        var run = GameProcess.Run(["--data-dir", _dir, "--windowed", "--size", "1280x720", "--no-audio", "--no-ads", "--log-scenes", "--input-script", script],
            screen.Display, timeoutSeconds: 45);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(["scene Splash", "scene MainMenu", "scene 1stMode level 1", "scene MainMenu"],
            run.Output.Trim().Split('\n', StringSplitOptions.TrimEntries));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
