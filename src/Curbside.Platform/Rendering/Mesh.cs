using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Triangles made in code: per-vertex positions (metres, object space), normals, texture
/// coordinates and optional colours, and three indices per triangle (counter-clockwise seen from
/// the front). A mesh does not change once built; hosts upload it once.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, a normal and a texture coordinate.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count {indices.Length} is not a multiple of 3.");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {indices[i]} is outside its {positions.Length} vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = Bounds.Of(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    /// <summary>Texture coordinates; (0, 0) is the texture's top-left.</summary>
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    /// <summary>Vertex colours multiplied with the material colour, or null for white.</summary>
    public Color[]? Colors { get; }
    /// <summary>Object-space box around every vertex.</summary>
    public Bounds Bounds { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public override string ToString() => Name;
}
