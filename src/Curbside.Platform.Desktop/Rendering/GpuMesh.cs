using Curbside.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>A mesh on the GPU: its parts (pieces of ground, or runs of at most 65 535 vertices), each with its own box and triangle count.</summary>
internal sealed class GpuMesh(RlMesh[] parts, Bounds[] bounds, LitVariant[] flatFaces, bool opaqueColours)
{
    public RlMesh[] Parts { get; } = parts;

    /// <summary>Object-space box of each part.</summary>
    public Bounds[] Bounds { get; } = bounds;

    /// <summary>Of each part, <see cref="LitVariant.FlatNormals"/> and <see cref="LitVariant.FlatColours"/> where its triangles are flat in those (see <see cref="FlatFaces"/>).</summary>
    public LitVariant[] FlatFaces { get; } = flatFaces;

    public int Count => Parts.Length;

    /// <summary>Whether the mesh has no vertex colours or all of theirs are opaque, so that drawing it opaque needs no blending.</summary>
    public bool OpaqueColours { get; } = opaqueColours;
}
