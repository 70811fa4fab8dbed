using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Physics;

internal enum PhysicsEventKind : byte { ContactBegin, TriggerBegin, TriggerEnd }

/// <summary>A contact or trigger event gathered during a step, delivered afterwards.</summary>
internal readonly struct PhysicsEvent(PhysicsEventKind kind, Collider a, Collider b, Vector3 point = default, Vector3 normalAToB = default, float speed = 0f)
{
    public PhysicsEventKind Kind { get; } = kind;
    public Collider A { get; } = a;
    public Collider B { get; } = b;
    /// <summary>Captured when the event happened: a collider may leave its body before delivery.</summary>
    public SceneObject ReceiverA { get; } = a.Receiver;
    public SceneObject ReceiverB { get; } = b.Receiver;
    public Vector3 Point { get; } = point;
    public Vector3 NormalAToB { get; } = normalAToB;
    public float Speed { get; } = speed;
}
