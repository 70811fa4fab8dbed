/*
 * Checks the tests that decide whether a mesh is flat-faced, meaning that the three corners of
 * each triangle carry equal normals, or equal colours. Built shapes cover the usual cases; a
 * hand-made pair of triangles is then altered at one corner, since a single differing corner must
 * turn the answer to false.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class FlatFacesTests
{
    [Fact]
    public void Shapes_BoxAndPlaneAreFlatFaced_RoundShapesAreNot()
    {
        Assert.True(FlatFaces.Normals(MeshBuilder.Box(1f, 2f, 3f)));
        Assert.True(FlatFaces.Normals(MeshBuilder.Plane(4f, 4f)));
        // A sphere's normals turn across each face: they must stay interpolated.
        Assert.False(FlatFaces.Normals(MeshBuilder.Sphere(1f, 8, 4)));
    }

    [Fact]
    public void OneCornerDifferent_MakesTheMeshNotFlat_AndVertexSharingAcrossFacesDoesNot()
    {
        // Two triangles sharing the edge 1-2: each one colour, each one normal.
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new(1f, 0f, 1f), Vector3.UnitX, Vector3.UnitZ];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        Color[] colours = [Color.White, Color.White, Color.White, Color.Black, Color.Black, Color.Black];
        var uvs = new Vector2[6];
        int[] indices = [0, 2, 1, 3, 4, 5];
        var flat = new Mesh("flat", positions, normals, uvs, indices, colours);
        Assert.True(FlatFaces.Normals(flat));
        Assert.True(FlatFaces.Colours(flat));

        var bentNormals = (Vector3[])normals.Clone();
        // Tilts one corner of the second triangle by about 0.06 degrees: even so small a bend must
        // count as not flat.
        bentNormals[5] = Vector3.Normalize(new Vector3(1f, 0.001f, 0f));
        Assert.False(FlatFaces.Normals(new Mesh("bent", positions, bentNormals, uvs, indices, colours)));

        var blended = (Color[])colours.Clone();
        blended[2] = new Color(1f, 1f, 0.99f);
        Assert.False(FlatFaces.Colours(new Mesh("blended", positions, normals, uvs, indices, blended)));
        // A mesh built without colours answers false rather than counting as uniformly coloured.
        Assert.False(FlatFaces.Colours(new Mesh("plain", positions, normals, uvs, indices)));
    }
}
