using Curbside.Game.Level;
using Curbside.Platform.Core;

namespace Curbside.Game.Scenes;

/// <summary>
/// The HUD's six promotion buttons, one per promotion handler of the level's controller, in a row
/// above the fail panel's box (clear of the top banners' height). The pause panel keeps its box alone,
/// so the keyboard's way up from RESUME leads to HOW TO PLAY.
/// </summary>
public static class HudPromotions
{
    /// <summary>The row's handlers in order; handler n opens promoted page n.</summary>
    public static readonly string[] Handlers =
    [
        nameof(ControlButton.PromoOne), nameof(ControlButton.PromoTwo), nameof(ControlButton.PromoThree),
        nameof(ControlButton.PromoFour), nameof(ControlButton.PromoFive), nameof(ControlButton.PromoSix),
    ];

    /// <summary>Reference units from the top of the screen to the row's title.</summary>
    public const float RowTop = 92f;

    public static void Build(HudObjects hud, Behaviour controller)
    {
        var items = new (int, string)[Handlers.Length];
        for (int i = 0; i < items.Length; i++) items[i] = (i + 1, Handlers[i]);
        PromotionItems.Row(hud.FailPanel, "Fail promotion", RowTop, "MORE FROM CURBSIDE", controller, items);
    }
}
