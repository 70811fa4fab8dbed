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
        // Soft patches 32 pixels across and finer ones over them; the grit is noise with a cell per pixel.
        var soft = TileNoise.Fractal(TextureSize, TextureSize / 32, octaves: 2, seed);
        var specks = TileNoise.Fractal(TextureSize, TextureSize, octaves: 1, seed + 2);
        var tex = new Texture2D(TextureSize, TextureSize, name);
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                int i = y * TextureSize + x;
                float g = specks[i];
                float speck = g > 0.97f ? grit : g < 0.03f ? -grit : 0f;
                float shade = 1f + 2f * variation * (soft[i] - 0.5f) + speck;
                tex.SetPixel(x, y, new Color(baseColour.R * shade, baseColour.G * shade, baseColour.B * shade));
            }
        }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>One flat mesh of painted strips lying on the road: each strip's centre (on the ground) and size along X and Z.</summary>
    public static Mesh Markings(string name, ReadOnlySpan<(Vector3 Centre, Vector2 Size)> strips)
    {
        var b = new MeshBuilder();
        foreach (var (centre, size) in strips) b.Add(MeshBuilder.Plane(size.X, size.Y), Matrix4x4.CreateTranslation(centre));
        return b.Build(name);
    }
}
