using System.Numerics;
using Curbside.Content.Planning;
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;

namespace Curbside.Game.Autopilot;

/// <summary>
/// What the keyboard driver saw and did at one physics step (kept only when asked, for tests): the car's
/// speed then and as seen, the keys after the decision, whether it looked for a new route, and the input
/// the car took from the keys in the step before.
/// </summary>
internal readonly record struct KeyboardStep(float Time, float Speed, float SeenTime, float SeenSpeed, bool Left, bool Right, bool Up, bool Down, bool Looked, DriverInput Applied);

/// <summary>
/// Drives a planned route the way a careful person at the keyboard does, within <see cref="KeyboardLimits"/>:
/// it presses the real arrow keys (so the car reads them through the player's own controls), each key
/// either down or up and left so for a finger's least time, and decides from the car as it was a reaction
/// time ago, never guessing where the car has gone since. Far off the route, it works out a new one from
/// where it saw itself, now and then.
/// </summary>
internal sealed class KeyboardDriver : Behaviour
{
    // A car state as the driver saw it.
    private readonly record struct Seen(float Time, PlanPose Pose, float Speed, float Wheel);

    private enum Phase { Driving, AtCusp, Stopped, RollingOn }

    /// <summary>Braking the driver plans its stops with, m/s²: gentle, so the late-seen car still stops in time.</summary>
    private const float Deceleration = 1.0f;

    /// <summary>Share of the top speed the driver cruises at: it lets go of Up early, knowing the car is a moment ahead of what it sees.</summary>
    private const float CruiseShare = 0.75f;

    /// <summary>Share of the top reversing speed the driver aims at: each tap of the key adds much of it at once.</summary>
    private const float ReverseShare = 0.55f;

    private readonly Finger _left = new(Key.Left), _right = new(Key.Right), _up = new(Key.Up), _down = new(Key.Down);
    private Seen[] _history = [];
    private int _written;
    private float _time, _lastLook = float.NegativeInfinity, _waited;
    private PlannedPath? _path;
    private bool _stopAtEnd;
    private int _segment, _index;
    private Phase _phase;

    public required VehicleController Car;
    public required KeyboardLimits Limits;

    /// <summary>Works out a new route from a rear-axle pose, or null when there is none.</summary>
    public Func<PlanPose, PlannedPath?>? Replan;

    /// <summary>Every step's view and keys, when not null.</summary>
    public List<KeyboardStep>? Log;

    public override int ExecutionOrder => -200;

    public int Replans { get; private set; }

    /// <summary>Largest distance of the seen rear axle from the route, metres.</summary>
    public float WorstTrackingError { get; private set; }

    /// <summary>Share of the route's segments finished, 0 to 1.</summary>
    public float Progress => _path is null ? 0f : _phase is Phase.Stopped or Phase.RollingOn ? 1f : _segment / (float)_path.Segments.Count;

    public void Follow(PlannedPath path, bool stopAtEnd)
    {
        _path = path;
        _stopAtEnd = stopAtEnd;
        _segment = _index = 0;
        _phase = Phase.Driving;
        _waited = 0f;
    }

    protected override void OnFixedStep()
    {
        if (_path is null) return;
        var now = Observe();
        var seen = Delayed();
        float looked = _lastLook;
        var (steer, pedal) = Decide(seen);
        // A careful driver presses the pedal keys in taps, never holding one down for long: the car it sees
        // is a moment behind, and a held key would run past the speed it means. Reversing, where the car
        // gathers speed quickest, the taps are short and far apart.
        var gas = pedal > 0 ? _up : pedal < 0 ? _down : null;
        if (gas is not null)
        {
            // From a standstill a longer press is needed to get the car rolling at all.
            bool reversing = pedal < 0 && seen.Speed < -0.3f;
            float press = reversing ? Limits.MinKeySeconds : 3f * Limits.MinKeySeconds;
            float gap = (reversing ? 4f : 1f) * Limits.MinKeySeconds;
            if (gas.Down ? gas.HeldFor(_time) >= press - 1e-4f : gas.HeldFor(_time) < gap - 1e-4f) pedal = 0;
        }
        var input = Engine.Input;
        _left.Want(steer < 0, _time, Limits.MinKeySeconds, input);
        _right.Want(steer > 0, _time, Limits.MinKeySeconds, input);
        _up.Want(pedal > 0, _time, Limits.MinKeySeconds, input);
        _down.Want(pedal < 0, _time, Limits.MinKeySeconds, input);
        Log?.Add(new KeyboardStep(_time, now.Speed, seen.Time, seen.Speed, _left.Down, _right.Down, _up.Down, _down.Down, looked != _lastLook, Car.AppliedInput));
        _time += GameTime.FixedDeltaTime;
    }

    // The car's state now, into the history; before the first step the car stood where it starts.
    private Seen Observe()
    {
        var now = new Seen(_time, PathFollower.RearAxlePose(Car), Car.ForwardSpeed, Car.SteerAngle / Car.Profile.MaxLockDegrees);
        if (_history.Length == 0)
        {
            // Whole steps, rounded up: the state seen is never newer than the reaction time.
            int steps = (int)MathF.Ceiling(Limits.ReactionSeconds / GameTime.FixedDeltaTime - 1e-3f);
            _history = new Seen[steps + 1];
            for (int i = 0; i < _history.Length; i++) _history[i] = now with { Time = _time - (_history.Length - i) * GameTime.FixedDeltaTime };
            _written = _history.Length - 1;
        }
        _written++;
        _history[_written % _history.Length] = now;
        return now;
    }

    // The oldest state kept: a reaction time ago.
    private Seen Delayed() => _history[(_written + 1) % _history.Length];

    private (int Steer, int Pedal) Decide(Seen seen)
    {
        var path = _path!;
        if (_phase == Phase.Stopped) return (0, Brake(seen.Speed));
        if (_phase == Phase.RollingOn) return (0, seen.Speed < Limits.ForwardSpeed * CruiseShare - 0.15f ? 1 : 0);
        var seg = path.Segments[_segment];
        int dir = seg[^1].Direction;
        bool last = _segment == path.Segments.Count - 1;
        if (_phase == Phase.AtCusp)
        {
            // Stopped at a change of direction: turn the wheel for the next stretch, then go.
            var next = path.Segments[_segment + 1];
            float wheel = PursuitSteer(next, 0, seen.Pose, next[^1].Direction, 0f);
            _waited += GameTime.FixedDeltaTime;
            if (MathF.Abs(seen.Speed) < 0.05f && (MathF.Abs(seen.Wheel - wheel) < 0.1f || _waited > 1.5f))
            {
                _segment++;
                _index = 0;
                _phase = Phase.Driving;
                _waited = 0f;
            }
            return (SteerKey(wheel, seen.Wheel), Brake(seen.Speed));
        }

        _index = Nearest(seg, _index, seen.Pose);
        var here = seg[_index].Pose;
        var motion = here.Direction * dir;
        var offset = seen.Pose.Position - here.Position;
        float off = MathF.Abs(offset.X * motion.Y - offset.Y * motion.X);
        WorstTrackingError = MathF.Max(WorstTrackingError, off);
        if (off > Limits.OffRouteMetres && Replan is not null && _time - _lastLook >= Limits.ReplanSeconds)
        {
            _lastLook = _time;
            if (Replan(seen.Pose) is { } fresh)
            {
                Replans++;
                Follow(fresh, _stopAtEnd);
                return (0, Brake(seen.Speed));
            }
        }
        float spacing = seg.Count < 2 ? 0.1f : Vector2.Distance(seg[1].Pose.Position, seg[0].Pose.Position);
        float remaining = (seg.Count - 1 - _index) * spacing - Vector2.Dot(offset, motion);
        bool rollOn = last && !_stopAtEnd;
        if (!rollOn && remaining < 0.1f)
        {
            _phase = last ? Phase.Stopped : Phase.AtCusp;
            return (0, Brake(seen.Speed));
        }
        if (rollOn && remaining < 0.5f) _phase = Phase.RollingOn;

        float top = (dir > 0 ? Limits.ForwardSpeed * CruiseShare : Limits.ReverseSpeed * ReverseShare);
        float target = rollOn ? top : MathF.Min(top, MathF.Sqrt(2f * Deceleration * MathF.Max(0f, remaining - 0.1f)) + 0.1f);
        float steer = PursuitSteer(seg, _index, seen.Pose, dir, MathF.Abs(seen.Speed));
        return (SteerKey(steer, seen.Wheel), PedalKey(dir, seen.Speed, target));
    }

    // With only full lock or none, a part lock is held by pressing while the wheel is short of it and
    // letting go (the wheel comes back towards the centre) once it is past.
    private static int SteerKey(float wanted, float wheel)
    {
        const float Band = 0.08f;
        if (wanted > Band && wheel < wanted) return 1;
        if (wanted < -Band && wheel > wanted) return -1;
        return 0;
    }

    // Up or Down for a speed along the way the stretch goes: push below the target, brake well above it,
    // and at a crawl let go rather than brake, so the key cannot select the other gear.
    private static int PedalKey(int dir, float forwardSpeed, float target)
    {
        float along = forwardSpeed * dir;
        if (along < target - 0.15f) return dir;
        if (along > target + 0.25f && along > 0.4f) return -dir;
        return 0;
    }

    private static int Brake(float forwardSpeed) => MathF.Abs(forwardSpeed) < 0.4f ? 0 : forwardSpeed > 0 ? -1 : 1;

    // Pure pursuit (Coulter 1992): the arc from the rear axle through the route a lookahead ahead,
    // curvature 2 sin(alpha) / distance, as a steering input (right positive).
    private float PursuitSteer(IReadOnlyList<PathPoint> seg, int index, PlanPose pose, int dir, float speed)
    {
        float lookahead = dir > 0 ? 2.4f + 0.4f * speed : 1.8f + 0.3f * speed;
        var target = PathFollower.PointAhead(seg, index, lookahead);
        var motion = pose.Direction * dir;
        var to = target - pose.Position;
        float dist = to.Length();
        if (dist < 1e-3f) return 0f;
        float sinAlpha = (motion.X * to.Y - motion.Y * to.X) / dist;
        float curvature = 2f * sinAlpha / MathF.Max(dist, 0.5f);
        float leftLock = MathF.Atan(CarLayout.Wheelbase * curvature) * MathUtil.Rad2Deg * dir;
        return Math.Clamp(-leftLock / Car.Profile.MaxLockDegrees, -1f, 1f);
    }

    private static int Nearest(IReadOnlyList<PathPoint> seg, int from, PlanPose pose)
    {
        int best = from;
        float bestDistance = float.MaxValue;
        int end = Math.Min(seg.Count, from + 30);
        for (int i = from; i < end; i++)
        {
            float d = Vector2.DistanceSquared(seg[i].Pose.Position, pose.Position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    // One key under one finger: pressed or not, and left so for at least the finger's least time.
    private sealed class Finger(Key key)
    {
        private float _changedAt = float.NegativeInfinity;

        public bool Down { get; private set; }

        public float HeldFor(float now) => now - _changedAt;

        public void Want(bool down, float now, float leastSeconds, InputState input)
        {
            if (down == Down || now - _changedAt < leastSeconds - 1e-4f) return;
            Down = down;
            _changedAt = now;
            input.SetKey(key, down);
        }
    }
}
