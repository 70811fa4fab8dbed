/*
 * Builds the showcase's interface as a tree of scene objects under one canvas and wires it to a
 * ShowcaseControls. Build works from parent to child, since each object is created with its parent
 * at hand, and leaves the slider to BuildSlider; both get their coloured rectangles from Image.
 * Nothing is kept here after Build returns: later clicks and slider moves go straight to the
 * controls' methods.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Desktop.Showcase;

/// <summary>The showcase's UI: a panel with a title, a button, a slider, and an overhead view from a second camera.</summary>
internal static class ShowcasePanel
{
    public static readonly Color ButtonNormal = new(1f, 0.55f, 0.1f);
    public static readonly Color ButtonHover = new(1f, 0.85f, 0.45f);
    public static readonly Color ButtonPressed = new(0.6f, 0.3f, 0.05f);

    public static void Build(Scene scene, ShowcaseControls controls, RenderTexture overheadView)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent(new Canvas { ScaleMode = CanvasScaleMode.Expand });

        var panel = Image(scene, canvasObject, "Panel", new Color(0.08f, 0.09f, 0.12f, 0.82f));
        // The rows inside share a left offset of 30 and are at most 560 wide, so 30 + 560 + 30
        // fills the 620 width; a change to one number needs the others changed too.
        panel.GetComponent<UIRect>()!.Place(Vector2.Zero, new Vector2(40f, 40f), new Vector2(620f, 400f));

        var title = scene.CreateObject("Title", panel);
        title.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(30f, 24f), new Vector2(560f, 70f));
        title.AddComponent(new UIText { Text = "Curbside", FontSize = 60f, Bold = true, Alignment = TextAlignment.MiddleLeft });

        var caption = scene.CreateObject("Caption", panel);
        caption.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(30f, 96f), new Vector2(560f, 40f));
        caption.AddComponent(new UIText { Text = "Lit, shadowed shapes, an overhead view and a fountain", FontSize = 26f, Alignment = TextAlignment.MiddleLeft, Color = new Color(0.8f, 0.84f, 0.9f) });

        var button = Image(scene, panel, "PaintButton", Color.White);
        button.GetComponent<UIRect>()!.Place(Vector2.Zero, new Vector2(30f, 160f), new Vector2(360f, 90f));
        var b = button.AddComponent(new UIButton { NormalColor = ButtonNormal, HoverColor = ButtonHover, PressedColor = ButtonPressed });
        // ChangeColour reads PaintedBox at each click and returns when it is null, so the box may
        // be assigned after the panel is built.
        b.OnClick.AddHandler(controls.ChangeColour);
        var label = scene.CreateObject("PaintLabel", button);
        label.AddComponent<UIRect>().Fill();
        label.AddComponent(new UIText { Text = "Change colour", FontSize = 36f, Bold = true, Color = new Color(0.1f, 0.08f, 0.05f) });

        var speedLabel = scene.CreateObject("SpeedLabel", panel);
        speedLabel.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(30f, 275f), new Vector2(560f, 40f));
        speedLabel.AddComponent(new UIText { Text = "Orbit speed", FontSize = 28f, Alignment = TextAlignment.MiddleLeft });

        BuildSlider(scene, panel, controls);

        var mirror = Image(scene, canvasObject, "OverheadView", Color.White);
        // Anchored at x = 1, the right edge, so the negative x offset leads inwards and leaves a
        // margin of 40, like the panel's on the left.
        mirror.GetComponent<UIRect>()!.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(480f, 270f));
        mirror.GetComponent<UIImage>()!.View = overheadView;
    }

    private static void BuildSlider(Scene scene, SceneObject panel, ShowcaseControls controls)
    {
        var sliderObject = Image(scene, panel, "SpeedSlider", new Color(0.25f, 0.27f, 0.32f));
        sliderObject.GetComponent<UIRect>()!.Place(Vector2.Zero, new Vector2(30f, 330f), new Vector2(560f, 28f));

        var fill = Image(scene, sliderObject, "SpeedFill", new Color(0.3f, 0.65f, 1f));
        var fillRect = fill.GetComponent<UIRect>()!;
        fillRect.Fill();

        var slideArea = scene.CreateObject("SpeedHandleArea", sliderObject);
        slideArea.AddComponent<UIRect>().Fill();
        var handle = Image(scene, slideArea, "SpeedHandle", Color.White);
        var handleRect = handle.GetComponent<UIRect>()!;
        // The anchors span the slide area's full height but no width, so the handle's width comes
        // from Size.
        handleRect.AnchorMin = new Vector2(0f, 0f);
        handleRect.AnchorMax = new Vector2(0f, 1f);
        handleRect.Size = new Vector2(28f, 20f);

        var slider = sliderObject.AddComponent(new UISlider { Handle = handleRect, Fill = fillRect, MinValue = 0f, MaxValue = 40f });
        // Set before the handler is added and without notifying, so the 8 never reaches the orbit:
        // its DegreesPerSecond must already be 8 for the handle to show the true speed.
        slider.SetValueWithoutNotify(8f);
        slider.OnValueChanged.AddValueHandler(controls.SetSpinSpeed);
    }

    /// <summary>
    /// Adds the UIRect and UIImage that callers fetch with GetComponent and a null-forgiving mark;
    /// removing either here would break them at run time.
    /// </summary>
    private static SceneObject Image(Scene scene, SceneObject parent, string name, Color color)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UIRect>();
        o.AddComponent(new UIImage { Color = color });
        return o;
    }
}
