using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// The settings dialog's graphics block: a caption, four buttons in two rows (fullscreen, shadows;
/// anti-aliasing, frame cap) and the note that anti-aliasing waits for the next start.
/// </summary>
public static class GraphicsOptionsBuilder
{
    public const string FullscreenButton = "FullscreenButton";
    public const string ShadowsButton = "ShadowsButton";
    public const string MsaaButton = "MsaaButton";
    public const string FrameCapButton = "FrameCapButton";
    public const string RestartNote = "MsaaRestartNote";

    /// <summary>Size of the block in reference units; its top centre sits at <paramref name="offset"/> from the parent's top centre.</summary>
    public static readonly Vector2 Size = new(900f, 330f);

    private static readonly Vector2 ButtonSize = new(430f, 90f);

    public static GraphicsOptions Build(SceneObject parent, Vector2 offset)
    {
        var block = Ui.Group(parent, "GraphicsOptions", Ui.TopCentre, offset, Size);
        Ui.Label(block, "Graphics caption", Ui.TopCentre, Vector2.Zero, new Vector2(900f, 56f), "GRAPHICS", 42f);
        var options = block.AddComponent<GraphicsOptions>();
        options.FullscreenText = Button(block, FullscreenButton, -225f, 66f, options, nameof(GraphicsOptions.ToggleFullscreen));
        options.ShadowsText = Button(block, ShadowsButton, 225f, 66f, options, nameof(GraphicsOptions.NextShadows));
        options.MsaaText = Button(block, MsaaButton, -225f, 176f, options, nameof(GraphicsOptions.ToggleMsaa));
        options.FrameCapText = Button(block, FrameCapButton, 225f, 176f, options, nameof(GraphicsOptions.NextFrameCap));
        var note = Ui.Label(block, RestartNote, Ui.TopCentre, new Vector2(0f, 280f), new Vector2(900f, 44f), "ANTI-ALIASING CHANGES AT THE NEXT START", 32f);
        note.Color = new Platform.Rendering.Color(1f, 0.8f, 0.3f);
        options.RestartNote = note.Object;
        return options;
    }

    private static UIText Button(SceneObject block, string name, float x, float y, GraphicsOptions options, string handler)
    {
        var button = Ui.Button(block, name, Ui.TopCentre, new Vector2(x, y), ButtonSize, "", fontSize: 34f);
        button.OnClick.AddHandler(options, handler);
        return button.Object.GetChild(0).GetComponent<UIText>()!;
    }
}
