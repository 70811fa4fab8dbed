using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Game.Ads;

/// <summary>
/// Where each banner sits: pinned to a corner of the 1920×1080 reference canvas, in reference units.
/// The HUD keeps its buttons and the driving controls out of these corners (see <see cref="RegionOf"/>).
/// </summary>
internal static class BannerLayout
{
    /// <summary>Size of the small banners (top corners and small bottom ones), reference units.</summary>
    public static readonly Vector2 SmallSize = new(468f, 60f);

    /// <summary>Size of the large bottom banners, reference units.</summary>
    public static readonly Vector2 LargeSize = new(300f, 250f);

    /// <summary>The canvas corner a banner is pinned to, as an anchor (0..1, y down).</summary>
    public static Vector2 Anchor(BannerPosition p) => p switch
    {
        BannerPosition.TopLeft => new Vector2(0f, 0f),
        BannerPosition.TopRight => new Vector2(1f, 0f),
        BannerPosition.BottomLeft or BannerPosition.BottomLeftLarge => new Vector2(0f, 1f),
        _ => new Vector2(1f, 1f),
    };

    /// <summary>The banner's size in reference units.</summary>
    public static Vector2 Size(BannerPosition p) =>
        p is BannerPosition.BottomLeftLarge or BannerPosition.BottomRightLarge ? LargeSize : SmallSize;

    /// <summary>The rectangle a banner covers on the 1920×1080 reference canvas (origin top-left).</summary>
    public static Rect RegionOf(BannerPosition p) => RegionOf(p, new Vector2(1920f, 1080f));

    /// <summary>The rectangle a banner covers on a canvas area of <paramref name="area"/> reference units.</summary>
    public static Rect RegionOf(BannerPosition p, Vector2 area)
    {
        var size = Size(p);
        var anchor = Anchor(p);
        return new Rect(anchor * (area - size), size);
    }
}
