/*
 * Builds the garage's rim pictures from a fixed table of designs, once, on demand. The first read
 * of All has RimPainter paint one texture per entry of Designs, and the first read of Sprites
 * wraps those same textures, painting them first if nobody has yet. Later reads return the cached
 * arrays. The position in the table is the rim number everywhere, so moving an entry changes the
 * look of the rim behind that number.
 */
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Garage;

/// <summary>
/// The thirty rims of the garage, painted in code: spoke counts from 3 to 20, straight, twisted and
/// split spokes, in silver, black, gold, bronze and bright colours, painted, chrome, matte or brushed.
/// </summary>
internal static class RimArt
{
    /// <summary>How many rims the garage offers.</summary>
    public const int Count = 30;

    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above Designs, which
    /// reads them while it is being built; placed below it, they would still be unset at that
    /// point.
    /// </summary>
    private static readonly Color Silver = new(0.8f, 0.81f, 0.83f);
    private static readonly Color Graphite = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Gold = new(0.9f, 0.72f, 0.25f);
    private static readonly Color Bronze = new(0.62f, 0.42f, 0.22f);
    private static readonly Color Red = new(0.85f, 0.12f, 0.1f);
    private static readonly Color Blue = new(0.15f, 0.4f, 0.9f);
    private static readonly Color Green = new(0.2f, 0.7f, 0.3f);
    private static readonly Color Orange = new(0.98f, 0.5f, 0.08f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);
    private static readonly Color Purple = new(0.55f, 0.25f, 0.8f);

    /// <summary>The designs, indexed by rim number 0 to 29.</summary>
    public static IReadOnlyList<RimDesign> Designs { get; } =
    [
        new(5, 0.45f, 0f, false, Silver, Silver, Silver, RimFinish.Painted),
        new(6, 0.35f, 0f, true, Silver, Graphite, Silver, RimFinish.Chrome),
        new(10, 0.3f, 0f, false, Graphite, Graphite, Silver, RimFinish.Matte),
        new(5, 0.6f, 0.35f, false, Black, Red, Black, RimFinish.Matte),
        new(7, 0.4f, 0f, false, Gold, Gold, Black, RimFinish.Brushed),
        new(3, 0.55f, 0.5f, false, White, White, Blue, RimFinish.Painted),
        new(8, 0.5f, 0f, true, Bronze, Bronze, Bronze, RimFinish.Brushed),
        new(12, 0.35f, 0.2f, false, Silver, Silver, Red, RimFinish.Chrome),
        new(4, 0.5f, 0f, false, Red, Black, Red, RimFinish.Painted),
        new(20, 0.4f, 0f, false, Silver, Silver, Silver, RimFinish.Brushed),
        new(6, 0.45f, 0.6f, false, Blue, Silver, Blue, RimFinish.Painted),
        new(5, 0.3f, 0f, true, Black, Black, Gold, RimFinish.Matte),
        new(9, 0.45f, 0f, false, Orange, Black, Orange, RimFinish.Painted),
        new(14, 0.3f, 0.4f, false, Graphite, Silver, Graphite, RimFinish.Chrome),
        new(5, 0.7f, 0f, false, White, Black, White, RimFinish.Matte),
        new(7, 0.35f, 0.25f, true, Gold, Black, Gold, RimFinish.Chrome),
        new(3, 0.7f, 0f, false, Graphite, Orange, Graphite, RimFinish.Matte),
        new(16, 0.45f, 0f, false, Bronze, Black, Black, RimFinish.Matte),
        new(6, 0.55f, 0f, false, Green, Green, Black, RimFinish.Painted),
        new(10, 0.5f, 0.5f, true, Silver, Graphite, Silver, RimFinish.Brushed),
        new(4, 0.3f, 0.8f, false, Purple, Silver, Purple, RimFinish.Painted),
        new(8, 0.3f, 0f, false, Black, Silver, Black, RimFinish.Chrome),
        new(5, 0.5f, -0.4f, false, Silver, Red, Silver, RimFinish.Chrome),
        new(18, 0.3f, 0.3f, false, Gold, Gold, Gold, RimFinish.Painted),
        new(6, 0.6f, 0f, true, Red, Red, White, RimFinish.Matte),
        new(11, 0.4f, 0f, false, Blue, Black, Blue, RimFinish.Brushed),
        new(3, 0.35f, 0f, true, Silver, Silver, Black, RimFinish.Brushed),
        new(7, 0.55f, 0.45f, false, Orange, Orange, Silver, RimFinish.Chrome),
        new(12, 0.55f, 0f, false, White, Graphite, Red, RimFinish.Painted),
        new(9, 0.3f, -0.6f, true, Purple, Black, Gold, RimFinish.Chrome),
    ];

    /// <summary>
    /// The painting waits for the first read of Value, by which time Designs is filled. Lazy's
    /// default mode lets one thread run it while others wait, and an exception thrown here is kept
    /// and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Texture2D[]> Textures = new(() =>
    {
        // Count sets the length, so Designs needs at least that many entries: with fewer, the loop
        // fails on the index, and extra ones would never be painted.
        var all = new Texture2D[Count];
        // Names count from one while indexes count from zero: index 0 becomes "Rim 1" and index 29
        // "Rim 30".
        for (int i = 0; i < Count; i++) all[i] = RimPainter.Paint(Designs[i], "Rim " + (i + 1));
        // All hands out this very array, so a caller that replaces an entry changes it for every
        // other reader.
        return all;
    });

    private static readonly Lazy<Sprite[]> Pictures = new(() =>
    {
        var all = new Sprite[Count];
        // Entry i uses texture i, which keeps a button's picture and the rim put on the car in
        // step.
        for (int i = 0; i < Count; i++) all[i] = new Sprite(Textures.Value[i], "Rim " + (i + 1));
        return all;
    });

    /// <summary>The rim textures, indexed by rim number 0 to 29; the same array every call.</summary>
    public static Texture2D[] All => Textures.Value;

    /// <summary>The same pictures as sprites, for the rim buttons.</summary>
    public static Sprite[] Sprites => Pictures.Value;
}
