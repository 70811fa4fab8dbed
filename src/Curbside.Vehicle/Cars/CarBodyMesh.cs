using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Vehicle.Cars;

/// <summary>The static meshes of one car body: painted panels, dark trim and glass, and the headlamps.</summary>
public sealed record CarMeshes(Mesh Paint, Mesh Trim, Mesh Headlamps);

/// <summary>
/// Builds a car body from its <see cref="CarStyle"/>: the lower body is lofted through cross-sections along the
/// car (bevelled top and bottom edges, tapered nose and tail, wheel arches cut round the wheels), the cabin is a
/// tapered shell with sloped windscreen and rear window, and the details (glass, bumpers, grille, lamps, plate,
/// mirrors, wing, rails) are small boxes and panels merged into the same few meshes. Flat shaded.
/// </summary>
internal static class CarBodyMesh
{
    private const float BottomBevel = 0.035f;
    private const float EndTaper = 0.1f;
    private const float EndLength = 0.4f;
    /// <summary>Glass and lamps stand this far proud of the panel under them, metres: no depth fighting.</summary>
    private const float Proud = 0.008f;

    private static readonly Color Underside = new(0.22f, 0.22f, 0.22f);
    private static readonly Color TrimDark = new(0.2f, 0.2f, 0.21f);
    private static readonly Color GrilleBlack = new(0.05f, 0.05f, 0.06f);
    private static readonly Color GlassLow = new(0.07f, 0.09f, 0.12f);
    private static readonly Color GlassHigh = new(0.3f, 0.36f, 0.44f);
    private static readonly Color TailLamp = new(0.6f, 0.06f, 0.05f);
    private static readonly Color Plate = new(0.92f, 0.92f, 0.86f);

    public static CarMeshes Build(CarStyle s, string name)
    {
        var paint = new MeshBuilder();
        var trim = new MeshBuilder();
        var lamps = new MeshBuilder();
        LowerBody(paint, s);
        Cabin(paint, trim, s);
        Details(paint, trim, lamps, s);
        return new CarMeshes(paint.Build(name + "Body"), trim.Build(name + "Trim"), lamps.Build(name + "Headlamps"));
    }

    // ---- lower body ----

    private readonly record struct Station(float Z, float Bottom, float Top, float HalfWidth);

    private static void LowerBody(MeshBuilder b, CarStyle s)
    {
        var stations = Stations(s);
        var ring = new Vector3[8];
        var next = new Vector3[8];
        Section(stations[0], ring);
        Polygon(b, ring, -Vector3.UnitZ, Color.White);
        for (int i = 1; i < stations.Count; i++)
        {
            Section(stations[i], next);
            var a = stations[i - 1];
            var c = stations[i];
            var centre = new Vector3(0f, (a.Bottom + a.Top + c.Bottom + c.Top) * 0.25f, (a.Z + c.Z) * 0.5f);
            for (int k = 0; k < 8; k++)
            {
                int k1 = (k + 1) % 8;
                // Edge 7 is the floor (and the arch linings); 0 and 6 the bevels under the sills.
                var colour = k == 7 ? Underside : k is 0 or 6 ? Underside : Color.White;
                Quad(b, ring[k], ring[k1], next[k1], next[k], centre, colour);
            }
            (ring, next) = (next, ring);
        }
        Polygon(b, ring, Vector3.UnitZ, Color.White);
    }

    /// <summary>Cross-sections from nose to tail, with the wheel arches cut round each axle.</summary>
    private static List<Station> Stations(CarStyle s)
    {
        var zs = new List<float> { s.Front, s.Front + 0.06f, s.Front + 0.18f, s.Front + 0.35f, s.WindscreenFoot, 0f, s.RearWindowFoot,
            s.Rear - 0.35f, s.Rear - 0.18f, s.Rear - 0.06f, s.Rear };
        float r = CarStyle.ArchRadius;
        float axle = CarLayout.Wheelbase * 0.5f;
        zs.RemoveAll(z => MathF.Abs(MathF.Abs(z) - axle) < r + 0.05f);
        zs.Sort();
        var list = new List<Station>();
        foreach (float z in zs) list.Add(At(s, z, BaseBottom(s, z)));
        float wheelY = CarLayout.WheelAtRest(0).Y;
        foreach (float centre in new[] { -axle, axle })
        {
            var arch = new List<Station> { At(s, centre - r, BaseBottom(s, centre - r)) };
            const int steps = 8;
            for (int i = 0; i <= steps; i++)
            {
                float angle = MathF.PI * i / steps;
                float z = centre - r * MathF.Cos(angle);
                arch.Add(At(s, z, wheelY + r * MathF.Sin(angle)));
            }
            arch.Add(At(s, centre + r, BaseBottom(s, centre + r)));
            int at = list.FindIndex(st => st.Z > centre);
            list.InsertRange(at < 0 ? list.Count : at, arch);
        }
        return list;
    }

    private static Station At(CarStyle s, float z, float bottom) => new(z, bottom, Top(s, z), HalfWidth(s, z));

    /// <summary>Underside: the sill height, rising towards the bumpers.</summary>
    private static float BaseBottom(CarStyle s, float z)
    {
        float fromEnd = MathF.Min(z - s.Front, s.Rear - z);
        float t = 1f - Math.Clamp(fromEnd / EndLength, 0f, 1f);
        return CarStyle.Y(s.Sill + 0.1f * t * t);
    }

    /// <summary>Top of the lower body: bonnet rising to the windscreen, the waist along the cabin, boot or tail behind; always clear of the arches.</summary>
    private static float Top(CarStyle s, float z)
    {
        ReadOnlySpan<Vector2> profile =
        [
            new(s.Front, s.Nose - 0.05f), new(s.Front + 0.12f, s.Nose), new(s.WindscreenFoot, s.Belt),
            new(s.RearWindowFoot, s.Deck), new(MathF.Max(s.RearWindowFoot, s.Rear - 0.1f), s.Deck), new(s.Rear, s.Deck - 0.06f),
        ];
        float top = profile[^1].Y;
        for (int i = 1; i < profile.Length; i++)
        {
            if (z > profile[i].X) continue;
            float span = profile[i].X - profile[i - 1].X;
            float t = span > 1e-5f ? Math.Clamp((z - profile[i - 1].X) / span, 0f, 1f) : 1f;
            top = profile[i - 1].Y + (profile[i].Y - profile[i - 1].Y) * t;
            break;
        }
        // The wings rise over the arches where a low bonnet would meet the tyres.
        float axle = CarLayout.Wheelbase * 0.5f;
        float archTop = CarLayout.WheelRadius + CarStyle.ArchRadius + 0.06f;
        float dz = MathF.Abs(MathF.Abs(z) - axle);
        if (dz < CarStyle.ArchRadius + 0.15f) top = MathF.Max(top, archTop - 0.6f * MathF.Max(0f, dz - CarStyle.ArchRadius));
        return CarStyle.Y(top);
    }

    private static float HalfWidth(CarStyle s, float z)
    {
        float fromEnd = MathF.Min(z - s.Front, s.Rear - z);
        float t = 1f - Math.Clamp(fromEnd / EndLength, 0f, 1f);
        return s.Width * 0.5f - EndTaper * t * t;
    }

    /// <summary>The eight corners of a cross-section, round from the lower left (bevelled corners).</summary>
    private static void Section(in Station st, Vector3[] p)
    {
        float hw = st.HalfWidth, yb = st.Bottom, yt = st.Top, z = st.Z;
        float bb = MathF.Min(BottomBevel, (yt - yb) * 0.25f);
        float tb = MathF.Min(0.09f, (yt - yb) * 0.35f);
        p[0] = new(-hw + bb, yb, z);
        p[1] = new(-hw, yb + bb, z);
        p[2] = new(-hw, yt - tb, z);
        p[3] = new(-hw + tb, yt, z);
        p[4] = new(hw - tb, yt, z);
        p[5] = new(hw, yt - tb, z);
        p[6] = new(hw, yb + bb, z);
        p[7] = new(hw - bb, yb, z);
    }

    // ---- cabin ----

    private static void Cabin(MeshBuilder paint, MeshBuilder trim, CarStyle s)
    {
        // Side view corners: windscreen foot, windscreen top, roof end, rear window foot; sunk into the body a little.
        var a = new Vector2(s.WindscreenFoot, Top(s, s.WindscreenFoot) - 0.02f);
        var bTop = new Vector2(s.RoofFront, CarStyle.Y(s.Roof));
        var c = new Vector2(s.RoofRear, CarStyle.Y(s.Roof));
        var d = new Vector2(s.RearWindowFoot, Top(s, s.RearWindowFoot) - 0.02f);
        float belt = MathF.Min(a.Y, d.Y);
        float roofY = bTop.Y;
        float hb = s.CabinHalfWidth, hr = s.RoofHalfWidth;
        Vector3 P(Vector2 zy, float side) => new(side * (hb + (hr - hb) * (zy.Y - belt) / (roofY - belt)), zy.Y, zy.X);
        var centre = new Vector3(0f, (belt + roofY) * 0.5f, (a.X + d.X) * 0.5f);

        // Windscreen, roof, rear window: painted frames with the glass laid over them.
        Quad(paint, P(a, -1), P(a, 1), P(bTop, 1), P(bTop, -1), centre, Color.White);
        Quad(paint, P(bTop, -1), P(bTop, 1), P(c, 1), P(c, -1), centre, Color.White);
        Quad(paint, P(c, -1), P(c, 1), P(d, 1), P(d, -1), centre, Color.White);
        GlassPane(trim, P(a, -1), P(a, 1), P(bTop, 1), P(bTop, -1), centre, 0.07f, 0.05f, belt, roofY);
        GlassPane(trim, P(d, -1), P(d, 1), P(c, 1), P(c, -1), centre, 0.08f, 0.06f, belt, roofY);

        Span<Vector2> outline = [a, bTop, c, d];
        Span<Vector2> inner = stackalloc Vector2[4];
        Inset(outline, inner, 0.055f);
        for (int side = -1; side <= 1; side += 2)
        {
            var corners = new Vector3[4];
            for (int i = 0; i < 4; i++) corners[i] = P(outline[i], side);
            var outward = new Vector3(side, 0f, 0f);
            Polygon(paint, corners, outward, Color.White);
            var normal = FaceNormal(corners, outward);
            if (s.FourDoors)
            {
                float pillar = (s.RoofFront + s.RoofRear) * 0.5f;
                SideWindow(trim, inner, float.NegativeInfinity, pillar - 0.045f, side, normal, P, belt, roofY);
                SideWindow(trim, inner, pillar + 0.045f, float.PositiveInfinity, side, normal, P, belt, roofY);
            }
            else
            {
                SideWindow(trim, inner, float.NegativeInfinity, float.PositiveInfinity, side, normal, P, belt, roofY);
            }
        }
    }

    /// <summary>A glass panel inside a quad (corners from lower left, anticlockwise seen from outside), inset at its edges.</summary>
    private static void GlassPane(MeshBuilder b, Vector3 p00, Vector3 p10, Vector3 p11, Vector3 p01, Vector3 centre, float insetU, float insetV, float belt, float roof)
    {
        float width = Vector3.Distance(p00, p10);
        float height = Vector3.Distance(p00, p01);
        float u = MathF.Min(0.3f, insetU / MathF.Max(width, 0.01f));
        float v = MathF.Min(0.3f, insetV / MathF.Max(height, 0.01f));
        Vector3 L(float x, float y) => Vector3.Lerp(Vector3.Lerp(p00, p10, x), Vector3.Lerp(p01, p11, x), y);
        var q = new[] { L(u, v), L(1f - u, v), L(1f - u, 1f - v), L(u, 1f - v) };
        var n = FaceNormal(q, q[0] - centre);
        for (int i = 0; i < 4; i++) q[i] += n * Proud;
        GlassPolygon(b, q, n, belt, roof);
    }

    private delegate Vector3 SidePoint(Vector2 zy, float side);

    /// <summary>The part of the inset side outline between two positions along the car, as glass.</summary>
    private static void SideWindow(MeshBuilder b, ReadOnlySpan<Vector2> inner, float fromZ, float toZ, int side, Vector3 normal, SidePoint at, float belt, float roof)
    {
        var clipped = new List<Vector2>(8);
        foreach (var pt in inner) clipped.Add(pt);
        clipped = Clip(clipped, fromZ, keepAbove: true);
        clipped = Clip(clipped, toZ, keepAbove: false);
        if (clipped.Count < 3) return;
        var pts = new Vector3[clipped.Count];
        for (int i = 0; i < pts.Length; i++) pts[i] = at(clipped[i], side) + normal * Proud;
        GlassPolygon(b, pts, normal, belt, roof);
    }

    /// <summary>Keeps the part of a convex outline on one side of z = <paramref name="limit"/>.</summary>
    private static List<Vector2> Clip(List<Vector2> poly, float limit, bool keepAbove)
    {
        if (float.IsInfinity(limit)) return poly;
        var result = new List<Vector2>(poly.Count + 2);
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            bool pIn = keepAbove ? p.X >= limit : p.X <= limit;
            bool qIn = keepAbove ? q.X >= limit : q.X <= limit;
            if (pIn) result.Add(p);
            if (pIn != qIn) result.Add(Vector2.Lerp(p, q, (limit - p.X) / (q.X - p.X)));
        }
        return result;
    }

    /// <summary>Moves every edge of a convex outline inwards by <paramref name="distance"/>.</summary>
    private static void Inset(ReadOnlySpan<Vector2> outline, Span<Vector2> inner, float distance)
    {
        int n = outline.Length;
        var centroid = Vector2.Zero;
        foreach (var p in outline) centroid += p / n;
        for (int i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var p = outline[i];
            var next = outline[(i + 1) % n];
            var n1 = InwardNormal(prev, p, centroid);
            var n2 = InwardNormal(p, next, centroid);
            // Where the two moved edges meet.
            var bisector = n1 + n2;
            float cos = Vector2.Dot(Vector2.Normalize(bisector), n1);
            inner[i] = p + Vector2.Normalize(bisector) * (distance / MathF.Max(cos, 0.2f));
        }
    }

    private static Vector2 InwardNormal(Vector2 a, Vector2 b, Vector2 centroid)
    {
        var e = Vector2.Normalize(b - a);
        var n = new Vector2(-e.Y, e.X);
        return Vector2.Dot(n, centroid - a) < 0f ? -n : n;
    }

    private static void GlassPolygon(MeshBuilder b, Vector3[] pts, Vector3 normal, float belt, float roof)
    {
        var colours = new Color[pts.Length];
        for (int i = 0; i < pts.Length; i++) colours[i] = Color.Lerp(GlassLow, GlassHigh, Math.Clamp((pts[i].Y - belt) / (roof - belt), 0f, 1f));
        Fan(b, pts, normal, colours);
    }

    // ---- details ----

    private static void Details(MeshBuilder paint, MeshBuilder trim, MeshBuilder lamps, CarStyle s)
    {
        float noseHalf = HalfWidth(s, s.Front);
        float noseTop = Top(s, s.Front);
        float tailTop = Top(s, s.Rear);
        float bumperY = CarStyle.Y(s.Sill + 0.13f);
        Box(trim, new Vector3(0f, bumperY, s.Front + 0.06f), new Vector3(noseHalf * 2f + 0.06f, 0.2f, 0.2f), TrimDark);
        Box(trim, new Vector3(0f, bumperY, s.Rear - 0.06f), new Vector3(HalfWidth(s, s.Rear) * 2f + 0.06f, 0.2f, 0.2f), TrimDark);
        float grilleY = (noseTop + bumperY + 0.1f) * 0.5f;
        Box(trim, new Vector3(0f, grilleY, s.Front - 0.005f), new Vector3(noseHalf * 0.8f, MathF.Max(0.06f, noseTop - bumperY - 0.2f), 0.02f), GrilleBlack);

        foreach (var (position, size) in HeadlampPlaces(s)) Box(lamps, position, size, Color.White);
        foreach (var (position, size) in TailLampPlaces(s)) Box(trim, position, size, TailLamp);
        Box(trim, new Vector3(0f, (bumperY + 0.1f + tailTop - 0.1f) * 0.5f, s.Rear + 0.006f), new Vector3(0.52f, 0.12f, 0.02f), Plate);

        // Mirrors at the foot of the windscreen.
        float mirrorY = Top(s, s.WindscreenFoot) + 0.09f;
        for (int side = -1; side <= 1; side += 2)
            Box(paint, new Vector3(side * (s.CabinHalfWidth + 0.07f), mirrorY, s.WindscreenFoot + 0.14f), new Vector3(0.13f, 0.09f, 0.12f), Color.White);

        float roof = CarStyle.Y(s.Roof);
        switch (s.Spoiler)
        {
            case SpoilerKind.Roof:
                Box(paint, new Vector3(0f, roof + 0.01f, s.RoofRear + 0.1f), new Vector3(s.RoofHalfWidth * 2f, 0.04f, 0.26f), Color.White);
                break;
            case SpoilerKind.Tail:
                float wingY = tailTop + 0.17f;
                Box(paint, new Vector3(0f, wingY, s.Rear - 0.2f), new Vector3(s.Width - 0.16f, 0.04f, 0.26f), Color.White);
                for (int side = -1; side <= 1; side += 2)
                    Box(trim, new Vector3(side * 0.5f, (wingY + tailTop) * 0.5f, s.Rear - 0.2f), new Vector3(0.05f, wingY - tailTop, 0.1f), TrimDark);
                break;
        }
        if (s.RoofRails)
        {
            for (int side = -1; side <= 1; side += 2)
                Box(trim, new Vector3(side * (s.RoofHalfWidth - 0.06f), roof + 0.04f, (s.RoofFront + s.RoofRear) * 0.5f),
                    new Vector3(0.05f, 0.06f, s.RoofRear - s.RoofFront), TrimDark);
        }
    }

    /// <summary>Headlamps on the nose: centre and size of each.</summary>
    public static (Vector3 Position, Vector3 Size)[] HeadlampPlaces(CarStyle s)
    {
        float half = HalfWidth(s, s.Front);
        float y = Top(s, s.Front) - 0.08f;
        var size = new Vector3(0.3f, 0.09f, 0.03f);
        return [(new Vector3(-(half - 0.24f), y, s.Front - 0.006f), size), (new Vector3(half - 0.24f, y, s.Front - 0.006f), size)];
    }

    public static readonly Vector3 TailLampSize = new(0.32f, 0.1f, 0.03f);

    /// <summary>Tail lamps on the tail: centre and size of each (the brake lamps light over them).</summary>
    public static (Vector3 Position, Vector3 Size)[] TailLampPlaces(CarStyle s)
    {
        float half = HalfWidth(s, s.Rear);
        float y = Top(s, s.Rear) - 0.09f;
        var size = TailLampSize;
        return [(new Vector3(-(half - 0.23f), y, s.Rear + 0.006f), size), (new Vector3(half - 0.23f, y, s.Rear + 0.006f), size)];
    }

    // ---- primitives ----

    private static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color colour) =>
        b.Add(MeshBuilder.Box(size), Matrix4x4.CreateTranslation(centre), colour);

    /// <summary>A flat quad facing away from <paramref name="inside"/>; nothing when it has no area.</summary>
    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside, Color colour)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-10f) return;
        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        Fan(b, [p0, p1, p2, p3], mid - inside, [colour, colour, colour, colour]);
    }

    private static void Polygon(MeshBuilder b, Vector3[] pts, Vector3 outward, Color colour)
    {
        var colours = new Color[pts.Length];
        Array.Fill(colours, colour);
        Fan(b, pts, outward, colours);
    }

    private static Vector3 FaceNormal(Vector3[] pts, Vector3 outward)
    {
        var n = Vector3.Zero;
        for (int i = 1; i + 1 < pts.Length; i++) n += Vector3.Cross(pts[i] - pts[0], pts[i + 1] - pts[0]);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(outward);
        return Vector3.Dot(n, outward) < 0f ? -n : n;
    }

    /// <summary>A convex polygon as a triangle fan, wound to face <paramref name="outward"/>.</summary>
    private static void Fan(MeshBuilder b, Vector3[] pts, Vector3 outward, Color[] colours)
    {
        var raw = Vector3.Zero;
        for (int i = 1; i + 1 < pts.Length; i++) raw += Vector3.Cross(pts[i] - pts[0], pts[i + 1] - pts[0]);
        bool flip = Vector3.Dot(raw, outward) < 0f;
        var n = FaceNormal(pts, outward);
        int first = b.VertexCount;
        for (int i = 0; i < pts.Length; i++) b.AddVertex(pts[i], n, new Vector2(0.5f, 0.5f), colours[i]);
        for (int i = 1; i + 1 < pts.Length; i++)
        {
            if (flip) b.AddTriangle(first, first + i + 1, first + i);
            else b.AddTriangle(first, first + i, first + i + 1);
        }
    }
}
