namespace Curbside.Platform.Rendering;

/// <summary>
/// A texture's smaller pictures for sampling from afar (its mipmaps): each half the size of the one
/// before, down to a single texel, each texel the mean of the two by two texels it stands for. Made
/// here in well under a millisecond a texture; the software renderer's own takes tens of them.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from a <paramref name="width"/>×<paramref name="height"/> picture down to 1×1, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Every level of an RGBA8 picture one after the other, the picture itself first, each level's rows top first.</summary>
    public static byte[] Build(byte[] rgba, int width, int height)
    {
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}×{height} RGBA picture.", nameof(rgba));
        long total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
            if (w == 1 && h == 1) break;
        }
        var chain = new byte[total];
        Array.Copy(rgba, chain, rgba.Length);
        int from = 0, to = rgba.Length;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                // A side of one texel has no second row or column to take: the one row or column is taken twice.
                int r0 = from + Math.Min(2 * y, h - 1) * w * 4, r1 = from + Math.Min(2 * y + 1, h - 1) * w * 4;
                for (int x = 0; x < nw; x++)
                {
                    int c0 = Math.Min(2 * x, w - 1) * 4, c1 = Math.Min(2 * x + 1, w - 1) * 4;
                    int o = to + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[r0 + c0 + k] + chain[r0 + c1 + k] + chain[r1 + c0 + k] + chain[r1 + c1 + k] + 2) >> 2);
                }
            }
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }
}
