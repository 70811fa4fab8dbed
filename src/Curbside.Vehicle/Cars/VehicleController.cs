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
public sealed partial class VehicleController : Behaviour
{
    /// <summary>Below this speed (m/s) with no throttle the tyres hold the car still (no creep, no slide on slopes).</summary>
    public const float HoldSpeed = 0.15f;

    /// <summary>Below this speed (m/s) with neither pedal pressed the brakes come on gently.</summary>
    public const float CoastBrakeSpeed = 2f;

    /// <summary>Share of the brake applied when coasting slowly with no pedal.</summary>
    public const float CoastBrake = 0.35f;

    /// <summary>
    /// Deceleration (m/s²) of a car let go on the level, on top of the engine's braking and rolling resistance: an
    /// automatic in drive with the foot off slows to a walk within a few seconds instead of rolling on.
    /// </summary>
    public const float CoastDeceleration = 1.6f;

    /// <summary>Throttle opening per second (0 to full in a third of a second).</summary>
    public const float ThrottleOpenRate = 3f;

    /// <summary>Throttle closing per second.</summary>
    public const float ThrottleCloseRate = 10f;

    /// <summary>Fastest the car reverses, m/s (20 km/h).</summary>
    public const float ReverseTopSpeed = 20f / 3.6f;

    /// <summary>Idle engine speed, rpm.</summary>
    public const float IdleRpm = 850f;

    /// <summary>Steering lock the speed-sensitive steering narrows to at high speed, degrees.</summary>
    public const float MinLockDegrees = 4f;

    /// <summary>Overall first-gear (and reverse) ratio, engine turns per wheel turn.</summary>
    public const float LaunchRatio = 11f;

    private const int GearCount = 4;
    private const float WheelInertia = 1.5f;
    private const float DrivetrainEfficiency = 0.9f;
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
    // Per axle, front then rear: each axle's springs carry its share of the weight, so the car sits level.
    private readonly float[] _springRate = new float[2], _damperRate = new float[2], _antiRollRate = new float[2];
    private float _restLength, _brakeTorqueFront, _brakeTorqueRear;
    private DriverInput _override;
    private bool _useOverride;
    private bool _holding;
    private Vector3 _holdAnchor;
    /// <summary>Set after a teleport: the next step's springs see no compression speed.</summary>
    private bool _freshContact = true;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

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

    /// <summary>What the driver asked of the car in the last step (none while the body was held kinematic).</summary>
    public DriverInput AppliedInput { get; private set; }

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
        _steering = new SteeringModel(profile.MaxLockDegrees, MinLockDegrees, profile.SteeringRate, profile.RoadLockDegrees);
        float omega = 2f * MathF.PI * profile.SuspensionFrequency;
        for (int axle = 0; axle < 2; axle++)
        {
            float cornerMass = profile.Mass * (axle == 0 ? profile.Body.FrontWeight : 1f - profile.Body.FrontWeight) * 0.5f;
            _springRate[axle] = cornerMass * omega * omega;
            _damperRate[axle] = 2f * profile.SuspensionDamping * MathF.Sqrt(_springRate[axle] * cornerMass);
            _antiRollRate[axle] = profile.AntiRoll * _springRate[axle];
        }
        // Every corner sinks the same on its springs (its rate follows its load).
        float staticCompression = 9.81f / (omega * omega);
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

    internal void SetWheelVisual(int wheel, SceneObject visual) => _wheels[wheel].Visual = visual;

    protected override void OnCreate() => Body = Object.GetComponent<PhysicsBody>();

    protected override void OnFixedStep()
    {
        var body = Body;
        if (body is null) return;
        if (body.IsKinematic)
        {
            AppliedInput = DriverInput.None;
            Idle();
            return;
        }
        float dt = GameTime.FixedDeltaTime;
        var input = _useOverride ? _override : DrivingInput.Read(Engine);
        AppliedInput = input;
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
        ApplyAntiRoll();
        UpdateHold(velocity, position, up, forward, grounded, wheelTorque, body.Mass);
        if (grounded == 0 && RightIfStuck(position, forward, up, velocity, dt)) return;
        if (grounded == 0)
        {
            SpinFreely(wheelTorque, dt);
            GuardTipping(body, up);
            return;
        }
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
            float massShare = body.Mass / grounded;
            ApplyWheelForces(body, w, position, rotation, up, gravity, wheelTorque, input.Handbrake, massShare, dt);
        }
        ControlStability(body, up, forward, velocity, grounded, input.Handbrake);
        GuardTipping(body, up);
        UpdateVisuals();
    }

    private void Idle()
    {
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
}
