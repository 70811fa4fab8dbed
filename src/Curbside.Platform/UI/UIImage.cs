using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// A picture or a flat colour in its rectangle: a sprite, a render-texture view (mirrors), or
/// neither (a coloured panel). The colour tints the picture.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>A camera's off-screen picture shown instead of the sprite (mirror views).</summary>
    public RenderTexture? View { get; set; }

    /// <summary>Shows <see cref="View"/> flipped left to right, as a mirror shows what is behind.</summary>
    public bool MirrorView { get; set; }

    /// <summary>Share of the image shown, 0..1 (stat bars, progress); 1 shows all of it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;
}
