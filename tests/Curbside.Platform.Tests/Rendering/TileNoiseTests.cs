/*
 * Checks that a noise tile stays within 0 to 1 and that its opposite edges meet about as smoothly
 * as neighbouring samples inside it.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class TileNoiseTests
{
    [Theory]
    [InlineData(128, 4, 3)]
    [InlineData(64, 8, 2)]
    public void Fractal_AcrossTheWrap_IsNoRougherThanInside_SoTexturesTileWithoutSeams(int size, int cells, int octaves)
    {
        var v = TileNoise.Fractal(size, cells, octaves, seed: 7);
        Assert.All(v, x => Assert.InRange(x, 0f, 1f));
        float inside = 0f, seam = 0f;
        for (int a = 0; a < size; a++)
        {
            for (int b = 1; b < size; b++)
                inside = MathF.Max(inside, MathF.Max(Step(v, size, b - 1, a, b, a), Step(v, size, a, b - 1, a, b)));
            // The last column is compared with column 0 and the last row with row 0, the pairs
            // that touch when copies lie side by side.
            seam = MathF.Max(seam, MathF.Max(Step(v, size, size - 1, a, 0, a), Step(v, size, a, size - 1, a, 0)));
        }
        Assert.True(seam <= inside * 1.2f, $"step across the wrap {seam}, inside at most {inside}");
    }

    private static float Step(float[] v, int size, int x0, int y0, int x1, int y1) =>
        MathF.Abs(v[y0 * size + x0] - v[y1 * size + x1]);
}
