/*
 * Checks that graphics settings written by a separate prefs process take effect when the game next
 * opens its window, and that a command-line flag beats the saved value. Save writes a setting into
 * the temporary folder, and Start runs the game on that same folder and returns its screenshot.
 * What a start shows therefore depends on which saves came before it.
 */
namespace Curbside.EndToEnd.Tests;

/// <summary>Graphics settings saved in one run and taken by the window at the next start.</summary>
[Collection(ScreenCollection.Name)]
public sealed class GraphicsStartTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-gfx-").FullName;

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    private PngImage Start(string name, params string[] extra)
    {
        var run = GameProcess.Run(["--data-dir", _dir, "--size", "800x600", "--no-audio", "--no-ads", "--start-scene", "1stMode",
            "--screenshot", Shot(name), "--exit-after", "2.5", .. extra], screen.Display);
        // The game's error output becomes the failure message, and the screenshot is loaded only
        // after a clean exit.
        Assert.True(run.ExitCode == 0, run.Errors);
        return PngImage.Load(Shot(name));
    }

    private void Save(string key, string value) => Assert.Equal(0, GameProcess.Run(["prefs", "set", key, value, "--data-dir", _dir]).ExitCode);

    [ScreenFact]
    public void SavedFullscreen_FillsTheScreenAtTheNextStart_UnlessWindowedIsGiven()
    {
        Save("gfxFullscreen", "1");
        var full = Start("full");
        var windowed = Start("windowed", "--windowed");

        Assert.Equal((VirtualScreen.Width, VirtualScreen.Height), (full.Width, full.Height));
        Assert.Equal((800, 600), (windowed.Width, windowed.Height));
    }

    [ScreenFact]
    public void SavedShadowsOff_DrawsTheLevelWithoutShadowsAtTheNextStart_UnlessShadowsAreGiven()
    {
        var area = (0, 200, 800, 600);
        // This start must come before the save below, since it supplies the picture with shadows
        // that the other two are measured against. With 100 dark pixels in the "off" picture, the
        // others need at least 601.
        int shadowed = ScreenPixels.Count(Start("high"), area, ScreenPixels.ShadowedGround);
        Save("gfxShadows", "2");
        int off = ScreenPixels.Count(Start("off"), area, ScreenPixels.ShadowedGround);
        int flag = ScreenPixels.Count(Start("flag", "--shadows", "high"), area, ScreenPixels.ShadowedGround);

        Assert.True(shadowed > off + 500, $"saved shadows off changed nothing: {shadowed} dark pixels before, {off} after");
        Assert.True(flag > off + 500, $"--shadows high did not win over the saved setting: {flag} against {off}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
