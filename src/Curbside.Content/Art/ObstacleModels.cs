using System.Collections.Concurrent;
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// Procedural models of the hurdles, built once per process and shared by every renderer (meshes never
/// change once built). Each stands on the ground at its origin, runs along local Z and is coloured by
/// vertex colours.
/// </summary>
internal static class ObstacleModels
{
    private static readonly ConcurrentDictionary<(CourseItemKind Kind, int Variant, float Length), Mesh> Cache = new();

    internal static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One, "Unit box");
    private static readonly Mesh UnitCylinder = MeshBuilder.Cylinder(0.5f, 1f, 16, "Unit cylinder");

    /// <summary>The model of a hurdle item, as its row says.</summary>
    public static Mesh For(CourseItem item) =>
        item.Row.Model.Own?.Invoke(item) ?? throw new ArgumentException($"A {item.Kind} has no model of its own.", nameof(item));

    /// <summary>Size of the box collider fitted to a hurdle's model (metres; its centre is half its height up).</summary>
    public static Vector3 ColliderSize(CourseItem item)
    {
        float inset = item.Row.Body.Inset;
        return new Vector3(item.Width * inset, item.Height, item.Depth * inset);
    }

    // One mesh per kind, shared by every item of it.
    public static Mesh Cone(CourseItem item) => Cache.GetOrAdd((item.Kind, 0, 0f), static _ => BuildCone());

    public static Mesh Barrel(CourseItem item) => Cache.GetOrAdd((item.Kind, 0, 0f),
        static _ => Striped("Barrel", ObstacleSizes.BarrelDiameter * 0.5f, ObstacleSizes.BarrelHeight, 4, Palette.Orange, Palette.White));

    public static Mesh Pole(CourseItem item) => Cache.GetOrAdd((item.Kind, 0, 0f),
        static _ => Striped("Pole", ObstacleSizes.PoleDiameter * 0.5f, ObstacleSizes.PoleHeight, 6, Palette.Yellow, Palette.Black));

    public static Mesh Crate(CourseItem item) => Cache.GetOrAdd((item.Kind, 0, 0f), static _ => BuildCrate());

    public static Mesh Tyres(CourseItem item) => Cache.GetOrAdd((item.Kind, 0, 0f), static _ => BuildTyres());

    // One barrier mesh per length, one parked car per paint.
    public static Mesh Barrier(CourseItem item) => Cache.GetOrAdd((item.Kind, 0, item.Depth), static k => BuildBarrier(k.Length));

    public static Mesh ParkedCar(CourseItem item) => Cache.GetOrAdd((item.Kind, item.Variant, 0f), static k => BuildParkedCar(Palette.CarPaint[k.Variant]));

    public static Mesh PoliceCar(CourseItem item) => Cache.GetOrAdd((item.Kind, 0, 0f), static _ => BuildPoliceCar());

    private static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color c) =>
        b.Add(UnitBox, centre, Quaternion.Identity, size, c);

    private static void Cylinder(MeshBuilder b, Vector3 centre, float radius, float height, Color c) =>
        b.Add(UnitCylinder, centre, Quaternion.Identity, new Vector3(radius * 2f, height, radius * 2f), c);

    private static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0, 0.02f, 0), new Vector3(ObstacleSizes.ConeBase, 0.04f, ObstacleSizes.ConeBase), Palette.Orange * new Color(0.8f, 0.8f, 0.8f));
        float h = ObstacleSizes.ConeHeight - 0.04f;
        b.Add(MeshBuilder.Cone(0.17f, h, 16), new Vector3(0, 0.04f + h * 0.5f, 0), Quaternion.Identity, Vector3.One, Palette.Orange);
        // Reflective band two thirds up.
        float y = 0.04f + h * 0.55f;
        float r = 0.17f * (1f - 0.55f) + 0.008f;
        Cylinder(b, new Vector3(0, y, 0), r, 0.09f, Palette.White);
        return b.Build("Cone");
    }

    private static Mesh Striped(string name, float radius, float height, int bands, Color a, Color c)
    {
        var b = new MeshBuilder();
        float band = height / bands;
        for (int i = 0; i < bands; i++) Cylinder(b, new Vector3(0, band * (i + 0.5f), 0), radius, band, i % 2 == 0 ? a : c);
        return b.Build(name);
    }

    private static Mesh BuildCrate()
    {
        var b = new MeshBuilder();
        float s = ObstacleSizes.CrateSize;
        Box(b, new Vector3(0, s * 0.5f, 0), new Vector3(s, s, s), Palette.Wood);
        // Darker planks round the top and bottom edges.
        Box(b, new Vector3(0, 0.06f, 0), new Vector3(s + 0.02f, 0.12f, s + 0.02f), Palette.DarkWood);
        Box(b, new Vector3(0, s - 0.06f, 0), new Vector3(s + 0.02f, 0.12f, s + 0.02f), Palette.DarkWood);
        return b.Build("Crate");
    }

    private static Mesh BuildTyres()
    {
        var b = new MeshBuilder();
        float h = ObstacleSizes.TyresHeight / 3f;
        for (int i = 0; i < 3; i++)
        {
            Cylinder(b, new Vector3(0, h * (i + 0.5f), 0), ObstacleSizes.TyresDiameter * 0.5f, h * 0.94f, Palette.Rubber);
            Cylinder(b, new Vector3(0, h * (i + 0.5f), 0), ObstacleSizes.TyresDiameter * 0.25f, h * 0.96f, Palette.Black);
        }
        return b.Build("Tyre stack");
    }

    private static Mesh BuildBarrier(float length)
    {
        var b = new MeshBuilder();
        StripedBar(b, new Vector3(0, ObstacleSizes.BarrierHeight * 0.5f, 0), Quaternion.Identity, length, 0.5f,
            new Vector2(ObstacleSizes.BarrierThickness, ObstacleSizes.BarrierHeight), Palette.Red, Palette.White);
        return b.Build($"Barrier {length:0.##} m");
    }

    /// <summary>
    /// A bar of <paramref name="section"/> (across, height) and <paramref name="length"/> along its local Z, centred
    /// on <paramref name="centre"/>, in stripes of about <paramref name="stripe"/> metres alternating <paramref name="a"/> and <paramref name="c"/>.
    /// </summary>
    internal static void StripedBar(MeshBuilder b, Vector3 centre, Quaternion rotation, float length, float stripe, Vector2 section, Color a, Color c)
    {
        int n = Math.Max(1, (int)MathF.Round(length / stripe));
        float seg = length / n;
        for (int i = 0; i < n; i++)
        {
            var along = Vector3.Transform(new Vector3(0f, 0f, -length * 0.5f + seg * (i + 0.5f)), rotation);
            b.Add(UnitBox, centre + along, rotation, new Vector3(section.X, section.Y, seg), i % 2 == 0 ? a : c);
        }
    }

    /// <summary>Where a police car's two roof lamps sit (left, right), on its model's roof.</summary>
    public static readonly Vector3[] PoliceLampPlaces = [new(-0.42f, ObstacleSizes.CarHeight + 0.1f, 0.15f), new(0.42f, ObstacleSizes.CarHeight + 0.1f, 0.15f)];

    /// <summary>Size of one police roof lamp, metres.</summary>
    public static readonly Vector3 PoliceLampSize = new(0.62f, 0.14f, 0.3f);

    // A white car with a dark blue band along its flanks and a black base for the roof lamps.
    private static Mesh BuildPoliceCar()
    {
        var b = new MeshBuilder();
        CarShape(b, Palette.White);
        float w = ObstacleSizes.CarWidth, l = ObstacleSizes.CarLength;
        Box(b, new Vector3(0, 0.62f, 0), new Vector3(w + 0.02f, 0.22f, l - 0.6f), Palette.PoliceBlue);
        Box(b, new Vector3(0, ObstacleSizes.CarHeight + 0.02f, 0.15f), new Vector3(1.5f, 0.05f, 0.36f), Palette.Black);
        return b.Build("Police car");
    }

    private static Mesh BuildParkedCar(Color paint)
    {
        var b = new MeshBuilder();
        CarShape(b, paint);
        return b.Build("Parked car");
    }

    private static void CarShape(MeshBuilder b, Color paint)
    {
        float w = ObstacleSizes.CarWidth, l = ObstacleSizes.CarLength;
        Box(b, new Vector3(0, 0.65f, 0), new Vector3(w, 0.7f, l), paint);
        Box(b, new Vector3(0, 1.27f, 0.15f), new Vector3(w - 0.25f, 0.54f, 2.2f), Palette.Glass);
        Box(b, new Vector3(0, ObstacleSizes.CarHeight - 0.02f, 0.15f), new Vector3(w - 0.3f, 0.04f, 2.0f), paint);
        var wheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (float x in new[] { -w * 0.5f + 0.1f, w * 0.5f - 0.1f })
            foreach (float z in new[] { -l * 0.5f + 0.75f, l * 0.5f - 0.75f })
                b.Add(UnitCylinder, new Vector3(x, 0.33f, z), wheelTurn, new Vector3(0.66f, 0.24f, 0.66f), Palette.Rubber);
        // Headlamps at the front (local −Z), rear lamps at the back.
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            Box(b, new Vector3(x, 0.78f, -l * 0.5f - 0.01f), new Vector3(0.35f, 0.14f, 0.04f), Palette.Lamp);
            Box(b, new Vector3(x, 0.82f, l * 0.5f + 0.01f), new Vector3(0.35f, 0.12f, 0.04f), Palette.Red);
        }
    }
}
