using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A mesh that spreads far across the ground cut into square pieces on a grid, each triangle clipped
/// along the grid lines (positions, normals, texture coordinates and colours interpolated as the
/// rasteriser would between the corners, so every piece draws the same pixels the whole did). A
/// renderer can then cull each piece and shade it with only what reaches it: the far end of a lot
/// takes the fog, the near end the shadows, the corner by a lamp its light. A mesh that fits in
/// one cell stays whole.
/// </summary>
internal static class MeshChunks
{
    /// <summary>Metres along a side of the smallest cell: smaller pieces would cost more in draws than they save in pixels.</summary>
    public const float MinCellMetres = 20f;

    /// <summary>Cells along the longer side at most, so a huge field is not cut into hundreds of draws.</summary>
    public const int MaxCellsPerSide = 8;

    /// <summary>The pieces of <paramref name="mesh"/> (the mesh itself when it fits in one cell).</summary>
    public static Mesh[] Split(Mesh mesh)
    {
        var b = mesh.Bounds;
        float cell = MathF.Max(MinCellMetres, MathF.Max(b.Size.X, b.Size.Z) / MaxCellsPerSide);
        int nx = Math.Max(1, (int)MathF.Ceiling(b.Size.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(b.Size.Z / cell));
        if (nx * nz == 1) return [mesh];

        var pieces = new Piece?[nx * nz];
        var polygon = new List<Corner>(8);
        var scratch = new List<Corner>(8);
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = Corner.Of(mesh, idx[t]);
            var c1 = Corner.Of(mesh, idx[t + 1]);
            var c2 = Corner.Of(mesh, idx[t + 2]);
            var lo = Vector3.Min(a.Position, Vector3.Min(c1.Position, c2.Position));
            var hi = Vector3.Max(a.Position, Vector3.Max(c1.Position, c2.Position));
            int x0 = Cell(lo.X, b.Min.X, cell, nx), x1 = Cell(hi.X, b.Min.X, cell, nx);
            int z0 = Cell(lo.Z, b.Min.Z, cell, nz), z1 = Cell(hi.Z, b.Min.Z, cell, nz);
            if (x0 == x1 && z0 == z1)
            {
                Take(pieces, x0 + z0 * nx, mesh).AddTriangle(a, c1, c2);
                continue;
            }
            for (int iz = z0; iz <= z1; iz++)
                for (int ix = x0; ix <= x1; ix++)
                {
                    polygon.Clear();
                    polygon.Add(a);
                    polygon.Add(c1);
                    polygon.Add(c2);
                    // Inner grid lines only: the outer cells reach as far as the mesh does.
                    if (ix > 0) Clip(polygon, scratch, 0, b.Min.X + ix * cell, keepAbove: true);
                    if (ix < nx - 1) Clip(polygon, scratch, 0, b.Min.X + (ix + 1) * cell, keepAbove: false);
                    if (iz > 0) Clip(polygon, scratch, 2, b.Min.Z + iz * cell, keepAbove: true);
                    if (iz < nz - 1) Clip(polygon, scratch, 2, b.Min.Z + (iz + 1) * cell, keepAbove: false);
                    if (polygon.Count < 3) continue;
                    var piece = Take(pieces, ix + iz * nx, mesh);
                    for (int k = 1; k + 1 < polygon.Count; k++) piece.AddTriangle(polygon[0], polygon[k], polygon[k + 1]);
                }
        }

        var result = new List<Mesh>(pieces.Length);
        for (int i = 0; i < pieces.Length; i++)
            if (pieces[i] is { Count: > 0 } p) result.Add(p.Build($"{mesh.Name} [{i % nx},{i / nx}]"));
        return result.ToArray();
    }

    private static int Cell(float v, float min, float cell, int n) => Math.Clamp((int)MathF.Floor((v - min) / cell), 0, n - 1);

    private static Piece Take(Piece?[] pieces, int i, Mesh mesh) => pieces[i] ??= new Piece(mesh.Colors is not null);

    /// <summary>Keeps the part of a convex polygon on one side of the plane where coordinate <paramref name="axis"/> equals <paramref name="at"/>.</summary>
    private static void Clip(List<Corner> polygon, List<Corner> scratch, int axis, float at, bool keepAbove)
    {
        scratch.Clear();
        for (int i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            float dp = Side(p, axis, at, keepAbove), dq = Side(q, axis, at, keepAbove);
            if (dp >= 0f) scratch.Add(p);
            if ((dp > 0f && dq < 0f) || (dp < 0f && dq > 0f)) scratch.Add(Corner.Lerp(p, q, dp / (dp - dq)));
        }
        polygon.Clear();
        polygon.AddRange(scratch);
    }

    private static float Side(in Corner c, int axis, float at, bool keepAbove)
    {
        float v = axis == 0 ? c.Position.X : c.Position.Z;
        return keepAbove ? v - at : at - v;
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color)
    {
        public static Corner Of(Mesh mesh, int i) => new(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i], mesh.Colors?[i] ?? default);

        public static Corner Lerp(in Corner a, in Corner b, float t) => new(
            Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Normal, b.Normal, t),
            Vector2.Lerp(a.Uv, b.Uv, t), Color.Lerp(a.Color, b.Color, t));
    }

    /// <summary>The triangles gathered for one cell.</summary>
    private sealed class Piece(bool colours)
    {
        private readonly List<Vector3> _positions = new(), _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<Color>? _colors = colours ? new() : null;
        private readonly List<int> _indices = new();
        private readonly Dictionary<Corner, int> _shared = new();

        public int Count => _indices.Count;

        public void AddTriangle(in Corner a, in Corner b, in Corner c)
        {
            _indices.Add(Vertex(a));
            _indices.Add(Vertex(b));
            _indices.Add(Vertex(c));
        }

        // Corners met again (the other triangle of a quad, a neighbour cut on the same line) are shared.
        private int Vertex(in Corner c)
        {
            if (_shared.TryGetValue(c, out int i)) return i;
            i = _positions.Count;
            _positions.Add(c.Position);
            _normals.Add(c.Normal);
            _uvs.Add(c.Uv);
            _colors?.Add(c.Color);
            _shared.Add(c, i);
            return i;
        }

        public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors?.ToArray());
    }
}
