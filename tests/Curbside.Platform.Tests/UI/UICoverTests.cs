/*
 * Checks which UI panels are reported as fully hiding the screen area behind them. Each test
 * builds a canvas, collects its draw list and hands that to UICover.Collect, which writes pixel
 * rectangles into a list. The theory alters one standard panel per row through the Image and Place
 * helpers; the fact covers text and a tinted button.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

/// <summary>
/// PixelRect takes left, top, right and bottom: (100,100) with size 200×50 becomes 50, 50, 150, 75
/// at half scale. Fractions shrink inward, so 50.5 to 71 gives 51 to 71. That 20-pixel square
/// counts while a 15×100 strip does not, so the short side matters, not the area. The rectangle
/// past the canvas edge keeps its negative coordinates.
/// </summary>
public class UICoverTests
{
    // Each panel is placed at (100, 100) and 200×50 reference units unless its case says otherwise;
    // the canvas draws at half scale, so reference units are halved on screen.
    public static TheoryData<string, Action<SceneObject>, PixelRect?> Panels => new()
    {
        { "solid colour", _ => { }, new PixelRect(50, 50, 150, 75) },
        { "edges between pixels keep the whole pixels inside", o => Place(o, new(101, 101), new(41, 41)), new PixelRect(51, 51, 71, 71) },
        { "alpha that rounds to full", o => Image(o).Color = new Color(0.2f, 0.4f, 0.6f, 0.999f), new PixelRect(50, 50, 150, 75) },
        { "see-through", o => Image(o).Color = new Color(0.2f, 0.4f, 0.6f, 0.99f), null },
        { "a picture, which may have holes", o => Image(o).Sprite = new Sprite(new Texture2D(4, 4)), null },
        { "a camera's view", o => Image(o).View = new RenderTexture(64, 64), null },
        { "partly filled", o => Image(o).FillAmount = 0.5f, null },
        { "turned", o => o.GetComponent<UIRect>()!.Rotation = 30f, null },
        { "turned all the way round", o => o.GetComponent<UIRect>()!.Rotation = 360f, new PixelRect(50, 50, 150, 75) },
        { "too small to matter", o => Place(o, new(100, 100), new(30, 200)), null },
        { "off the canvas's edge", o => Place(o, new(-100, -100), new(200, 200)), new PixelRect(-50, -50, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Hides_OnlyUprightWholeSolidPanels(string panel, Action<SceneObject> change, PixelRect? hidden)
    {
        // 960×540 is half the 1920×1080 reference size, which gives the half scale the expected
        // rectangles rely on.
        using var host = UITestScene.Start((s, c) =>
        {
            var o = UITestScene.Image(s, c, panel, new(100, 100), new(200, 50));
            change(o);
        }, 960, 540);
        var items = new List<UIDrawItem>();
        host.Engine.UI.CollectDrawList(items);

        var covered = new List<PixelRect>();
        UICover.Collect(items, covered);

        // A null expectation means that no rectangle may be reported.
        Assert.Equal(hidden is { } h ? [h] : Array.Empty<PixelRect>(), covered);
    }

    [Fact]
    public void Collect_TextAndButtonsTintedSeeThroughHideNothing()
    {
        using var host = UITestScene.Start((s, c) =>
        {
            var label = s.CreateObject("label", c);
            // Both elements are 400×400, so size cannot be the reason they are left out.
            label.AddComponent<UIRect>().Place(Vector2.Zero, Vector2.Zero, new(400, 400));
            label.AddComponent<UIText>().Text = "PLAY";
            var button = UITestScene.Image(s, c, "button", new(600, 0), new(400, 400));
            var b = button.AddComponent<UIButton>();
            b.TargetGraphic = button.GetComponent<UIImage>();
            // Only the button's tint is see-through; the image's own colour is left alone, so the
            // check has to use the colour actually drawn.
            b.NormalColor = new Color(1f, 1f, 1f, 0.5f);
        });
        var items = new List<UIDrawItem>();
        host.Engine.UI.CollectDrawList(items);

        // The list starts with a stale entry, so an empty result also proves that Collect clears
        // it first.
        var covered = new List<PixelRect> { new(1, 2, 3, 4) };
        UICover.Collect(items, covered);

        Assert.Empty(covered);
    }

    private static UIImage Image(SceneObject o) => o.GetComponent<UIImage>()!;

    /// <summary>
    /// Replaces the placement given when the panel was built, still measured from the canvas's
    /// top-left corner.
    /// </summary>
    private static void Place(SceneObject o, Vector2 topLeft, Vector2 size) => o.GetComponent<UIRect>()!.Place(Vector2.Zero, topLeft, size);
}
