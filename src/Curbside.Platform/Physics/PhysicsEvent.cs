/*
 * Pairs two colliders and their receivers with the contact data and the sides that should hear of
 * it, so delivery can ask ToA and ToB without looking anything up.
 */
using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Physics;

internal enum PhysicsEventKind : byte { ContactBegin, TriggerBegin, TriggerEnd }

/// <summary>Which colliders' receivers of a pair hear an event.</summary>
[Flags]
internal enum PhysicsEventSides : byte { None = 0, A = 1, B = 2 }

/// <summary>A contact or trigger event gathered during a step, delivered afterwards.</summary>
internal readonly struct PhysicsEvent(
    PhysicsEventKind kind, PhysicsEventSides sides, in TouchingPair pair, Vector3 point = default, Vector3 normalAToB = default, float speed = 0f)
{
    private readonly TouchingPair _pair = pair;

    public PhysicsEventKind Kind { get; } = kind;
    public PhysicsEventSides Sides { get; } = sides;
    public Collider A => _pair.A;
    public Collider B => _pair.B;
    public SceneObject ReceiverA => _pair.ReceiverA;
    public SceneObject ReceiverB => _pair.ReceiverB;
    /// <summary>
    /// Point, NormalAToB and Speed stay zero when the creator passes none.
    /// </summary>
    public Vector3 Point { get; } = point;
    public Vector3 NormalAToB { get; } = normalAToB;
    public float Speed { get; } = speed;

    /// <summary>
    /// Liveness is read at each call, not when the event was gathered, so a collider that stopped
    /// being live in between is skipped.
    /// </summary>
    public bool ToA => (Sides & PhysicsEventSides.A) != 0 && A.IsLive;
    public bool ToB => (Sides & PhysicsEventSides.B) != 0 && B.IsLive;
}
