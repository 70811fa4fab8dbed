using System.Numerics;
using Curbside.Content.Art;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>
/// The static dressing of the menu's parking lot in one vertex-coloured mesh, so it costs one draw: two
/// rows of bays facing each other across an aisle, with painted separators and head lines, a concrete
/// wheel stop in each bay, a yellow walkway stripe across the aisle and two lamp posts. Built once per process. The lot's ground is the plane y = 0
/// and the middle bay is centred on the origin, its car facing −Z.
/// </summary>
internal static class MenuLotModel
{
    /// <summary>Width of one bay across the row and its depth along Z, metres.</summary>
    public const float BayWidth = 2.7f, BayDepth = 5.4f;

    /// <summary>Bays on each side of the middle one.</summary>
    public const int BaysEachSide = 3;

    /// <summary>Top of the surface the paint lies on, metres above the ground plane.</summary>
    public const float SurfaceHeight = 0.02f;

    private const float LineWidth = 0.12f, PaintThickness = 0.008f;

    private static readonly Lazy<Mesh> Built = new(Build);

    /// <summary>The lot's merged dressing.</summary>
    public static Mesh Mesh => Built.Value;

    /// <summary>Centre of bay <paramref name="offset"/> (0 is the middle bay, negative to the left) on the ground.</summary>
    public static Vector3 BayCentre(int offset, int row = 0) => new(offset * BayWidth, 0f, row * RowSpacing);

    /// <summary>
    /// Distance between the middle of the car's row and of the row across the aisle, metres: wide enough that
    /// the cars parked there stand outside the menu camera's circle and never come between it and the car.
    /// </summary>
    public const float RowSpacing = 17f;

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        Row(b, 0f, -1f);
        Row(b, RowSpacing, 1f);
        // A walkway stripe across the aisle between the rows.
        for (int i = -6; i <= 6; i++)
            Paint(b, new Vector3(i * 0.9f, 0f, RowSpacing * 0.5f), new Vector2(0.45f, 2.4f), Palette.Yellow);
        float halfRow = (BaysEachSide + 0.5f) * BayWidth;
        LampPost(b, new Vector3(-halfRow - 0.6f, 0f, -10f));
        LampPost(b, new Vector3(halfRow + 0.6f, 0f, -10f));
        return b.Build("Menu lot");
    }

    // Separators between and at the ends of the bays, the head line the cars nose up to (towards
    // headSide along Z) and a concrete wheel stop in each bay.
    private static void Row(MeshBuilder b, float centreZ, float headSide)
    {
        float halfRow = (BaysEachSide + 0.5f) * BayWidth;
        float head = centreZ + headSide * BayDepth * 0.5f;
        for (int i = -BaysEachSide; i <= BaysEachSide + 1; i++)
            Paint(b, new Vector3((i - 0.5f) * BayWidth, 0f, centreZ), new Vector2(LineWidth, BayDepth), Palette.White);
        Paint(b, new Vector3(0f, 0f, head), new Vector2(halfRow * 2f + LineWidth, LineWidth), Palette.White);
        for (int i = -BaysEachSide; i <= BaysEachSide; i++)
            Block(b, new Vector3(i * BayWidth, 0.06f, head - headSide * 0.55f), new Vector3(1.7f, 0.12f, 0.22f), Palette.Concrete);
    }

    private static void Paint(MeshBuilder b, Vector3 centre, Vector2 size, Color colour) =>
        Block(b, centre with { Y = PaintThickness * 0.5f }, new Vector3(size.X, PaintThickness, size.Y), colour);

    private static void Block(MeshBuilder b, Vector3 centre, Vector3 size, Color colour) =>
        b.Add(ObstacleModels.UnitBox, centre + Vector3.UnitY * SurfaceHeight, Quaternion.Identity, size, colour);

    private static void LampPost(MeshBuilder b, Vector3 foot)
    {
        var grey = new Color(0.45f, 0.46f, 0.48f);
        Block(b, foot + new Vector3(0f, 0.15f, 0f), new Vector3(0.45f, 0.3f, 0.45f), Palette.Concrete);
        Block(b, foot + new Vector3(0f, 3f, 0f), new Vector3(0.16f, 6f, 0.16f), grey);
        // The arm reaches over the bays, the lamp hangs under its end.
        Block(b, foot + new Vector3(0f, 5.95f, 0.7f), new Vector3(0.12f, 0.1f, 1.5f), grey);
        Block(b, foot + new Vector3(0f, 5.85f, 1.35f), new Vector3(0.35f, 0.12f, 0.5f), Palette.Lamp);
    }
}
