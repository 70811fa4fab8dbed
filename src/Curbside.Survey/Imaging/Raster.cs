using System.Numerics;

namespace Curbside.Survey.Imaging;

/// <summary>An 8-bit RGBA image in memory with a few drawing operations (filled polygons, lines, discs, small text).</summary>
public sealed class Raster
{
    public Raster(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs at least one pixel.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows top to bottom, four bytes (R, G, B, A) a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Paints one pixel, blending by the colour's alpha.</summary>
    public void Blend(int x, int y, uint rgba)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        int a = (int)(rgba & 0xFF);
        for (int c = 0; c < 3; c++)
        {
            int src = (int)(rgba >> (24 - 8 * c)) & 0xFF;
            Pixels[i + c] = (byte)((src * a + Pixels[i + c] * (255 - a)) / 255);
        }
        Pixels[i + 3] = (byte)Math.Min(255, a + Pixels[i + 3] * (255 - a) / 255);
    }

    public void Fill(uint rgba) => FillRect(0, 0, Width, Height, rgba);

    public void FillRect(int x0, int y0, int w, int h, uint rgba)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
                Blend(x, y, rgba);
    }

    /// <summary>Fills a convex or concave polygon (even-odd rule) given in pixel coordinates.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, uint rgba)
    {
        if (points.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        Span<float> xs = stackalloc float[points.Length];
        for (int y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(maxY)); y++)
        {
            float sy = y + 0.5f;
            int n = 0;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy)) xs[n++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            xs[..n].Sort();
            for (int k = 0; k + 1 < n; k += 2)
                for (int x = Math.Max(0, (int)MathF.Round(xs[k])); x < Math.Min(Width, (int)MathF.Round(xs[k + 1])); x++)
                    Blend(x, y, rgba);
        }
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, uint rgba)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-3f) { Disc(a, thickness * 0.5f, rgba); return; }
        var n = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
        FillPolygon([a + n, b + n, b - n, a - n], rgba);
    }

    public void Disc(Vector2 centre, float radius, uint rgba)
    {
        for (int y = (int)(centre.Y - radius - 1); y <= (int)(centre.Y + radius + 1); y++)
            for (int x = (int)(centre.X - radius - 1); x <= (int)(centre.X + radius + 1); x++)
                if (Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), centre) <= radius * radius) Blend(x, y, rgba);
    }

    /// <summary>Copies <paramref name="source"/> in with its top left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Draw(Raster source, int x, int y)
    {
        for (int sy = 0; sy < source.Height; sy++)
            for (int sx = 0; sx < source.Width; sx++)
            {
                int i = (sy * source.Width + sx) * 4;
                uint c = (uint)source.Pixels[i] << 24 | (uint)source.Pixels[i + 1] << 16 | (uint)source.Pixels[i + 2] << 8 | source.Pixels[i + 3];
                Blend(x + sx, y + sy, c);
            }
    }

    /// <summary>Writes <paramref name="text"/> in a 5×7 pixel font, each font pixel <paramref name="scale"/> pixels square.</summary>
    public void Text(int x, int y, string text, int scale, uint rgba)
    {
        foreach (char ch in text.ToUpperInvariant())
        {
            var rows = PixelFont.Glyph(ch);
            for (int r = 0; r < 7; r++)
                for (int c = 0; c < 5; c++)
                    if ((rows[r] >> (4 - c) & 1) != 0) FillRect(x + c * scale, y + r * scale, scale, scale, rgba);
            x += 6 * scale;
        }
    }

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>.</summary>
    public static int TextWidth(string text, int scale) => text.Length * 6 * scale;
}
