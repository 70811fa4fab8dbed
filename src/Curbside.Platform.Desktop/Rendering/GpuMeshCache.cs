/*
 * Converts engine meshes into raylib meshes on first request and keeps them in a ResourceCache.
 * Get splits a mesh into pieces, uploads each and gathers the parts with their boxes and flat-face
 * flags in lists that share one index. Upload chooses between an indexed part and several
 * unindexed ones, with Allocate providing the native arrays and CopyVertex filling them. EndFrame
 * and Dispose go to the same cache, whose callback unloads a mesh's parts together.
 */
using Curbside.Platform.Rendering;
using Raylib_cs;
using EngineMesh = Curbside.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// The engine's meshes uploaded to the GPU, once each. One that spreads far across the ground goes
/// up in pieces (<see cref="MeshChunks"/>), each culled and shaded on its own. Raylib indexes with 16
/// bits, so a piece of more than 65 535 vertices goes up as several unindexed parts.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue;

    private readonly Curbside.Platform.Rendering.ResourceCache<EngineMesh, GpuMesh> _uploaded = new(static mesh =>
    {
        for (int i = 0; i < mesh.Count; i++) Raylib.UnloadMesh(mesh.Parts[i]);
    });

    /// <summary>The uploaded parts of <paramref name="mesh"/>, uploading it on first use.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (_uploaded.TryGet(mesh, out var uploaded)) return uploaded;
        var parts = new List<RlMesh>();
        var bounds = new List<Bounds>();
        var flat = new List<LitVariant>();
        foreach (var piece in MeshChunks.Split(mesh))
        {
            // Worked out once for the whole piece; flatness that holds for all its triangles also
            // holds for any part cut from it.
            var faces = (FlatFaces.Normals(piece) ? LitVariant.FlatNormals : LitVariant.None)
                | (FlatFaces.Colours(piece) ? LitVariant.FlatColours : LitVariant.None);
            foreach (var part in Upload(piece))
            {
                parts.Add(part);
                // Parts cut from one piece share its box, which may be larger than a part needs
                // but still encloses it.
                bounds.Add(piece.Bounds);
                flat.Add(faces);
            }
        }
        uploaded = new GpuMesh(parts.ToArray(), bounds.ToArray(), flat.ToArray(), mesh.Colors is not { } colours || Array.TrueForAll(colours, c => c.IsOpaque));
        _uploaded.Add(mesh, uploaded);
        return uploaded;
    }

    /// <summary>Call once a frame.</summary>
    public void EndFrame() => _uploaded.EndFrame();

    private static RlMesh[] Upload(EngineMesh mesh)
    {
        // At exactly 65 535 vertices the highest index is 65 534, which still fits the ushort cast
        // below.
        if (mesh.VertexCount <= MaxIndexedVertices)
        {
            var m = Allocate(mesh.VertexCount, mesh.Colors is not null, mesh.TriangleCount);
            for (int v = 0; v < mesh.VertexCount; v++) CopyVertex(mesh, v, ref m, v);
            for (int i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = (ushort)mesh.Indices[i];
            // Uploading writes the GPU buffer ids into the struct, so it has to be copied out only
            // after this call.
            Raylib.UploadMesh(ref m, false);
            return new[] { m };
        }

        // Rounded down to a multiple of three so that no triangle is split between parts.
        int perPart = MaxIndexedVertices - MaxIndexedVertices % 3;
        int total = mesh.Indices.Length;
        // Rounds up: 150 000 indices give three parts, of 65 535, 65 535 and 18 930 vertices.
        var parts = new RlMesh[(total + perPart - 1) / perPart];
        for (int p = 0; p < parts.Length; p++)
        {
            int start = p * perPart;
            int count = Math.Min(perPart, total - start);
            // Zero triangles here means no index array, so raylib draws the vertices in order; the
            // real count is set after the copy. A vertex shared by several triangles is repeated
            // for each use.
            var m = Allocate(count, mesh.Colors is not null, 0);
            for (int k = 0; k < count; k++) CopyVertex(mesh, mesh.Indices[start + k], ref m, k);
            m.TriangleCount = count / 3;
            Raylib.UploadMesh(ref m, false);
            parts[p] = m;
        }
        return parts;
    }

    private static RlMesh Allocate(int vertices, bool colors, int indexedTriangles)
    {
        var m = new RlMesh { VertexCount = vertices, TriangleCount = indexedTriangles };
        // Taken from raylib's allocator because UnloadMesh frees these arrays with it.
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        if (colors) m.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        if (indexedTriangles > 0) m.Indices = (ushort*)Raylib.MemAlloc((uint)(indexedTriangles * 3 * sizeof(ushort)));
        return m;
    }

    private static void CopyVertex(EngineMesh mesh, int from, ref RlMesh m, int to)
    {
        var p = mesh.Positions[from];
        var n = mesh.Normals[from];
        var uv = mesh.Uvs[from];
        m.Vertices[to * 3] = p.X; m.Vertices[to * 3 + 1] = p.Y; m.Vertices[to * 3 + 2] = p.Z;
        m.Normals[to * 3] = n.X; m.Normals[to * 3 + 1] = n.Y; m.Normals[to * 3 + 2] = n.Z;
        m.TexCoords[to * 2] = uv.X; m.TexCoords[to * 2 + 1] = uv.Y;
        // The same test decides whether Allocate made a colour array; without one, m.Colors is
        // null and must not be written.
        if (mesh.Colors is { } colors)
        {
            var c = colors[from].ToRaylib();
            m.Colors[to * 4] = c.R; m.Colors[to * 4 + 1] = c.G; m.Colors[to * 4 + 2] = c.B; m.Colors[to * 4 + 3] = c.A;
        }
    }

    public void Dispose() => _uploaded.Clear();
}
