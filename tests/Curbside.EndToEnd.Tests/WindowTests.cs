/*
 * Runs the game in a real window on the showcase scene and judges it by its exit code, its error
 * lines and the pixels of the screenshots it saves. Tests that need no outside input call RunGame
 * and get the finished result. The pointer and keyboard tests start the process, send X events
 * with xdotool while it runs, and collect it in a finally block before they load the screenshot.
 * The X screen collection keeps the tests from overlapping, which matters because they share one
 * pointer and one keyboard focus.
 */
using System.Diagnostics;

namespace Curbside.EndToEnd.Tests;

[Collection(ScreenCollection.Name)]
public sealed class WindowTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so saves and screenshots of one test do not reach
    /// another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-e2e-").FullName;

    /// <summary>
    /// Two runs in one test need different names, or the second screenshot would replace the first.
    /// </summary>
    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    /// <summary>
    /// The caller's arguments follow the common ones. Sound is not switched off here, so callers
    /// pass --no-audio themselves.
    /// </summary>
    private GameProcess.Result RunGame(params string[] args) =>
        GameProcess.Run(["--data-dir", _dir, "--windowed", "--size", "1280x720", "--start-scene", "Showcase", .. args], screen.Display);

    [ScreenFact]
    public void Screenshot_OfTheShowcase_ShowsLitShadowedShapesAndReadableText()
    {
        var shadowed = RunGame("--no-audio", "--screenshot", Shot("shadows"), "--exit-after", "2.5");
        // The same scene without shadows serves as the baseline for the dark pixel count.
        var flat = RunGame("--no-audio", "--shadows", "off", "--screenshot", Shot("flat"), "--exit-after", "2.5");

        Assert.Equal(0, shadowed.ExitCode);
        Assert.Equal(0, flat.ExitCode);
        var image = PngImage.Load(Shot("shadows"));
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var lowerHalf = (0, 360, 1280, 720);
        // Colours are reduced to 16 levels per channel before counting, so a view filled with one
        // flat colour counts as 1, far below the limit.
        Assert.True(ScreenPixels.DistinctColours(image, lowerHalf) > 40, "the 3D view looks blank");
        int shadowPixels = ScreenPixels.Count(image, lowerHalf, ScreenPixels.ShadowedGround);
        int withoutShadows = ScreenPixels.Count(PngImage.Load(Shot("flat")), lowerHalf, ScreenPixels.ShadowedGround);
        // The margin is relative because some ground-like dark pixels may be there without
        // shadows: 1,000 in the flat image would call for more than 4,000 in the other.
        Assert.True(shadowPixels > withoutShadows + 3000, $"no shadows on the ground: {shadowPixels} dark pixels with shadows, {withoutShadows} without");

        int titleInk = ScreenPixels.Count(image, ScreenPixels.TitleArea, ScreenPixels.NearWhite);
        // The title area is 373 by 46, or 17,158 pixels, so the limit asks for a little over 2% of
        // it to be light.
        Assert.True(titleInk > 400, $"the panel's title is not drawn ({titleInk} light pixels)");
    }

    /// <summary>
    /// The property is set after the attribute's constructor has run, and it keeps a skip reason
    /// already given for a missing X server.
    /// </summary>
    [ScreenFact(WithoutSoundCard = true)]
    public void Window_WithoutASoundDevice_RunsAndSaysOnceThatSoundIsOff()
    {
        // An empty runtime folder hides any sound server.
        var runtime = Directory.CreateDirectory(Path.Combine(_dir, "runtime")).FullName;
        // Calls GameProcess directly because RunGame takes no environment. --no-audio is left out
        // so that the game does try for a sound device.
        var result = GameProcess.Run(["--data-dir", _dir, "--start-scene", "Showcase", "--exit-after", "1.5"], screen.Display,
            new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime, ["PULSE_SERVER"] = "" });

        Assert.Equal(0, result.ExitCode);
        // With a predicate, Assert.Single wants exactly one matching line; other error lines may
        // stand beside it.
        Assert.Single(result.ErrorLines, l => l.Contains("sound is off"));
    }

    [ScreenFact]
    public void InputScript_PointerOverTheButton_ChangesItsLook()
    {
        var script = Path.Combine(_dir, "hover.txt");
        // The move comes 0.3 s into a run of 1.5 s, which leaves time for the hover look to be
        // drawn.
        File.WriteAllText(script, $"0.3 move {ScreenPixels.ButtonX} {ScreenPixels.ButtonY}\n");

        var plain = RunGame("--no-audio", "--screenshot", Shot("plain"), "--exit-after", "1.5");
        var hovered = RunGame("--no-audio", "--input-script", script, "--screenshot", Shot("hovered"), "--exit-after", "1.5");

        Assert.Equal(0, plain.ExitCode);
        Assert.Equal(0, hovered.ExitCode);
        var normal = PngImage.Load(Shot("plain")).Pixel(ScreenPixels.ButtonX, ScreenPixels.ButtonY);
        var lit = PngImage.Load(Shot("hovered")).Pixel(ScreenPixels.ButtonX, ScreenPixels.ButtonY);
        // Green must rise by more than 40 levels: from 100, a value of 140 fails and 141 passes.
        Assert.True(lit.G > normal.G + 40, $"the button looks the same under the pointer: {normal} then {lit}");
    }

    [ScreenFact]
    public void RealPointer_PressedOnTheButton_ShowsThePressedLook()
    {
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Assert.True(xdotool is not null, "xdotool is not installed (.ci/run installs it)");
        var game = GameProcess.Start(["--data-dir", _dir, "--start-scene", "Showcase", "--windowed", "--size", "1280x720", "--no-audio", "--screenshot", Shot("pressed"), "--exit-after", "6"], screen.Display);
        try
        {
            // --sync makes the search wait for a visible window, so no polling loop is needed. The
            // first line is the id that the pointer move is relative to.
            var window = Xdotool(xdotool!, "search", "--sync", "--onlyvisible", "--name", "^Curbside$").Split('\n')[0].Trim();
            Thread.Sleep(1500); // let the first frames draw before the pointer arrives
            Xdotool(xdotool!, "mousemove", "--window", window, ScreenPixels.ButtonX.ToString(), ScreenPixels.ButtonY.ToString());
            // No mouseup follows: the button has to be still held when the screenshot is taken.
            Xdotool(xdotool!, "mousedown", "1");
        }
        finally
        {
            // In the finally block so that the game is collected even when an xdotool step throws.
            var result = GameProcess.Finish(game);
            Assert.Equal(0, result.ExitCode);
        }

        var pressed = PngImage.Load(Shot("pressed")).Pixel(ScreenPixels.ButtonX, ScreenPixels.ButtonY);
        Assert.True(pressed.R < 200 && pressed.G < 110, $"the held button does not look pressed: {pressed}");
    }

    [ScreenFact]
    public void RealKeyboard_F11_FillsTheScreen_AndTheViewFollowsTheNewSize()
    {
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Assert.True(xdotool is not null, "xdotool is not installed (.ci/run installs it)");
        // Starts at 960x540, smaller than the screen, so that a screenshot of 1280x720 can only
        // come from the window having grown.
        var game = GameProcess.Start(["--data-dir", _dir, "--start-scene", "Showcase", "--windowed", "--size", "960x540", "--no-audio", "--screenshot", Shot("full"), "--exit-after", "5"], screen.Display);
        try
        {
            var window = Xdotool(xdotool!, "search", "--sync", "--onlyvisible", "--name", "^Curbside$").Split('\n')[0].Trim();
            Thread.Sleep(1000);
            // Held for a few frames: a press and release inside one frame is no key press to the window.
            Xdotool(xdotool!, "keydown", "--window", window, "F11");
            Thread.Sleep(250);
            Xdotool(xdotool!, "keyup", "--window", window, "F11");
        }
        finally
        {
            Assert.Equal(0, GameProcess.Finish(game).ExitCode);
        }

        var image = PngImage.Load(Shot("full"));
        Assert.Equal((VirtualScreen.Width, VirtualScreen.Height), (image.Width, image.Height));
        // The UI is laid out for the new size: the title sits where a 1280×720 layout puts it.
        Assert.True(ScreenPixels.Count(image, ScreenPixels.TitleArea, ScreenPixels.NearWhite) > 400, "the title is not where the full-screen layout puts it");
        Assert.True(ScreenPixels.DistinctColours(image, (0, 360, 1280, 720)) > 40, "the 3D view does not fill the screen");
    }

    private string Xdotool(string exe, params string[] args)
    {
        var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The fixture may have started its own server on another display number, which this
        // process's environment does not name.
        start.Environment["DISPLAY"] = screen.Display;
        using var p = Process.Start(start)!;
        // Reading starts before the wait, so a full output pipe cannot stall xdotool, and it is
        // asynchronous so that the 15 s limit still applies.
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(15000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
