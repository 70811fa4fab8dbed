namespace Curbside.EndToEnd.Tests;

/// <summary>A new player's first finish, advertising on: the completion panel's stars, and no full-screen card over them.</summary>
[Collection(ScreenCollection.Name)]
public sealed class FinishFirstTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-finish-").FullName;

    // At 1280×720 the completion panel's three stars (the reference layout drawn at two thirds).
    private static readonly (int X0, int Y0, int X1, int Y1)[] PanelStars = [(531, 443, 592, 504), (610, 443, 671, 504), (689, 443, 750, 504)];

    [ScreenFact]
    public void FreshFolder_ModeOneLevelOneFinished_ShowsTheStarsAndNoCard()
    {
        var script = Path.Combine(ParkingTests.RepositoryRoot(), "docs", "screens", "complete.txt");
        // 14.5 s: the panel has been open a while; 17 s: past the moment a card would come.
        foreach (var seconds in new[] { "14.5", "17" })
        {
            var shot = Path.Combine(_dir, seconds + ".png");
            var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "data-" + seconds), "--windowed", "--size", "1280x720", "--no-audio",
                "--start-scene", "1stMode", "--input-script", script, "--screenshot", shot, "--exit-after", seconds], screen.Display, timeoutSeconds: 60);
            Assert.Equal(0, run.ExitCode);
            var image = PngImage.Load(shot);
            foreach (var star in PanelStars)
                Assert.True(ScreenPixels.Count(image, star, Gold) > 600, $"at {seconds} s the star at {star} is not a gold star");
        }
    }

    private static bool Gold(byte r, byte g, byte b) => r > 200 && g > 150 && g < 230 && b < 110;

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
