using System.Numerics;
using System.Runtime.CompilerServices;
using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// The course dressing as low-poly models merged into the course's meshes: buildings, fences, trees, lamps and
/// garages go into the sunlit scenery mesh; the garages' lit insides and the lamps' glowing heads into one
/// unlit mesh, so a player sees into a garage under its roof's shadow. Each item's look varies with its place
/// (a building's facade and storeys, a tree's kind and green), the same every time the course loads.
/// </summary>
internal static class DressingModels
{
    private static readonly Color[] Facades =
    [
        new(0.78f, 0.66f, 0.52f), new(0.62f, 0.36f, 0.28f), new(0.84f, 0.82f, 0.74f),
        new(0.55f, 0.6f, 0.66f), new(0.74f, 0.58f, 0.4f), new(0.9f, 0.86f, 0.66f),
    ];
    private static readonly Color[] Windows = [new(0.16f, 0.22f, 0.3f), new(0.22f, 0.3f, 0.36f), new(0.12f, 0.16f, 0.2f)];
    private static readonly Color[] Greens = [new(0.24f, 0.46f, 0.2f), new(0.32f, 0.52f, 0.22f), new(0.18f, 0.38f, 0.22f)];
    private static readonly Color[] GarageDoors = [new(0.2f, 0.38f, 0.3f), new(0.25f, 0.32f, 0.5f), new(0.6f, 0.6f, 0.58f), new(0.5f, 0.22f, 0.18f)];
    private static readonly Color Roof = new(0.3f, 0.3f, 0.32f), Trim = new(0.42f, 0.42f, 0.44f), Door = new(0.28f, 0.2f, 0.14f);
    private static readonly Color Bark = new(0.36f, 0.25f, 0.16f), Fencing = new(0.6f, 0.45f, 0.3f), Steel = new(0.3f, 0.32f, 0.34f);
    private static readonly Color Brick = new(0.6f, 0.4f, 0.32f), Inside = new(0.86f, 0.84f, 0.78f), InsideLow = new(0.64f, 0.62f, 0.58f);
    private static readonly Color InsideFloor = new(0.58f, 0.58f, 0.56f), Strip = new(1f, 0.98f, 0.9f);


    /// <summary>
    /// Adds the sunlit models of the course's dressing to its scenery mesh, by their rows' draw rank: near the kerb
    /// first, the big facades last, so what stands in front is drawn before what it hides and the hidden part costs no shading.
    /// </summary>
    public static void AddScenery(MeshBuilder b, Course course)
    {
        var dressing = course.Items.Where(i => i.Row.Model.Dressing is not null).OrderBy(i => i.Row.Model.DressingRank);
        foreach (var item in dressing) item.Row.Model.Dressing!(new DressingShapes(b, item.Pose), item);
    }

    private static readonly ConditionalWeakTable<Course, Mesh?> GlowCache = new();

    /// <summary>The unlit mesh of the course's garage insides and lamp glass, or null when it has none; built once per course and kept.</summary>
    public static Mesh? Glow(Course course) => GlowCache.GetValue(course, BuildGlow);

    private static Mesh? BuildGlow(Course course)
    {
        var b = new MeshBuilder();
        foreach (var item in course.Items)
        {
            item.Row.Model.Glow?.Invoke(new DressingShapes(b, item.Pose), item);
        }
        return b.VertexCount == 0 ? null : b.Build("Glow " + course.File);
    }

    /// <summary>A number that stays the same for an item at the same place and differs from its neighbours'.</summary>
    internal static uint Hash(CoursePose p)
    {
        uint h = (uint)(int)MathF.Round(p.X * 4f) * 0x9E3779B1u ^ ((uint)(int)MathF.Round(p.F * 4f) + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }

    // A flat roof behind a cornice, one band of windows per storey all round, a door on the side facing −HEADING (its front).
    public static void Building(DressingShapes s, CourseItem item)
    {
        uint h = Hash(item.Pose);
        float w = item.Width, d = item.Depth, height = item.Height;
        var facade = Facades[h % (uint)Facades.Length];
        var glass = Windows[(h >> 4) % (uint)Windows.Length];
        float storey = DressingSizes.StoreyHeight - 0.2f + 0.1f * ((h >> 7) % 5);
        int storeys = Math.Max(1, (int)((height - 0.5f) / storey));
        float band = storey * (0.38f + 0.06f * ((h >> 10) % 3));

        for (int i = 0; i < storeys; i++)
            s.Box(new Vector3(0f, i * storey + storey * 0.62f - band * 0.5f, 0f), new Vector3(w + 0.06f, band, d + 0.06f), glass);
        // The cornice stands out over the front and back only, so a terrace of buildings side by side meets without overlapping faces.
        s.Box(new Vector3(0f, height - 0.35f, 0f), new Vector3(w + 0.02f, 0.35f, d + 0.2f), Trim);
        s.Box(new Vector3(0f, height, 0f), new Vector3(w - 0.3f, 0.02f, d - 0.3f), Roof);
        // A stair house or plant room on some roofs.
        if ((h >> 13) % 3 == 0 && w > 5f && d > 5f)
            s.Box(new Vector3(w * 0.2f, height, d * 0.15f), new Vector3(2.4f, 2.2f, 2.4f), Trim);
        float doorX = (((h >> 16) % 3) - 1f) * w / 4f;
        float doorW = MathF.Min(1.4f, w * 0.4f);
        s.Box(new Vector3(doorX, 0f, -d * 0.5f), new Vector3(doorW, MathF.Min(2.3f, height * 0.8f), 0.1f), Door);
        s.Box(new Vector3(doorX, MathF.Min(2.3f, height * 0.8f), -d * 0.5f - 0.25f), new Vector3(doorW + 0.6f, 0.1f, 0.5f), Trim);
        // Piers up the front above the ground floor split the upper bands into windows.
        int piers = storeys < 2 ? 0 : Math.Clamp((int)MathF.Round(w / 3.2f) - 1, 0, 4);
        for (int i = 0; i < piers; i++)
            s.Box(new Vector3(-w * 0.5f + w * (i + 1) / (piers + 1), storey, -d * 0.5f), new Vector3(0.4f, height - 0.35f - storey, 0.14f), facade);
        s.Box(Vector3.Zero, new Vector3(w, height, d), facade);
    }

    // A close-boarded panel on a concrete footing between posts about every 2.4 m, a cap rail on top.
    public static void Fence(DressingShapes s, CourseItem item)
    {
        float l = item.Depth, height = item.Height, t = DressingSizes.FenceThickness;
        s.Box(Vector3.Zero, new Vector3(t, 0.2f, l), Palette.Concrete);
        s.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.05f, height - 0.28f, l), Fencing);
        s.Box(new Vector3(0f, height - 0.08f, 0f), new Vector3(0.1f, 0.06f, l), Palette.DarkWood);
        int spans = Math.Max(1, (int)MathF.Ceiling(l / DressingSizes.FencePostSpacing));
        for (int i = 0; i <= spans; i++)
        {
            float z = -l * 0.5f + l * i / spans;
            z = Math.Clamp(z, -l * 0.5f + 0.06f, l * 0.5f - 0.06f);
            s.Box(new Vector3(0f, 0f, z), new Vector3(0.12f, height, 0.12f), Palette.DarkWood);
        }
    }

    // A six-sided trunk under a leafy crown of three rings, or a fir of two cones; SIZE scales it all. Every crown
    // starts 1.9 m × SIZE up, above a car's roof, since only the trunk is solid.
    public static void Tree(DressingShapes s, CourseItem item)
    {
        uint h = Hash(item.Pose);
        float k = item.Height / DressingSizes.TreeHeight;
        float r = DressingSizes.TrunkDiameter * 0.5f * k;
        var green = Greens[(h >> 3) % (uint)Greens.Length];
        float twist = (h >> 8) % 100 * 0.01f;
        if (h % 3 == 0)
        {
            s.Frustum(new Vector3(0f, 1.9f * k, 0f), 7, 1.5f * k, 0.3f * k, 2.8f * k, green, bottomCap: true, twist: twist);
            s.Frustum(new Vector3(0f, 3.5f * k, 0f), 7, 1.1f * k, 0f, 2.5f * k, green * new Color(1.08f, 1.08f, 1.08f), bottomCap: true, twist: twist + 0.4f);
            s.Frustum(Vector3.Zero, 6, r, r * 0.7f, 2.3f * k, Bark);
            return;
        }
        s.Frustum(new Vector3(0f, 2f * k, 0f), 7, 0f, 1.6f * k, 1.2f * k, green * new Color(0.85f, 0.85f, 0.85f), twist: twist);
        s.Frustum(new Vector3(0f, 3.2f * k, 0f), 7, 1.6f * k, 1.35f * k, 1.3f * k, green, twist: twist);
        s.Frustum(new Vector3(0f, 4.5f * k, 0f), 7, 1.35f * k, 0f, 1.5f * k, green * new Color(1.1f, 1.1f, 1.1f), twist: twist);
        s.Frustum(Vector3.Zero, 6, r, r * 0.7f, 2.6f * k, Bark);
    }

    // A tapered pole, an arm reaching ahead along HEADING and a flat head over the road.
    public static void Lamp(DressingShapes s, CourseItem item)
    {
        float top = DressingSizes.LampHeight, arm = DressingSizes.LampArm;
        s.Frustum(Vector3.Zero, 6, DressingSizes.LampBase * 0.5f, 0.06f, top, Steel);
        s.Box(new Vector3(0f, top - 0.1f, arm * 0.5f - 0.05f), new Vector3(0.07f, 0.07f, arm), Steel);
        s.Box(new Vector3(0f, top - 0.12f, arm), new Vector3(0.3f, 0.14f, 0.56f), Steel);
    }

    // The glass under a lamp's head, facing down.
    public static void LampGlass(DressingShapes s, CourseItem item)
    {
        float y = DressingSizes.LampHeight - 0.125f, z = DressingSizes.LampArm, x = 0.11f, l = 0.21f;
        s.Panel(new(-x, y, z - l), new(x, y, z - l), new(x, y, z + l), new(-x, y, z + l), -Vector3.UnitY, Palette.Lamp, Palette.Lamp, Palette.Lamp, Palette.Lamp);
    }

    // Side walls and back wall of render or brick, a roof slab over all, a lintel over the mouth and the up-and-over door swung up under the roof.
    public static void Garage(DressingShapes s, CourseItem item)
    {
        uint h = Hash(item.Pose);
        float w = item.Width, d = item.Depth, height = item.Height;
        float t = DressingSizes.GarageWall, roof = DressingSizes.GarageRoof, wallTop = height - roof;
        var wall = h % 2 == 0 ? Brick : Palette.Concrete;
        s.Box(new Vector3(-w * 0.5f + t * 0.5f, 0f, 0f), new Vector3(t, wallTop, d), wall);
        s.Box(new Vector3(w * 0.5f - t * 0.5f, 0f, 0f), new Vector3(t, wallTop, d), wall);
        s.Box(new Vector3(0f, 0f, d * 0.5f - t * 0.5f), new Vector3(w - 2f * t, wallTop, t), wall);
        s.Box(new Vector3(0f, wallTop - DressingSizes.GarageLintel, -d * 0.5f + t * 0.5f), new Vector3(w - 2f * t, DressingSizes.GarageLintel, t), wall);
        // Flush with the side walls (a row of garages shares its seams), over the mouth and the back.
        s.Box(new Vector3(0f, wallTop, 0.05f), new Vector3(w + 0.02f, roof, d + 0.3f), Roof);
        float open = wallTop - DressingSizes.GarageLintel;
        s.Box(new Vector3(0f, open - 0.06f, -d * 0.5f + t + open * 0.5f), new Vector3(w - 2f * t - 0.1f, 0.04f, MathF.Min(open, d - 2f * t)),
            GarageDoors[(h >> 5) % (uint)GarageDoors.Length]);
    }

    // The insides of the walls and the ceiling, lighter towards the top as if lit by the strip lamp under the roof, and a pale floor.
    public static void GarageInside(DressingShapes s, CourseItem item)
    {
        const float inset = 0.012f;
        float t = DressingSizes.GarageWall + inset, x = item.Width * 0.5f - t;
        float front = -item.Depth * 0.5f, back = item.Depth * 0.5f - t, top = item.Height - DressingSizes.GarageRoof - inset;
        float floor = PavementModels.SurfaceHeight + 0.006f;
        s.Panel(new(-x, floor, front), new(-x, floor, back), new(-x, top, back), new(-x, top, front), Vector3.UnitX, InsideLow, InsideLow, Inside, Inside);
        s.Panel(new(x, floor, front), new(x, floor, back), new(x, top, back), new(x, top, front), -Vector3.UnitX, InsideLow, InsideLow, Inside, Inside);
        s.Panel(new(-x, floor, back), new(x, floor, back), new(x, top, back), new(-x, top, back), -Vector3.UnitZ, InsideLow, InsideLow, Inside, Inside);
        s.Panel(new(-x, top, front), new(x, top, front), new(x, top, back), new(-x, top, back), -Vector3.UnitY, Inside, Inside, Inside, Inside);
        s.Panel(new(-x, floor, front), new(x, floor, front), new(x, floor, back), new(-x, floor, back), Vector3.UnitY, InsideFloor, InsideFloor, InsideLow, InsideLow);
        float sw = MathF.Min(0.3f, x), sl = MathF.Max(0.5f, (back - front) * 0.5f), mid = (front + back) * 0.5f;
        s.Panel(new(-sw * 0.5f, top - 0.01f, mid - sl * 0.5f), new(sw * 0.5f, top - 0.01f, mid - sl * 0.5f),
            new(sw * 0.5f, top - 0.01f, mid + sl * 0.5f), new(-sw * 0.5f, top - 0.01f, mid + sl * 0.5f), -Vector3.UnitY, Strip, Strip, Strip, Strip);
    }
}
