/*
 * Works in two steps per frame: Collect fills the item list and the covered rectangles, then Draw
 * walks that list in order and puts the focus ring on top. Images become a Quad or a RadialFill,
 * and both send their corners through Vertex, which applies the item's rotation. Texts go through
 * a cache that keeps a native string and its measured size per UIText. Drawing and disposal touch
 * GPU state, so they belong on the GL thread.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Desktop.Interop;
using Curbside.Platform.Desktop.Rendering;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Curbside.Platform.Desktop.UI;

/// <summary>
/// Draws the UI canvases over the 3D view, back to front: images (sprites, render-texture views or
/// flat colours, with fill), texts in the UI font, each turned about its pivot.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private sealed class TextEntry : IDisposable
    {
        public readonly NativeText Native = new();
        /// <summary>
        /// Drawn sizes are at least 1, so -1 matches none and forces the first measurement.
        /// </summary>
        public float MeasuredAtSize = -1f;
        public bool MeasuredBold;
        public Vector2 Measured;
        public void Dispose() => Native.Dispose();
    }

    /// <summary>
    /// Borrowed from the caller; Dispose leaves it alone.
    /// </summary>
    private readonly GpuTextureCache _textures;
    private readonly UiFont _regular;
    private readonly UiFont _bold;
    private readonly List<UIDrawItem> _items = new(256);
    private readonly Curbside.Platform.Rendering.ResourceCache<UIText, TextEntry> _texts = new(static e => e.Dispose());
    /// <summary>
    /// Rim points for RadialFill: 80 points allow at most 79 triangles, since each triangle uses a
    /// point and the one after it.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[80];

    /// <summary>Takes the fonts rasterised by <see cref="UiFontAtlas.PrepareInBackground"/> onto the GPU (call on the GL thread).</summary>
    public UiRenderer(GpuTextureCache textures, (UiFontAtlas? Regular, UiFontAtlas? Bold) fonts)
    {
        _textures = textures;
        _regular = new UiFont(fonts.Regular);
        _bold = new UiFont(fonts.Bold);
    }

    /// <summary>Lays out this frame's interface; call before the 3D view is drawn, then <see cref="Draw"/> over it.</summary>
    public void Collect(GameEngine engine)
    {
        engine.UI.CollectDrawList(_items);
        UICover.Collect(_items, _covered);
    }

    /// <summary>Pixels of the screen the interface collected last will hide for certain (see <see cref="UICover"/>).</summary>
    public IReadOnlyList<PixelRect> Covered => _covered;

    /// <summary>
    /// Covered exposes this same list, so a reader who keeps it sees it change at the next Collect.
    /// </summary>
    private readonly List<PixelRect> _covered = new(32);

    /// <summary>Draws the interface collected last.</summary>
    public void Draw(GameEngine engine)
    {
        // Batched vertices are drawn with the state in force at the flush, so what is still
        // waiting must go out before culling and depth testing change.
        Rlgl.DrawRenderBatchActive();
        // Quad's corners run anticlockwise on screen and RadialFill's triangles clockwise, so
        // culling would drop one of the two.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Graphic)
            {
                case UIImage image: DrawImage(image, item); break;
                case UIText text: DrawText(text, item); break;
            }
        }
        DrawFocusRing(engine);
        // Flushes the interface while culling is still off, or the next line would apply to it as
        // well.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _texts.EndFrame();
    }

    /// <summary>
    /// A thick white band between two black lines just outside the focused control, so it shows on
    /// every button colour and on light and dark backgrounds alike.
    /// </summary>
    private static void DrawFocusRing(GameEngine engine)
    {
        if (engine.UI.Focused is not { } control) return;
        var r = engine.UI.ScreenRectOf(control.Object);
        float scale = engine.UI.CanvasOf(control.Object)?.ScaleFactor ?? 1f;
        // Whole pixels with a minimum keep the ring visible on small canvases: at scale 0.1 the
        // band, edge and gap are still 3, 1 and 2 pixels.
        float band = MathF.Max(3f, MathF.Round(7f * scale));
        float edge = MathF.Max(1f, MathF.Round(2f * scale));
        float gap = MathF.Max(2f, MathF.Round(4f * scale));
        // At scale 1 the ring reaches 4 + 7 + 2 = 13 pixels beyond each side, so a 100 by 40
        // control gets a 126 by 66 outer rectangle.
        var outer = new Rectangle(r.X - gap - band - edge, r.Y - gap - band - edge, r.Width + 2f * (gap + band + edge), r.Height + 2f * (gap + band + edge));
        Raylib.DrawRectangleLinesEx(outer, edge, RlColor.Black);
        // DrawRectangleLinesEx draws its thickness inwards, so each further ring starts from a
        // rectangle shrunk by what is already drawn.
        Raylib.DrawRectangleLinesEx(Grow(outer, -edge), band, RlColor.White);
        Raylib.DrawRectangleLinesEx(Grow(outer, -edge - band), edge, RlColor.Black);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private void DrawImage(UIImage image, in UIDrawItem item)
    {
        var color = image.DrawColor.ToRaylib();
        if (color.A == 0 || image.FillAmount <= 0f) return;
        uint texture;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        // A view wins over a sprite, but only once the cache has a render target for it; until
        // then the image falls through to its sprite or flat colour.
        if (image.View is { } view && _textures.TryGetTarget(view, out var target))
        {
            texture = target.Texture.Id;
            // Render targets are stored bottom row first.
            v0 = 1f;
            v1 = 0f;
            if (image.MirrorView) (u0, u1) = (1f, 0f);
        }
        else if (image.Sprite is { } sprite)
        {
            var t = _textures.Get(sprite.Texture);
            texture = t.Id;
            // Pixel positions become fractions of the texture: X 32 and Width 16 in a 64 pixel
            // wide texture give u from 0.5 to 0.75.
            u0 = sprite.X / (float)t.Width;
            u1 = (sprite.X + sprite.Width) / (float)t.Width;
            v0 = sprite.Y / (float)t.Height;
            v1 = (sprite.Y + sprite.Height) / (float)t.Height;
        }
        else texture = Rlgl.GetTextureIdDefault();

        var r = item.ScreenRect;
        float fill = image.FillAmount;
        if (fill >= 1f || image.FillMethod == ImageFillMethod.Horizontal)
        {
            // The texture range shrinks with the rectangle, so a partial fill crops the picture
            // and does not squeeze it.
            Quad(texture, color, item, r.X, r.Y, r.X + r.Width * fill, r.Y + r.Height, u0, v0, u0 + (u1 - u0) * fill, v1);
        }
        else if (image.FillMethod == ImageFillMethod.Vertical)
        {
            // Fills from the bottom up: at 0.25 and height 100 the quad starts 75 pixels down, and
            // its texture range starts three quarters of the way along.
            float top = r.Y + r.Height * (1f - fill);
            Quad(texture, color, item, r.X, top, r.X + r.Width, r.Y + r.Height, u0, v0 + (v1 - v0) * (1f - fill), u1, v1);
        }
        else RadialFill(texture, color, item, fill, u0, v0, u1, v1);
    }

    private void Quad(uint texture, RlColor color, in UIDrawItem item, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // Flushes first if four more vertices would not fit, which has to happen before Begin.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(item, x0, y0, u0, v0);
        Vertex(item, x0, y1, u0, v1);
        Vertex(item, x1, y1, u1, v1);
        Vertex(item, x1, y0, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A clockwise sweep from twelve o'clock, as a fan of triangles clipped to the rectangle.
    private void RadialFill(uint texture, RlColor color, in UIDrawItem item, float fill, float u0, float v0, float u1, float v1)
    {
        var r = item.ScreenRect;
        var c = r.Center;
        // The triangle count follows the fill: 0.25 gives ceil(19.75) = 20 steps of 4.5 degrees.
        // Fills of 1 or more never get here, so the last index stays within _fan.
        int steps = Math.Max(1, (int)MathF.Ceiling(fill * (_fan.Length - 1)));
        float sweep = fill * MathF.Tau;
        for (int i = 0; i <= steps; i++)
        {
            float a = sweep * i / steps;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Distances along the ray to the side edges and to the top or bottom edge; the nearer
            // one is the rim. In a 200 by 100 rectangle at 90 degrees, tx is 100 and ty is
            // float.MaxValue, so the point lies on the right edge.
            float tx = MathF.Abs(dir.X) > 1e-6f ? r.Width * 0.5f / MathF.Abs(dir.X) : float.MaxValue;
            float ty = MathF.Abs(dir.Y) > 1e-6f ? r.Height * 0.5f / MathF.Abs(dir.Y) : float.MaxValue;
            _fan[i] = c + dir * MathF.Min(tx, ty);
        }
        Rlgl.CheckRenderBatchLimit(steps * 3);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < steps; i++)
        {
            FanVertex(item, c, u0, v0, u1, v1);
            FanVertex(item, _fan[i], u0, v0, u1, v1);
            FanVertex(item, _fan[i + 1], u0, v0, u1, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(in UIDrawItem item, Vector2 p, float u0, float v0, float u1, float v1)
    {
        var r = item.ScreenRect;
        // Texture position comes from the place in the unturned rectangle, as Vertex rotates only
        // afterwards. Zero width or height gives 0 and avoids a division by zero.
        float tu = r.Width > 0f ? (p.X - r.X) / r.Width : 0f;
        float tv = r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f;
        Vertex(item, p.X, p.Y, u0 + (u1 - u0) * tu, v0 + (v1 - v0) * tv);
    }

    private static void Vertex(in UIDrawItem item, float x, float y, float u, float v)
    {
        if (item.Rotation != 0f)
        {
            float a = MathUtil.Rad(item.Rotation);
            float s = MathF.Sin(a), co = MathF.Cos(a);
            float dx = x - item.ScreenPivot.X, dy = y - item.ScreenPivot.Y;
            // With y pointing down, positive degrees turn clockwise: an offset of (10, 0) turned
            // by 90 becomes (0, 10), below the pivot.
            x = item.ScreenPivot.X + dx * co - dy * s;
            y = item.ScreenPivot.Y + dx * s + dy * co;
        }
        // The coordinate must come first, because rlgl attaches the current one to the vertex that
        // follows.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private void DrawText(UIText text, in UIDrawItem item)
    {
        if (text.Text.Length == 0) return;
        var color = text.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var font = text.Bold ? _bold : _regular;
        float size = MathF.Max(1f, text.FontSize * item.ScaleFactor);

        if (!_texts.TryGet(text, out var entry))
        {
            entry = new TextEntry();
            _texts.Add(text, entry);
        }
        var before = entry.Native.Text;
        entry.Native.Set(text.Text);
        // Measures again only when the native string's text object, the size or the weight differs
        // from the last measurement.
        if (!ReferenceEquals(before, entry.Native.Text) || entry.MeasuredAtSize != size || entry.MeasuredBold != text.Bold)
        {
            entry.Measured = font.Measure(entry.Native, size);
            entry.MeasuredAtSize = size;
            entry.MeasuredBold = text.Bold;
        }

        var r = item.ScreenRect;
        var m = entry.Measured;
        // Alignment values count row by row, three to a row: 5 gives column 2 and row 1, the right
        // edge at middle height.
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float x = column switch { 0 => r.X, 1 => r.X + (r.Width - m.X) * 0.5f, _ => r.X + r.Width - m.X };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - m.Y) * 0.5f, _ => r.Y + r.Height - m.Y };
        var position = new Vector2(MathF.Round(x), MathF.Round(y));
        // Turned text is placed by its pivot, with the origin as the pivot's offset within the
        // text: pivot (100, 50) and position (80, 40) give (20, 10).
        if (item.Rotation == 0f) font.Draw(entry.Native, position, size, color);
        else font.DrawTurned(entry.Native, item.ScreenPivot, item.ScreenPivot - position, item.Rotation, size, color);
    }

    public void Dispose()
    {
        _texts.Clear();
        _regular.Dispose();
        _bold.Dispose();
    }
}
