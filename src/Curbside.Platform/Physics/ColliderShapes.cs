using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>A Jitter shape that knows which collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
    /// <summary>Captured when the shape was built, so a change of the flag takes effect only through a rebuild.</summary>
    bool IsTrigger { get; }
}

/// <summary>A primitive placed at the collider's offset and rotation in its body's frame.</summary>
internal sealed class PlacedShape(RigidBodyShape shape, in JVector translation, in JMatrix rotation, Collider owner)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
    public bool IsTrigger { get; } = owner.IsTrigger;

    /// <summary>For a box: its half extents and its rotation in the body's frame, so casts can meet it in closed form.</summary>
    public (Vector3 Half, Quaternion Rotation)? Box { get; init; }

    /// <summary>The box where it stands now (only for a <see cref="Box"/>).</summary>
    public WorldBox WorldBox(in (Vector3 Half, Quaternion Rotation) box)
    {
        var body = RigidBody;
        var orientation = body.Orientation.ToNumerics();
        return new WorldBox(body.Position.ToNumerics() + Vector3.Transform(Translation.ToNumerics(), orientation), orientation * box.Rotation, box.Half);
    }
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
    public bool IsTrigger { get; } = owner.IsTrigger;
}
