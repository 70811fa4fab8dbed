using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Vehicle.Track;

/// <summary>
/// The proving ground's surfaces, made in code: tileable asphalt and grass pictures (soft value noise with a
/// little grit) and the painted markings merged into one mesh. Made once and shared.
/// </summary>
public static class TrackSurfaces
{
    private const int TextureSize = 256;

    private static readonly Lazy<Texture2D> AsphaltTexture = new(() => Noise("Asphalt", new Color(0.3f, 0.3f, 0.31f), 0.09f, grit: 0.16f, seed: 11));
    private static readonly Lazy<Texture2D> GrassTexture = new(() => Noise("Grass", new Color(0.24f, 0.43f, 0.16f), 0.07f, grit: 0.05f, seed: 23));

    /// <summary>Asphalt: about 4 m of road per repeat looks right.</summary>
    public static Texture2D Asphalt => AsphaltTexture.Value;

    /// <summary>Grass: about 6 m per repeat.</summary>
    public static Texture2D Grass => GrassTexture.Value;

    /// <summary>
    /// A picture of <paramref name="baseColour"/> varied by two octaves of smooth noise (±<paramref name="variation"/>)
    /// and single-pixel grit; it wraps at its edges, so it repeats without seams.
    /// </summary>
    public static Texture2D Noise(string name, Color baseColour, float variation, float grit, int seed)
    {
        var tex = new Texture2D(TextureSize, TextureSize, name);
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float n = 0.65f * Smooth(x, y, 32, seed) + 0.35f * Smooth(x, y, 8, seed + 1) - 0.5f;
                float g = Hash(x, y, seed + 2);
                float speck = g > 0.97f ? grit : g < 0.03f ? -grit : 0f;
                float shade = 1f + 2f * variation * n + speck;
                tex.SetPixel(x, y, new Color(baseColour.R * shade, baseColour.G * shade, baseColour.B * shade));
            }
        }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Value noise in 0..1 on a lattice of <paramref name="cell"/> pixels that wraps at the texture's edge.</summary>
    private static float Smooth(int x, int y, int cell, int seed)
    {
        int cells = TextureSize / cell;
        int cx = x / cell, cy = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(cx % cells, cy % cells, seed), b = Hash((cx + 1) % cells, cy % cells, seed);
        float c = Hash(cx % cells, (cy + 1) % cells, seed), d = Hash((cx + 1) % cells, (cy + 1) % cells, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>A repeatable pseudo-random number in 0..1 for a lattice point.</summary>
    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>One flat mesh of painted strips lying on the road: each strip's centre (on the ground) and size along X and Z.</summary>
    public static Mesh Markings(string name, ReadOnlySpan<(Vector3 Centre, Vector2 Size)> strips)
    {
        var b = new MeshBuilder();
        foreach (var (centre, size) in strips) b.Add(MeshBuilder.Plane(size.X, size.Y), Matrix4x4.CreateTranslation(centre));
        return b.Build(name);
    }
}
