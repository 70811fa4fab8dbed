/*
 * Checks that the ground textures have faint variation and can be tiled without a visible edge,
 * working purely from pixel brightness.
 */
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Track;

namespace Curbside.Vehicle.Tests.Track;

public class TrackSurfacesTests
{
    public static TheoryData<string> Surfaces => new() { "asphalt", "grass" };

    private static Texture2D Of(string name) => name == "asphalt" ? TrackSurfaces.Asphalt : TrackSurfaces.Grass;

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Surface_Texture_IsSubtleNoiseThatRepeatsWithoutASeam(string name)
    {
        var tex = Of(name);
        int w = tex.Width, h = tex.Height;
        double sum = 0, sumSq = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = Brightness(tex.GetPixel(x, y));
                sum += v;
                sumSq += v * v;
            }
        double mean = sum / (w * h);
        // Standard deviation as a share of the mean, so dark and light surfaces are held to the
        // same limits.
        double spread = Math.Sqrt(sumSq / (w * h) - mean * mean) / mean;
        Assert.InRange(spread, 0.02, 0.2);

        // Across the wrap (last column to first, last row to first) the picture changes no more than between neighbours inside it.
        double Step(int x0, int y0, int x1, int y1) => Math.Abs(Brightness(tex.GetPixel(x0, y0)) - Brightness(tex.GetPixel(x1, y1)));
        double wrap = 0, inside = 0;
        // i serves as both row and column index, which relies on the width being at least the
        // height.
        for (int i = 0; i < h; i++)
        {
            wrap += Step(w - 1, i, 0, i) + Step(i, h - 1, i, 0);
            inside += Step(w / 2 - 1, i, w / 2, i) + Step(i, h / 2 - 1, i, h / 2);
        }
        // The seam may total up to 1.5 times the change across the middle; the extra 1 keeps very
        // smooth textures from failing on small differences.
        Assert.True(wrap < inside * 1.5 + 1, $"{name}: seam {wrap:F2} against {inside:F2} inside");
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
