namespace Curbside.Platform.Rendering;

/// <summary>Value noise that wraps at the edges of a square image, so a texture made from it tiles without seams.</summary>
public static class TileNoise
{
    /// <summary>
    /// <paramref name="octaves"/> layers of smooth noise over a <paramref name="size"/>² image, the first with
    /// <paramref name="cells"/> cells a side and each next one twice as fine at half the weight; values 0..1.
    /// </summary>
    public static float[] Fractal(int size, int cells, int octaves, int seed)
    {
        var sum = new float[size * size];
        var rng = new Random(seed);
        float weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++, cells *= 2, weight *= 0.5f)
        {
            var lattice = new float[cells * cells];
            for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
            for (int y = 0; y < size; y++)
            {
                float fy = (float)y * cells / size;
                int y0 = (int)fy % cells, y1 = (y0 + 1) % cells;
                float ty = Smooth(fy - MathF.Floor(fy));
                for (int x = 0; x < size; x++)
                {
                    float fx = (float)x * cells / size;
                    int x0 = (int)fx % cells, x1 = (x0 + 1) % cells;
                    float tx = Smooth(fx - MathF.Floor(fx));
                    float top = Lerp(lattice[y0 * cells + x0], lattice[y0 * cells + x1], tx);
                    float bottom = Lerp(lattice[y1 * cells + x0], lattice[y1 * cells + x1], tx);
                    sum[y * size + x] += weight * Lerp(top, bottom, ty);
                }
            }
            total += weight;
        }
        for (int i = 0; i < sum.Length; i++) sum[i] /= total;
        return sum;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
