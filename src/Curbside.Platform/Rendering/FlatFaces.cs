namespace Curbside.Platform.Rendering;

/// <summary>
/// Whether a mesh's triangles each carry one value at all three corners (the faceted look of most
/// of the game's models: every face one normal, often one colour). Such a value needs no blending
/// across the face, so the renderer can hand it to each pixel as it is instead of interpolating it.
/// </summary>
internal static class FlatFaces
{
    /// <summary>Whether every triangle's three normals are exactly the same.</summary>
    public static bool Normals(Mesh mesh) => Flat(mesh.Normals, mesh.Indices);

    /// <summary>Whether the mesh has vertex colours and every triangle's three are exactly the same.</summary>
    public static bool Colours(Mesh mesh) => mesh.Colors is { } colours && Flat(colours, mesh.Indices);

    private static bool Flat<T>(T[] values, int[] indices) where T : IEquatable<T>
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = values[indices[i]];
            if (!a.Equals(values[indices[i + 1]]) || !a.Equals(values[indices[i + 2]])) return false;
        }
        return true;
    }
}
