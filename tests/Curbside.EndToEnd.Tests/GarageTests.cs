/*
 * Seeds an empty temporary save with coins through the prefs command, then runs the game once with
 * an input script that buys and selects a car in the menu and goes on into a level. The outcome is
 * read from the scene log, from the save through further prefs runs, and from the colours in a
 * screenshot. All these processes share one data folder, so the coins must be stored before the
 * game starts.
 */
namespace Curbside.EndToEnd.Tests;

/// <summary>The garage in the real window: a car bought with saved coins through the buttons is the one driven.</summary>
[Collection(ScreenCollection.Name)]
public sealed class GarageTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-garage-").FullName;

    [ScreenFact]
    public void CarBoughtAndSelected_InTheGarage_IsTheCarDrivenInModeOneLevelOne()
    {
        Assert.Equal(0, Prefs("set", "coins", "5000").ExitCode);
        Assert.Equal(0, Prefs("set", "once", "1").ExitCode);
        var script = Path.Combine(_dir, "buy.txt");
        File.WriteAllText(script, """
            1.0 click PlayButton
            1.6 click rightBtn
            2.2 click purchase
            2.8 click SelectButton
            3.4 click Mode1Button
            4.0 click Mode1Level01
            7.5 click engnbtn
            8.3 keydown Up
            """);
        var shot = Path.Combine(_dir, "level.png");
        // The script presses Up at 8.3 s and never releases it, so the car is under power when the
        // run ends at 10.5 s.
        var run = GameProcess.Run(["--data-dir", _dir, "--windowed", "--size", "1280x720", "--no-audio", "--no-ads",
            "--start-scene", "MainMenu", "--log-scenes", "--input-script", script, "--screenshot", shot, "--exit-after", "10.5"], screen.Display, timeoutSeconds: 60);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["scene MainMenu", "scene 1stMode level 1"], run.Output.Trim().Split('\n', StringSplitOptions.TrimEntries));
        // The purchase costs 3000: 5000 coins were seeded and 2000 must be left.
        Assert.Equal("2000", Prefs("get", "coins").Output.Trim());
        Assert.Equal("1", Prefs("get", "car1").Output.Trim());

        // The chase camera looks at the car from behind: Phoenix is orange, Magneto (car 1) red.
        var image = PngImage.Load(shot);
        var carArea = (440, 260, 840, 620);
        // A pixel of (200, 100, 40) counts as orange only, and (200, 40, 40) as red only, because
        // its green is not above 70.
        int orange = ScreenPixels.Count(image, carArea, (r, g, b) => r > 150 && g > 70 && g < 0.75 * r && b < 0.35 * r);
        int red = ScreenPixels.Count(image, carArea, (r, g, b) => r > 120 && g < 0.3 * r && b < 0.3 * r);
        Assert.True(orange > 3000 && orange > 4 * red, $"car 2 is not the car on screen: {orange} orange and {red} red pixels round the middle");
    }

    private GameProcess.Result Prefs(params string[] args) => GameProcess.Run(["prefs", .. args, "--data-dir", _dir]);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
