namespace Curbside.EndToEnd.Tests;

/// <summary>Counts over a screenshot's pixels, and where the showcase's UI sits at 1280×720 (its 1920×1080 layout times 2/3).</summary>
public static class ScreenPixels
{
    /// <summary>A point on the showcase's "Change colour" button clear of its label.</summary>
    public const int ButtonX = 56, ButtonY = 140;

    /// <summary>The title "Curbside" on the panel.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) TitleArea = (47, 43, 420, 89);

    public static int Count(PngImage image, (int X0, int Y0, int X1, int Y1) area, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = area.Y0; y < area.Y1; y++)
            for (int x = area.X0; x < area.X1; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

    /// <summary>Distinct colours in an area, each channel quantised to 16 levels.</summary>
    public static int DistinctColours(PngImage image, (int X0, int Y0, int X1, int Y1) area)
    {
        var seen = new HashSet<int>();
        for (int y = area.Y0; y < area.Y1; y += 2)
            for (int x = area.X0; x < area.X1; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return seen.Count;
    }

    /// <summary>Grey pixels darker than the lit ground: the ground in shadow.</summary>
    public static bool ShadowedGround(byte r, byte g, byte b) =>
        r < 50 && g < 50 && b < 60 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 16;

    public static bool NearWhite(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
}
