using System.Diagnostics;

namespace Curbside.EndToEnd.Tests;

/// <summary>The game from its first frame: the splash, the menu, and a level reached and won through the menu's buttons.</summary>
[Collection(ScreenCollection.Name)]
public sealed class FrontEndTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-frontend-").FullName;

    private string[] Common => ["--data-dir", _dir, "--windowed", "--size", "1280x720", "--no-audio", "--log-scenes"];

    // At 1280×720: the splash title sits in the band below the middle; the menu's PLAY button on the left.
    private static readonly (int X0, int Y0, int X1, int Y1) SplashTitle = (330, 400, 950, 480);
    private static readonly (int X0, int Y0, int X1, int Y1) PlayButton = (64, 264, 120, 356);
    private static readonly (int X0, int Y0, int X1, int Y1) GarageSelect = (470, 590, 520, 640);

    private static bool MenuGreen(byte r, byte g, byte b) => g > 120 && r < 70 && b < 100;

    [ScreenFact]
    public void FreshStart_ShowsTheSplashThenTheMenu_PaysTheBonus_AndReachesLevelTwoThroughTheMenuAfterWinningLevelOne()
    {
        var splashShot = Path.Combine(_dir, "splash.png");
        var splash = GameProcess.Run([.. Common, "--screenshot", splashShot, "--exit-after", "1"], screen.Display);
        Assert.Equal(0, splash.ExitCode);
        Assert.Equal(["scene Splash"], Lines(splash.Output));
        var image = PngImage.Load(splashShot);
        Assert.True(ScreenPixels.Count(image, SplashTitle, ScreenPixels.NearWhite) > 3000, "the splash shows no title");
        Assert.True(ScreenPixels.DistinctColours(image, (0, 0, 1280, 300)) > 40, "the splash's backdrop looks blank");
        Assert.Equal("0", Pref("coins"));   // the bonus comes with the menu, not before

        var menuShot = Path.Combine(_dir, "menu.png");
        var menu = GameProcess.Run([.. Common, "--screenshot", menuShot, "--exit-after", "3.5"], screen.Display);
        Assert.Equal(["scene Splash", "scene MainMenu"], Lines(menu.Output));
        Assert.True(ScreenPixels.Count(PngImage.Load(menuShot), PlayButton, MenuGreen) > 3000, "the menu's play button is not where the layout puts it");
        Assert.Equal("100", Pref("coins"));

        // Through the menu's buttons to level 1 (one press quicker than a frame), win it, go home,
        // and through the menu again to level 2, which winning level 1 opened. The completion panel's
        // full-screen advertisement is closed with Escape first.
        var script = Path.Combine(_dir, "play.txt");
        File.WriteAllText(script, """
            3.0 click PlayButton
            3.6 tap SelectButton
            4.2 click Mode1Button
            4.8 click Mode1Level01
            8.5 click engnbtn
            9.3 keydown Up
            17.3 keyup Up
            20.3 keydown Escape
            20.4 keyup Escape
            21.0 click CompleteHomeButton
            22.5 click PlayButton
            23.1 click SelectButton
            23.7 click Mode1Button
            24.3 click Mode1Level02
            28.0 quit
            """);
        var play = GameProcess.Run([.. Common, "--input-script", script], screen.Display, timeoutSeconds: 60);

        Assert.True(play.ExitCode == 0, play.Errors);
        // The scene log also says how the finish compared with the best run; the scenes are these.
        Assert.Equal(["scene Splash", "scene MainMenu", "scene 1stMode level 1", "scene MainMenu", "scene 1stMode level 2"],
            Lines(play.Output).Where(l => l.StartsWith("scene ", StringComparison.Ordinal)));
        Assert.Contains("best run: NEW BEST", Lines(play.Output));
        Assert.Equal("600", Pref("coins"));
        Assert.Equal("1", Pref("l1"));
        Assert.Equal("1", Pref("once"));
    }

    [XdotoolFact]
    public void QuickClick_PressAndReleaseBetweenTwoFrames_StillPressesTheButton()
    {
        var xdotool = VirtualScreen.FindOnPath("xdotool")!;
        var shot = Path.Combine(_dir, "garage.png");
        using var game = GameProcess.Start([.. Common, "--start-scene", "MainMenu", "--screenshot", shot, "--exit-after", "6"], screen.Display);
        // xdotool's click releases 12 ms after the press: most often both land between two frames.
        string window = "";
        for (int i = 0; i < 40 && window.Length == 0; i++)
        {
            Thread.Sleep(100);
            window = Xdotool(xdotool, "search", "--name", "^Curbside$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        }
        Assert.NotEqual("", window);
        Thread.Sleep(2000);   // the menu's first frames are drawn
        Xdotool(xdotool, "mousemove", "--window", window, "--sync", "220", "310");
        Thread.Sleep(300);
        Xdotool(xdotool, "click", "1");
        var run = GameProcess.Finish(game);

        Assert.Equal(0, run.ExitCode);
        Assert.True(ScreenPixels.Count(PngImage.Load(shot), GarageSelect, MenuGreen) > 1000, "the quick click on PLAY did not open the garage");
    }

    private string Xdotool(string path, params string[] args) => XdotoolRunner.Run(path, screen.Display, args);

    private static string[] Lines(string output) => output.Trim().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private string Pref(string key) => GameProcess.Run(["prefs", "get", key, "--data-dir", _dir]).Output.Trim();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A test that drives a real window with xdotool; skipped, saying why, where there is no X server or no xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (VirtualScreen.Unavailable() is { } why) Skip = why;
        else if (VirtualScreen.FindOnPath("xdotool") is null) Skip = "xdotool is not installed";
    }
}
