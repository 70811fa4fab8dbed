using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>
/// The pictures of the eighteen tyres, drawn in code: a dark tyre wall with a tread ring and a
/// coloured sidewall stripe whose colour and pattern tell the tyres apart.
/// </summary>
internal static class TyreArt
{
    /// <summary>How many tyres the garage offers.</summary>
    public const int Count = 18;

    private const int Size = 64;
    private static readonly Lazy<Sprite[]> Sprites = new(BuildAll);

    /// <summary>The tyre pictures, indexed by tyre number 0 to 17; the same array every call.</summary>
    public static Sprite[] All => Sprites.Value;

    private static Sprite[] BuildAll()
    {
        var sprites = new Sprite[Count];
        for (int i = 0; i < Count; i++) sprites[i] = Build(i);
        return sprites;
    }

    private static Sprite Build(int index)
    {
        var texture = new Texture2D(Size, Size, "Tyre " + (index + 1));
        // Hue steps around the colour wheel; every third tyre has a dashed stripe.
        var stripe = Hue(index / (float)Count);
        bool dashed = index % 3 == 2;
        float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                float angle = MathF.Atan2(dy, dx);
                Color colour;
                if (r > 1f) colour = Color.Clear;
                else if (r > 0.88f) colour = (int)((angle + MathF.PI) * 12f) % 2 == 0 ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.05f, 0.05f, 0.05f);
                else if (r > 0.74f && r < 0.82f && (!dashed || (int)((angle + MathF.PI) * 6f) % 2 == 0)) colour = stripe;
                else if (r > 0.6f) colour = new Color(0.08f, 0.08f, 0.09f);
                else colour = Color.Clear;
                texture.SetPixel(x, y, colour);
            }
        return new Sprite(texture, "Tyre " + (index + 1));
    }

    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(r, g, b);
    }
}
