using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>The HUD settings: a button per HUD element that shows or hides it, in a dialog the settings dialog opens.</summary>
internal static class HudOptionsBuilder
{
    public const string DialogName = "HudDialog";
    public const string OpenName = "HudButton";
    public const string BackName = "HudBack";

    private static readonly Vector2 ButtonSize = new(440f, 100f);
    private const float RowStep = 125f;
    // The button alone in its row spans both columns: its caption is the longest.
    private static readonly Vector2 WideButtonSize = new(920f, 100f);

    /// <summary>The HUD dialog (inactive) over <paramref name="canvas"/>, opened by <paramref name="openWith"/>, closed by its back button or Escape.</summary>
    public static SceneObject BuildDialog(SceneObject canvas, MenuLook look, UIButton openWith)
    {
        var dialog = MenuLook.Dialog(canvas, DialogName, new Vector2(1080f, 1000f), "HUD", out var card);
        MenuLook.Text(card, "Hud line", Ui.TopCentre, new Vector2(0f, 150f), new Vector2(1000f, 44f), "What the screen shows while you drive", 32f, MenuLook.Soft, bold: false);
        var options = card.AddComponent<HudOptions>();
        var elements = HudSettings.Elements;
        options.Texts = new UIText[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            // Two columns; the last button alone across its row, and one left without a partner before it in the middle of its own.
            bool last = i == elements.Length - 1;
            bool alone = last || (i % 2 == 0 && i + 1 == elements.Length - 1);
            int row = last ? (i + 1) / 2 : i / 2;
            var at = new Vector2(alone ? 0f : (i % 2 == 0 ? -240f : 240f), 230f + row * RowStep);
            var button = look.Button(card, elements[i].ButtonName, Ui.TopCentre, at, last ? WideButtonSize : ButtonSize, "", MenuLook.Quiet, 34f);
            button.OnClick.AddHandler(options.Toggle, i);
            options.Texts[i] = button.Object.GetChild(0).GetComponent<UIText>()!;
        }
        return look.SubDialog(dialog, card, BackName, openWith);
    }
}
