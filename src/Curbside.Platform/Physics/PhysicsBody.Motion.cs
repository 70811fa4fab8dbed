using System.Numerics;
using Curbside.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

// Forces, impulses and kinematic glides: gathered between steps, applied just before the world steps.
public sealed partial class PhysicsBody
{
    /// <summary>Pushes through the centre of mass in the next physics step; units as <see cref="ForceMode"/> says. Kinematic and disabled bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsLive) return;
        _pendingVelocity += mode switch
        {
            ForceMode.Force => force / _mass * GameTime.FixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            ForceMode.Acceleration => force * GameTime.FixedDeltaTime,
            _ => force,
        };
    }

    /// <summary>A force at a world point: pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsLive) return;
        AddForce(force, mode);
        var arm = worldPoint - WorldCenterOfMass;
        var torque = Vector3.Cross(arm, force);
        switch (mode)
        {
            case ForceMode.Force: _pendingAngularImpulse += torque * GameTime.FixedDeltaTime; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            // Mass-free modes turn as a unit-mass body would.
            case ForceMode.Acceleration: _pendingAngularImpulse += torque * (_mass * GameTime.FixedDeltaTime); break;
            default: _pendingAngularImpulse += torque * _mass; break;
        }
    }

    /// <summary>Torque in N·m (world axes) for <see cref="ForceMode.Force"/>; rad/s² or rad/s for the mass-free modes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsLive) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAngularImpulse += torque * GameTime.FixedDeltaTime; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: _pendingAngularVelocity += torque * GameTime.FixedDeltaTime; break;
            default: _pendingAngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// Kinematic: glides to <paramref name="position"/> during the next step, pushing what it meets on the way.
    /// Dynamic (or not yet simulated): moves there at once, like setting the transform.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic || Rb is null) { Transform.Position = position; return; }
        if (!_hasTarget) _targetRotation = Transform.Rotation;
        _targetPosition = position;
        _hasTarget = true;
    }

    /// <summary>Like <see cref="MovePosition"/> for the world rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        // A frozen kinematic body cannot turn through motion: it is turned at once instead.
        if (!_isKinematic || Rb is null || _freezeRotation) { Transform.Rotation = rotation; return; }
        if (!_hasTarget) _targetPosition = Transform.Position;
        _targetRotation = Quaternion.Normalize(rotation);
        _hasTarget = true;
    }

    /// <summary>
    /// The spin (rad/s, world) the body will have once the pushes added so far this step are applied, before the world
    /// steps: lets a behaviour cap a rotation it is about to cause.
    /// </summary>
    public Vector3 PendingAngularVelocity
    {
        get
        {
            if (Rb is null || _isKinematic || _freezeRotation) return AngularVelocity;
            var impulse = JVector.Transform(_pendingAngularImpulse.ToJ(), Rb.Data.InverseInertiaWorld).ToNumerics();
            return AngularVelocity + impulse + _pendingAngularVelocity;
        }
    }

    internal void ClearPending()
    {
        _pendingVelocity = default;
        _pendingAngularImpulse = default;
        _pendingAngularVelocity = default;
    }

    /// <summary>
    /// Applies the accumulated forces and this step's drag, before the world steps. Returns true when the body
    /// was set going while Jitter may already have decided to put it to sleep at the start of this step.
    /// </summary>
    internal bool BeforeStep(float dt, JVector gravityPerSubstep)
    {
        var rb = Rb!;
        bool woken = _wokenSinceStep;
        _wokenSinceStep = false;
        bool pushed;
        if (rb.MotionType != MotionType.Dynamic)
        {
            ClearPending();
            pushed = GlideToTarget(rb, dt);
        }
        else
        {
            pushed = _pendingVelocity != Vector3.Zero || _pendingAngularImpulse != Vector3.Zero || _pendingAngularVelocity != Vector3.Zero;
            if (pushed)
            {
                ref RigidBodyData data = ref rb.Data;
                var angular = JVector.Transform(_pendingAngularImpulse.ToJ(), data.InverseInertiaWorld) + _pendingAngularVelocity.ToJ();
                var velocity = data.Velocity + _pendingVelocity.ToJ();
                bool turns = !_freezeRotation && angular != JVector.Zero;
                // Each velocity setter refits a continuous body's bounds in the broad phase: with both changed, the
                // turn goes straight into the body (nothing restricts it unless rotation is frozen) and one refit covers both.
                if (velocity != data.Velocity)
                {
                    if (turns) data.AngularVelocity += angular;
                    rb.Velocity = velocity;
                }
                else if (turns) rb.AngularVelocity = data.AngularVelocity + angular;
                ClearPending();
            }
        }
        bool pushedBefore = _pushedLastStep;
        _pushedLastStep = pushed;
        // Jitter counts a body's time below its sleep speeds and decides at the end of a step to put it to
        // sleep at the start of the next; waking a body that still counts as awake does not undo that. Waking
        // restarts the count, so a body pushed every step never gets that far; the first push or a setting may
        // come too late, and then the world must not put anything to sleep this step.
        if (pushed || woken) rb.SetActivationState(true);
        bool lateWake = rb.IsActive && (woken || (pushed && !pushedBefore));
        // A woken body counts as asleep until the world steps, but it moves in this step.
        if (rb.MotionType != MotionType.Dynamic || !(rb.IsActive || pushed || woken)) return lateWake;
        // Jitter works out each step's gravity at the end of the step before, so a body that was kinematic
        // then (or not yet in the world, or had gravity off) would float for one step: set it for this step.
        rb.Data.DeltaVelocity = rb.AffectedByGravity ? gravityPerSubstep : JVector.Zero;
        if (_drag > 0f) rb.Data.Velocity *= 1f / (1f + _drag * dt);
        if (_angularDrag > 0f) rb.Data.AngularVelocity *= 1f / (1f + _angularDrag * dt);
        return lateWake;
    }

    // A glide is a velocity that lands the body on the target at the end of the step, so it pushes
    // dynamic bodies properly; the velocity is taken away again at the next step without a target.
    // Returns true when it set the body moving (or stopped it).
    private bool GlideToTarget(RigidBody rb, float dt)
    {
        if (!_hasTarget)
        {
            if (!_gliding) return false;
            _gliding = false;
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            return true;
        }
        _hasTarget = false;
        _gliding = true;
        var current = rb.Orientation.ToNumerics();
        var targetCenter = _targetPosition + Vector3.Transform(CenterOfMass, _targetRotation);
        rb.Velocity = ((targetCenter - rb.Position.ToNumerics()) / dt).ToJ();
        var delta = Quaternion.Normalize(_targetRotation * Quaternion.Inverse(current));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        var spin = sinHalf > 1e-6f
            ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt)
            : Vector3.Zero;
        rb.AngularVelocity = (_freezeRotation ? Vector3.Zero : spin).ToJ();
        return true;
    }
}
