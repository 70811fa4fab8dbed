using Curbside.Game.Level;
using Curbside.Platform.Core;

namespace Curbside.Game.Scenes;

/// <summary>
/// The HUD's six promotion buttons, one per promotion handler of the level's controller, in a block of
/// two columns left of the fail panel's box, level with its top: above the box they would cover the
/// HUD's hit counter, and on the right its pause and view buttons, which the panel's dim cover leaves in view. The pause panel keeps its box alone,
/// so the keyboard's way up from RESUME leads to HOW TO PLAY.
/// </summary>
internal static class HudPromotions
{
    /// <summary>The row's handlers in order; handler n opens promoted page n.</summary>
    public static readonly (string Name, Func<ILevelButtons, Action> Of)[] Handlers =
    [
        (nameof(ILevelButtons.PromoOne), c => c.PromoOne), (nameof(ILevelButtons.PromoTwo), c => c.PromoTwo), (nameof(ILevelButtons.PromoThree), c => c.PromoThree),
        (nameof(ILevelButtons.PromoFour), c => c.PromoFour), (nameof(ILevelButtons.PromoFive), c => c.PromoFive), (nameof(ILevelButtons.PromoSix), c => c.PromoSix),
    ];

    private const int Columns = 2;
    private const float GapToBox = 40f;

    public static void Build(HudObjects hud, ILevelButtons controller)
    {
        var items = new (int, Action)[Handlers.Length];
        for (int i = 0; i < items.Length; i++) items[i] = (i + 1, Handlers[i].Of(controller));
        float width = PromotionItems.GridWidth(Columns);
        float centreX = LevelHudBuilder.PanelOffset.X - LevelHudBuilder.PanelSize.X * 0.5f - GapToBox - width * 0.5f;
        float top = LevelHudBuilder.PanelOffset.Y - LevelHudBuilder.PanelSize.Y * 0.5f;
        PromotionItems.Grid(hud.FailPanel, "Fail promotion", centreX, top, Columns, "MORE FROM CURBSIDE", items);
    }
}
