using Curbside.Platform.Rendering;

namespace Curbside.Vehicle.Cars;

/// <summary>How a rim's metal catches the light in its picture.</summary>
public enum RimFinish
{
    /// <summary>Even colour with a soft highlight.</summary>
    Painted,
    /// <summary>Bright, with sharp light and dark bands across the spokes.</summary>
    Chrome,
    /// <summary>Flat colour, no highlight.</summary>
    Matte,
    /// <summary>Fine concentric rings of a machined face.</summary>
    Brushed,
}

/// <summary>One rim design: spokes, their shape, colours and finish.</summary>
/// <param name="Spokes">Number of spokes, 3 to 20.</param>
/// <param name="SpokeWidth">Share of each spoke's sector covered by metal, 0.15 to 0.8.</param>
/// <param name="Twist">How far each spoke bends round between hub and lip, in turns of its sector (0 straight).</param>
/// <param name="Split">Each spoke is a pair of thinner spokes.</param>
public readonly record struct RimDesign(int Spokes, float SpokeWidth, float Twist, bool Split, Color Metal, Color Lip, Color Hub, RimFinish Finish);

/// <summary>
/// Paints a rim's face as a disc picture for the rim mesh's caps (the cap maps the texture's inscribed
/// circle onto the face): an outer lip, spokes over a dark inner barrel, and a hub with wheel nuts.
/// </summary>
public static class RimPainter
{
    /// <summary>Edge length of a rim picture, pixels.</summary>
    public const int Size = 128;

    private static readonly Color Barrel = new(0.06f, 0.06f, 0.07f);

    public static Texture2D Paint(RimDesign design, string name)
    {
        var texture = new Texture2D(Size, Size, name);
        float c = (Size - 1) * 0.5f;
        int spokes = Math.Clamp(design.Spokes, 3, 20);
        float width = Math.Clamp(design.SpokeWidth, 0.15f, 0.8f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float angle = MathF.Atan2(dy, dx);
                texture.SetPixel(x, y, Pixel(design, spokes, width, r, angle));
            }
        texture.MarkChanged();
        return texture;
    }

    private static Color Pixel(RimDesign d, int spokes, float width, float r, float angle)
    {
        if (r > 1f) return d.Lip;
        if (r > 0.86f) return Shade(d.Lip, d.Finish, r, angle, 0.2f);
        if (r < 0.22f)
        {
            // Wheel nuts on a ring round the centre cap.
            float nutAngle = angle * 5f / MathF.Tau;
            float nut = MathF.Abs(nutAngle - MathF.Round(nutAngle));
            if (r > 0.12f && r < 0.18f && nut < 0.12f) return new Color(0.75f, 0.75f, 0.78f);
            return Shade(d.Hub, d.Finish, r, angle, 0.5f);
        }
        // Where in its sector this point lies, 0..1, with the spoke bending by Twist from hub to lip.
        float sector = (angle / MathF.Tau * spokes + d.Twist * (r - 0.22f) / 0.64f) % 1f;
        if (sector < 0f) sector += 1f;
        float fromMiddle = MathF.Abs(sector - 0.5f) * 2f;
        // Spokes widen a little towards the hub.
        float half = width * (1.15f - 0.3f * r);
        bool metal = d.Split ? fromMiddle < half && fromMiddle > half * 0.45f : fromMiddle < half;
        return metal ? Shade(d.Metal, d.Finish, r, angle, fromMiddle) : Barrel;
    }

    private static Color Shade(Color c, RimFinish finish, float r, float angle, float across)
    {
        float k = finish switch
        {
            RimFinish.Chrome => 0.7f + 0.6f * MathF.Abs(MathF.Sin(angle * 2f + r * 6f)),
            RimFinish.Matte => 0.85f,
            RimFinish.Brushed => 0.9f + 0.12f * MathF.Sin(r * 90f),
            _ => 1.05f - 0.25f * across,
        };
        return new Color(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k));
    }
}
