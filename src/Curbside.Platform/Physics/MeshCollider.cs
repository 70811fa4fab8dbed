/*
 * Turns a flat vertex array into Jitter triangle shapes. Setting the array validates it and calls
 * Changed; BuildShapes then bakes the placement into the vertices and adds the shapes to the
 * caller's list.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>Static triangle geometry (floors, ramps, kerbs). It never moves with a body.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _triangles = [];

    /// <summary>Triangles in local space (three vertices each), used as a static triangle mesh.</summary>
    public Vector3[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException($"A triangle mesh needs three vertices per triangle; {value.Length} vertices were given.", nameof(value));
            // The array is kept, not copied: writing into it later does not call Changed.
            _triangles = value;
            Changed();
        }
    }

    /// <summary>
    /// Makes FindOwner and CollectOwned pass the mesh over, so it gets a static body even below a
    /// live PhysicsBody.
    /// </summary>
    internal override bool AlwaysStatic => true;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        int count = _triangles.Length / 3;
        if (count == 0) return;
        var soup = new JTriangle[count];
        for (int i = 0; i < count; i++)
        {
            var a = Place(_triangles[3 * i], placement).ToJ();
            var b = Place(_triangles[3 * i + 1], placement).ToJ();
            var c = Place(_triangles[3 * i + 2], placement).ToJ();
            soup[i] = new JTriangle(a, b, c);
        }
        var mesh = new TriangleMesh(soup, true);
        // Runs to the mesh's own count, since true lets it leave out degenerate triangles.
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(mesh, i, this));
    }

    /// <summary>
    /// Offset, scale, rotate, then move: local (1,0,0) with Center (0,1,0), scale 2, no rotation
    /// and Position (0,0,5) gives (2,2,5).
    /// </summary>
    private Vector3 Place(Vector3 local, in ShapePlacement p) =>
        p.Position + Vector3.Transform((local + Center) * p.Scale, p.Rotation);

    internal override float Volume(Vector3 scale) => 0f;
}
