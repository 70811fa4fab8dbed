using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;

namespace Curbside.Game.Content;

/// <summary>
/// Drives a car along a course's rounded route through the real car physics (pure pursuit on the
/// steering, a speed target on the pedals), the way a careful player would. Used to prove that
/// courses can be completed, and for demonstrations.
/// </summary>
public sealed class CoursePilot : Behaviour
{
    /// <summary>Spacing of the route samples, metres (see <see cref="RouteCheck.Path"/>).</summary>
    private const float SampleSpacing = 0.25f;

    /// <summary>Speed on straights, m/s.</summary>
    public float CruiseSpeed = 7f;

    /// <summary>Speed through bends, m/s.</summary>
    public float CornerSpeed = 3.5f;

    /// <summary>Speed over the last metres before the finish, m/s.</summary>
    public float FinishSpeed = 2.5f;

    /// <summary>The car to drive.</summary>
    public VehicleController? Car;

    /// <summary>Deceleration the pilot plans with when it stops in a bay, m/s².</summary>
    public float StopDeceleration = 1.2f;

    private List<(Vector2 Position, Vector2 Direction)> _path = [];
    private int _index;
    private int _end;
    private bool _parks;

    /// <summary>Drives <paramref name="course"/>'s route; in a bay it comes to rest straight at the bay's centre.</summary>
    public void Follow(Course course)
    {
        _path = RouteCheck.Path(course);
        _index = 0;
        _end = _path.Count - 1;
        _parks = course.Finish.Style == FinishStyle.Bay;
        if (!_parks || _path.Count == 0) return;
        // Steering aims on along the bay's axis past its centre, so the wheels are straight when the car stops.
        var (last, _) = _path[_end];
        var axis = course.Finish.Pose.Direction;
        for (int i = 1; i <= 40; i++) _path.Add((last + axis * (i * SampleSpacing), axis));
    }

    /// <summary>Share of the route behind the car, 0 to 1.</summary>
    public float Progress => _end <= 0 ? 0f : MathF.Min(1f, _index / (float)_end);

    public override int ExecutionOrder => -200;

    protected override void OnFixedStep()
    {
        if (Car is null || _path.Count == 0) return;
        var t = Car.Transform;
        var pos = new Vector2(t.Position.X, -t.Position.Z);
        var fwd3 = t.Forward;
        var heading = Vector2.Normalize(new Vector2(fwd3.X, -fwd3.Z));
        float speed = Car.ForwardSpeed;

        // Progress only forwards, looking a little way ahead for the nearest sample.
        int best = _index;
        float bestDistance = float.MaxValue;
        int end = Math.Min(_path.Count, _index + 60);
        for (int i = _index; i < end; i++)
        {
            float d = Vector2.DistanceSquared(_path[i].Position, pos);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        _index = best;

        float lookahead = 2.8f + 0.4f * MathF.Abs(speed);
        int target = Math.Min(_path.Count - 1, _index + (int)(lookahead / SampleSpacing));
        var toTarget = _path[target].Position - pos;
        float steer = 0f;
        if (toTarget.LengthSquared() > 1e-4f)
        {
            var dir = Vector2.Normalize(toTarget);
            float sinAlpha = heading.X * dir.Y - heading.Y * dir.X; // positive: target to the left
            float delta = MathF.Atan(2f * CarLayout.Wheelbase * sinAlpha / MathF.Max(lookahead, toTarget.Length()));
            steer = Math.Clamp(-delta * MathUtil.Rad2Deg / Car.Profile.MaxLockDegrees, -1f, 1f);
        }

        float wanted = CruiseSpeed;
        float turnAhead = TurnWithin(12f);
        if (turnAhead > 15f) wanted = CornerSpeed;
        float left = (_end - _index) * SampleSpacing;
        if (left < 12f) wanted = MathF.Min(wanted, FinishSpeed);
        float drive = Math.Clamp((wanted - speed) * 0.6f, -1f, 1f);
        bool handbrake = false;
        if (_parks)
        {
            // Distance still to go to the bay's centre: along the route, and on the last metres along the bay's axis.
            var (stop, axis) = _path[_end];
            float toGo = left > 3f ? left : Vector2.Dot(stop - pos, axis);
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * StopDeceleration * MathF.Max(0f, toGo - 0.1f)));
            drive = Math.Clamp((wanted - speed) * 1.2f, -1f, 1f);
            // At a crawl the pedal lets go (pressing it would select reverse); the handbrake holds the car.
            if (speed < 0.4f && wanted < 0.3f) { drive = 0f; handbrake = true; }
        }
        Car.OverrideInput(new DriverInput(steer, drive, handbrake));
    }

    // Degrees the route turns over the next metres.
    private float TurnWithin(float metres)
    {
        int end = Math.Min(_path.Count - 1, _index + (int)(metres / SampleSpacing));
        var a = _path[_index].Direction;
        float max = 0f;
        for (int i = _index + 4; i <= end; i += 4)
            max = MathF.Max(max, MathF.Acos(Math.Clamp(Vector2.Dot(a, _path[i].Direction), -1f, 1f)) * MathUtil.Rad2Deg);
        return max;
    }
}
