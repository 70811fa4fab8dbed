using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// The ground's textures, generated once per process: a neutral grain for paved surfaces (tinted by the
/// mesh's vertex colours into asphalt or concrete) and grass for the land around the courses. Both tile.
/// </summary>
internal static class GroundArt
{
    /// <summary>Edge length of each texture, pixels.</summary>
    public const int Size = 256;

    /// <summary>Metres of ground one repeat of a texture covers.</summary>
    public const float TileMetres = 6f;

    private static readonly Lazy<Texture2D> PavementTexture = new(BuildPavement);
    private static readonly Lazy<Texture2D> GrassTexture = new(BuildGrass);

    /// <summary>
    /// Makes both textures on a worker thread, so that the first scene, which shows them, finds them
    /// made while the window was opening.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        _ = PavementTexture.Value;
        _ = GrassTexture.Value;
    });

    /// <summary>Light grey grain with fine aggregate specks, around 0.85 of white.</summary>
    public static Texture2D Pavement => PavementTexture.Value;

    /// <summary>Patchy green grass.</summary>
    public static Texture2D Grass => GrassTexture.Value;

    private static Texture2D BuildPavement()
    {
        var patches = TileNoise.Fractal(Size, 4, 3, seed: 31);
        var grain = TileNoise.Fractal(Size, 64, 2, seed: 32);
        var rng = new Random(33);
        var t = new Texture2D(Size, Size, "Pavement");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = y * Size + x;
                float v = 0.84f + 0.1f * (patches[i] - 0.5f) + 0.16f * (grain[i] - 0.5f);
                // Stones of the aggregate: a few lighter and darker pixels.
                double speck = rng.NextDouble();
                if (speck < 0.035) v += 0.14f;
                else if (speck < 0.07) v -= 0.16f;
                t.SetPixel(x, y, new Color(v, v, v * 1.02f));
            }
        t.MarkChanged();
        return t;
    }

    private static Texture2D BuildGrass()
    {
        var patches = TileNoise.Fractal(Size, 4, 4, seed: 41);
        var blades = TileNoise.Fractal(Size, 128, 1, seed: 42);
        var dry = new Color(0.36f, 0.5f, 0.2f);
        var lush = new Color(0.18f, 0.38f, 0.13f);
        var t = new Texture2D(Size, Size, "Grass");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = y * Size + x;
                var c = Color.Lerp(lush, dry, Math.Clamp(patches[i] * 1.6f - 0.3f, 0f, 1f));
                float shade = 0.85f + 0.3f * blades[i];
                t.SetPixel(x, y, new Color(c.R * shade, c.G * shade, c.B * shade));
            }
        t.MarkChanged();
        return t;
    }
}
