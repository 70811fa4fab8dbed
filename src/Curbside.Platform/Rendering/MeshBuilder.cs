using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Builds meshes: the basic shapes, and merging placed meshes into one (static scenery drawn in
/// one call). Shapes are centred on the origin; sizes in metres.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        if (color != Color.White) _hasColors = true;
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    /// <summary>Adds a triangle; the corners run counter-clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int start = _positions.Count;
        // Normals go through the inverse transpose so that scaled shapes stay lit correctly.
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var c = mesh.Colors is null ? tint : mesh.Colors[i] * tint;
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n, mesh.Uvs[i], c);
        }
        // A mirroring transform flips the winding; flip it back so the front stays the front.
        bool mirrored = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (mirrored) AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform) => Add(mesh, transform, Color.White);

    /// <summary>Adds a copy placed at a position, rotation and scale.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);

    /// <summary>One mesh holding every part, each moved by its transform.</summary>
    public static Mesh Merge(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform) in parts) b.Add(mesh, transform);
        return b.Build(name);
    }

    // ---- shapes ----

    /// <summary>A box of <paramref name="size"/> (full extents); each face maps the whole texture.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(b, Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
        return b.Build(name);
    }

    public static Mesh Box(float x, float y, float z, string name = "Box") => Box(new Vector3(x, y, z), name);

    // One face: normal n, the texture's up v and right u (u × v = n for a counter-clockwise front).
    private static void Face(MeshBuilder b, Vector3 n, Vector3 v, Vector3 u, Vector3 half)
    {
        var c = n * half;
        var du = u * half;
        var dv = v * half;
        int i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 1));
        int i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 1));
        int i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 0));
        int i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 0));
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
    }

    /// <summary>
    /// A flat rectangle in the XZ plane facing +Y, <paramref name="width"/> along X and
    /// <paramref name="depth"/> along Z; the texture repeats <paramref name="uvRepeat"/> times across.
    /// </summary>
    public static Mesh Plane(float width, float depth, float uvRepeat = 1f, string name = "Plane")
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f, hz = depth * 0.5f;
        int i0 = b.AddVertex(new Vector3(-hx, 0, hz), Vector3.UnitY, new Vector2(0, uvRepeat));
        int i1 = b.AddVertex(new Vector3(hx, 0, hz), Vector3.UnitY, new Vector2(uvRepeat, uvRepeat));
        int i2 = b.AddVertex(new Vector3(hx, 0, -hz), Vector3.UnitY, new Vector2(uvRepeat, 0));
        int i3 = b.AddVertex(new Vector3(-hx, 0, -hz), Vector3.UnitY, new Vector2(0, 0));
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
        return b.Build(name);
    }

    /// <summary>
    /// A closed cylinder along Y (a wheel lies on its side: rotate it 90° about Z). The caps map the
    /// texture as a disc (a rim picture); the side wraps it once around.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            b.AddVertex(dir * radius + new Vector3(0, -hy, 0), dir, new Vector2(i / (float)segments, 1));
            b.AddVertex(dir * radius + new Vector3(0, hy, 0), dir, new Vector2(i / (float)segments, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int s = i * 2;
            b.AddTriangle(s, s + 2, s + 3);
            b.AddTriangle(s, s + 3, s + 1);
        }
        Cap(b, radius, hy, Vector3.UnitY, segments);
        Cap(b, radius, -hy, -Vector3.UnitY, segments);
        return b.Build(name);
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 n, int segments)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float cx = MathF.Cos(a), sz = -MathF.Sin(a);
            b.AddVertex(new Vector3(cx * radius, y, sz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f + sz * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Angles run counter-clockwise seen from +Y; the bottom cap turns the other way.
            if (n.Y > 0) b.AddTriangle(centre, first + i, first + i + 1);
            else b.AddTriangle(centre, first + i + 1, first + i);
        }
    }

    /// <summary>A UV sphere of <paramref name="radius"/>.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 12, string name = "Sphere") =>
        SphereCap(radius, -1f, segments, rings, name);

    /// <summary>
    /// The part of a sphere around the origin from its top down to height <paramref name="lowest"/>
    /// (−1 to 1, times the radius), open below; −1 gives the whole sphere.
    /// </summary>
    public static Mesh SphereCap(float radius, float lowest, int segments = 24, int rings = 12, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        float lowestAngle = MathF.Acos(Math.Clamp(lowest, -1f, 1f));
        bool closed = lowest <= -1f;
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = closed ? r * MathF.PI / rings : r * lowestAngle / rings;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                var n = new Vector3(ring * MathF.Cos(a), y, -ring * MathF.Sin(a));
                b.AddVertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                // The poles' rings meet in a point: no triangle there has area.
                if (r > 0) b.AddTriangle(a, c, a + 1);
                if (r < rings - 1 || !closed) b.AddTriangle(a + 1, c, c + 1);
            }
        return b.Build(name);
    }

    /// <summary>A cone along Y: base of <paramref name="radius"/> at −height/2, tip at +height/2 (traffic cones).</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, string name = "Cone")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        float slope = radius / height;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments, am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            var dm = new Vector3(MathF.Cos(am), 0, -MathF.Sin(am));
            int v0 = b.AddVertex(d0 * radius + new Vector3(0, -hy, 0), Vector3.Normalize(d0 + Vector3.UnitY * slope), new Vector2(i / (float)segments, 1));
            int v1 = b.AddVertex(d1 * radius + new Vector3(0, -hy, 0), Vector3.Normalize(d1 + Vector3.UnitY * slope), new Vector2((i + 1) / (float)segments, 1));
            int tip = b.AddVertex(new Vector3(0, hy, 0), Vector3.Normalize(dm + Vector3.UnitY * slope), new Vector2((i + 0.5f) / segments, 0));
            b.AddTriangle(v0, v1, tip);
        }
        Cap(b, radius, -hy, -Vector3.UnitY, segments);
        return b.Build(name);
    }
}
