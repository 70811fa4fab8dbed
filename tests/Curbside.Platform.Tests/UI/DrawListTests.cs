/*
 * Checks which graphics reach the draw list, in what order and at what screen position. The scene
 * holds two canvases in a half-size window, and CollectDrawList fills a list supplied by the
 * caller.
 */
using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void CollectDrawList_TwoCanvases_BackToFrontLiveGraphicsOnly()
    {
        using var host = UITestScene.Start((s, c) =>
        {
            // The canvas made later keeps the default order and is still drawn first, so sort
            // order outranks creation order.
            c.GetComponent<Canvas>()!.SortOrder = 1;
            var hud = UITestScene.Image(s, c, "hud", new(0, 0), new(100, 100));
            // An inactive object and a disabled component are two separate ways out of the list.
            UITestScene.Image(s, hud, "hiddenChild", new(0, 0), new(10, 10)).SetActive(false);
            UITestScene.Image(s, hud, "disabledImage", new(0, 0), new(10, 10)).GetComponent<UIImage>()!.Enabled = false;
            var back = s.CreateObject("Back");
            back.AddComponent<Canvas>();
            var wheel = UITestScene.Image(s, back, "wheel", new(200, 100), new(200, 100));
            wheel.GetComponent<UIRect>()!.Rotation = 30f;
            var label = s.CreateObject("label", wheel);
            label.AddComponent<UIRect>().Fill();
            label.AddComponent<UIText>().Text = "GO";
        }, 960, 540);

        var items = new List<UIDrawItem>();
        host.Engine.UI.CollectDrawList(items);

        Assert.Equal(["wheel", "label", "hud"], items.Select(i => i.Graphic.Object.Name));
        var wheelItem = items[0];
        // 960 / 1920 gives a factor of 0.5, so position (200, 100) becomes (100, 50) and size 200
        // by 100 becomes 100 by 50.
        Assert.Equal(new Rect(100f, 50f, 100f, 50f), wheelItem.ScreenRect);
        Assert.Equal(new Vector2(100f, 50f), wheelItem.ScreenPivot); // the pivot of a rectangle placed by its top-left corner
        Assert.Equal(30f, wheelItem.Rotation);
        Assert.Equal(0.5f, wheelItem.ScaleFactor);
        // The label fills its parent, so both share one rectangle.
        Assert.Equal(wheelItem.ScreenRect, items[1].ScreenRect);
    }
}
