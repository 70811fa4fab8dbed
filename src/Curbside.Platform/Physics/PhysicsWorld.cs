using System.Numerics;
using Curbside.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics;

/// <summary>
/// The engine's rigid-body world over Jitter2: steps bodies, reports contacts and trigger overlaps, casts rays.
/// Single-threaded and deterministic; a step allocates nothing once the scene has settled.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Sub-steps per fixed step: 0.02 s in steps of 5 ms, well inside the 1/100 s Jitter recommends.</summary>
    public const int DefaultSubsteps = 4;

    private readonly World _world;
    private readonly PairTable _pairTable;
    private readonly List<PhysicsEvent> _events = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private PhysicsBody? _rayIgnore;
    private float _rayIgnoreLighterThan;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _writingPoses;
    private bool _disposed;

    internal PhysicsWorld(GameEngine engine)
    {
        Engine = engine;
        _contacts = new ContactTracker(_shapeOwners, _events);
        _triggers = new TriggerTracker(_events);
        _world = new World
        {
            SubstepCount = DefaultSubsteps,
            Gravity = _gravity.ToJ(),
            NarrowPhaseFilter = new CollisionFilter(_triggers),
        };
        _rayFilter = AcceptsRay;
        _pairTable = new PairTable(_world.DynamicTree);
        _pairTable.Fit();
    }

    public GameEngine Engine { get; }

    /// <summary>m/s².</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; _world.Gravity = value.ToJ(); }
    }

    /// <summary>Sub-steps per fixed step (at least 1).</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Pairs of solid colliders touching now (a body's several colliders count apart), for diagnostics.</summary>
    public int TouchingPairs => _contacts.TouchCount;

    /// <summary>Trigger overlaps now, for diagnostics.</summary>
    public int TriggerOverlaps => _triggers.OverlapCount;

    /// <summary>Slots of the broad phase's table of potential pairs, and the pairs in it, for diagnostics.</summary>
    internal (int Slots, int Pairs) PairTableSize => _world.DynamicTree.HashSetInfo;

    /// <summary>True when the pair table can be kept small (see <see cref="PairTable"/>).</summary>
    internal bool PairTableResizable => _pairTable.CanResize;

    /// <summary>Advances the world by <paramref name="dt"/> seconds of game time.</summary>
    internal void Step(float dt)
    {
        if (_disposed) return;
        Sync();
        // Jitter applies per sub-step the gravity it worked out at the end of the step before.
        var gravityPerSubstep = (_gravity * (dt / _world.SubstepCount)).ToJ();
        bool lateWake = false;
        for (int i = 0; i < _bodies.Count; i++) lateWake |= _bodies[i].BeforeStep(dt, gravityPerSubstep);
        _triggers.BeginStep();
        // A body set going just as Jitter planned to put it to sleep would sleep through its push: this step,
        // nothing sleeps (what was due to sleep does so a step later).
        _world.AllowDeactivation = !lateWake;
        _world.Step(dt, false);
        _pairTable.Fit();
        _contacts.Advance(dt);
        _triggers.EndStep();
        WritePoses();
    }

    /// <summary>Delivers the contact-begin and trigger begin/end events gathered by the last step.</summary>
    internal void DispatchEvents()
    {
        if (_events.Count == 0) return;
        try
        {
            // Callbacks may add events (a ray cast applies pending removals); they are delivered in this pass too.
            for (int i = 0; i < _events.Count; i++) Deliver(_events[i]);
        }
        finally { _events.Clear(); }
    }

    /// <summary>
    /// Casts a ray against solid colliders (triggers are skipped) and returns the nearest hit within
    /// <paramref name="maxDistance"/> metres; <paramref name="ignore"/> skips one body's colliders, and
    /// <paramref name="ignoreLighterThan"/> (kg) skips dynamic bodies lighter than that (loose debris under a tyre).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, PhysicsBody? ignore = null, float ignoreLighterThan = 0f)
    {
        hit = default;
        float length = direction.Length();
        if (_disposed || !(length > 1e-9f) || !(maxDistance > 0f) || !float.IsFinite(length) || !IsFinite(origin)) return false;
        Sync();
        var dir = direction / length;
        _rayIgnore = ignore;
        _rayIgnoreLighterThan = ignoreLighterThan;
        float reach = MathF.Min(maxDistance, 1e9f);
        BeginCast(origin, dir, reach);
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), reach, _rayFilter, null,
            out var proxy, out var normal, out float distance);
        _rayIgnore = null;
        if (found && proxy is IColliderShape shape) hit = new RayHit(shape.Owner, origin + dir * distance, normal.ToNumerics(), distance);
        return NearerBoxHit(found && proxy is IColliderShape, ref hit);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) => Casts(proxy) && !RayMetInClosedForm(proxy);

    private bool Casts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape && !shape.IsTrigger && (_rayIgnore is null || shape.Owner.AttachedBody != _rayIgnore)
        && !(shape.Owner.AttachedBody is { IsKinematic: false } body && body.Mass < _rayIgnoreLighterThan);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void WritePoses()
    {
        _writingPoses = true;
        try
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                var rb = body.Rb!;
                if (!rb.IsActive || rb.MotionType == Jitter2.Dynamics.MotionType.Static) continue;
                var rotation = rb.Orientation.ToNumerics();
                body.Transform.SetPositionAndRotation(rb.Position.ToNumerics() - Vector3.Transform(body.CenterOfMass, rotation), rotation);
            }
        }
        finally { _writingPoses = false; }
    }

    private void Deliver(in PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case PhysicsEventKind.ContactBegin:
                if (e.ToA) SendContact(e.ReceiverA, new Contact(e.A, e.B, e.Point, -e.NormalAToB, e.Speed));
                if (e.ToB) SendContact(e.ReceiverB, new Contact(e.B, e.A, e.Point, e.NormalAToB, e.Speed));
                break;
            case PhysicsEventKind.TriggerBegin:
                if (e.ToA) SendTrigger(e.ReceiverA, e.B, begin: true);
                if (e.ToB) SendTrigger(e.ReceiverB, e.A, begin: true);
                break;
            default:
                if (e.ToA) SendTrigger(e.ReceiverA, e.B, begin: false);
                if (e.ToB) SendTrigger(e.ReceiverB, e.A, begin: false);
                break;
        }
    }

    internal static void SendContact(SceneObject receiver, in Contact contact)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsLive: true } b) b.OnContactBegin(in contact);
    }

    internal static void SendTrigger(SceneObject receiver, Collider other, bool begin)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } b) continue;
            if (begin) b.OnTriggerBegin(other);
            else b.OnTriggerEnd(other);
        }
    }
}
