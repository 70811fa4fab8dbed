/*
 * Builds the menu's settings dialog and its exit question as hidden covers on the canvas. Each
 * builder has MenuLook make the cover and card, places the controls from the card's edges, names
 * the Escape button through MenuFocus, switches the dialog off and returns a record of its
 * controls. Only behaviour internal to the settings is connected here, such as the percentages and
 * the promotions toggle. Showing or hiding either dialog, and acting on the returned controls, is
 * left to the caller.
 */
using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>The menu's settings dialog (volumes, on-screen driving) and exit question.</summary>
internal static class MenuDialogs
{
    /// <summary>The settings dialog's controls, for the menu's wiring.</summary>
    public sealed record Settings(SceneObject Dialog, UISlider Music, UISlider Sound, UIButton TouchButtons, UIButton SteeringWheel, UIButton Close);

    /// <summary>The exit question's buttons.</summary>
    public sealed record ExitQuestion(SceneObject Dialog, UIButton No, UIButton Yes);

    /// <summary>The settings' button that turns the banners and the full-screen card on and off.</summary>
    public const string PromotionsName = "PromotionsButton";

    /// <summary>
    /// Two of these at x -240 and 240 span -460 to -20 and 20 to 460: a 40 unit gap and 920
    /// overall, the width of the promotions button under them.
    /// </summary>
    private static readonly Vector2 RowButton = new(440f, 90f);

    public static Settings BuildSettings(SceneObject canvas, MenuLook look)
    {
        var dialog = MenuLook.Dialog(canvas, "SettingsDialog", new Vector2(1080f, 940f), "SETTINGS", out var card);
        var music = SliderRow(card, "Music", "MUSIC", 170f);
        var sound = SliderRow(card, "Sound", "SOUND", 270f);

        MenuLook.Text(card, "Driving caption", Ui.TopCentre, new Vector2(0f, 370f), new Vector2(1000f, 50f), "ON-SCREEN DRIVING CONTROLS", 36f, MenuLook.Soft);
        var touch = look.Button(card, "TouchButtonsChoice", Ui.TopCentre, new Vector2(-240f, 430f), RowButton, "BUTTONS", MenuLook.Quiet, 40f);
        var wheel = look.Button(card, "SteeringWheelChoice", Ui.TopCentre, new Vector2(240f, 430f), RowButton, "STEERING WHEEL", MenuLook.Quiet, 40f);
        // Both buttons are built in the quiet colour, so neither looks chosen until this
        // component's colours are applied to their images.
        card.AddComponent(new SchemeChoice
        {
            TouchButtons = touch.Object.GetComponent<UIImage>()!,
            SteeringWheel = wheel.Object.GetComponent<UIImage>()!,
            Chosen = MenuLook.Accent,
            Other = MenuLook.Quiet,
        });
        var graphics = look.Button(card, "GraphicsButton", Ui.TopCentre, new Vector2(-240f, 540f), RowButton, "GRAPHICS", MenuLook.Accent, 40f);
        // No handler is added to the button here; it goes to the builder together with the canvas,
        // and so does the HUD button below.
        GraphicsOptionsBuilder.BuildDialog(canvas, look, graphics);
        var hud = look.Button(card, HudOptionsBuilder.OpenName, Ui.TopCentre, new Vector2(240f, 540f), RowButton, "HUD", MenuLook.Accent, 40f);
        HudOptionsBuilder.BuildDialog(canvas, look, hud);
        var promotions = look.Button(card, PromotionsName, Ui.TopCentre, new Vector2(0f, 650f), new Vector2(920f, 90f), "", MenuLook.Quiet, 40f);
        // The button is built with an empty caption because this component supplies the wording.
        // Child 0 must be the caption's text, as MenuLook.Button also assumes. Toggle is added
        // after the click sound's handler.
        var option = card.AddComponent(new PromotionsOption { Text = promotions.Object.GetChild(0).GetComponent<UIText>()! });
        promotions.OnClick.AddHandler(option.Toggle);
        var close = look.Button(card, "SettingsClose", Ui.BottomCentre, new Vector2(0f, -50f), new Vector2(360f, 100f), "CLOSE", MenuLook.Go, 44f);
        // With no first button the focus waits for a move, while Escape presses CLOSE.
        MenuFocus.On(dialog, null, close);
        dialog.SetActive(false);
        return new Settings(dialog, music, sound, touch, wheel, close);
    }

    /// <summary>
    /// Both buttons come back with only the click sound attached, so quitting and closing need
    /// handlers from the caller.
    /// </summary>
    public static ExitQuestion BuildExit(SceneObject canvas, MenuLook look)
    {
        var dialog = MenuLook.Dialog(canvas, "ExitDialog", new Vector2(920f, 460f), "QUIT CURBSIDE?", out var card);
        MenuLook.Text(card, "Exit line", Ui.TopCentre, new Vector2(0f, 150f), new Vector2(840f, 50f), "Your coins and levels are saved.", 36f, MenuLook.Soft, bold: false);
        var no = look.Button(card, "ExitNo", Ui.BottomCentre, new Vector2(-210f, -50f), new Vector2(360f, 110f), "NO, STAY", MenuLook.Quiet);
        var yes = look.Button(card, "ExitYes", Ui.BottomCentre, new Vector2(210f, -50f), new Vector2(360f, 110f), "YES, QUIT", MenuLook.Danger);
        // The focus starts on NO, and Escape answers it too.
        MenuFocus.On(dialog, no, no);
        dialog.SetActive(false);
        return new ExitQuestion(dialog, no, yes);
    }

    /// <summary>A caption, a 0..1 slider at full value (as the volumes start) and its percentage.</summary>
    private static UISlider SliderRow(SceneObject card, string name, string caption, float y)
    {
        // Across the 1080 wide card the caption takes 70 to 310, the slider 320 to 880 and the
        // percentage 910 to 1030.
        MenuLook.Text(card, name + " caption", Ui.TopLeft, new Vector2(70f, y), new Vector2(240f, 70f), caption, 44f, Color.White, alignment: TextAlignment.MiddleLeft);
        var sliderObject = Ui.Group(card, name + "Slider", Ui.TopLeft, new Vector2(320f, y), new Vector2(560f, 70f));
        // A clear picture over the whole row, so a press anywhere on it lands on the slider.
        sliderObject.AddComponent(new UIImage { Color = Color.Clear });
        var track = Ui.Group(sliderObject, name + " track", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(560f, 18f));
        track.GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        // Track, fill and handle all ignore the pointer, so none of them takes a press meant for
        // the row's clear picture.
        track.AddComponent(new UIImage { Color = new Color(0.16f, 0.19f, 0.26f), RaycastTarget = false });
        var fill = sliderObject.Scene.CreateObject(name + " fill", sliderObject);
        // Zero width on stretched anchors makes the fill exactly as wide as the anchor span: 0 to
        // 1 covers all 560 units.
        var fillRect = fill.AddComponent(new UIRect { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), Size = new Vector2(0f, 18f) });
        fill.AddComponent(new UIImage { Color = MenuLook.Accent, RaycastTarget = false });
        var handle = sliderObject.Scene.CreateObject(name + " handle", sliderObject);
        var handleRect = handle.AddComponent(new UIRect { AnchorMin = new Vector2(1f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), Size = new Vector2(40f, 66f) });
        handle.AddComponent(new UIImage { Color = Color.White, RaycastTarget = false });
        var slider = sliderObject.AddComponent(new UISlider { Fill = fillRect, Handle = handleRect });
        // Full value has to agree with the fill and handle anchors above and the literal "100%"
        // below, since no change is announced.
        slider.SetValueWithoutNotify(1f);

        var percent = MenuLook.Text(card, name + " percent", Ui.TopLeft, new Vector2(910f, y), new Vector2(120f, 70f), "100%", 40f, MenuLook.Gold, alignment: TextAlignment.MiddleRight);
        // Both rows add their label component to the same card, so each holds its own text and
        // slider.
        var label = card.AddComponent(new PercentLabel { Label = percent, Slider = slider });
        slider.OnValueChanged.AddValueHandler(label.Show);
        return slider;
    }
}
