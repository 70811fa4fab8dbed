using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>
/// The menu's small pictures, drawn in code once as white shapes on clear (tint them with the image
/// colour): a padlock, a coin, a play triangle, a gear, a power sign, a star (filled and as an outline)
/// and the HUD's guide arrow.
/// </summary>
internal static class MenuIcons
{
    private const int Size = 96;
    private static readonly Lazy<Sprite> LockSprite = new(() => Draw("Lock", LockShape));
    private static readonly Lazy<Sprite> CoinSprite = new(() => Draw("Coin", CoinShape));
    private static readonly Lazy<Sprite> PlaySprite = new(() => Draw("Play", PlayShape));
    private static readonly Lazy<Sprite> GearSprite = new(() => Draw("Gear", GearShape));
    private static readonly Lazy<Sprite> PowerSprite = new(() => Draw("Power", PowerShape));
    private static readonly Lazy<Sprite> StarSprite = new(() => Draw("Star", p => InStar(p, 1f) ? 1f : 0f));
    private static readonly Lazy<Sprite> StarOutlineSprite = new(() => Draw("Star outline", p => InStar(p, 1f) && !InStar(p, 0.62f) ? 1f : 0f));
    private static readonly Lazy<Sprite> ArrowSprite = new(() => Draw("Arrow", ArrowShape));

    public static Sprite Lock => LockSprite.Value;
    public static Sprite Coin => CoinSprite.Value;
    public static Sprite Play => PlaySprite.Value;
    public static Sprite Gear => GearSprite.Value;
    public static Sprite Power => PowerSprite.Value;
    /// <summary>A filled five-pointed star: a star earned.</summary>
    public static Sprite Star => StarSprite.Value;
    /// <summary>The star's outline only: a star not earned.</summary>
    public static Sprite StarOutline => StarOutlineSprite.Value;
    /// <summary>An arrow pointing up, with a dark rim so it reads on any ground.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    /// <summary>Coverage 0..1 of the shape at p, p in −1..1 with y down.</summary>
    private delegate float Shape(Vector2 p);

    private static Sprite Draw(string name, Shape shape)
    {
        var tex = new Texture2D(Size, Size, "Icon " + name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Four samples a pixel keep the edges smooth.
                float a = 0f;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / Size * 2f - 1f, (y + 0.25f + 0.5f * (s >> 1)) / Size * 2f - 1f);
                    a += shape(p);
                }
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(a * 0.25f, 0f, 1f)));
            }
        tex.MarkChanged();
        return new Sprite(tex, name);
    }

    private static float Box(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1 ? 1f : 0f;

    private static float LockShape(Vector2 p)
    {
        float body = Box(p, -0.62f, -0.08f, 0.62f, 0.82f);
        // The shackle: a half ring over the body.
        var s = p - new Vector2(0f, -0.12f);
        float r = s.Length();
        float shackle = (s.Y <= 0f && r is > 0.28f and < 0.46f) || (s.Y > 0f && s.Y < 0.1f && MathF.Abs(s.X) is > 0.28f and < 0.46f) ? 1f : 0f;
        // A keyhole cut out of the body.
        var k = p - new Vector2(0f, 0.3f);
        bool hole = k.Length() < 0.13f || (MathF.Abs(k.X) < 0.06f && k.Y > 0f && k.Y < 0.3f);
        return Math.Max(hole ? 0f : body, shackle);
    }

    private static float CoinShape(Vector2 p)
    {
        float r = p.Length();
        if (r > 0.95f) return 0f;
        // A raised rim and a darker face are left to the tint: here the ring and a bar in the middle.
        if (r > 0.72f) return 1f;
        return MathF.Abs(p.X) < 0.14f && MathF.Abs(p.Y) < 0.45f ? 1f : 0.55f;
    }

    private static float PlayShape(Vector2 p)
    {
        // A triangle pointing right, its centre of area in the middle.
        float x = p.X + 0.15f;
        return x > -0.55f && x < 0.75f && MathF.Abs(p.Y) < (0.75f - x) * 0.62f ? 1f : 0f;
    }

    private static float GearShape(Vector2 p)
    {
        float r = p.Length();
        if (r < 0.3f) return 0f;
        float angle = MathF.Atan2(p.Y, p.X);
        // Eight teeth round a ring.
        bool tooth = MathF.Cos(angle * 8f) > 0.15f;
        return r < 0.66f || (tooth && r < 0.92f) ? 1f : 0f;
    }

    private static float PowerShape(Vector2 p)
    {
        float r = p.Length();
        bool ring = r is > 0.55f and < 0.78f && !(p.Y < 0f && MathF.Abs(p.X) < 0.32f);
        bool bar = MathF.Abs(p.X) < 0.1f && p.Y > -0.92f && p.Y < 0.05f;
        return ring || bar ? 1f : 0f;
    }

    // A five-pointed star, point up, scaled by k about the middle.
    private static bool InStar(Vector2 p, float k)
    {
        const float outer = 0.96f, inner = 0.4f;
        p /= k;
        p.Y -= 0.06f;
        float r = p.Length();
        if (r > outer) return false;
        if (r < inner * 0.98f) return true;
        float angle = MathF.Atan2(p.X, -p.Y);
        float sector = MathF.PI / 5f;
        float a = MathF.Abs(((angle % (2f * sector)) + 2f * sector) % (2f * sector) - sector);
        // Between a point (a = 0, radius outer) and a notch (a = sector, radius inner): a straight edge.
        var tip = new Vector2(0f, outer);
        var notch = new Vector2(MathF.Sin(sector) * inner, MathF.Cos(sector) * inner);
        var q = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        var edge = notch - tip;
        return edge.X * (q.Y - tip.Y) - edge.Y * (q.X - tip.X) <= 0f;
    }

    private static float ArrowShape(Vector2 p)
    {
        // A head over a shaft, pointing up; the rim (alpha one, drawn dark by the HUD's second layer) is left to the tint.
        bool head = p.Y > -0.92f && p.Y < 0.05f && MathF.Abs(p.X) < (p.Y + 0.92f) * 0.85f;
        bool shaft = MathF.Abs(p.X) < 0.26f && p.Y >= 0.05f && p.Y < 0.88f;
        return head || shaft ? 1f : 0f;
    }
}
