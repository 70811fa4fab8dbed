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
/// collider now. A car built from several colliders thus hears one begin when it first touches a cone and one
/// end when its last collider leaves it, however many of its parts are involved.
/// </summary>
internal sealed class BodyTouches
{
    private readonly Dictionary<(SceneObject Receiver, Collider Other), int> _counts = new();

    /// <summary>A pair began touching: the sides whose body was not yet touching the other collider.</summary>
    public PhysicsEventSides Begin(in TouchingPair pair) =>
        Sides(Add(pair.ReceiverA, pair.B), Add(pair.ReceiverB, pair.A));

    /// <summary>A pair stopped touching: the sides whose body no longer touches the other collider at all.</summary>
    public PhysicsEventSides End(in TouchingPair pair) =>
        Sides(Remove(pair.ReceiverA, pair.B), Remove(pair.ReceiverB, pair.A));

    public void Clear() => _counts.Clear();

    private bool Add(SceneObject receiver, Collider other)
    {
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(_counts, (receiver, other), out _);
        return count++ == 0;
    }

    private bool Remove(SceneObject receiver, Collider other)
    {
        var key = (receiver, other);
        ref int count = ref CollectionsMarshal.GetValueRefOrNullRef(_counts, key);
        if (Unsafe.IsNullRef(ref count)) return false;
        if (--count > 0) return false;
        _counts.Remove(key);
        return true;
    }

    private static PhysicsEventSides Sides(bool toA, bool toB) =>
        (toA ? PhysicsEventSides.A : PhysicsEventSides.None) | (toB ? PhysicsEventSides.B : PhysicsEventSides.None);
}
