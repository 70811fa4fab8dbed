using System.Numerics;
using Curbside.Game.Ads;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// Promotion buttons: a tile with the promoted page's picture and its caption under it. Each is a
/// real button, so the mouse and the keyboard's focus both press it; pressing runs a handler of a
/// behaviour by name (a promotion handler of the HUD or the menu).
/// </summary>
internal static class PromotionItems
{
    /// <summary>Size of one item, reference units.</summary>
    public static readonly Vector2 ItemSize = new(170f, 128f);

    private const float Picture = 72f;

    /// <summary>Font size of an item's caption: the longest caption ("INPUT SCRIPTS") fits the tile's width.</summary>
    public const float CaptionSize = 20f;

    /// <summary>Width of an item's caption box, reference units.</summary>
    public static float CaptionWidth => ItemSize.X - 8f;

    /// <summary>
    /// Average advance of the bold capitals of the UI font, as a share of the font size (measured on the
    /// desktop's sans-serif: "KNOWN ISSUES" is 183 units wide at 25).
    /// </summary>
    public const float CapitalAdvance = 0.62f;
    private static readonly Color Back = new(0.12f, 0.15f, 0.22f, 0.96f);

    /// <summary>An item pinned at <paramref name="anchor"/> of <paramref name="parent"/> promoting <paramref name="page"/> (1 to 12) through <paramref name="handler"/>.</summary>
    public static UIButton Item(SceneObject parent, string name, Vector2 anchor, Vector2 offset, int page, Action handler)
    {
        var o = Ui.Group(parent, name, anchor, offset, ItemSize);
        o.AddComponent(new UIImage { Color = Back });
        var button = o.AddComponent<UIButton>();
        button.OnClick.AddHandler(handler);
        var picture = Ui.Group(o, name + " picture", Ui.TopCentre, new Vector2(0f, 10f), new Vector2(Picture, Picture));
        picture.AddComponent(new UIImage { Sprite = PromotionArt.For(PromotedPages.IconOf(page)), RaycastTarget = false });
        var caption = Ui.Label(o, name + " caption", Ui.BottomCentre, new Vector2(0f, -6f), new Vector2(CaptionWidth, 40f), PromotedPages.Caption(page), CaptionSize);
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>Size of a wide item (picture on the left, caption on the right), reference units.</summary>
    public static readonly Vector2 WideSize = new(440f, 110f);

    /// <summary>A wide item: the picture on the left, a small "FROM CURBSIDE" line over the caption on the right.</summary>
    public static UIButton Wide(SceneObject parent, string name, Vector2 anchor, Vector2 offset, int page, Action handler)
    {
        var o = Ui.Group(parent, name, anchor, offset, WideSize);
        o.AddComponent(new UIImage { Color = Back });
        var button = o.AddComponent<UIButton>();
        button.OnClick.AddHandler(handler);
        var picture = Ui.Group(o, name + " picture", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(90f, 90f));
        picture.AddComponent(new UIImage { Sprite = PromotionArt.For(PromotedPages.IconOf(page)), RaycastTarget = false });
        var over = Ui.Label(o, name + " overline", new Vector2(0f, 0f), new Vector2(112f, 14f), new Vector2(320f, 30f), "FROM CURBSIDE", 22f, bold: false);
        over.Alignment = TextAlignment.MiddleLeft;
        over.RaycastTarget = false;
        var caption = Ui.Label(o, name + " caption", new Vector2(0f, 1f), new Vector2(112f, -14f), new Vector2(320f, 50f), PromotedPages.Caption(page), 38f);
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>Width of a block of items <paramref name="columns"/> wide, reference units.</summary>
    public static float GridWidth(int columns) => columns * ItemSize.X + (columns - 1) * GridGap;

    private const float GridGap = 16f;

    /// <summary>
    /// A titled block of items <paramref name="columns"/> wide, placed from the screen's centre: its top edge
    /// <paramref name="top"/> and its middle <paramref name="centreX"/> reference units from the centre.
    /// </summary>
    public static void Grid(SceneObject parent, string name, float centreX, float top, int columns, string title, params (int Page, Action Handler)[] items)
    {
        const float titleHeight = 40f;
        float width = GridWidth(columns);
        var label = Ui.Label(parent, name + " title", Ui.Centre, new Vector2(centreX, top + titleHeight * 0.5f), new Vector2(width + 60f, titleHeight), title, 30f);
        label.RaycastTarget = false;
        for (int i = 0; i < items.Length; i++)
        {
            int column = i % columns, row = i / columns;
            float x = centreX - width * 0.5f + ItemSize.X * 0.5f + column * (ItemSize.X + GridGap);
            float y = top + titleHeight + 4f + ItemSize.Y * 0.5f + row * (ItemSize.Y + GridGap);
            Item(parent, name + (i + 1), Ui.Centre, new Vector2(x, y), items[i].Page, items[i].Handler);
        }
    }
}
