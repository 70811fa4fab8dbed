using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// The pixels the interface is sure to hide: those under flat panels of a solid colour, upright and
/// shown whole. The 3D view need not shade them, for nothing drawn there would be seen.
/// </summary>
internal static class UICover
{
    /// <summary>Pixels a side below which a panel is not worth leaving out of the view.</summary>
    public const int MinSide = 16;

    /// <summary>Fills <paramref name="into"/> with the pixels hidden by <paramref name="items"/>, in any order.</summary>
    public static void Collect(List<UIDrawItem> items, List<PixelRect> into)
    {
        into.Clear();
        for (int i = 0; i < items.Count; i++)
            if (Hides(items[i], out var pixels)) into.Add(pixels);
    }

    /// <summary>Whether <paramref name="item"/> hides the view outright, and which whole pixels of it.</summary>
    public static bool Hides(in UIDrawItem item, out PixelRect pixels)
    {
        pixels = PixelRect.Empty;
        if (item.Graphic is not UIImage { Sprite: null, View: null } image || image.FillAmount < 1f
            || item.Rotation % 360f != 0f || !image.DrawColor.IsOpaque) return false;
        var r = item.ScreenRect;
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height)) return false;
        // A pixel is the panel's when its centre lies inside, so the whole pixels within the panel's
        // edges are drawn by it for certain (and a few at its edges are left to the view).
        pixels = new PixelRect(Pixel(MathF.Ceiling(r.X)), Pixel(MathF.Ceiling(r.Y)), Pixel(MathF.Floor(r.X + r.Width)), Pixel(MathF.Floor(r.Y + r.Height)));
        return pixels.Width >= MinSide && pixels.Height >= MinSide;
    }

    private static int Pixel(float v) => (int)Math.Clamp(v, -1e6f, 1e6f);
}
