using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="PhysicsBody"/> on its object or an
/// ancestor; with none it is static. A trigger reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Offset of the shape's centre in the object's local space, metres.</summary>
    public Vector3 Center { get; set; }
    public float Friction { get; set; } = 0.6f;
    public float Restitution { get; set; }
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in local space, metres (scaled by the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>Total height including the end caps, along local Y, metres.</summary>
    public float Height { get; set; } = 2f;
}

public sealed class MeshCollider : Collider
{
    /// <summary>Triangles in local space (three vertices each), used as a static triangle mesh.</summary>
    public Vector3[] Triangles { get; set; } = [];
}
