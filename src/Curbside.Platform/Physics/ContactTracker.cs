using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>
/// Turns Jitter's arbiters (one per pair of shapes) into one touch per pair of colliders: a mesh floor is
/// many triangles, but a box sliding over it is one touch. A touch begins when its first arbiter appears;
/// each side hears it only if no other collider of its body already touches (or just touched) the other collider.
/// </summary>
internal sealed class ContactTracker(Dictionary<ulong, Collider> shapeOwners, List<PhysicsEvent> events)
{
    private struct Touch
    {
        public int Arbiters;
        public TouchingPair Pair;
    }

    private readonly Dictionary<long, Touch> _touches = new();
    private readonly BodyTouches _bodies = new(BodyTouches.ContactEndDelay);

    public int TouchCount => _touches.Count;

    public void Began(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(_touches, ColliderPairs.Key(a, b), out bool existed);
        touch.Arbiters++;
        if (existed) return;
        touch.Pair = new TouchingPair(a, b);
        // A second collider of the same body meeting the same collider continues that body's touch.
        var sides = _bodies.Begin(touch.Pair);
        if (sides == PhysicsEventSides.None) return;

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        FirstContact(ref data, body1, body2, out var point, out var normal);
        var v1 = body1.Velocity.ToNumerics() + Vector3.Cross(body1.AngularVelocity.ToNumerics(), point - body1.Position.ToNumerics());
        var v2 = body2.Velocity.ToNumerics() + Vector3.Cross(body2.AngularVelocity.ToNumerics(), point - body2.Position.ToNumerics());
        float approach = MathF.Max(0f, Vector3.Dot(v1 - v2, normal));
        events.Add(new PhysicsEvent(PhysicsEventKind.ContactBegin, sides, touch.Pair, point, normal, approach));
    }

    public void Ended(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        long key = ColliderPairs.Key(a, b);
        ref var touch = ref CollectionsMarshal.GetValueRefOrNullRef(_touches, key);
        if (Unsafe.IsNullRef(ref touch) || --touch.Arbiters > 0) return;
        _bodies.End(touch.Pair);
        _touches.Remove(key);
    }

    /// <summary>Forgets the touches of a collider whose shapes were taken out (Jitter raises no end for those).</summary>
    public void Forget(Collider c)
    {
        foreach (var pair in _touches)
        {
            if (!ColliderPairs.Involves(pair.Key, c)) continue;
            _bodies.End(pair.Value.Pair);
            _touches.Remove(pair.Key);
        }
    }

    /// <summary>After each physics step: touches apart for long enough end.</summary>
    public void Advance(float dt) => _bodies.Advance(dt);

    public void Clear()
    {
        _touches.Clear();
        _bodies.Clear();
    }

    // Jitter's normal pushes shape B (body 2) along it, so it points from body 1 towards body 2.
    private static void FirstContact(ref ContactData data, RigidBody body1, RigidBody body2, out Vector3 point, out Vector3 normal)
    {
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) { From(ref data.Contact0, body1, out point, out normal); return; }
        if ((mask & ContactData.MaskContact1) != 0) { From(ref data.Contact1, body1, out point, out normal); return; }
        if ((mask & ContactData.MaskContact2) != 0) { From(ref data.Contact2, body1, out point, out normal); return; }
        if ((mask & ContactData.MaskContact3) != 0) { From(ref data.Contact3, body1, out point, out normal); return; }
        var p1 = body1.Position.ToNumerics();
        var p2 = body2.Position.ToNumerics();
        point = (p1 + p2) * 0.5f;
        var d = p2 - p1;
        normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    private static void From(ref ContactData.Contact c, RigidBody body1, out Vector3 point, out Vector3 normal)
    {
        point = (body1.Position + c.RelativePosition1).ToNumerics();
        JVector n = c.Normal;
        normal = n.ToNumerics();
    }
}
