/*
 * Checks how a canvas turns the window size into a scale factor, and how many reference units the
 * window then spans. Each test sets the mode on a live canvas and reads ScaleFactor back; the
 * expected numbers rest on a 1920 by 1080 reference.
 */
using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// Expand takes the smaller of width / 1920 and height / 1080: 1024 by 768 gives 0.5333 and
    /// 0.7111, so 0.5333. Matching blends the two as powers, from width alone at 0 to height alone
    /// at 1: 1280 by 1024 at 0.5 is the square root of 0.6667 times 0.9481, about 0.795.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Expand, 0f, 1920, 1080, 1f)]
    [InlineData(CanvasScaleMode.Expand, 0f, 1280, 720, 0.6666667f)]
    [InlineData(CanvasScaleMode.Expand, 0f, 3840, 2160, 2f)]
    [InlineData(CanvasScaleMode.Expand, 0f, 2560, 1080, 1f)]       // wider: height limits
    [InlineData(CanvasScaleMode.Expand, 0f, 1080, 1080, 0.5625f)]  // squarer: width limits
    [InlineData(CanvasScaleMode.Expand, 1f, 1024, 768, 0.5333333f)] // match factor is ignored
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 1280, 720, 0.6666667f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 2560, 1080, 1.3333334f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 2560, 1080, 1f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 1280, 1024, 0.9481481f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 2560, 1080, 1.1547005f)] // geometric mean of 4/3 and 1
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1280, 1024, 0.7950387f)]
    public void ScaleFactor_ForWindowSizeAndMode_FollowsReferenceResolution(CanvasScaleMode mode, float match, int width, int height, float expected)
    {
        using var host = UITestScene.Start((_, canvasObject) =>
        {
            var canvas = canvasObject.GetComponent<Canvas>()!;
            canvas.ScaleMode = mode;
            canvas.MatchWidthOrHeight = match;
        }, width, height);
        var canvas = host.Find("Canvas").GetComponent<Canvas>()!;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The area is the window divided by the factor: 1080 by 1080 at 0.5625 spans 1920 by 1920
        // units.
        var area = canvas.ReferenceArea;
        Assert.Equal(width / expected, area.Width, 1);
        Assert.Equal(height / expected, area.Height, 1);
    }

    [Fact]
    public void ScaleFactor_WindowResizedOrModeSwitched_FollowsAtOnce()
    {
        using var host = UITestScene.Start((_, _) => { }, 1280, 720);
        var canvas = host.Find("Canvas").GetComponent<Canvas>()!;
        // No frame runs between these changes and the reads, so a factor refreshed only once per
        // frame would fail here.
        host.Engine.Screen.Resize(2560, 1080);
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(4f / 3f, canvas.ScaleFactor, 4);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ReferenceResolution_NotPositive_IsRefused()
    {
        var canvas = new Canvas();
        // One bad component is enough to be refused, even though the height is valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceResolution = new Vector2(0f, 1080f));
    }
}
