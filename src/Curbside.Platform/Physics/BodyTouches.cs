using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Curbside.Platform.Core;

namespace Curbside.Platform.Physics;

/// <summary>Two colliders that touch, with the objects that hear about it as they were when the touch began.</summary>
internal readonly struct TouchingPair(Collider a, Collider b)
{
    public Collider A { get; } = a;
    public Collider B { get; } = b;
    /// <summary>Captured at the start: a collider may leave its body before the touch ends.</summary>
    public SceneObject ReceiverA { get; } = a.Receiver;
    public SceneObject ReceiverB { get; } = b.Receiver;
}

/// <summary>
/// Counts, for each receiving object and each collider it touches, how many of its own colliders touch that
/// collider now. A car built from several colliders thus hears one begin when it first touches a cone, however
/// many of its parts are involved. With an end delay, a touch ends only once the two have stayed apart that
/// long: a pushed cone that rattles against the bumper, or skips under it, is still the one touch.
/// </summary>
/// <param name="endDelay">Seconds a body and a collider must stay apart before touching again counts as a new touch; 0 ends a touch at once.</param>
internal sealed class BodyTouches(float endDelay = 0f)
{
    /// <summary>The end delay for contacts: long enough to bridge a rattle, far shorter than a bounce away and back.</summary>
    public const float ContactEndDelay = 0.25f;

    private struct Entry
    {
        public int Count;
        public double EndedAt;
    }

    private readonly Dictionary<(SceneObject Receiver, Collider Other), Entry> _counts = new();
    private double _now;

    /// <summary>A pair began touching: the sides whose body was not yet touching the other collider.</summary>
    public PhysicsEventSides Begin(in TouchingPair pair) =>
        Sides(Add(pair.ReceiverA, pair.B), Add(pair.ReceiverB, pair.A));

    /// <summary>
    /// A pair stopped touching: the sides whose body no longer touches the other collider at all. With an end
    /// delay none is reported; the touch ends quietly once the two have stayed apart long enough.
    /// </summary>
    public PhysicsEventSides End(in TouchingPair pair) =>
        Sides(Remove(pair.ReceiverA, pair.B), Remove(pair.ReceiverB, pair.A));

    /// <summary>Moves the clock on by a physics step and ends the touches that have stayed apart long enough.</summary>
    public void Advance(float dt)
    {
        _now += dt;
        if (endDelay <= 0f) return;
        foreach (var pair in _counts)
            if (pair.Value.Count == 0 && _now - pair.Value.EndedAt >= endDelay - 1e-6)
                _counts.Remove(pair.Key);
    }

    public void Clear() => _counts.Clear();

    private bool Add(SceneObject receiver, Collider other)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_counts, (receiver, other), out bool existed);
        // Back within the delay: the same touch goes on.
        return entry.Count++ == 0 && !existed;
    }

    private bool Remove(SceneObject receiver, Collider other)
    {
        var key = (receiver, other);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_counts, key);
        if (Unsafe.IsNullRef(ref entry) || entry.Count == 0 || --entry.Count > 0) return false;
        if (endDelay > 0f)
        {
            entry.EndedAt = _now;
            return false;
        }
        _counts.Remove(key);
        return true;
    }

    private static PhysicsEventSides Sides(bool toA, bool toB) =>
        (toA ? PhysicsEventSides.A : PhysicsEventSides.None) | (toB ? PhysicsEventSides.B : PhysicsEventSides.None);
}
