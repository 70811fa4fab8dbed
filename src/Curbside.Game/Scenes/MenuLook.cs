using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// The menu's colours and its button, card and text builders (1920×1080 reference units). Every
/// button built here plays the menu's click before its own actions.
/// </summary>
internal sealed class MenuLook(ClickSound click)
{
    public static readonly Color Go = new(0.12f, 0.58f, 0.24f);
    public static readonly Color Accent = new(0.86f, 0.45f, 0.05f);
    public static readonly Color Quiet = new(0.2f, 0.25f, 0.34f);
    public static readonly Color Danger = new(0.74f, 0.16f, 0.12f);
    public static readonly Color Card = new(0.07f, 0.09f, 0.14f, 0.92f);
    public static readonly Color Cover = new(0.03f, 0.04f, 0.07f, 0.72f);
    public static readonly Color Solid = new(0.05f, 0.07f, 0.11f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Soft = new(0.78f, 0.82f, 0.9f);

    /// <summary>A button with a caption and, when given, an icon to the left of it.</summary>
    public UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color colour, float fontSize = 44f, Sprite? icon = null)
    {
        var button = Ui.Button(parent, name, anchor, offset, size, caption, colour, fontSize);
        button.OnClick.AddHandler(click.Play);
        if (icon is null) return button;
        float iconSize = Math.Min(size.Y * 0.5f, fontSize * 1.15f);
        // Icon and caption are centred together: the caption moves right by half the icon's room.
        var captionRect = button.Object.GetChild(0).GetComponent<UIRect>()!;
        captionRect.AnchoredPosition = new Vector2(iconSize * 0.6f, 0f);
        float textHalf = caption.Length * fontSize * 0.3f;
        var iconObject = Ui.Group(button.Object, name + " icon", Ui.Centre, new Vector2(-textHalf - iconSize * 0.2f, 0f), new Vector2(iconSize, iconSize));
        iconObject.AddComponent(new UIImage { Sprite = icon, RaycastTarget = false });
        return button;
    }

    /// <summary>A full-screen cover that catches the pointer, with a centred card of <paramref name="size"/> and a title at its top.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, Vector2 size, string title, out SceneObject card)
    {
        var cover = Ui.Fill(canvas, name, Cover);
        card = Ui.Panel(cover, name + " card", Ui.Centre, Vector2.Zero, size, Card);
        Stripe(card, name);
        Ui.Label(card, name + " title", Ui.TopCentre, new Vector2(0f, 40f), new Vector2(size.X - 80f, 90f), title, 64f);
        return cover;
    }

    /// <summary>
    /// Ends a dialog that another dialog's button opens: a BACK button named <paramref name="backName"/> at the
    /// card's foot closes it (Escape too), <paramref name="openWith"/> opens it; it starts closed.
    /// </summary>
    public SceneObject SubDialog(SceneObject dialog, SceneObject card, string backName, UIButton openWith)
    {
        var back = Button(card, backName, Ui.BottomCentre, new Vector2(0f, -40f), new Vector2(360f, 100f), "BACK", Go, 44f);
        back.OnClick.AddSetActive(dialog, false);
        dialog.AddComponent(new UIPanel { CancelButton = back });
        openWith.OnClick.AddSetActive(dialog, true);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>An orange band along the top of a card, the menu's mark.</summary>
    public static void Stripe(SceneObject card, string name)
    {
        var stripe = card.Scene.CreateObject(name + " stripe", card);
        stripe.AddComponent(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f), Size = new Vector2(0f, 10f) });
        stripe.AddComponent(new UIImage { Color = Accent, RaycastTarget = false });
    }

    /// <summary>A label in a colour of its own.</summary>
    public static UIText Text(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color colour, bool bold = true, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var t = Ui.Label(parent, name, anchor, offset, size, text, fontSize, bold);
        t.Color = colour;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>An icon picture that never catches the pointer.</summary>
    public static UIImage Icon(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float size, Sprite sprite, Color colour)
    {
        var o = Ui.Group(parent, name, anchor, offset, new Vector2(size, size));
        return o.AddComponent(new UIImage { Sprite = sprite, Color = colour, RaycastTarget = false });
    }
}
