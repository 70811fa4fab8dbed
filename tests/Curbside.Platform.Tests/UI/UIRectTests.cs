/*
 * Checks how anchors, pivot, position and size turn into pixel rectangles. The tests build a scene
 * through UITestScene.Start at a chosen screen size and then ask the engine's UI for the rectangle
 * of an object found by name. They cover a single box, a box nested in a corner panel on several
 * screen shapes, and an object on no canvas.
 */
using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

/// <summary>
/// Size is added to the span between the anchors, and y grows downwards. Bottom-right row: the
/// anchor (1920,1080) plus (-30,-60) puts the pivot at (1890,1020); less the size 300×150 the
/// corner is (1590,870), times 2/3 (1060,580). Stretched row: 1920 - 60 = 1860 units, or 1240
/// pixels.
/// </summary>
public class UIRectTests
{
    // Screen 1280×720 with the default expand mode: 2/3 pixel per reference unit, canvas area 1920×1080.
    [Theory]
    // anchor min x,y | anchor max x,y | pivot x,y | position x,y | size x,y | expected pixels x, y, w, h
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 30f, 60f, 300f, 150f, 20f, 40f, 200f, 100f)]            // pinned top-left
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -30f, -60f, 300f, 150f, 1060f, 580f, 200f, 100f)]      // pinned bottom-right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 300f, 150f, 540f, 310f, 200f, 100f)] // centred
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -60f, -120f, 20f, 40f, 1240f, 640f)]       // stretched, inset 30/60 each side
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 90f, 0f, 660f, 1280f, 60f)]              // bottom bar across the width
    public void ScreenRect_AnchorsPivotPositionSize_LaysOutInCanvas(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var host = UITestScene.Start((scene, canvas) =>
        {
            var r = scene.CreateObject("box", canvas).AddComponent<UIRect>();
            r.AnchorMin = new Vector2(minX, minY);
            r.AnchorMax = new Vector2(maxX, maxY);
            r.Pivot = new Vector2(pivotX, pivotY);
            r.AnchoredPosition = new Vector2(posX, posY);
            r.Size = new Vector2(sizeX, sizeY);
        }, 1280, 720);

        var rect = host.Engine.UI.ScreenRectOf(host.Find("box"));
        Assert.Equal(x, rect.X, 2);
        Assert.Equal(y, rect.Y, 2);
        Assert.Equal(w, rect.Width, 2);
        Assert.Equal(h, rect.Height, 2);
    }

    /// <summary>
    /// The panel's corner is 400 units in from the bottom right and the button 100 further on. At
    /// 1920×1080 that is 1920 - 400 + 100 = 1620. At 1080×1080 the scale is 1080/1920 = 0.5625 and
    /// the canvas grows to 1920×1920, so both coordinates are 1620 × 0.5625 = 911.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1620f, 780f)]
    [InlineData(2560, 1080, 2260f, 780f)] // wider screen: the corner button follows the corner
    [InlineData(1080, 1080, 911.25f, 911.25f)]
    public void ScreenRect_NestedInPinnedPanel_FollowsTheCornerOnEveryScreen(int width, int height, float x, float y)
    {
        using var host = UITestScene.Start((scene, canvas) =>
        {
            var panel = scene.CreateObject("panel", canvas);
            panel.AddComponent<UIRect>().Place(Vector2.One, Vector2.Zero, new Vector2(400f, 400f));
            // Goes through an object without a rectangle: it takes its parent's.
            var group = scene.CreateObject("group", panel);
            scene.CreateObject("button", group).AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f));
        }, width, height);

        // The scale is read from the canvas, so the size and centre checks hold for each screen
        // row.
        var scale = host.Find("Canvas").GetComponent<Canvas>()!.ScaleFactor;
        var rect = host.Engine.UI.ScreenRectOf(host.Find("button"));
        Assert.Equal(x, rect.X, 1);
        Assert.Equal(y, rect.Y, 1);
        Assert.Equal(200f * scale, rect.Width, 2);
        var center = host.Engine.UI.ScreenCenterOf(host.Find("button"));
        Assert.Equal(x + 100f * scale, center.X, 2);
        Assert.Equal(y + 50f * scale, center.Y, 2);
    }

    [Fact]
    public void ScreenRectOf_ObjectOffAnyCanvas_SaysSo()
    {
        // The builder ignores the canvas and creates the object without a parent, which leaves it
        // on no canvas.
        using var host = UITestScene.Start((scene, _) => scene.CreateObject("loose"));
        var error = Assert.Throws<ArgumentException>(() => host.Engine.UI.ScreenRectOf(host.Find("loose")));
        Assert.Contains("'loose'", error.Message);
    }
}
