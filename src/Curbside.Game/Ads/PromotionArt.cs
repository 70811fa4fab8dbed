/*
 * Turns an icon value into a sprite by painting it pixel by pixel in memory. A request through For
 * reads a lazy entry, whose first use runs Build: a Canvas is filled with the icon's tile, Draw
 * paints the symbol on it, and the pixels are copied into a texture wrapped by the sprite. The
 * lazy entries and the tile colours are both indexed by the icon's numeric value, so both must
 * stay in step with the enum's order. Within a picture, later shapes overwrite earlier ones, so
 * details cut out in the tile colour have to follow the white shapes they cut.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Ads;

/// <summary>
/// The promotion buttons' pictures, drawn in code once per process: a white symbol on a coloured
/// rounded tile, one per <see cref="PromotedPages.Icon"/>.
/// </summary>
internal static class PromotionArt
{
    /// <summary>Edge length of each picture, pixels.</summary>
    public const int Size = 96;

    /// <summary>
    /// GetValues returns the values in ascending order and the enum counts up from 0 without gaps,
    /// so each entry's index equals its icon's number. Building is deferred, which also lets this
    /// field stand before Tiles: no Build runs until Tiles has been filled.
    /// </summary>
    private static readonly Lazy<Sprite>[] Sprites = Enum.GetValues<PromotedPages.Icon>()
        .Select(icon => new Lazy<Sprite>(() => Build(icon))).ToArray();

    /// <summary>
    /// One background per icon, in enum order; a new icon needs a colour at the matching place, or
    /// Build indexes past the end.
    /// </summary>
    private static readonly Color[] Tiles =
    [
        new(0.15f, 0.55f, 0.3f), new(0.75f, 0.22f, 0.18f), new(0.2f, 0.4f, 0.75f), new(0.3f, 0.32f, 0.4f),
        new(0.45f, 0.3f, 0.65f), new(0.95f, 0.5f, 0.1f), new(0.12f, 0.15f, 0.2f), new(0.9f, 0.7f, 0.1f),
        new(0.1f, 0.55f, 0.6f), new(0.55f, 0.35f, 0.2f), new(0.6f, 0.2f, 0.5f), new(0.85f, 0.3f, 0.1f),
    ];

    /// <summary>The picture of <paramref name="icon"/>; the same sprite every call.</summary>
    public static Sprite For(PromotedPages.Icon icon) => Sprites[(int)icon].Value;

    private static Sprite Build(PromotedPages.Icon icon)
    {
        var canvas = new Canvas(Tiles[(int)icon]);
        Draw(canvas, icon);
        return new Sprite(canvas.ToTexture("Promotion " + icon), "Promotion " + icon);
    }

    /// <summary>
    /// Coordinates are pixels with y pointing down, written for a 96-pixel edge; apart from the
    /// band under the people they do not follow Size. An icon without a case would get a bare tile.
    /// </summary>
    private static void Draw(Canvas c, PromotedPages.Icon icon)
    {
        var ink = Color.White;
        var tile = Tiles[(int)icon];
        switch (icon)
        {
            case PromotedPages.Icon.Download:
                c.Rect(42, 18, 12, 34, ink);
                c.Triangle(new(28, 48), new(68, 48), new(48, 68), ink);
                c.Rect(22, 72, 52, 8, ink);
                break;
            case PromotedPages.Icon.Bug:
                c.Disc(48, 54, 20, ink);
                c.Disc(48, 30, 11, ink);
                c.Line(new(28, 44), new(16, 36), 4, ink);
                c.Line(new(68, 44), new(80, 36), 4, ink);
                c.Line(new(28, 62), new(16, 70), 4, ink);
                c.Line(new(68, 62), new(80, 70), 4, ink);
                c.Rect(47, 38, 2, 34, tile);
                break;
            case PromotedPages.Icon.Book:
                c.Rect(18, 24, 28, 50, ink);
                c.Rect(50, 24, 28, 50, ink);
                // Four text lines per page, at y = 34, 43, 52 and 61.
                for (int y = 34; y < 68; y += 9) { c.Rect(23, y, 18, 3, tile); c.Rect(55, y, 18, 3, tile); }
                break;
            case PromotedPages.Icon.Screen:
                c.Rect(16, 20, 64, 42, ink);
                c.Rect(22, 26, 52, 30, tile);
                c.Rect(42, 62, 12, 10, ink);
                c.Rect(30, 72, 36, 6, ink);
                break;
            case PromotedPages.Icon.Script:
                c.Rect(22, 14, 52, 68, ink);
                // The remainder test alternates the line lengths: 36 wide at y = 24, 44 and 64, 26
                // wide at 34 and 54.
                for (int y = 24; y < 74; y += 10) c.Rect(30, y, y % 20 == 4 ? 36 : 26, 4, tile);
                break;
            case PromotedPages.Icon.Cone:
                c.Triangle(new(48, 14), new(26, 74), new(70, 74), ink);
                c.Rect(32, 46, 32, 8, tile);
                c.Rect(18, 74, 60, 8, ink);
                break;
            case PromotedPages.Icon.Code:
                c.Line(new(36, 26), new(18, 48), 6, ink);
                c.Line(new(18, 48), new(36, 70), 6, ink);
                c.Line(new(60, 26), new(78, 48), 6, ink);
                c.Line(new(78, 48), new(60, 70), 6, ink);
                c.Line(new(54, 22), new(42, 74), 5, ink);
                break;
            case PromotedPages.Icon.Idea:
                c.Disc(48, 40, 22, ink);
                c.Rect(38, 58, 20, 14, ink);
                c.Rect(40, 76, 16, 5, ink);
                c.Rect(46, 28, 4, 22, tile);
                c.Rect(37, 37, 22, 4, tile);
                break;
            case PromotedPages.Icon.People:
                c.Disc(34, 34, 11, ink);
                c.Disc(34, 68, 20, ink);
                c.Disc(62, 34, 11, ink);
                c.Disc(62, 68, 20, ink);
                // The shoulder discs reach down to y = 88; this band repaints everything from 76
                // down, leaving them with a flat lower edge.
                c.Rect(0, 76, Size, Size - 76, tile);
                break;
            case PromotedPages.Icon.Clock:
                c.Disc(48, 48, 32, ink);
                c.Disc(48, 48, 26, tile);
                c.Rect(46, 26, 5, 24, ink);
                c.Line(new(48, 48), new(64, 58), 5, ink);
                break;
            case PromotedPages.Icon.Merge:
                c.Line(new(32, 20), new(32, 76), 6, ink);
                c.Line(new(32, 58), new(64, 34), 6, ink);
                c.Disc(32, 20, 9, ink);
                c.Disc(32, 76, 9, ink);
                c.Disc(64, 30, 9, ink);
                break;
            case PromotedPages.Icon.Star:
                for (int i = 0; i < 5; i++)
                {
                    // Starts straight up, since y points down, and steps 72 degrees per point; the
                    // first tip lands at (48, 16).
                    float a = -MathF.PI / 2f + i * MathF.PI * 2f / 5f;
                    var tip = new Vector2(48f + 34f * MathF.Cos(a), 50f + 34f * MathF.Sin(a));
                    // 0.63 radians is about 36 degrees, half the step between tips, so
                    // neighbouring points meet at their inner corners.
                    var left = new Vector2(48f + 14f * MathF.Cos(a - 0.63f), 50f + 14f * MathF.Sin(a - 0.63f));
                    var right = new Vector2(48f + 14f * MathF.Cos(a + 0.63f), 50f + 14f * MathF.Sin(a + 0.63f));
                    c.Triangle(tip, left, right, ink);
                }
                // Fills the middle, which the five triangles leave open because their bases lie
                // about 11 pixels from the centre.
                c.Disc(48, 50, 15, ink);
                break;
        }
    }

    /// <summary>A small raster with a few filled shapes, corners of the tile rounded off.</summary>
    private sealed class Canvas
    {
        private readonly Color[] _pixels = new Color[Size * Size];

        public Canvas(Color tile)
        {
            const float radius = 16f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    // Distance into the 16-pixel corner band, 0 between the bands. Pixel (4, 4)
                    // gives 12 and 12, and 288 exceeds 256, so it is clear; (5, 5) gives 242 and
                    // belongs to the tile.
                    float dx = MathF.Max(0f, MathF.Max(radius - x, x - (Size - 1 - radius)));
                    float dy = MathF.Max(0f, MathF.Max(radius - y, y - (Size - 1 - radius)));
                    bool inside = dx * dx + dy * dy <= radius * radius;
                    // A lighter top fading down gives the tile some depth.
                    float shade = 1.12f - 0.24f * y / Size;
                    _pixels[y * Size + x] = inside ? new Color(tile.R * shade, tile.G * shade, tile.B * shade) : Color.Clear;
                }
        }

        public void Rect(int x, int y, int w, int h, Color c)
        {
            // Clipped here because Set does not check its indices; the right and bottom edges are
            // exclusive.
            for (int yy = Math.Max(0, y); yy < Math.Min(Size, y + h); yy++)
                for (int xx = Math.Max(0, x); xx < Math.Min(Size, x + w); xx++) Set(xx, yy, c);
        }

        public void Disc(float cx, float cy, float r, Color c) =>
            Each(p => Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r, c);

        /// <summary>
        /// Measuring to the segment rather than the endless line gives round ends that reach half
        /// the width past a and b. The two points must differ, as the projection divides by their
        /// squared distance.
        /// </summary>
        public void Line(Vector2 a, Vector2 b, float width, Color c) =>
            Each(p => DistanceToSegment(p, a, b) <= width * 0.5f, c);

        public void Triangle(Vector2 a, Vector2 b, Vector2 d, Color c) => Each(p =>
        {
            // A point is inside when it lies on the same side of all three edges; accepting either
            // sign lets callers list the corners in any order.
            float s1 = Cross(b - a, p - a), s2 = Cross(d - b, p - b), s3 = Cross(a - d, p - d);
            return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        }, c);

        public Texture2D ToTexture(string name)
        {
            var t = new Texture2D(Size, Size, name);
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++) t.SetPixel(x, y, _pixels[y * Size + x]);
            t.MarkChanged();
            return t;
        }

        private void Each(Func<Vector2, bool> inside, Color c)
        {
            // Tests every pixel at its centre, hence the 0.5, so shapes may extend beyond the
            // canvas without clipping.
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                    if (inside(new Vector2(x + 0.5f, y + 0.5f))) Set(x, y, c);
        }

        // Shapes never paint outside the rounded tile.
        private void Set(int x, int y, Color c)
        {
            ref var p = ref _pixels[y * Size + x];
            // Transparent pixels mark the area outside the tile and stay closed to painting, so a
            // shape's colour needs an alpha above 0 to keep its pixels open to later shapes.
            if (p.A > 0f) p = c;
        }

        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

        private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            // Position of the nearest point along the segment, 0 at a and 1 at b; the clamp holds
            // points beyond either end to that end.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
    }
}
