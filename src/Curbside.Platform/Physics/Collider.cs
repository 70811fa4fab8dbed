using System.Numerics;
using Curbside.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Curbside.Platform.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest live <see cref="PhysicsBody"/> on its object or an
/// ancestor; with none it is static. A trigger reports overlaps and never pushes. A collider is in the world
/// only while it is live (enabled, object active, scene loaded).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _restitution;

    /// <summary>Overlaps only: reported through trigger callbacks, no push and no contact.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; Changed(); } }

    /// <summary>Offset of the shape's centre in the object's local space, metres (scaled by the object's scale).</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; Changed(); } }

    /// <summary>Friction coefficient, 0 (ice) and up.</summary>
    public float Friction { get => _friction; set { if (_friction == value) return; _friction = value; Changed(); } }

    /// <summary>Bounciness, 0 (none) to 1.</summary>
    public float Restitution { get => _restitution; set { if (_restitution == value) return; _restitution = value; Changed(); } }

    /// <summary>The body this collider moves with, or null while it is static or not in the world.</summary>
    public PhysicsBody? AttachedBody { get; internal set; }

    /// <summary>Identifies the collider in pair bookkeeping; assigned by the world on first use.</summary>
    internal int Id;
    internal RigidBody? StaticBody;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal bool QueuedDirty;
    internal ShapePlacement BuiltPlacement;

    internal bool InWorld => StaticBody is not null || AttachedBody is not null;

    /// <summary>Meshes are always static geometry, whatever body is above them.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>The object whose behaviours hear this collider's contacts and overlaps.</summary>
    internal SceneObject Receiver => AttachedBody?.Object ?? Object;

    /// <summary>The Jitter body the collider's shapes belong to now.</summary>
    internal RigidBody? JitterBody => AttachedBody?.Rb ?? StaticBody;

    /// <summary>Builds the Jitter shapes for this collider placed in its body's frame.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    /// <summary>Volume in cubic metres at the given scale, for weighting the centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Shape centre in the body frame for the given placement, metres.</summary>
    internal Vector3 PlacedCenter(in ShapePlacement p) => p.Position + Vector3.Transform(_center * p.Scale, p.Rotation);

    protected internal override void OnLive() => Engine.Physics.MarkDirty(this);

    protected internal override void OnDead() => Engine.Physics.MarkDirty(this);

    protected internal override void OnTransformChanged() => Engine.Physics.ColliderMoved(this);

    /// <summary>Rebuilds the collider's shapes at the next step or ray cast.</summary>
    protected void Changed()
    {
        if (Object is null) return;
        if (IsLive || InWorld) Engine.Physics.MarkDirty(this);
    }
}

/// <summary>Where a collider's object sits in the frame of the Jitter body that carries it.</summary>
internal readonly record struct ShapePlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly ShapePlacement Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public bool RoughlyEquals(in ShapePlacement o) =>
        Vector3.DistanceSquared(Position, o.Position) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, o.Rotation)) > 0.999999f
        && Vector3.DistanceSquared(Scale, o.Scale) < 1e-10f;
}
