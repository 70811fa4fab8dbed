using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// The floor textures of the courses' paved lots, generated once per process; each tiles every
/// <see cref="GroundArt.TileMetres"/> and carries its own colour (the lot mesh tints only the apron).
/// </summary>
internal static class FloorArt
{
    private const int Size = GroundArt.Size;
    private static readonly Lazy<Texture2D>[] Textures =
    [
        new(BuildAsphalt), new(BuildConcrete), new(BuildPaving),
    ];
    private static readonly Lazy<Material>[] Shared =
    [
        new(() => Floor(FloorKind.Asphalt)), new(() => Floor(FloorKind.Concrete)), new(() => Floor(FloorKind.Paving)),
    ];

    /// <summary>The texture of a floor material.</summary>
    public static Texture2D Texture(FloorKind kind) => Textures[(int)kind].Value;

    /// <summary>The shared material of a floor kind.</summary>
    public static Material Material(FloorKind kind) => Shared[(int)kind].Value;

    /// <summary>The materials of <paramref name="kinds"/>, in order; asphalt alone when none are named.</summary>
    public static Material[] Materials(IReadOnlyList<FloorKind> kinds)
    {
        if (kinds.Count == 0) return [Material(FloorKind.Asphalt)];
        var all = new Material[kinds.Count];
        for (int i = 0; i < all.Length; i++) all[i] = Material(kinds[i]);
        return all;
    }

    private static Material Floor(FloorKind kind) => new("Floor " + kind) { Texture = Texture(kind) };

    // Dark binder with light and dark stones of the aggregate, in broad worn patches.
    private static Texture2D BuildAsphalt()
    {
        var patches = TileNoise.Fractal(Size, 4, 3, seed: 51);
        var grain = TileNoise.Fractal(Size, 64, 2, seed: 52);
        var rng = new Random(53);
        var t = new Texture2D(Size, Size, "Asphalt");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = y * Size + x;
                float v = 0.3f + 0.05f * (patches[i] - 0.5f) + 0.08f * (grain[i] - 0.5f);
                double speck = rng.NextDouble();
                if (speck < 0.04) v += 0.1f;
                else if (speck < 0.07) v -= 0.07f;
                t.SetPixel(x, y, new Color(v, v, v * 1.05f));
            }
        t.MarkChanged();
        return t;
    }

    // Pale slabs of 3 m with dark joints; each slab a little lighter or darker than its neighbours.
    private static Texture2D BuildConcrete()
    {
        const int slab = Size / 2;
        var stains = TileNoise.Fractal(Size, 8, 3, seed: 61);
        var grain = TileNoise.Fractal(Size, 128, 1, seed: 62);
        float[] slabTone = [0.02f, -0.03f, -0.01f, 0.03f];
        var t = new Texture2D(Size, Size, "Concrete");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = y * Size + x;
                float v = 0.74f + slabTone[(y / slab) * 2 + x / slab] + 0.08f * (stains[i] - 0.5f) + 0.06f * (grain[i] - 0.5f);
                if (x % slab < 2 || y % slab < 2) v = 0.42f;
                t.SetPixel(x, y, new Color(v, v * 0.99f, v * 0.95f));
            }
        t.MarkChanged();
        return t;
    }

    // Red-brown pavers of 0.75 × 0.375 m in a running bond, with grey sand in the joints.
    private static Texture2D BuildPaving()
    {
        const int brickW = 32, brickH = 16;
        var grain = TileNoise.Fractal(Size, 64, 2, seed: 72);
        var rng = new Random(73);
        var tones = new float[(Size / brickW) * (Size / brickH)];
        for (int i = 0; i < tones.Length; i++) tones[i] = (float)rng.NextDouble();
        var t = new Texture2D(Size, Size, "Paving");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int row = y / brickH;
                int bx = (x + (row % 2) * (brickW / 2)) % Size;
                int column = bx / brickW;
                Color c;
                if (bx % brickW < 2 || y % brickH < 2) c = new Color(0.5f, 0.48f, 0.44f);
                else
                {
                    float tone = tones[row * (Size / brickW) + column];
                    float g = 0.9f + 0.2f * grain[y * Size + x];
                    c = Color.Lerp(new Color(0.55f, 0.25f, 0.17f), new Color(0.66f, 0.4f, 0.27f), tone);
                    c = new Color(c.R * g, c.G * g, c.B * g);
                }
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }
}
