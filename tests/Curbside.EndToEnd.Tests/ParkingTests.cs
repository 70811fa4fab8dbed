/*
 * Plays a parking script in a real 1280x720 window, then checks the earned stars both in the saved
 * data and in the pixels of two screenshots. A first run parks and saves; a second run opens the
 * level menu on the same data folder, so it can show stars only from what the first left there.
 * The star checks count gold pixels inside fixed rectangles, so they depend on that window size.
 */
namespace Curbside.EndToEnd.Tests;

/// <summary>Mode 3's first bay parked in the real window by docs/park-mode3.txt: the stars on the completion panel, then on the level's button in the menu.</summary>
[Collection(ScreenCollection.Name)]
public sealed class ParkingTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-parking-").FullName;

    // At 1280×720 the reference layout (1920×1080) is drawn at two thirds: the completion panel's three
    // stars, and the star rows of mode 3's first two level buttons.
    private static readonly (int X0, int Y0, int X1, int Y1)[] PanelStars = [(531, 443, 592, 504), (610, 443, 671, 504), (689, 443, 750, 504)];
    /// <summary>
    /// Both rows have the same size and height on screen; the second lies 116 pixels to the right
    /// (378 + 116 = 494).
    /// </summary>
    private static readonly (int X0, int Y0, int X1, int Y1) LevelOneStars = (378, 182, 439, 201);
    private static readonly (int X0, int Y0, int X1, int Y1) LevelTwoStars = (494, 182, 555, 201);

    [ScreenFact]
    public void ParkedInTheBay_CompletionPanelShowsThreeStars_AndTheMenuShowsThemOnTheLevelsButton()
    {
        var script = Path.Combine(_dir, "park.txt");
        File.Copy(Path.Combine(RepositoryRoot(), "docs", "park-mode3.txt"), script);
        var level = GameProcess.Run([.. Common, "--start-scene", "3rdMode", "--input-script", script, "--screenshot", Shot("complete"), "--exit-after", "20.5"],
            screen.Display, timeoutSeconds: 60);
        Assert.Equal(0, level.ExitCode);
        Assert.Equal("3", Pref("stars81"));
        Assert.Equal("1", Pref("l79"));
        var complete = PngImage.Load(Shot("complete"));
        // Each box is 61 by 61 pixels, about 3,700 in all, so 600 gold ones ask for a substantial
        // patch without demanding an exact shape.
        foreach (var star in PanelStars)
            Assert.True(ScreenPixels.Count(complete, star, Gold) > 600, $"star at {star} is not a gold star");

        var menuScript = Path.Combine(_dir, "menu.txt");
        File.WriteAllText(menuScript, "1.0 click PlayButton\n2.0 click SelectButton\n3.0 click Mode3Button\n");
        var menu = GameProcess.Run([.. Common, "--start-scene", "MainMenu", "--input-script", menuScript, "--screenshot", Shot("menu"), "--exit-after", "4.5"],
            screen.Display, timeoutSeconds: 40);
        Assert.Equal(0, menu.ExitCode);
        var levels = PngImage.Load(Shot("menu"));
        // These boxes are only 19 pixels high, hence the lower threshold; the limit of 20 on the
        // unearned row tolerates a few stray matches.
        Assert.True(ScreenPixels.Count(levels, LevelOneStars, Gold) > 250, "level 1's button shows no stars");
        Assert.True(ScreenPixels.Count(levels, LevelTwoStars, Gold) < 20, "level 2's button shows stars it never earned");
    }

    private string[] Common => ["--data-dir", _dir, "--windowed", "--size", "1280x720", "--no-audio", "--no-ads"];

    /// <summary>
    /// Green has an upper bound to keep out yellow and white, and a lower one to keep out red.
    /// </summary>
    private static bool Gold(byte r, byte g, byte b) => r > 200 && g > 150 && g < 230 && b < 110;

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    private string Pref(string key) => GameProcess.Run(["prefs", "get", key, "--data-dir", _dir]).Output.Trim();

    internal static string RepositoryRoot() => Repository.Root;

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
