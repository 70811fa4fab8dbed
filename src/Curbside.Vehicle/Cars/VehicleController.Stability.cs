using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Vehicle.Cars;

// The stability control: it keeps the car turning no faster than its tyres can carry it round and keeps the tail in
// line with the path, as a modern car's electronic stability control does with its brakes.
public sealed partial class VehicleController
{
    /// <summary>Highest yaw rate the stability control allows, as a share of μ·g/v: the turn rate of a car cornering at the tyres' peak grip μ.</summary>
    public const float YawCap = 0.95f;

    /// <summary>Rear-axle slip angle (degrees) the stability control lets the tail take before it steps in.</summary>
    public const float TailSlipDegrees = 3f;

    /// <summary>Share of the tail's excess slide the stability control takes away each step.</summary>
    private const float TailCatch = 0.25f;

    /// <summary>Below this speed (m/s) the stability control leaves the car alone: parking moves never need it.</summary>
    private const float StabilitySpeed = 3f;

    /// <summary>
    /// Caps the yaw the tyre forces of this step are about to give the body: first the tail is turned back towards the
    /// path where the rear axle slides out wider than the tyres' working slip, then the yaw rate is held within
    /// <see cref="YawCap"/>·μ·g/v. Both act as a change of the body's spin about its up axis, so neither pushes the car along.
    /// </summary>
    private void ControlStability(PhysicsBody body, Vector3 up, Vector3 forward, Vector3 velocity, int grounded, bool handbrake)
    {
        if (grounded < 3) return;
        Vector3 planar = velocity - Vector3.Dot(velocity, up) * up;
        float speed = planar.Length();
        if (speed < StabilitySpeed) return;
        float yaw = Vector3.Dot(body.PendingAngularVelocity, up);
        float wanted = yaw;
        // The tail: the rear axle's sideways speed is the body's plus the yaw's sweep of the axle's arm.
        if (!handbrake)
        {
            Vector3 right = Vector3.Cross(forward, up);
            float arm = CarLayout.Wheelbase * _profile.Body.FrontWeight;
            float tail = Vector3.Dot(planar, right) + wanted * arm;
            float allowed = MathF.Abs(Vector3.Dot(planar, forward)) * MathF.Tan(TailSlipDegrees * MathUtil.Deg2Rad);
            float excess = tail - Math.Clamp(tail, -allowed, allowed);
            wanted -= TailCatch * excess / arm;
        }
        float cap = YawCap * _profile.Grip * 9.81f / speed;
        wanted = Math.Clamp(wanted, -cap, cap);
        if (wanted != yaw) body.AddTorque(up * (wanted - yaw), ForceMode.VelocityChange);
    }
}

// The tip guard: however the car is knocked (a cone wedged under the sill, a corner clipped at speed, a kerb hit
// sideways), it is not let roll or pitch past a steep lean, as arcade cars are kept on their wheels.
public sealed partial class VehicleController
{
    /// <summary>Lean (degrees from upright, roll and pitch together) from which the tip guard slows any further leaning.</summary>
    public const float TipGuardFrom = 20f;

    /// <summary>Lean (degrees) the tip guard never lets the car pass.</summary>
    public const float TipGuardLimit = 35f;

    /// <summary>
    /// Takes away the part of the body's spin that would lean it further once it leans past <see cref="TipGuardFrom"/>:
    /// the lean may grow ever slower and stops at <see cref="TipGuardLimit"/>. Spin about the up axis, and spin that
    /// brings the car back upright, are left alone.
    /// </summary>
    private void GuardTipping(PhysicsBody body, Vector3 up)
    {
        float cos = Math.Clamp(up.Y, -1f, 1f);
        float lean = MathF.Acos(cos) * MathUtil.Rad2Deg;
        if (lean < TipGuardFrom) return;
        // Spin about this axis tips up towards the vertical (straightens the car); its opposite leans it further.
        Vector3 axis = Vector3.Cross(up, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-8f) return;
        axis = Vector3.Normalize(axis);
        float dt = GameTime.FixedDeltaTime;
        float spin = Vector3.Dot(body.PendingAngularVelocity, axis);
        // Leaning further is −spin: allowed at most what reaches the limit by the end of the step, and less as it nears it.
        float room = MathF.Max(0f, TipGuardLimit - lean) * MathUtil.Deg2Rad;
        float fastestLean = room / (dt * 4f);
        if (-spin > fastestLean) body.AddTorque(axis * (-spin - fastestLean), ForceMode.VelocityChange);
    }
}
