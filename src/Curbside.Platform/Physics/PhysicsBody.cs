using System.Numerics;
using Curbside.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>
/// A rigid body on the object: the object's colliders (and its children's without a body of their own)
/// move with it. Kinematic bodies ignore forces and gravity and move only by their transform or velocity.
/// Drag scales velocity by 1/(1 + drag·dt) each step. Forces added during a fixed step act in the next physics step.
/// </summary>
public sealed partial class PhysicsBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private bool _useGravity = true;
    private bool _continuous;
    private Vector3? _centerOfMass;
    // Held here while the body is not in the world; the Jitter body holds them afterwards.
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Accumulated until the next step: linear velocity change (m/s), angular impulse (N·m·s) and angular velocity change (rad/s).
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularImpulse;
    private Vector3 _pendingAngularVelocity;

    // A kinematic body's pose to reach by the end of the next step, and whether the last step was such a glide.
    private bool _hasTarget;
    private bool _gliding;

    // Woken by a setting since the last step; pushed (forces or a glide) in the last step.
    private bool _wokenSinceStep;
    private bool _pushedLastStep;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation = Quaternion.Identity;

    internal RigidBody? Rb;
    internal readonly List<Collider> Colliders = new();
    internal bool QueuedDirty;
    internal Vector3 AutoCenterOfMass;
    internal Vector3 BuiltScale;
    internal JSymmetricMatrix UnitInertia;
    internal float UnitMass;

    /// <summary>kg, positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be a positive number of kilograms.");
            if (_mass == value) return;
            _mass = value;
            if (Rb is not null) { ApplyMassProperties(); Wake(); }
        }
    }

    /// <summary>True: ignores forces, gravity and collisions' pushes; stands still unless its transform or velocity moves it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Rb is null) { if (value) { _velocity = default; _angularVelocity = default; } return; }
            Rb.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Rb.Velocity = JVector.Zero;
                Rb.AngularVelocity = JVector.Zero;
            }
            ClearPending();
            Wake();
        }
    }

    /// <summary>Linear drag per second: velocity × 1/(1 + drag·dt) each step.</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); Wake(); } }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); Wake(); } }

    /// <summary>Keeps the body from rotating through physics (its transform may still be turned).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (value) _angularVelocity = default;
            if (Rb is not null) Rb.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (Rb is not null) { Rb.AffectedByGravity = value; Wake(); }
        }
    }

    /// <summary>Continuous collision detection against fast motion (costs more; for the player's car).</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Rb is not null) Rb.EnableCcd = value; }
    }

    /// <summary>m/s, world.</summary>
    public Vector3 Velocity
    {
        get => Rb is null ? _velocity : Rb.Velocity.ToNumerics();
        set
        {
            if (Rb is null) { _velocity = value; return; }
            Rb.Velocity = value.ToJ();
            Wake();
        }
    }

    /// <summary>rad/s, world.</summary>
    public Vector3 AngularVelocity
    {
        get => Rb is null ? _angularVelocity : Rb.AngularVelocity.ToNumerics();
        set
        {
            if (_freezeRotation) value = default;
            if (Rb is null) { _angularVelocity = value; return; }
            Rb.AngularVelocity = value.ToJ();
            Wake();
        }
    }

    /// <summary>
    /// Centre of mass relative to the object's origin, in the object's rotated frame (metres, not scaled).
    /// By default the volume-weighted centre of the solid colliders; setting it overrides that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? AutoCenterOfMass;
        set { _centerOfMass = value; MarkDirty(); }
    }

    /// <summary>World position of the centre of mass, metres.</summary>
    public Vector3 WorldCenterOfMass => Rb is null ? Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation) : Rb.Position.ToNumerics();

    /// <summary>True while the physics world has put the body to sleep (at rest).</summary>
    public bool IsSleeping => Rb is not null && !Rb.IsActive;

    /// <summary>Wakes the body so it simulates at the next step.</summary>
    public void WakeUp() => Wake();

    /// <summary>Velocity of a world point moving with the body, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected internal override void OnLive() => Engine.Physics.BodyLiveChanged(this);

    protected internal override void OnDead() => Engine.Physics.BodyLiveChanged(this);

    protected internal override void OnTransformChanged() => Engine.Physics.BodyMoved(this);

    private void MarkDirty()
    {
        if (Object is not null && (IsLive || Rb is not null)) Engine.Physics.MarkDirty(this);
    }

    private void Wake()
    {
        if (Rb is null) return;
        Rb.SetActivationState(true);
        _wokenSinceStep = true;
    }

    /// <summary>Copies the settings onto a freshly created Jitter body.</summary>
    internal void ConfigureNew(RigidBody rb)
    {
        rb.Damping = (0f, 0f);
        rb.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.AffectedByGravity = _useGravity;
        rb.EnableCcd = _continuous;
        rb.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
    }

    /// <summary>Hands the stored velocities to the Jitter body once it has its pose and shapes.</summary>
    internal void RestoreVelocities()
    {
        if (Rb is null) return;
        Rb.Velocity = _velocity.ToJ();
        Rb.AngularVelocity = _angularVelocity.ToJ();
    }

    /// <summary>Keeps the velocities when the Jitter body goes away (disable, rebuild).</summary>
    internal void StoreVelocities()
    {
        if (Rb is null) return;
        _velocity = Rb.Velocity.ToNumerics();
        _angularVelocity = Rb.AngularVelocity.ToNumerics();
    }

    internal void ApplyMassProperties()
    {
        if (Rb is null) return;
        var inertia = UnitMass > 0f ? JSymmetricMatrix.Multiply(UnitInertia, _mass / UnitMass) : JSymmetricMatrix.CreateScale(_mass * 0.1f, _mass * 0.1f, _mass * 0.1f);
        Rb.SetMassInertia(inertia, _mass);
    }
}
