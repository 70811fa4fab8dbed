using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Cars;

// The wheels: suspension rays, tyre forces on the body, the static hold, and the drawn wheels.
public sealed partial class VehicleController
{
    /// <summary>The wheel's sweep starts this far above its mount (metres), so a wheel at full bump still starts clear.</summary>
    private const float SweepLift = 0.1f;

    /// <summary>Loose things lighter than this (kg) are run over, not stood on: a cone under a tyre does not lift the car.</summary>
    public const float RunOverMass = 60f;

    /// <summary>Height of the axle at rest relative to its suspension mount, metres (negative: below).</summary>
    private const float AxleBelowMount = CarLayout.WheelRadius - CarLayout.RideHeight - CarLayout.MountHeight;

    /// <summary>Turns a cylinder's axis (local Y) onto the axle (local X).</summary>
    private static readonly Quaternion AxleFromCylinder = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private int CastWheels(PhysicsBody body, Vector3 position, Quaternion rotation, Vector3 up)
    {
        int grounded = 0;
        float r = CarLayout.WheelRadius;
        float reach = _restLength + r;
        var physics = Engine.Physics;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            Vector3 mount = position + Vector3.Transform(CarLayout.Mount(i), rotation);
            var steer = w.SteerRotation;
            // The whole tyre is swept down its suspension, not one ray under the axle: a kerb or an edge is
            // met by the tyre's front or back, so the wheel rides up it instead of sinking in.
            float best = float.MaxValue;
            // A tyre that already overlaps something above its axle (a wall the car scrapes along) has not found
            // the road: its sweep says nothing, and the ray below the axle decides. A kerb it has run into is low.
            if (physics.CylinderCast(mount + up * SweepLift, rotation * steer * AxleFromCylinder, r, CarLayout.WheelWidth * 0.5f,
                    -up, _restLength + SweepLift, out var sweep, body, RunOverMass)
                && (sweep.Distance > 1e-4f || Vector3.Dot(sweep.Point - mount, up) < AxleBelowMount))
                best = sweep.Distance - SweepLift + r;
            // Where the tyre stands and which way the road faces come from a ray under the axle: a swept
            // cylinder resting flat on a face has no single touching point. On an edge, stand under the axle.
            bool underAxle = physics.Raycast(mount, -up, reach, out var contact, body, RunOverMass);
            if (underAxle) best = MathF.Min(best, contact.Distance);
            else if (best < float.MaxValue) contact = new RayHit(sweep.Collider, mount - up * best, up, best);
            if (best < float.MaxValue)
            {
                w.IsGrounded = true;
                float compression = Math.Min(reach - best, _restLength);
                float compressionSpeed = _freshContact ? 0f : (compression - w.Compression) / GameTime.FixedDeltaTime;
                w.Compression = compression;
                int axle = CarLayout.IsFront(i) ? 0 : 1;
                float load = _springRate[axle] * compression + _damperRate[axle] * compressionSpeed;
                w.Load = Math.Clamp(load, 0f, 8f * body.Mass * 9.81f / CarLayout.WheelCount);
                w.ContactPoint = contact.Point;
                _hitNormals[i] = contact.Normal;
                grounded++;
            }
            else
            {
                w.IsGrounded = false;
                w.Compression = 0f;
                w.Load = 0f;
            }
        }
        return grounded;
    }

    private readonly Vector3[] _hitNormals = new Vector3[CarLayout.WheelCount];

    /// <summary>
    /// The anti-roll bars move load from the wheel that rises less to the one that rises more on each axle (both
    /// grounded), so the body leans less in a bend.
    /// </summary>
    private void ApplyAntiRoll()
    {
        for (int axle = 0; axle < 2; axle++)
        {
            var left = _wheels[axle * 2];
            var right = _wheels[axle * 2 + 1];
            if (!left.IsGrounded || !right.IsGrounded || _antiRollRate[axle] <= 0f) continue;
            // The more compressed side takes load from the other, never leaving either below nothing.
            float transfer = _antiRollRate[axle] * (left.Compression - right.Compression);
            transfer = Math.Clamp(transfer, -left.Load, right.Load);
            left.Load += transfer;
            right.Load -= transfer;
        }
    }

    private void UpdateHold(Vector3 velocity, Vector3 position, Vector3 up, Vector3 forward, int grounded, float wheelTorque, float mass)
    {
        Vector3 planar = velocity - Vector3.Dot(velocity, up) * up;
        // Pulling away uphill, the tyres keep holding until the engine out-pulls the slope: no roll-back.
        float pull = wheelTorque / CarLayout.WheelRadius + mass * Vector3.Dot(Engine.Physics.Gravity, forward);
        bool pullsAway = Throttle > 0f && pull * (_gearbox.IsReverse ? -1f : 1f) > 0f;
        bool hold = !pullsAway && grounded >= 3 && planar.Length() < HoldSpeed;
        if (hold && (!_holding || Vector3.Distance(position, _holdAnchor) > MaxHoldDrift)) _holdAnchor = position;
        _holding = hold;
    }

    private void ApplyWheelForces(PhysicsBody body, Wheel w, Vector3 position, Quaternion rotation, Vector3 up,
        Vector3 gravity, float wheelTorque, bool handbrake, float massShare, float dt)
    {
        int i = w.Index;
        Vector3 normal = _hitNormals[i];
        body.AddForceAtPosition(up * w.Load, w.ContactPoint);

        bool front = CarLayout.IsFront(i);
        w.SteerAngle = front
            ? SteeringModel.WheelAngle(SteerAngle, CarLayout.Wheelbase, CarLayout.Track, CarLayout.Side(i))
            : 0f;
        var steer = w.SteerRotation;
        Vector3 wheelForward = Vector3.Transform(-Vector3.UnitZ, rotation * steer);
        Vector3 f = wheelForward - Vector3.Dot(wheelForward, normal) * normal;
        float fLength = f.Length();
        if (fLength < 1e-4f) return;
        f /= fLength;
        Vector3 right = Vector3.Cross(f, normal);

        // Gravity along the road acts during the step too: counting it now keeps a parked car from creeping.
        Vector3 slope = gravity - Vector3.Dot(gravity, normal) * normal;
        Vector3 contactVelocity = body.GetPointVelocity(w.ContactPoint) + slope * dt;
        float vx = Vector3.Dot(contactVelocity, f);
        float vy = Vector3.Dot(contactVelocity, right);
        float maxGrip = _profile.Grip * w.Load;

        float px, py;
        if (_holding)
        {
            Vector3 back = (_holdAnchor - position) / HoldReturnTime;
            back -= Vector3.Dot(back, up) * up;
            px = massShare * (Vector3.Dot(back, f) - vx);
            py = massShare * (Vector3.Dot(back, right) - vy);
            w.AngularVelocity = 0f;
            w.SlipSpeed = 0f;
        }
        else
        {
            float grip = maxGrip * TyreModel.LongitudinalGrip(w.SlipSpeed);
            float share = DriveShare(i);
            // Traction control and ABS: never ask a tyre for more than it can pass.
            float tyreLimit = grip * CarLayout.WheelRadius;
            float drive = Math.Clamp(wheelTorque * share, -tyreLimit, tyreLimit);
            float brakeTorque = Brake * (front ? _brakeTorqueFront : _brakeTorqueRear);
            brakeTorque = Math.Min(brakeTorque, tyreLimit * 0.98f);
            if (handbrake && !front) brakeTorque = HandbrakeTorque;
            if (MathF.Abs(vx) > 0.05f) brakeTorque += RollingResistance * w.Load * CarLayout.WheelRadius;
            float omega = w.AngularVelocity;
            px = WheelSolver.SolveLongitudinal(ref omega, vx, drive, brakeTorque, grip * dt, massShare, WheelInertia, CarLayout.WheelRadius, dt);
            py = TyreModel.LateralForce(vy, vx, w.Load, _profile.Grip * TyreModel.LongitudinalGrip(w.SlipSpeed), massShare, dt) * dt;
            // Grip is shared between both directions (friction circle): a spinning or locked tyre slides sideways.
            float total = MathF.Sqrt(px * px + py * py);
            float limit = grip * dt;
            if (total > limit && total > 0f)
            {
                float scale = limit / total;
                omega += px * (1f - scale) * CarLayout.WheelRadius / WheelInertia;
                px *= scale;
                py *= scale;
            }
            w.AngularVelocity = omega;
            w.SlipSpeed = omega * CarLayout.WheelRadius - vx;
        }
        float holdLimit = maxGrip * dt;
        float magnitude = MathF.Sqrt(px * px + py * py);
        if (magnitude > holdLimit && magnitude > 0f)
        {
            px *= holdLimit / magnitude;
            py *= holdLimit / magnitude;
        }
        w.LateralSpeed = vy;
        w.SpinAngle += w.AngularVelocity * dt;
        Vector3 at = w.ContactPoint + normal * ForceHeight;
        body.AddForceAtPosition((f * px + right * py) / dt, at);
    }

    /// <summary>Share of the engine's torque that reaches wheel <paramref name="wheel"/>.</summary>
    private float DriveShare(int wheel) => (CarLayout.IsFront(wheel) ? _profile.FrontDrive : 1f - _profile.FrontDrive) * 0.5f;

    private void SpinFreely(float wheelTorque, float dt)
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            float share = DriveShare(i);
            w.AngularVelocity += wheelTorque * share * dt / WheelInertia;
            if (Brake > 0f) w.AngularVelocity = 0f;
            w.AngularVelocity *= 0.99f;
            w.SpinAngle += w.AngularVelocity * dt;
        }
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            if (w.Visual is null) continue;
            var mount = CarLayout.Mount(i);
            float drop = _restLength - w.Compression;
            w.SpinAngle %= 2f * MathF.PI;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.SpinAngle);
            w.Visual.Transform.SetLocalPositionAndRotation(mount with { Y = mount.Y - drop }, w.SteerRotation * spin);
        }
    }
}
