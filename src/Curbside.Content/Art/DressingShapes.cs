using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// Low-poly pieces for the course dressing, flat shaded, placed in a pose's own frame: X to its right,
/// Y up, Z ahead along its heading (course metres). Every face is turned to look outwards.
/// </summary>
internal readonly struct DressingShapes(MeshBuilder b, CoursePose pose)
{
    private readonly Vector3 _origin = pose.WorldPosition;
    private readonly Quaternion _turn = pose.WorldRotation;

    /// <summary>World position of a point of the pose's frame.</summary>
    public Vector3 World(Vector3 local) => _origin + Vector3.Transform(new Vector3(local.X, local.Y, -local.Z), _turn);

    /// <summary>A box of <paramref name="size"/> (across, height, along) whose bottom centre stands at <paramref name="foot"/>.</summary>
    public void Box(Vector3 foot, Vector3 size, Color c) =>
        b.Add(ObstacleModels.UnitBox, World(foot + new Vector3(0f, size.Y * 0.5f, 0f)), _turn, size, c);

    /// <summary>
    /// An upright ring of <paramref name="sides"/> faces about <paramref name="centre"/> from radius <paramref name="r0"/>
    /// at its height to <paramref name="r1"/> at <paramref name="height"/> above (0 at either end: a cone); caps optional.
    /// Faces alternate a little in shade so the facets read.
    /// </summary>
    public void Frustum(Vector3 centre, int sides, float r0, float r1, float height, Color c, bool bottomCap = false, bool topCap = false, float twist = 0f)
    {
        var top = centre + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            var (a, d) = (Around(i, sides, twist), Around(i + 1, sides, twist));
            var shade = Shade(c, i);
            if (r0 > 0f && r1 > 0f) Quad(centre + a * r0, centre + d * r0, top + d * r1, top + a * r1, shade);
            else if (r0 > 0f) Triangle(centre + a * r0, centre + d * r0, top, shade);
            else Triangle(centre, top + d * r1, top + a * r1, shade);
        }
        if (bottomCap && r0 > 0f) Cap(centre, sides, r0, -1f, c, twist);
        if (topCap && r1 > 0f) Cap(top, sides, r1, 1f, c, twist);
    }

    // A flat four-cornered side face, corners in order round its edge.
    private void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c)
    {
        Triangle(p0, p1, p2, c);
        Triangle(p0, p2, p3, c);
    }

    /// <summary>A quad of the pose's frame with its own colour per corner, facing <paramref name="facing"/> (a local direction).</summary>
    public void Panel(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Color c0, Color c1, Color c2, Color c3)
    {
        var n = Vector3.Normalize(World(facing) - World(Vector3.Zero));
        Span<Vector3> p = [World(p0), World(p1), World(p2), World(p3)];
        bool flip = Vector3.Dot(Vector3.Cross(p[1] - p[0], p[2] - p[0]), n) < 0f;
        int i0 = b.AddVertex(p[0], n, Vector2.Zero, c0), i1 = b.AddVertex(p[1], n, Vector2.Zero, c1);
        int i2 = b.AddVertex(p[2], n, Vector2.Zero, c2), i3 = b.AddVertex(p[3], n, Vector2.Zero, c3);
        if (flip) { b.AddTriangle(i0, i2, i1); b.AddTriangle(i0, i3, i2); }
        else { b.AddTriangle(i0, i1, i2); b.AddTriangle(i0, i2, i3); }
    }

    // A side face of a shape built round the pose's upright axis (local points), turned to face away from that axis.
    private void Triangle(Vector3 l0, Vector3 l1, Vector3 l2, Color c)
    {
        Vector3 p0 = World(l0), p1 = World(l1), p2 = World(l2);
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var mid = (l0 + l1 + l2) / 3f;
        var axis = World(new Vector3(0f, mid.Y, 0f));
        bool flip = Vector3.Dot(n, (p0 + p1 + p2) / 3f - axis) < 0f;
        if (flip) n = -n;
        int i0 = b.AddVertex(p0, n, Vector2.Zero, c), i1 = b.AddVertex(p1, n, Vector2.Zero, c), i2 = b.AddVertex(p2, n, Vector2.Zero, c);
        if (flip) b.AddTriangle(i0, i2, i1);
        else b.AddTriangle(i0, i1, i2);
    }

    private void Cap(Vector3 centre, int sides, float r, float up, Color c, float twist)
    {
        var n = Vector3.UnitY * up;
        Span<int> ring = stackalloc int[sides];
        for (int i = 0; i < sides; i++) ring[i] = b.AddVertex(World(centre + Around(i, sides, twist) * r), n, Vector2.Zero, c);
        // Fan over the ring; corners run counter-clockwise seen from +Y, the other way round for a bottom cap.
        for (int i = 1; i + 1 < sides; i++)
        {
            if (up > 0f) b.AddTriangle(ring[0], ring[i], ring[i + 1]);
            else b.AddTriangle(ring[0], ring[i + 1], ring[i]);
        }
    }

    // Counter-clockwise seen from above in the local frame (X right, Z ahead): clockwise from +X towards −Z world.
    private static Vector3 Around(int i, int sides, float twist)
    {
        float a = i * MathF.Tau / sides + twist;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Color Shade(Color c, int face)
    {
        float k = 0.9f + 0.1f * (face * 5 % 3) * 0.5f;
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }
}
