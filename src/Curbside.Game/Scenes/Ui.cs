using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>Small builders for the scenes' UI: canvases, panels, labels and buttons, in 1920×1080 reference units.</summary>
internal static class Ui
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static readonly Color PanelColour = new(0.06f, 0.08f, 0.12f, 0.88f);
    public static readonly Color ButtonColour = new(0.95f, 0.62f, 0.1f);
    public static readonly Color TextColour = Color.White;

    /// <summary>
    /// A screen-filling canvas object. It scales like the advertising service's canvas (expand), so
    /// the corners the banners take are the same reference rectangles on every window shape.
    /// </summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { ScaleMode = CanvasScaleMode.Expand, SortOrder = sortOrder });
        return o;
    }

    /// <summary>A rectangle pinned at <paramref name="anchor"/> of its parent, with no picture.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UIRect>().Place(anchor, offset, size);
        return o;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Color? colour = null)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UIRect>().Fill();
        if (colour is { } c) o.AddComponent(new UIImage { Color = c });
        return o;
    }

    /// <summary>A coloured panel pinned at <paramref name="anchor"/>.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color? colour = null)
    {
        var o = Group(parent, name, anchor, offset, size);
        o.AddComponent(new UIImage { Color = colour ?? PanelColour });
        return o;
    }

    /// <summary>A text pinned at <paramref name="anchor"/>.</summary>
    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize = 44f, bool bold = true)
    {
        var o = Group(parent, name, anchor, offset, size);
        return o.AddComponent(new UIText { Text = text, FontSize = fontSize, Bold = bold, Color = TextColour });
    }

    /// <summary>A button with a caption; bind its actions on the returned button's <see cref="UIButton.OnClick"/>.</summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color? colour = null, float fontSize = 40f)
    {
        var o = Group(parent, name, anchor, offset, size);
        o.AddComponent(new UIImage { Color = colour ?? ButtonColour });
        var button = o.AddComponent<UIButton>();
        var text = parent.Scene.CreateObject(name + " caption", o);
        text.AddComponent<UIRect>().Fill();
        text.AddComponent(new UIText { Text = caption, FontSize = fontSize, Bold = true, Color = TextColour });
        return button;
    }
}
