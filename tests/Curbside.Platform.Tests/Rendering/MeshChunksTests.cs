/*
 * Checks that MeshChunks.Split cuts a mesh into grid cells over X and Z without changing its
 * surface. The lot test merges three coloured parts, splits them, and checks each piece's cell,
 * winding and texture coordinates. The pieces' summed area must equal the whole's, so a lost or
 * doubled triangle would show.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class MeshChunksTests
{
    [Fact]
    public void Split_MeshWithinOneCell_StaysWhole()
    {
        // 4.5 m by 2 m is well under the 20 m cell, so the same mesh object must come back, not a
        // copy.
        var car = MeshBuilder.Box(4.5f, 1.5f, 2f);
        var pieces = MeshChunks.Split(car);
        Assert.Same(car, Assert.Single(pieces));
    }

    [Fact]
    public void Split_Lot_PiecesCoverItExactlyOnceAndDrawTheSameSurface()
    {
        // A 100 m × 60 m lot of two triangles (texture repeated 5 times), a kerb box across a
        // grid line and a tree-sized box inside one cell, all merged with vertex colours.
        var lot = Coloured(MeshBuilder.Plane(100f, 60f, 5f), new Color(0.4f, 0.4f, 0.45f));
        // Once placed it spans x -25 to 5, while the grid lines run at -50, -30, -10 and on, so
        // the line at -10 cuts it.
        var kerb = Coloured(MeshBuilder.Box(30f, 0.2f, 0.5f), new Color(0.8f, 0.8f, 0.8f));
        var post = Coloured(MeshBuilder.Box(0.3f, 2f, 0.3f), new Color(0.9f, 0.1f, 0.1f));
        var mesh = MeshBuilder.Merge("lot",
            (lot, Matrix4x4.Identity),
            (kerb, Matrix4x4.CreateTranslation(-10f, 0.1f, 5f)),
            (post, Matrix4x4.CreateTranslation(31f, 1f, -21f)));

        var pieces = MeshChunks.Split(mesh);

        float cell = MeshChunks.MinCellMetres;
        Assert.Equal(15, pieces.Length); // 5 × 3 cells of 20 m, every one holding some of the lot
        double area = 0;
        foreach (var piece in pieces)
        {
            Assert.NotNull(piece.Colors);
            // Each piece lies in one cell of the grid from the mesh's corner.
            int cx = (int)MathF.Floor((piece.Bounds.Center.X - mesh.Bounds.Min.X) / cell);
            int cz = (int)MathF.Floor((piece.Bounds.Center.Z - mesh.Bounds.Min.Z) / cell);
            // The cell comes from the centre of the bounds because a piece's edge can lie on a
            // grid line, where rounding could pick the neighbour; the 1 mm slack allows for the
            // same rounding.
            Assert.True(piece.Bounds.Min.X >= mesh.Bounds.Min.X + cx * cell - 1e-3f && piece.Bounds.Max.X <= mesh.Bounds.Min.X + (cx + 1) * cell + 1e-3f, piece.Name);
            Assert.True(piece.Bounds.Min.Z >= mesh.Bounds.Min.Z + cz * cell - 1e-3f && piece.Bounds.Max.Z <= mesh.Bounds.Min.Z + (cz + 1) * cell + 1e-3f, piece.Name);
            for (int t = 0; t < piece.Indices.Length; t += 3)
            {
                int i0 = piece.Indices[t], i1 = piece.Indices[t + 1], i2 = piece.Indices[t + 2];
                var a = piece.Positions[i0];
                var face = Vector3.Cross(piece.Positions[i1] - a, piece.Positions[i2] - a);
                area += face.Length() / 2;
                // Winding, normals, colours and (on the lot's top) texture coordinates as the whole had them there.
                Assert.True(Vector3.Dot(face, piece.Normals[i0] + piece.Normals[i1] + piece.Normals[i2]) > 0f, piece.Name);
                for (int k = 0; k < 3; k++)
                {
                    int v = piece.Indices[t + k];
                    var p = piece.Positions[v];
                    // Height alone would also match the undersides of the kerb and the post, so
                    // the colour picks out the lot.
                    if (MathF.Abs(p.Y) < 1e-5f && piece.Colors![v] == new Color(0.4f, 0.4f, 0.45f))
                    {
                        var uv = piece.Uvs[v];
                        // The lot runs from x -50 to 50 with 5 repeats, so a vertex cut at x -30
                        // must get u = 20 / 100 * 5 = 1.
                        Assert.Equal((p.X + 50f) / 100f * 5f, uv.X, 3);
                        Assert.Equal((p.Z + 30f) / 60f * 5f, uv.Y, 3);
                    }
                }
            }
        }
        Assert.Equal(TotalArea(mesh), area, 2);
    }

    [Fact]
    public void Split_HugeField_IsCutIntoAtMostEightByEight()
    {
        var field = MeshBuilder.Plane(800f, 800f, 133f);
        var pieces = MeshChunks.Split(field);
        // With 20 m cells a side of 800 m would need 40 of them; the cap of 8 makes the cells 100
        // m wide instead.
        Assert.Equal(MeshChunks.MaxCellsPerSide * MeshChunks.MaxCellsPerSide, pieces.Length);
        Assert.Equal(TotalArea(field), pieces.Sum(TotalArea), 0);
    }

    private static Mesh Coloured(Mesh m, Color c) =>
        new(m.Name, m.Positions, m.Normals, m.Uvs, m.Indices, Enumerable.Repeat(c, m.VertexCount).ToArray());

    /// <summary>
    /// Half the length of the cross product of two edges is a triangle's area.
    /// </summary>
    private static double TotalArea(Mesh m)
    {
        double area = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            area += Vector3.Cross(m.Positions[m.Indices[t + 1]] - a, m.Positions[m.Indices[t + 2]] - a).Length() / 2;
        }
        return area;
    }
}
