using System.Numerics;
using Curbside.Content.Art;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Courses;

/// <summary>
/// The three looks of a parking bay's outline, told apart by shape as well as colour: a white dashed
/// outline while the car is outside, an amber outline with bold corner marks while it is partly in,
/// and a solid green bay with a full border once it is parked.
/// </summary>
internal static class BayOutline
{
    /// <summary>Amber of a bay the car is partly in.</summary>
    public static readonly Color Amber = new(1f, 0.68f, 0.08f);

    /// <summary>Green of a bay the car is parked in.</summary>
    public static readonly Color Green = new(0.15f, 0.9f, 0.3f);

    private static readonly Material Paint = new("Bay outline") { Unlit = true };
    private const float Stroke = 0.14f, Bold = 0.28f, Lift = PavementModels.SurfaceHeight + 0.02f, Thick = 0.01f;

    /// <summary>Builds the three looks under <paramref name="bay"/> and wires them to <paramref name="parking"/>.</summary>
    public static void Build(SceneObject bay, ParkingBay parking, float width, float depth)
    {
        parking.OutsideLook = Look(bay, "Bay outline outside", Dashed(width, depth));
        parking.PartlyLook = Look(bay, "Bay outline partly in", Cornered(width, depth));
        parking.ParkedLook = Look(bay, "Bay outline parked", Solid(width, depth));
        parking.PartlyLook.SetActive(false);
        parking.ParkedLook.SetActive(false);
    }

    private static SceneObject Look(SceneObject bay, string name, Mesh mesh)
    {
        var o = bay.Scene.CreateObject(name, bay);
        o.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = Paint, CastShadows = false });
        return o;
    }

    // White dashes along the four sides.
    private static Mesh Dashed(float w, float d)
    {
        var b = new MeshBuilder();
        const float dash = 0.6f, gap = 0.4f;
        void Side(Vector3 from, Vector3 to)
        {
            float length = Vector3.Distance(from, to);
            var dir = (to - from) / length;
            for (float s = 0f; s < length; s += dash + gap)
            {
                float e = MathF.Min(length, s + dash);
                Strip(b, from + dir * s, from + dir * e, Stroke, Palette.White);
            }
        }
        Outline(w, d, Side);
        return b.Build("Bay dashed outline");
    }

    // An amber border and bold L marks at the four corners.
    private static Mesh Cornered(float w, float d)
    {
        var b = new MeshBuilder();
        Outline(w, d, (from, to) => Strip(b, from, to, Stroke, Amber));
        float mark = MathF.Min(1.2f, MathF.Min(w, d) * 0.35f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var corner = new Vector3(x * (w * 0.5f - Bold * 0.5f), Thick, z * (d * 0.5f - Bold * 0.5f));
            Strip(b, corner, corner - new Vector3(x * mark, 0f, 0f), Bold, Amber);
            Strip(b, corner, corner - new Vector3(0f, 0f, z * mark), Bold, Amber);
        }
        return b.Build("Bay corner marks");
    }

    // A filled green bay inside a bold border.
    private static Mesh Solid(float w, float d)
    {
        var b = new MeshBuilder();
        b.Add(ObstacleModels.UnitBox, Vector3.Zero, Quaternion.Identity, new Vector3(w - 2f * Bold, Thick, d - 2f * Bold), Green * new Color(0.75f, 0.75f, 0.75f));
        Outline(w - Bold, d - Bold, (from, to) => Strip(b, from, to, Bold, Green));
        return b.Build("Bay parked fill");
    }

    private static void Outline(float w, float d, Action<Vector3, Vector3> side)
    {
        float x = w * 0.5f, z = d * 0.5f;
        side(new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z));
        side(new Vector3(x, 0f, -z), new Vector3(x, 0f, z));
        side(new Vector3(x, 0f, z), new Vector3(-x, 0f, z));
        side(new Vector3(-x, 0f, z), new Vector3(-x, 0f, -z));
    }

    private static void Strip(MeshBuilder b, Vector3 from, Vector3 to, float width, Color colour)
    {
        var centre = (from + to) * 0.5f;
        var along = to - from;
        bool alongX = MathF.Abs(along.X) >= MathF.Abs(along.Z);
        float length = along.Length() + width;
        var size = alongX ? new Vector3(length, Thick, width) : new Vector3(width, Thick, length);
        b.Add(ObstacleModels.UnitBox, centre, Quaternion.Identity, size, colour);
    }
}
