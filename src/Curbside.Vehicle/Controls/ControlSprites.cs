using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Vehicle.Controls;

/// <summary>Pictures of the on-screen controls, drawn in code once: arrow buttons, a steering wheel and pedals.</summary>
internal static class ControlSprites
{
    private static readonly Lazy<Sprite> ArrowSprite = new(() => Arrow());
    private static readonly Lazy<Sprite> WheelSprite = new(() => Wheel());
    private static readonly Lazy<Sprite> PedalSprite = new(() => Pedal());

    /// <summary>A round button with an arrow pointing up; turn its rectangle for the other directions.</summary>
    public static Sprite ArrowButton => ArrowSprite.Value;
    public static Sprite SteeringWheel => WheelSprite.Value;
    public static Sprite PedalPlate => PedalSprite.Value;

    private static readonly Color Rim = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Face = new(0.1f, 0.1f, 0.12f, 0.45f);

    private static Sprite Arrow()
    {
        const int n = 128;
        var tex = new Texture2D(n, n, "ArrowButton");
        var c = new Vector2((n - 1) * 0.5f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2(x, y) - c;
                float r = p.Length() / c.X;
                Color px = Color.Clear;
                if (r <= 1f) px = r > 0.9f ? Rim : Face;
                // Arrow head: a triangle pointing up (y runs down in the picture), with a short shaft.
                float u = p.X / c.X, v = p.Y / c.Y;
                bool head = v > -0.5f && v < 0.05f && MathF.Abs(u) < (v + 0.5f) * 0.9f;
                bool shaft = v >= 0.05f && v < 0.5f && MathF.Abs(u) < 0.16f;
                if (r <= 1f && (head || shaft)) px = Rim;
                tex.SetPixel(x, y, px);
            }
        tex.MarkChanged();
        return new Sprite(tex, "ArrowButton");
    }

    private static Sprite Wheel()
    {
        const int n = 256;
        var tex = new Texture2D(n, n, "SteeringWheel");
        var c = new Vector2((n - 1) * 0.5f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = (new Vector2(x, y) - c) / c.X;
                float r = p.Length();
                Color px = Color.Clear;
                if (r <= 1f && r >= 0.78f) px = Rim;
                else if (r < 0.2f) px = Rim;
                // Three spokes: left, right and down; a mark at the top shows the wheel's turn.
                else if (r < 0.78f && (MathF.Abs(p.Y) < 0.07f || (p.Y > 0f && MathF.Abs(p.X) < 0.07f))) px = Rim;
                else if (r < 0.78f) px = Face;
                if (r > 0.78f && r <= 1f && p.Y < -0.75f && MathF.Abs(p.X) < 0.08f) px = new Color(1f, 0.3f, 0.2f, 0.95f);
                tex.SetPixel(x, y, px);
            }
        tex.MarkChanged();
        return new Sprite(tex, "SteeringWheel");
    }

    private static Sprite Pedal()
    {
        const int w = 96, h = 160;
        var tex = new Texture2D(w, h, "Pedal");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool border = x < 5 || y < 5 || x >= w - 5 || y >= h - 5;
                bool ridge = !border && y % 24 < 6 && x > 14 && x < w - 14;
                tex.SetPixel(x, y, border || ridge ? Rim : Face);
            }
        tex.MarkChanged();
        return new Sprite(tex, "Pedal");
    }
}
