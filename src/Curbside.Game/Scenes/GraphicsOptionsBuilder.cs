using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// The graphics settings: four buttons in two rows (fullscreen, shadows; anti-aliasing, frame cap)
/// and the note that anti-aliasing waits for the next start, in a dialog of their own that the
/// settings dialog opens.
/// </summary>
internal static class GraphicsOptionsBuilder
{
    public const string DialogName = "GraphicsDialog";
    public const string BackName = "GraphicsBack";
    public const string FullscreenButton = "FullscreenButton";
    public const string ShadowsButton = "ShadowsButton";
    public const string MsaaButton = "MsaaButton";
    public const string FrameCapButton = "FrameCapButton";
    public const string RestartNote = "MsaaRestartNote";

    private static readonly Vector2 ButtonSize = new(440f, 100f);

    /// <summary>The graphics dialog (inactive) over <paramref name="canvas"/>, opened by <paramref name="openWith"/>, closed by its back button or Escape.</summary>
    public static SceneObject BuildDialog(SceneObject canvas, MenuLook look, UIButton openWith)
    {
        var dialog = MenuLook.Dialog(canvas, DialogName, new Vector2(1080f, 640f), "GRAPHICS", out var card);
        Build(card, new Vector2(0f, 160f), look);
        return look.SubDialog(dialog, card, BackName, openWith);
    }

    /// <summary>The four buttons and the note, their top centre at <paramref name="offset"/> from the parent's top centre.</summary>
    public static GraphicsOptions Build(SceneObject parent, Vector2 offset, MenuLook? look = null)
    {
        var block = Ui.Group(parent, "GraphicsOptions", Ui.TopCentre, offset, new Vector2(940f, 300f));
        var options = block.AddComponent<GraphicsOptions>();
        options.FullscreenText = Button(block, FullscreenButton, -240f, 0f, options.ToggleFullscreen, look);
        options.ShadowsText = Button(block, ShadowsButton, 240f, 0f, options.NextShadows, look);
        options.MsaaText = Button(block, MsaaButton, -240f, 130f, options.ToggleMsaa, look);
        options.FrameCapText = Button(block, FrameCapButton, 240f, 130f, options.NextFrameCap, look);
        var note = Ui.Label(block, RestartNote, Ui.TopCentre, new Vector2(0f, 250f), new Vector2(940f, 44f), "ANTI-ALIASING CHANGES AT THE NEXT START", 32f);
        note.Color = new Color(1f, 0.8f, 0.3f);
        options.RestartNote = note.Object;
        return options;
    }

    private static UIText Button(SceneObject block, string name, float x, float y, Action handler, MenuLook? look)
    {
        var at = new Vector2(x, y);
        var button = look is null
            ? Ui.Button(block, name, Ui.TopCentre, at, ButtonSize, "", MenuLook.Quiet, 34f)
            : look.Button(block, name, Ui.TopCentre, at, ButtonSize, "", MenuLook.Quiet, 34f);
        button.OnClick.AddHandler(handler);
        return button.Object.GetChild(0).GetComponent<UIText>()!;
    }
}
