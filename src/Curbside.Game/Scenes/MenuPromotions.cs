using System.Numerics;
using Curbside.Game.Ads;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// The menu's promotions, one button for each of <see cref="MenuScene"/>'s eight promotion handlers:
/// the <see cref="ModesAds"/> strip of four on the mode panel, turning one at a time, and a grid of
/// four on the main panel's right, clear of the car on show and of the banners' corners.
/// </summary>
internal static class MenuPromotions
{
    /// <summary>Name of the strip's object on the mode panel.</summary>
    public const string StripName = "ModesAds";

    /// <summary>The strip's items: handler and the promoted page it opens (as <see cref="MenuScene"/> maps them).</summary>
    public static readonly (Func<MenuScene, Action> Handler, int Page)[] Strip =
    [
        (m => m.Ad, 7), (m => m.PromoSeven, 8), (m => m.PromoNine, 9), (m => m.PromoTen, 10),
    ];

    /// <summary>The main panel's grid: handler and the promoted page it opens.</summary>
    public static readonly (Func<MenuScene, Action> Handler, int Page)[] Grid =
    [
        (m => m.PromoEleven, 11), (m => m.PromoEight, 3), (m => m.PromoFive, 4), (m => m.PromoTwo, 2),
    ];

    public static void Build(SceneObject mainPanel, SceneObject modePanel, MenuScene menu, ClickSound click)
    {
        // Right of the mode panel's back button, above the small bottom banner's height.
        var strip = Ui.Group(modePanel, StripName, Ui.BottomCentre, new Vector2(450f, -72f), PromotionItems.WideSize);
        var items = new SceneObject[Strip.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var item = PromotionItems.Wide(strip, StripName + " item " + i, Ui.Centre, Vector2.Zero, Strip[i].Page, Strip[i].Handler(menu));
            item.OnClick.AddHandler(click.Play);
            items[i] = item.Object;
            // The strip starts with item 0 alone.
            items[i].SetActive(i == 0);
        }
        strip.AddComponent(new ModesAds { Ads = items });

        const float gap = 16f;
        var size = PromotionItems.ItemSize;
        var grid = Ui.Group(mainPanel, "Promotions", Ui.TopRight, new Vector2(-40f, 500f), new Vector2(size.X * 2f + gap, size.Y * 2f + gap + 44f));
        var title = Ui.Label(grid, "Promotions title", Ui.TopCentre, Vector2.Zero, new Vector2(size.X * 2f + gap, 40f), "MORE FROM CURBSIDE", 30f);
        title.RaycastTarget = false;
        for (int i = 0; i < Grid.Length; i++)
        {
            var at = new Vector2((i % 2) * (size.X + gap), 44f + (i / 2) * (size.Y + gap));
            PromotionItems.Item(grid, "Promotion " + (i + 1), Ui.TopLeft, at, Grid[i].Page, Grid[i].Handler(menu))
                .OnClick.AddHandler(click.Play);
        }
    }
}
