/*
 * Runs the game twice from its default start, once with shadows and once with them off, and judges
 * the menu by the pixels of the two screenshots. The second picture is only a baseline for
 * counting dark ground pixels; the title, the button and the variety of colours are checked in the
 * first. Both runs use the same window size, because the areas and the button point are fixed
 * pixel positions.
 */
namespace Curbside.EndToEnd.Tests;

/// <summary>The main menu as the executable opens it by default, in a real window.</summary>
[Collection(ScreenCollection.Name)]
public sealed class MenuScreenTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-menu-").FullName;

    // Where the 1920×1080 menu layout puts its title and its play button at 1280×720.
    private static readonly (int X0, int Y0, int X1, int Y1) TitleArea = (450, 70, 830, 130);
    /// <summary>
    /// The layout is drawn at two thirds, so this point is (120, 420) in 1920×1080 terms.
    /// </summary>
    private const int ButtonX = 80, ButtonY = 280;

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [ScreenFact]
    public void Screenshot_OfTheMenu_ShowsTheShadowedLotBehindReadableTitleAndButtons()
    {
        // No start scene is given, so the splash comes first and the screenshot has to wait until
        // it is over.
        string[] common = ["--data-dir", _dir, "--windowed", "--size", "1280x720", "--no-audio"];
        // After the 2 s splash.
        var shadowed = GameProcess.Run([.. common, "--screenshot", Shot("menu"), "--exit-after", "3.5"], screen.Display);
        var flat = GameProcess.Run([.. common, "--shadows", "off", "--screenshot", Shot("flat"), "--exit-after", "3.5"], screen.Display);

        Assert.Equal(0, shadowed.ExitCode);
        Assert.Equal(0, flat.ExitCode);
        var image = PngImage.Load(Shot("menu"));
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var lowerHalf = (0, 360, 1280, 720);
        Assert.True(ScreenPixels.DistinctColours(image, lowerHalf) > 40, "the lot behind the menu looks blank");
        var lotBand = (0, 180, 1280, 720);
        int shadowPixels = ScreenPixels.Count(image, lotBand, ScreenPixels.ShadowedGround);
        // Dark pixels that are not shadows appear in this count too, so only the surplus of more
        // than 1500 is taken as proof of shadows.
        int withoutShadows = ScreenPixels.Count(PngImage.Load(Shot("flat")), lotBand, ScreenPixels.ShadowedGround);
        Assert.True(shadowPixels > withoutShadows + 1500, $"no shadows in the lot: {shadowPixels} dark pixels with shadows, {withoutShadows} without");

        int titleInk = ScreenPixels.Count(image, TitleArea, ScreenPixels.NearWhite);
        Assert.True(titleInk > 400, $"the title is not drawn ({titleInk} light pixels)");
        var (r, g, b) = image.Pixel(ButtonX, ButtonY);
        Assert.True(g > 120 && r < 70 && b < 100, $"the play button is not where the layout puts it: {(r, g, b)}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
