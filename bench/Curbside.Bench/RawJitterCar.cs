using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Bench;

/// <summary>
/// The bare reference for the vehicle step: a plain Jitter2 world (no engine, no game code) with the
/// same ground and posts, and a car-sized rigid body that each 0.02 s step casts what the game's car
/// casts (per wheel a cylinder swept down its suspension and a ray under the axle, skipping its own
/// body), pushes with a spring at each contact and with plain tyre forces, and steers round the same
/// circle at the same speed; then steps the world with the same four sub-steps.
/// </summary>
public sealed class RawJitterCar : IDisposable
{
    private const float Dt = 0.02f;
    private const float Mass = 1100f;
    private const float WheelRadius = 0.34f;
    private const float WheelHalfWidth = 0.12f;
    private const float RestLength = 0.26f;
    private const float SweepLift = 0.1f;
    private const float Wheelbase = 2.6f;
    private const float Track = 1.56f;
    private const float SpringRate = Mass * 9.81f / 4f / 0.1f;
    private const float DamperRate = 2f * 0.3f * 165f * 9.81f;

    private static readonly JQuaternion AxleFromCylinder = JQuaternion.CreateFromAxisAngle(JVector.UnitZ, MathF.PI / 2f);

    private readonly World _world;
    private readonly RigidBody _car;
    private readonly JVector[] _mounts = new JVector[4];
    private readonly float[] _compression = new float[4];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;

    public RawJitterCar()
    {
        _world = new World { SubstepCount = 4, Gravity = new JVector(0f, -9.81f, 0f) };
        AddStatic(ToJ(ObstacleLot.GroundSize), new JVector(0f, -0.5f, 0f));
        foreach (var p in ObstacleLot.Posts()) AddStatic(ToJ(ObstacleLot.PostSize), ToJ(p));

        _car = _world.CreateRigidBody();
        _car.AddShape(new TransformedShape(new BoxShape(1.8f, 0.6f, 4.2f), new JVector(0f, 0.1f, 0f)));
        _car.AddShape(new TransformedShape(new BoxShape(1.5f, 0.5f, 2f), new JVector(0f, 0.65f, 0.2f)));
        _car.SetMassInertia(Mass);
        _car.Friction = 0.4f;
        _car.Position = new JVector(0f, 0.55f, 0f);
        for (int i = 0; i < 4; i++)
            _mounts[i] = new JVector((i & 1) == 0 ? -Track / 2f : Track / 2f, -0.05f, i < 2 ? -Wheelbase / 2f : Wheelbase / 2f);
        _rayFilter = NotTheCar;
        _sweepFilter = NotTheCar;
    }

    /// <summary>Metres from the circle's centre, to check it drives the same ring.</summary>
    public float DistanceFromCentre
    {
        get
        {
            var p = _car.Position;
            return MathF.Sqrt((p.X - ObstacleLot.CircleCentre.X) * (p.X - ObstacleLot.CircleCentre.X) + (p.Z - ObstacleLot.CircleCentre.Y) * (p.Z - ObstacleLot.CircleCentre.Y));
        }
    }

    public float Speed => _car.Velocity.Length();

    /// <summary>One 0.02 s step: the casts and forces of four wheels, then the world's step.</summary>
    public void Step()
    {
        var q = _car.Orientation;
        var position = _car.Position;
        var up = JVector.Transform(JVector.UnitY, q);
        float steer = SteerOntoCircle(position, JVector.Transform(-JVector.UnitZ, q));
        var tree = _world.DynamicTree;
        float reach = RestLength + WheelRadius;
        for (int i = 0; i < 4; i++)
        {
            var mount = position + JVector.Transform(_mounts[i], q);
            var wheelTurn = q * JQuaternion.CreateFromAxisAngle(JVector.UnitY, i < 2 ? steer : 0f);
            var cylinder = wheelTurn * AxleFromCylinder;
            var sweepFrom = mount + up * SweepLift;
            var down = -up;
            float best = float.MaxValue;
            if (tree.SweepCastCylinder(WheelRadius, WheelHalfWidth, in cylinder, in sweepFrom, in down, RestLength + SweepLift,
                    _sweepFilter, null, out _, out _, out _, out _, out float swept))
                best = swept - SweepLift + WheelRadius;
            if (tree.RayCast(mount, down, reach, _rayFilter, null, out _, out _, out float ray)) best = MathF.Min(best, ray);
            if (best == float.MaxValue) { _compression[i] = 0f; continue; }

            float compression = MathF.Min(reach - best, RestLength);
            float load = MathF.Max(0f, SpringRate * compression + DamperRate * (compression - _compression[i]) / Dt);
            _compression[i] = compression;
            var contact = mount - up * best;
            var wheelForward = JVector.Transform(-JVector.UnitZ, wheelTurn);
            var wheelRight = JVector.Cross(wheelForward, up);
            var velocity = _car.Velocity + JVector.Cross(_car.AngularVelocity, contact - position);
            float along = MathF.Min(load, MathF.Max(-load, Mass / 4f * (ObstacleLot.CircleSpeed - JVector.Dot(velocity, wheelForward)) * 2f));
            float across = MathF.Min(load, MathF.Max(-load, -Mass / 4f * JVector.Dot(velocity, wheelRight) / Dt * 0.3f));
            var force = up * load + wheelForward * along + wheelRight * across;
            _car.AddForce(in force, in contact);
        }
        _world.Step(Dt, false);
    }

    /// <summary>Pure pursuit of a point 0.6 rad ahead on the circle.</summary>
    private static float SteerOntoCircle(JVector position, JVector forward)
    {
        var c = ObstacleLot.CircleCentre;
        float angle = MathF.Atan2(position.Z - c.Y, position.X - c.X);
        JVector Ahead(float a) => new(c.X + ObstacleLot.CircleRadius * MathF.Cos(a), 0f, c.Y + ObstacleLot.CircleRadius * MathF.Sin(a));
        var a1 = Ahead(angle + 0.6f) - position;
        var a2 = Ahead(angle - 0.6f) - position;
        var to = JVector.Dot(a1, forward) > JVector.Dot(a2, forward) ? a1 : a2;
        to.Y = 0f;
        float alpha = MathF.Atan2(JVector.Cross(forward, to).Y, JVector.Dot(forward, to));
        return Math.Clamp(MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / to.Length()), -0.6f, 0.6f);
    }

    private bool NotTheCar(IDynamicTreeProxy proxy) => proxy is not RigidBodyShape shape || shape.RigidBody != _car;

    private void AddStatic(JVector size, JVector position)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = position;
        body.MotionType = MotionType.Static;
    }

    private static JVector ToJ(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public void Dispose() => _world.Dispose();
}
