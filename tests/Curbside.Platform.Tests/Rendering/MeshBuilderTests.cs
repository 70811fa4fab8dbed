/*
 * Checks the geometry that MeshBuilder produces: winding, size, merging, mirroring and vertex
 * colours, plus the index check in Mesh itself. The shape tests pass a name to Make, whose
 * dimensions the expected bounds are worked out from. Winding is tested by the dot product of a
 * triangle's edge cross product with its stored normals, which is positive when the two agree.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "cylinder", "sphere", "cone" };

    /// <summary>
    /// A name without an arm falls through to the cone, so a new entry in Shapes needs its own arm
    /// here. Sizes are full extents for box and plane, radius then height for cylinder and cone.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(2f, 4f, 6f),
        "plane" => MeshBuilder.Plane(10f, 20f),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 0.3f, 16),
        "sphere" => MeshBuilder.Sphere(1.5f, 16, 8),
        _ => MeshBuilder.Cone(0.4f, 1f, 16),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_EveryTriangle_FacesTheWayItsNormalsPoint(string shape)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            var b = m.Positions[m.Indices[t + 1]];
            var c = m.Positions[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // a sphere's pole slivers
            // The sum of the corner normals stands for the whole face, which also suits smooth
            // shapes whose corners differ; just its sign against the face matters.
            var n = m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {t / 3} winds against its normals");
        }
    }

    [Theory]
    [InlineData("box", -1f, -2f, -3f, 1f, 2f, 3f)]
    [InlineData("plane", -5f, 0f, -10f, 5f, 0f, 10f)]
    [InlineData("cylinder", -0.5f, -0.15f, -0.5f, 0.5f, 0.15f, 0.5f)]
    [InlineData("sphere", -1.5f, -1.5f, -1.5f, 1.5f, 1.5f, 1.5f)]
    [InlineData("cone", -0.4f, -0.5f, -0.4f, 0.4f, 0.5f, 0.4f)]
    public void Shape_Bounds_MatchTheAskedSize(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var b = Make(shape).Bounds;
        AssertNear(new Vector3(x0, y0, z0), b.Min);
        AssertNear(new Vector3(x1, y1, z1), b.Max);
    }

    [Fact]
    public void Merge_TwoPlacedBoxes_KeepsEveryTriangleOnItsOwnVertices()
    {
        var box = MeshBuilder.Box(Vector3.One);
        // Row vectors apply the left matrix first: the second box is scaled to 2 m, then moved to
        // x 5, so it ends at x 6. The other order would put its centre at x 10.
        var merged = MeshBuilder.Merge("pair",
            (box, Matrix4x4.CreateTranslation(-5f, 0f, 0f)),
            (box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f)));

        Assert.Equal(box.VertexCount * 2, merged.VertexCount);
        Assert.Equal(box.TriangleCount * 2, merged.TriangleCount);
        AssertNear(new Vector3(-5.5f, -1f, -1f), merged.Bounds.Min);
        AssertNear(new Vector3(6f, 1f, 1f), merged.Bounds.Max);
        // The second box's triangles index only its own vertices.
        for (int i = box.Indices.Length; i < merged.Indices.Length; i++)
            Assert.InRange(merged.Indices[i], box.VertexCount, merged.VertexCount - 1);
    }

    [Fact]
    public void Add_MirroringTransform_KeepsFacesPointingOutwards()
    {
        // A scale of -1 on one axis reverses the winding, so the corners must be reordered to stay
        // in step with the normals.
        var mirrored = new MeshBuilder().Add(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateScale(-1f, 1f, 1f)).Build("m");
        for (int t = 0; t < mirrored.Indices.Length; t += 3)
        {
            var a = mirrored.Positions[mirrored.Indices[t]];
            var face = Vector3.Cross(mirrored.Positions[mirrored.Indices[t + 1]] - a, mirrored.Positions[mirrored.Indices[t + 2]] - a);
            Assert.True(Vector3.Dot(face, mirrored.Normals[mirrored.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void Add_WithTint_GivesVertexColoursOnlyWhenNotWhite()
    {
        var box = MeshBuilder.Box(Vector3.One);
        Assert.Null(new MeshBuilder().Add(box, Matrix4x4.Identity).Build("plain").Colors);
        // The untinted box comes first, so its vertices must be filled in with white once a later
        // tint makes the mesh need colours.
        var tinted = new MeshBuilder().Add(box, Matrix4x4.Identity).Add(box, Matrix4x4.Identity, Color.Red).Build("tinted");
        Assert.Equal(Color.White, tinted.Colors![0]);
        Assert.Equal(Color.Red, tinted.Colors[^1]);
    }

    [Fact]
    public void Mesh_IndexOutsideItsVertices_IsRejected()
    {
        // Three vertices allow indices 0 to 2, so 3 is one past the end; the message must name the
        // mesh.
        var ex = Assert.Throws<ArgumentException>(() =>
            new Mesh("bad", new Vector3[3], new Vector3[3], new Vector2[3], new[] { 0, 1, 3 }));
        Assert.Contains("bad", ex.Message);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
