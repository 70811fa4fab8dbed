namespace Curbside.Platform.UI;

/// <summary>
/// A text drawn in its rectangle. Unlike images, texts do not catch the pointer unless
/// <see cref="UIGraphic.RaycastTarget"/> is set, so a label never hides a button beneath it.
/// </summary>
public sealed class UIText : UIGraphic
{
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Letter height in reference units (scaled by the canvas like every other size).</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }
}
