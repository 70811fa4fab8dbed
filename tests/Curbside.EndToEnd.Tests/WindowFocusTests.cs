/*
 * Plays the same scripted start of a level twice and compares the final screenshots. In the first
 * run xdotool moves the keyboard focus from the game's window to the root window; the second run
 * is left alone as the control. Pausing is judged by how many pixels have the blue of a pause
 * panel button in the place where that button sits. The two runs share one data folder and differ
 * in the name of their screenshot.
 */
namespace Curbside.EndToEnd.Tests;

/// <summary>The real window losing the keyboard focus (to the root window, as when another window is chosen) pauses a running level.</summary>
[Collection(ScreenCollection.Name)]
public sealed class WindowFocusTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-focus-").FullName;

    // At 1280×720 the pause panel's HOW TO PLAY button, a blue none of the running level shows.
    private static readonly (int X0, int Y0, int X1, int Y1) HelpButton = (500, 410, 780, 470);

    /// <summary>
    /// The green bounds are exclusive, 91 to 139: (40, 120, 220) matches and (40, 90, 220) does
    /// not.
    /// </summary>
    private static bool HelpBlue(byte r, byte g, byte b) => b > 180 && r < 90 && g is > 90 and < 140;

    [XdotoolFact]
    public void RunningLevel_WhenItsWindowLosesFocus_Pauses()
    {
        var xdotool = VirtualScreen.FindOnPath("xdotool")!;
        var script = Path.Combine(_dir, "start.txt");
        File.WriteAllText(script, "1.0 keydown Enter\n1.1 keyup Enter\n");
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        string[] Args(string name) => ["--data-dir", _dir, "--windowed", "--size", "1280x720", "--no-audio", "--no-ads", "--start-scene", "1stMode",
            "--input-script", script, "--screenshot", Shot(name), "--exit-after", "5"];

        using (var game = GameProcess.Start(Args("away"), screen.Display))
        {
            string window = "";
            // Polls up to 40 times, 100 ms apart, because the window appears some time after the
            // process starts. A search that prints nothing leaves the string empty and the loop
            // going.
            for (int i = 0; i < 40 && window.Length == 0; i++)
            {
                Thread.Sleep(100);
                window = Run(xdotool, "search", "--name", "^Curbside$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            }
            Assert.NotEqual("", window);
            Thread.Sleep(2500);   // the engine has started and the car is being driven
            // The window is given the focus first, so that the next move is a real loss of it;
            // --sync waits until the change has happened.
            Run(xdotool, "windowfocus", "--sync", window);
            Thread.Sleep(300);
            // Depth 0 keeps the search to the root window and the empty pattern accepts any name,
            // so the first line is the root's id.
            var root = Run(xdotool, "search", "--maxdepth", "0", "--name", "");
            Run(xdotool, "windowfocus", root.Split('\n')[0]);
            var away = GameProcess.Finish(game);
            Assert.True(away.ExitCode == 0, $"exit code {away.ExitCode}: {away.Errors}");
        }
        var stayed = GameProcess.Run(Args("stayed"), screen.Display);
        Assert.True(stayed.ExitCode == 0, $"exit code {stayed.ExitCode}: {stayed.Errors}");

        int paused = ScreenPixels.Count(PngImage.Load(Shot("away")), HelpButton, HelpBlue);
        int running = ScreenPixels.Count(PngImage.Load(Shot("stayed")), HelpButton, HelpBlue);
        // The region is 280 by 60, or 16,800 pixels: a paused level must show the blue on about
        // 30% of it, a running one on less than 3%.
        Assert.True(paused > 5000, $"the level did not pause when its window lost focus ({paused} pixels of the pause panel's button)");
        Assert.True(running < 500, $"the level paused with its window focused ({running} pixels)");
    }

    private string Run(string program, params string[] args) => XdotoolRunner.Run(program, screen.Display, args);

    public void Dispose()
    {
        // A folder that cannot be deleted must not turn a passed test into a failure.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
