using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>Colours of the course models (baked into vertex colours; materials stay white so a hit flash can tint them and white restores them).</summary>
internal static class Palette
{
    public static readonly Color Orange = new(1f, 0.42f, 0.05f);
    public static readonly Color White = new(0.95f, 0.95f, 0.95f);
    public static readonly Color Red = new(0.85f, 0.1f, 0.1f);
    public static readonly Color Yellow = new(1f, 0.82f, 0.1f);
    public static readonly Color Black = new(0.08f, 0.08f, 0.08f);
    public static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);
    public static readonly Color Wood = new(0.62f, 0.43f, 0.22f);
    public static readonly Color DarkWood = new(0.42f, 0.28f, 0.14f);
    public static readonly Color Concrete = new(0.66f, 0.66f, 0.63f);
    public static readonly Color Glass = new(0.14f, 0.19f, 0.25f);
    public static readonly Color Lamp = new(1f, 0.95f, 0.75f);
    public static readonly Color ParkTint = new(0.3f, 0.42f, 0.62f);
    public static readonly Color BayGlow = new(0.2f, 0.45f, 0.85f);
    public static readonly Color PoliceBlue = new(0.08f, 0.16f, 0.5f);

    /// <summary>Paints of parked cars, by colour variant.</summary>
    public static readonly Color[] CarPaint =
    [
        new(0.75f, 0.12f, 0.12f), new(0.15f, 0.3f, 0.7f), new(0.9f, 0.9f, 0.88f),
        new(0.2f, 0.2f, 0.22f), new(0.2f, 0.55f, 0.3f), new(0.95f, 0.75f, 0.15f),
    ];
}
