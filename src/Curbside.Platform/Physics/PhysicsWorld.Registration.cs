using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

// Bringing colliders and bodies into the Jitter world and taking them out. Changes are queued and applied
// together before the next step or ray cast, so a collider configured right after it is added is built once.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<PhysicsBody> _dirtyBodies = new();
    private readonly List<Collider> _tornDown = new();
    private readonly List<Collider> _subtree = new();
    private int _lastColliderId;

    internal void MarkDirty(Collider c)
    {
        if (c.Id == 0) c.Id = ++_lastColliderId;
        if (c.QueuedDirty) return;
        c.QueuedDirty = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(PhysicsBody b)
    {
        if (b.QueuedDirty) return;
        b.QueuedDirty = true;
        _dirtyBodies.Add(b);
    }

    /// <summary>A body came or went: the colliders below it change hands.</summary>
    internal void BodyLiveChanged(PhysicsBody b)
    {
        MarkDirty(b);
        _subtree.Clear();
        b.Object.GetComponentsInChildren(_subtree);
        for (int i = 0; i < _subtree.Count; i++) MarkDirty(_subtree[i]);
        _subtree.Clear();
    }

    /// <summary>The body's transform was set from outside physics: teleport it.</summary>
    internal void BodyMoved(PhysicsBody b)
    {
        if (_writingPoses || b.Rb is null || b.QueuedDirty) return;
        var t = b.Transform;
        if (t.LossyScale != b.BuiltScale) { MarkDirty(b); return; }
        var rotation = t.Rotation;
        b.Rb.Orientation = rotation.ToJ();
        b.Rb.Position = (t.Position + Vector3.Transform(b.CenterOfMass, rotation)).ToJ();
    }

    /// <summary>A collider's transform (or an ancestor's) was set: move its static body or refit its body.</summary>
    internal void ColliderMoved(Collider c)
    {
        if (_writingPoses || c.QueuedDirty) return;
        if (c.StaticBody is { } rb)
        {
            var t = c.Transform;
            // A new scale reshapes it; a move under a body (re-parenting) hands it to that body.
            if (t.LossyScale != c.BuiltPlacement.Scale || FindOwner(c) is not null) { MarkDirty(c); return; }
            rb.Orientation = t.Rotation.ToJ();
            rb.Position = t.Position.ToJ();
            return;
        }
        if (c.AttachedBody is not { QueuedDirty: false } body) return;
        if (FindOwner(c) != body) MarkDirty(c);
        else if (!PlacementIn(c, body).RoughlyEquals(c.BuiltPlacement)) MarkDirty(body);
    }

    private void Sync()
    {
        if (_dirtyColliders.Count == 0 && _dirtyBodies.Count == 0) return;
        _tornDown.Clear();

        // Colliders leave their static bodies; the bodies they leave or join are rebuilt.
        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.QueuedDirty = false;
            if (c.StaticBody is not null) RemoveStatic(c);
            if (c.AttachedBody is { } old) MarkDirty(old);
            if (c.IsLive && FindOwner(c) is { } owner) MarkDirty(owner);
        }

        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var b = _dirtyBodies[i];
            b.QueuedDirty = false;
            TearDown(b);
            if (b.IsLive) Build(b);
            else DestroyBody(b);
        }

        for (int i = 0; i < _dirtyColliders.Count; i++) BuildStaticIfFree(_dirtyColliders[i]);
        for (int i = 0; i < _tornDown.Count; i++) BuildStaticIfFree(_tornDown[i]);

        // Jitter raises no end for contacts it drops with removed shapes; overlaps of colliders that left end now.
        for (int i = 0; i < _tornDown.Count; i++)
        {
            var c = _tornDown[i];
            _contacts.Forget(c);
            if (!c.InWorld) _triggers.End(c);
        }
        _dirtyColliders.Clear();
        _dirtyBodies.Clear();
        _tornDown.Clear();
    }

    private void BuildStaticIfFree(Collider c)
    {
        if (!c.IsLive || c.InWorld || FindOwner(c) is not null) return;
        var t = c.Transform;
        var rb = _world.CreateRigidBody();
        rb.MotionType = MotionType.Static;
        rb.Orientation = t.Rotation.ToJ();
        rb.Position = t.Position.ToJ();
        rb.Friction = c.Friction;
        rb.Restitution = c.Restitution;
        c.BuiltPlacement = ShapePlacement.Identity with { Scale = t.LossyScale };
        c.BuildShapes(c.BuiltPlacement, c.Shapes);
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            rb.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            _shapeOwners[c.Shapes[i].ShapeId] = c;
        }
        Subscribe(rb);
        c.StaticBody = rb;
    }

    private void RemoveStatic(Collider c)
    {
        Forget(c.Shapes);
        _world.Remove(c.StaticBody!);
        c.StaticBody = null;
        c.Shapes.Clear();
        _tornDown.Add(c);
    }

    private void TearDown(PhysicsBody b)
    {
        if (b.Rb is null) return;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            Forget(c.Shapes);
            c.Shapes.Clear();
            c.AttachedBody = null;
            _tornDown.Add(c);
        }
        b.Colliders.Clear();
        b.Rb.ClearShapes(MassInertiaUpdateMode.Preserve);
    }

    private void DestroyBody(PhysicsBody b)
    {
        if (b.Rb is null) return;
        b.StoreVelocities();
        b.ClearPending(); // pushes while out of the world would otherwise land all at once on return
        _world.Remove(b.Rb);
        b.Rb = null;
        _bodies.Remove(b);
    }

    private void Build(PhysicsBody b)
    {
        bool created = b.Rb is null;
        if (created)
        {
            var fresh = _world.CreateRigidBody();
            b.Rb = fresh;
            b.ConfigureNew(fresh);
            Subscribe(fresh);
            _bodies.Add(b);
        }
        var rb = b.Rb!;
        CollectOwned(b.Object, b, b.Colliders);

        // Centre of mass: volume-weighted centre of the solid colliders, in the object's frame.
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        float friction = 0f, restitution = 0f;
        bool anySolid = false;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            c.BuiltPlacement = PlacementIn(c, b);
            if (c.IsTrigger) continue;
            float v = c.Volume(c.BuiltPlacement.Scale);
            weighted += c.PlacedCenter(c.BuiltPlacement) * v;
            volume += v;
            friction = anySolid ? MathF.Max(friction, c.Friction) : c.Friction;
            restitution = anySolid ? MathF.Max(restitution, c.Restitution) : c.Restitution;
            anySolid = true;
        }
        b.AutoCenterOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        var com = b.CenterOfMass;
        var t = b.Transform;
        b.BuiltScale = t.LossyScale;
        var rotation = t.Rotation;
        rb.Orientation = rotation.ToJ();
        rb.Position = (t.Position + Vector3.Transform(com, rotation)).ToJ();
        rb.Friction = anySolid ? friction : 0.6f;
        rb.Restitution = restitution;

        // Jitter puts the body's origin at its centre of mass; shapes sit relative to it.
        var unitInertia = new JSymmetricMatrix();
        float unitMass = 0f;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            var shifted = c.BuiltPlacement with { Position = c.BuiltPlacement.Position - com };
            c.BuildShapes(shifted, c.Shapes);
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                var shape = c.Shapes[s];
                rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
                _shapeOwners[shape.ShapeId] = c;
                if (c.IsTrigger) continue;
                shape.CalculateMassInertia(out var inertia, out _, out float mass);
                unitInertia += inertia;
                unitMass += mass;
            }
            c.AttachedBody = b;
        }
        b.UnitInertia = unitInertia;
        b.UnitMass = unitMass;
        b.ApplyMassProperties();
        if (created) b.RestoreVelocities();
        rb.SetActivationState(true);
    }

    private void Forget(List<RigidBodyShape> shapes)
    {
        for (int i = 0; i < shapes.Count; i++) _shapeOwners.Remove(shapes[i].ShapeId);
    }

    private void Subscribe(RigidBody rb)
    {
        // Both bodies of a pair raise the event: count it once, on the pair's first body.
        rb.BeginCollide += arbiter => { if (arbiter.Body1 == rb) _contacts.Began(arbiter); };
        rb.EndCollide += arbiter => { if (arbiter.Body1 == rb) _contacts.Ended(arbiter); };
    }

    /// <summary>The nearest live body on the collider's object or above it; meshes never have one.</summary>
    private static PhysicsBody? FindOwner(Collider c)
    {
        if (c.AlwaysStatic) return null;
        for (var o = c.Object; o is not null; o = o.Parent)
            if (o.GetComponent<PhysicsBody>() is { IsLive: true } body) return body;
        return null;
    }

    /// <summary>Live colliders on the object and on descendants that have no live body of their own.</summary>
    private static void CollectOwned(Core.SceneObject o, PhysicsBody owner, List<Collider> into)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsLive: true, AlwaysStatic: false } c) into.Add(c);
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.GetComponent<PhysicsBody>() is { IsLive: true } other && other != owner) continue;
            CollectOwned(child, owner, into);
        }
    }

    /// <summary>The collider's object relative to the body's object (before the centre-of-mass shift).</summary>
    private static ShapePlacement PlacementIn(Collider c, PhysicsBody b)
    {
        var bt = b.Transform;
        var ct = c.Transform;
        if (ReferenceEquals(bt, ct)) return ShapePlacement.Identity with { Scale = ct.LossyScale };
        var inverse = Quaternion.Inverse(bt.Rotation);
        return new ShapePlacement(Vector3.Transform(ct.Position - bt.Position, inverse), Quaternion.Normalize(inverse * ct.Rotation), ct.LossyScale);
    }
}
