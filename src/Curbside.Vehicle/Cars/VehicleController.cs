using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Controls;
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Cars;

/// <summary>
/// Drives a ray-cast car: each physics step it reads the driver's input, casts one ray per wheel down
/// the suspension, and pushes the chassis body with spring, damper and tyre forces. It obeys the body as
/// the game sets it: while the body is kinematic nothing is applied and input has no effect; drag is the
/// physics world's business and is never touched here.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Road friction coefficient.</summary>
    public const float RoadFriction = 1.1f;

    /// <summary>Below this speed (m/s) with no throttle the tyres hold the car still (no creep, no slide on slopes).</summary>
    public const float HoldSpeed = 0.15f;

    /// <summary>Below this speed (m/s) with neither pedal pressed the brakes come on gently.</summary>
    public const float CoastBrakeSpeed = 2f;

    /// <summary>Share of the brake applied when coasting slowly with no pedal.</summary>
    public const float CoastBrake = 0.35f;

    /// <summary>Throttle opening per second (0 to full in a third of a second).</summary>
    public const float ThrottleOpenRate = 3f;

    /// <summary>Throttle closing per second.</summary>
    public const float ThrottleCloseRate = 10f;

    /// <summary>Fastest the car reverses, m/s (20 km/h).</summary>
    public const float ReverseTopSpeed = 20f / 3.6f;

    /// <summary>Idle engine speed, rpm.</summary>
    public const float IdleRpm = 850f;

    /// <summary>Steering lock at parking speed, degrees (centre line between the front wheels).</summary>
    public const float MaxLockDegrees = 27f;

    /// <summary>Steering lock the speed-sensitive steering narrows to at high speed, degrees.</summary>
    public const float MinLockDegrees = 4f;

    /// <summary>Radius of the tightest turn at parking speed, measured at the middle of the rear axle, metres.</summary>
    public static float MinTurningRadius => CarLayout.Wheelbase / MathF.Tan(MaxLockDegrees * MathUtil.Deg2Rad);

    /// <summary>Overall first-gear (and reverse) ratio, engine turns per wheel turn.</summary>
    public const float LaunchRatio = 11f;

    private const int GearCount = 4;
    private const float WheelInertia = 1.5f;
    private const float DrivetrainEfficiency = 0.9f;
    private const float FrontDriveShare = 0.4f;
    private const float FrontBrakeShare = 0.6f;
    private const float RollingResistance = 0.012f;
    private const float EngineBrakeFraction = 0.1f;
    private const float HandbrakeTorque = 4000f;
    /// <summary>Tyre forces act this far above the road (m), towards the centre of mass, to temper body roll.</summary>
    private const float ForceHeight = 0.3f;
    /// <summary>Seconds over which the hold pulls the car back to where it stopped.</summary>
    private const float HoldReturnTime = 0.5f;
    private const float MaxHoldDrift = 0.05f;
    private const float RpmResponse = 8f;

    private readonly Wheel[] _wheels = new Wheel[CarLayout.WheelCount];
    private CarProfile _profile = CarProfile.All[0];
    private TorqueCurve _curve = null!;
    private SteeringModel _steering = null!;
    private Gearbox _gearbox = null!;
    private float _springRate, _damperRate, _restLength, _brakeTorqueFront, _brakeTorqueRear;
    private DriverInput _override;
    private bool _useOverride;
    private bool _holding;
    private Vector3 _holdAnchor;

    public VehicleController()
    {
        for (int i = 0; i < _wheels.Length; i++) _wheels[i] = new Wheel(i);
        Configure(CarProfile.All[0]);
    }

    /// <summary>Runs before other fixed steps that read the car (sound, cameras).</summary>
    public override int ExecutionOrder => -100;

    public CarProfile Profile => _profile;

    /// <summary>The chassis body on this object (found when the behaviour is created).</summary>
    public PhysicsBody? Body { get; private set; }

    /// <summary>Wheels in the order front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>Speed along the car's forward axis, m/s (negative when reversing).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Absolute speed, km/h.</summary>
    public float SpeedKmh => Body is null ? 0f : Body.Velocity.Length() * 3.6f;

    /// <summary>Engine speed, rpm (idle while stopped or held kinematic).</summary>
    public float EngineRpm { get; private set; } = IdleRpm;

    /// <summary>Engine speed as a fraction of the rev limit, 0..1.</summary>
    public float EngineLoad => Math.Clamp(EngineRpm / _curve.MaxRpm, 0f, 1f);

    /// <summary>Throttle applied in the last step, 0..1.</summary>
    public float Throttle { get; private set; }

    /// <summary>Brake applied in the last step, 0..1 (the pedal, or the gentle brake when crawling with no pedal).</summary>
    public float Brake { get; private set; }

    /// <summary>True while a brake (foot brake or handbrake) is applied; for brake lights.</summary>
    public bool IsBraking { get; private set; }

    /// <summary>−1 reverse, 1.. forward gears.</summary>
    public int Gear => _gearbox.Gear;

    /// <summary>True while the tyres hold the stopped car in place.</summary>
    public bool IsHolding => _holding;

    /// <summary>Centre-line steering angle of the last step, degrees, positive right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Speed at the rev limit in top gear for this car, m/s.</summary>
    public float TopSpeed => _profile.TopSpeed;

    /// <summary>Sets the car's handling from a profile (springs, engine, gearing, brakes).</summary>
    public void Configure(CarProfile profile)
    {
        _profile = profile;
        _curve = new TorqueCurve(profile.PeakTorque, profile.MaxRpm);
        _steering = new SteeringModel(MaxLockDegrees, MinLockDegrees);
        float cornerMass = profile.Mass / CarLayout.WheelCount;
        float omega = 2f * MathF.PI * profile.SuspensionFrequency;
        _springRate = cornerMass * omega * omega;
        _damperRate = 2f * profile.SuspensionDamping * MathF.Sqrt(_springRate * cornerMass);
        float staticCompression = cornerMass * 9.81f / _springRate;
        _restLength = staticCompression + (CarLayout.MountHeight + CarLayout.RideHeight - CarLayout.WheelRadius);
        // Every car pulls away through the same first gear, so launch follows the torque bar; top gear
        // reaches the rev limit at the car's top speed.
        float topRatio = profile.MaxRpm * (2f * MathF.PI / 60f) * CarLayout.WheelRadius / profile.TopSpeed;
        _gearbox = new Gearbox(Gearbox.Spread(LaunchRatio, topRatio, GearCount), LaunchRatio);
        float brakeForce = profile.Mass * profile.BrakeDeceleration;
        _brakeTorqueFront = brakeForce * FrontBrakeShare * 0.5f * CarLayout.WheelRadius;
        _brakeTorqueRear = brakeForce * (1f - FrontBrakeShare) * 0.5f * CarLayout.WheelRadius;
    }

    /// <summary>Drives from <paramref name="input"/> instead of the player's controls (autopilot, tests).</summary>
    public void OverrideInput(in DriverInput input)
    {
        _override = input;
        _useOverride = true;
    }

    /// <summary>Returns control to the player's keyboard, gamepad and on-screen controls.</summary>
    public void ClearOverride() => _useOverride = false;

    internal void SetWheelVisual(int wheel, SceneObject visual) => _wheels[wheel].Visual = visual;

    /// <summary>
    /// Puts the car standing still on the road at <paramref name="roadPoint"/> (the point under its centre),
    /// facing <paramref name="yawDegrees"/> about the vertical (0 faces −Z), in first gear with the wheels straight.
    /// </summary>
    public void Place(Vector3 roadPoint, float yawDegrees)
    {
        Transform.Position = roadPoint + Vector3.UnitY * CarLayout.RideHeight;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Rad(yawDegrees));
        if (Body is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        ResetState();
    }

    /// <summary>Seconds a car lying on its side or roof waits before it is set back on its wheels.</summary>
    public const float RightingDelay = 2f;

    /// <summary>When true (the default) a car stuck on its side or roof is set back on its wheels where it lies.</summary>
    public bool RightsItself { get; set; } = true;

    private float _stuckTime;

    /// <summary>Counts the time the car lies still off its wheels; once it has waited long enough, stands it up again.</summary>
    private bool RightIfStuck(Vector3 position, Vector3 forward, Vector3 up, Vector3 velocity, float dt)
    {
        bool stuck = RightsItself && up.Y < 0.5f && velocity.Length() < 1f;
        _stuckTime = stuck ? _stuckTime + dt : 0f;
        if (_stuckTime < RightingDelay) return false;
        _stuckTime = 0f;
        var road = position;
        if (Engine.Physics.Raycast(position + Vector3.UnitY * 3f, -Vector3.UnitY, 10f, out var hit, Body)) road = hit.Point;
        var flat = forward with { Y = 0f };
        float yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(-flat.X, -flat.Z) * MathUtil.Rad2Deg : 0f;
        Place(road + Vector3.UnitY * 0.05f, yaw);
        return true;
    }

    /// <summary>Forgets wheel, gearbox and steering state, as after a teleport.</summary>
    private void ResetState()
    {
        for (int i = 0; i < _wheels.Length; i++) _wheels[i].Reset();
        _steering.Reset();
        _gearbox.Reset();
        _holding = false;
        _freshContact = true;
    }

    /// <summary>Set after a teleport: the next step's springs see no compression speed.</summary>
    private bool _freshContact = true;
    private bool _wasKinematic;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    protected override void OnCreate() => Body = Object.GetComponent<PhysicsBody>();

    protected override void OnFixedStep()
    {
        var body = Body;
        if (body is null) return;
        if (body.IsKinematic)
        {
            Idle();
            return;
        }
        if (_wasKinematic)
        {
            // The world does not move a body in the step it turns dynamic; pushing it then would make it hop.
            _wasKinematic = false;
            return;
        }
        float dt = GameTime.FixedDeltaTime;
        var input = _useOverride ? _override : DrivingInput.Read(Engine);
        var t = Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        Vector3 forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 velocity = body.Velocity;
        // Moved from outside (a start marker, a reset) by more than it could have driven: start afresh.
        if (_hasLastPosition && Vector3.Distance(position, _lastPosition) > 1f + velocity.Length() * dt * 2f) ResetState();
        _lastPosition = position;
        _hasLastPosition = true;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        ApplyPedals(input);
        _steering.Update(input.Steer, dt);
        SteerAngle = _steering.AngleAt(ForwardSpeed);
        float wheelTorque = DriveTorque(dt);

        int grounded = CastWheels(body, position, rotation, up);
        _freshContact = false;
        UpdateHold(velocity, position, up, grounded);
        if (grounded == 0 && RightIfStuck(position, forward, up, velocity, dt)) return;
        if (grounded == 0)
        {
            SpinFreely(wheelTorque, dt);
            return;
        }
        float massShare = body.Mass / grounded;
        var gravity = Engine.Physics.Gravity;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            if (!w.IsGrounded)
            {
                w.AngularVelocity *= 0.99f;
                w.SpinAngle += w.AngularVelocity * dt;
                continue;
            }
            ApplyWheelForces(body, w, position, rotation, up, gravity, wheelTorque, input.Handbrake, massShare, dt);
        }
        UpdateVisuals();
    }

    private void Idle()
    {
        _wasKinematic = true;
        _hasLastPosition = false;
        _freshContact = true;
        ForwardSpeed = 0f;
        Throttle = 0f;
        Brake = 0f;
        IsBraking = false;
        _holding = false;
        _steering.Reset();
        _gearbox.Reset();
        EngineRpm = MathUtil.MoveTowards(EngineRpm, IdleRpm, 4000f * GameTime.FixedDeltaTime);
        for (int i = 0; i < _wheels.Length; i++) _wheels[i].AngularVelocity = 0f;
    }

    /// <summary>Turns the driver's single drive axis into throttle and brake, choosing reverse at standstill.</summary>
    private void ApplyPedals(in DriverInput input)
    {
        float drive = input.Drive;
        const float ChangeDirectionSpeed = 0.3f;
        if (!_gearbox.IsReverse && drive < 0f && ForwardSpeed < ChangeDirectionSpeed) _gearbox.Select(reverse: true);
        else if (_gearbox.IsReverse && drive > 0f && ForwardSpeed > -ChangeDirectionSpeed) _gearbox.Select(reverse: false);
        float towardsGear = _gearbox.IsReverse ? -drive : drive;
        // The throttle opens over a third of a second, so a tap of a key creeps the car rather than launching it.
        float wanted = Math.Max(0f, towardsGear);
        float rate = (wanted > Throttle ? ThrottleOpenRate : ThrottleCloseRate) * GameTime.FixedDeltaTime;
        Throttle = MathUtil.MoveTowards(Throttle, wanted, rate);
        Brake = Math.Max(0f, -towardsGear);
        IsBraking = Brake > 0f || input.Handbrake;
        // Let go at a crawl, the car comes to rest instead of rolling away down a slope.
        if (Throttle == 0f && Brake == 0f && MathF.Abs(ForwardSpeed) < CoastBrakeSpeed) Brake = CoastBrake;
    }

    /// <summary>Engine torque through the gearbox, summed over the driven wheels, N·m, positive forward.</summary>
    private float DriveTorque(float dt)
    {
        float wheelOmega = 0f;
        for (int i = 0; i < _wheels.Length; i++) wheelOmega += _wheels[i].AngularVelocity;
        wheelOmega /= _wheels.Length;
        float wheelRpm = MathF.Abs(wheelOmega) * (60f / (2f * MathF.PI));
        _gearbox.Update(dt, wheelRpm, _curve.MaxRpm, Throttle);
        float engineWheelRpm = wheelRpm * _gearbox.Ratio;
        // A slipping clutch lets the engine rev above the wheels when pulling away.
        float launchRpm = IdleRpm + Throttle * (0.45f * _curve.MaxRpm - IdleRpm);
        float rpm = Math.Max(engineWheelRpm, launchRpm);
        EngineRpm += (rpm - EngineRpm) * Math.Min(1f, RpmResponse * dt);

        float engineTorque;
        if (_gearbox.IsShifting) engineTorque = 0f;
        else if (Throttle > 0f) engineTorque = Throttle * _curve.TorqueAt(rpm);
        else engineTorque = engineWheelRpm > IdleRpm ? -EngineBrakeFraction * _curve.PeakTorque * (engineWheelRpm / _curve.MaxRpm) : 0f;

        float torque = engineTorque * _gearbox.Ratio * DrivetrainEfficiency;
        if (engineTorque < 0f) torque = -MathF.CopySign(MathF.Abs(torque), wheelOmega); // engine braking opposes rolling
        else if (_gearbox.IsReverse) torque = -torque * Math.Clamp((ReverseTopSpeed + ForwardSpeed) / 1.5f, 0f, 1f);
        return torque;
    }

    private int CastWheels(PhysicsBody body, Vector3 position, Quaternion rotation, Vector3 up)
    {
        int grounded = 0;
        float reach = _restLength + CarLayout.WheelRadius;
        var physics = Engine.Physics;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            Vector3 mount = position + Vector3.Transform(CarLayout.Mount(i), rotation);
            if (physics.Raycast(mount, -up, reach, out var hit, body))
            {
                w.IsGrounded = true;
                float compression = Math.Min(reach - hit.Distance, _restLength);
                float compressionSpeed = _freshContact ? 0f : (compression - w.Compression) / GameTime.FixedDeltaTime;
                w.Compression = compression;
                float load = _springRate * compression + _damperRate * compressionSpeed;
                w.Load = Math.Clamp(load, 0f, 8f * body.Mass * 9.81f / CarLayout.WheelCount);
                w.ContactPoint = hit.Point;
                _hitNormals[i] = hit.Normal;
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

    private void UpdateHold(Vector3 velocity, Vector3 position, Vector3 up, int grounded)
    {
        Vector3 planar = velocity - Vector3.Dot(velocity, up) * up;
        bool hold = Throttle <= 0f && grounded >= 3 && planar.Length() < HoldSpeed;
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
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.SteerAngle * MathUtil.Deg2Rad);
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
        float maxGrip = RoadFriction * w.Load;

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
            float share = front ? FrontDriveShare * 0.5f : (1f - FrontDriveShare) * 0.5f;
            // Traction control and ABS: never ask a tyre for more than it can pass.
            float tyreLimit = grip * CarLayout.WheelRadius;
            float drive = Math.Clamp(wheelTorque * share, -tyreLimit, tyreLimit);
            float brakeTorque = Brake * (front ? _brakeTorqueFront : _brakeTorqueRear);
            brakeTorque = Math.Min(brakeTorque, tyreLimit * 0.98f);
            if (handbrake && !front) brakeTorque = HandbrakeTorque;
            if (MathF.Abs(vx) > 0.05f) brakeTorque += RollingResistance * w.Load * CarLayout.WheelRadius;
            float omega = w.AngularVelocity;
            px = WheelSolver.SolveLongitudinal(ref omega, vx, drive, brakeTorque, grip * dt, massShare, WheelInertia, CarLayout.WheelRadius, dt);
            py = TyreModel.LateralForce(vy, vx, w.Load, RoadFriction * TyreModel.LongitudinalGrip(w.SlipSpeed), massShare, dt) * dt;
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

    private void SpinFreely(float wheelTorque, float dt)
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            float share = CarLayout.IsFront(i) ? FrontDriveShare * 0.5f : (1f - FrontDriveShare) * 0.5f;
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
            w.Visual.Transform.LocalPosition = mount with { Y = mount.Y - drop };
            w.SpinAngle %= 2f * MathF.PI;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.SpinAngle);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.SteerAngle * MathUtil.Deg2Rad);
            w.Visual.Transform.LocalRotation = steer * spin;
        }
    }
}
