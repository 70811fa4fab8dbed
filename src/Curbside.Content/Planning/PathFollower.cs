using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;

namespace Curbside.Content.Planning;

/// <summary>
/// Drives a car along a planned path through the real car physics, with the same steering and pedal
/// inputs a player's controls give: pure pursuit on the rear axle for the steering of each segment
/// (forwards or reversing), a speed target on the pedals that slows to a stop at every cusp, where
/// the wheel is turned for the next segment before the car moves off, and a stop held at the end
/// when the path ends in a bay.
/// </summary>
internal sealed class PathFollower : Behaviour
{
    /// <summary>Speed on forward segments, m/s.</summary>
    public float ForwardSpeed = 4f;

    /// <summary>Speed while reversing, m/s.</summary>
    public float ReverseSpeed = 1.6f;

    /// <summary>Braking the speed target plans with when it slows for a cusp or the end, m/s².</summary>
    public float Deceleration = 1.2f;

    /// <summary>The car to drive.</summary>
    public VehicleController? Car;

    private PlannedPath? _path;
    private bool _stopAtEnd;
    private int _segment, _index;
    private bool _stopping;
    private float _waited;

    /// <summary>True once the car has driven the whole path (and, where it stops at the end, stands still).</summary>
    public bool Arrived { get; private set; }

    /// <summary>True once the car has reached the end of a path that ends at a finish line, and drives on.</summary>
    public bool Passed { get; private set; }

    /// <summary>Distance of the rear axle from the path at the last step, metres.</summary>
    public float TrackingError { get; private set; }

    /// <summary>Largest <see cref="TrackingError"/> so far, metres.</summary>
    public float WorstTrackingError { get; private set; }

    /// <summary>Drives <paramref name="path"/>; <paramref name="stopAtEnd"/> holds the car still at its end (a bay), else it rolls on through (a finish line).</summary>
    public void Follow(PlannedPath path, bool stopAtEnd)
    {
        _path = path;
        _stopAtEnd = stopAtEnd;
        _segment = 0;
        _index = 0;
        _stopping = false;
        _waited = 0f;
        Arrived = Passed = false;
        WorstTrackingError = 0f;
    }

    /// <summary>Share of the path's segments finished, 0 to 1.</summary>
    public float Progress => _path is null ? 0f : Arrived ? 1f : _segment / (float)_path.Segments.Count;

    public override int ExecutionOrder => -200;

    protected override void OnFixedStep()
    {
        if (Car is null || _path is null) return;
        var pose = RearAxlePose(Car);
        float speed = Car.ForwardSpeed;
        if (Arrived && !Passed)
        {
            Hold(speed, pose);
            return;
        }
        var seg = _path.Segments[_segment];
        int dir = seg[^1].Direction;
        bool last = _segment == _path.Segments.Count - 1;

        if (_stopping)
        {
            // At a cusp: come to rest, turn the wheel for the next stretch, then go.
            if (last) { Arrived = true; Hold(speed, pose); return; }
            var nextSeg = _path.Segments[_segment + 1];
            float steer = SteerFor(nextSeg, 0, pose, nextSeg[^1].Direction, 0f);
            _waited += GameTime.FixedDeltaTime;
            bool still = MathF.Abs(speed) < 0.05f;
            bool wheelReady = MathF.Abs(Car.SteerAngle - steer * Car.Profile.MaxLockDegrees) < 1.5f || _waited > 1.5f;
            Car.OverrideInput(new DriverInput(steer, Brake(speed), false));
            if (still && wheelReady)
            {
                _segment++;
                _index = 0;
                _stopping = false;
                _waited = 0f;
            }
            return;
        }

        _index = Nearest(seg, _index, pose);
        float spacing = SegmentSpacing(seg);
        var here = seg[_index].Pose;
        var motion = here.Direction * dir;
        var offset = pose.Position - here.Position;
        float along = Vector2.Dot(offset, motion);
        TrackingError = MathF.Abs(offset.X * motion.Y - offset.Y * motion.X);
        WorstTrackingError = MathF.Max(WorstTrackingError, TrackingError);
        float remaining = (seg.Count - 1 - _index) * spacing - along;
        bool rollOn = last && !_stopAtEnd;
        if (remaining < 0.06f && !rollOn)
        {
            _stopping = true;
            Car.OverrideInput(new DriverInput(Car.SteerAngle / Car.Profile.MaxLockDegrees, Brake(speed), false));
            return;
        }
        // Through a finish line the car drives on, straight past the path's end, until the line stops it.
        if (rollOn && remaining < 0.5f) Arrived = Passed = true;

        float cruise = dir > 0 ? ForwardSpeed : ReverseSpeed;
        if (dir > 0 && CurvatureAhead(seg, _index, 6f) > 0.6f / 5.5f) cruise = MathF.Min(cruise, 2.5f);
        float target = rollOn ? cruise : MathF.Min(cruise, MathF.Sqrt(2f * Deceleration * MathF.Max(0f, remaining - 0.05f)) + 0.15f);
        float steerInput = dir > 0 ? Stanley(seg, _index, pose, speed) : Reversing(seg, _index, pose);
        Car.OverrideInput(new DriverInput(steerInput, Pedal(dir, speed, target), false));
    }

    /// <summary>Gain of the front axle's sideways error in the forward steering law, per second.</summary>
    private const float CrossTrackGain = 1.2f;

    // Forwards: Stanley at the front axle, so the car's nose and heading both keep to the path (pure
    // pursuit on the rear axle lets the nose swing out by the heading error), plus the path's own curvature.
    private float Stanley(IReadOnlyList<PathPoint> seg, int index, PlanPose pose, float speed)
    {
        var front = pose.Advance(CarLayout.Wheelbase);
        // The front axle's path point: the rear one ahead of the car's, plus a wheelbase along its heading.
        int best = index;
        float bestDistance = float.MaxValue;
        int end = Math.Min(seg.Count, index + 60);
        for (int i = index; i < end; i++)
        {
            float d = Vector2.DistanceSquared(seg[i].Pose.Advance(CarLayout.Wheelbase).Position, front.Position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        var target = seg[best].Pose;
        var targetFront = target.Advance(CarLayout.Wheelbase);
        var dirPath = target.Direction;
        var offset = front.Position - targetFront.Position;
        // Positive: the front axle is to the right of the path, so the wheel must turn left.
        float rightError = offset.X * dirPath.Y - offset.Y * dirPath.X;
        float headingError = (float)PlanPose.Wrap(target.Theta - pose.Theta);
        float feedForward = MathF.Atan(CarLayout.Wheelbase * PathCurvature(seg, best));
        float leftAngle = headingError + MathF.Atan2(CrossTrackGain * rightError, MathF.Abs(speed) + 0.8f) + feedForward;
        return Math.Clamp(-leftAngle * MathUtil.Rad2Deg / Car!.Profile.MaxLockDegrees, -1f, 1f);
    }

    /// <summary>Gains of the reversing law: heading error per metre, sideways error per square metre.</summary>
    private const float HeadingGain = 1.1f, OffsetGain = 0.31f;

    // Reversing: the rear axle leads, so the law steers the curvature of its own path: the path's
    // curvature, plus its heading error, less its sideways error (a critically damped pull back onto
    // the path over about two metres). Reversing, a left lock turns the tail's path right.
    private float Reversing(IReadOnlyList<PathPoint> seg, int index, PlanPose pose)
    {
        var here = seg[index].Pose;
        var motionPath = -here.Direction;
        var offset = pose.Position - here.Position;
        float leftOfPath = motionPath.X * offset.Y - motionPath.Y * offset.X;
        float headingError = (float)PlanPose.Wrap(here.Theta - pose.Theta);
        // The motion turns as the heading does (both flip by the same half turn).
        float curvature = PathCurvature(seg, index) + HeadingGain * headingError - OffsetGain * leftOfPath;
        float leftLock = -MathF.Atan(CarLayout.Wheelbase * curvature) * MathUtil.Rad2Deg;
        return Math.Clamp(-leftLock / Car!.Profile.MaxLockDegrees, -1f, 1f);
    }

    // Signed curvature of the path at a sample (positive: turning left), from its neighbours.
    private static float PathCurvature(IReadOnlyList<PathPoint> seg, int i)
    {
        int a = Math.Max(0, i - 3), b = Math.Min(seg.Count - 1, i + 3);
        if (b <= a) return 0f;
        float dist = Vector2.Distance(seg[a].Pose.Position, seg[b].Pose.Position);
        return dist < 1e-3f ? 0f : (float)(PlanPose.Wrap(seg[b].Pose.Theta - seg[a].Pose.Theta) / dist);
    }

    // Pure pursuit: the arc from the rear axle through the path point a lookahead ahead, as steering input.
    private float SteerFor(IReadOnlyList<PathPoint> seg, int index, PlanPose pose, int dir, float speed)
    {
        float lookahead = dir > 0 ? 2.2f + 0.35f * speed : 1.8f + 0.3f * speed;
        var target = PointAhead(seg, index, lookahead);
        var motion = pose.Direction * dir;
        var to = target - pose.Position;
        float dist = to.Length();
        if (dist < 1e-3f) return 0f;
        float sinAlpha = (motion.X * to.Y - motion.Y * to.X) / dist;
        float curvature = 2f * sinAlpha / MathF.Max(dist, 0.5f);
        // Turning the motion left forwards is a left lock; reversing, the same lock turns it right.
        float leftLock = MathF.Atan(CarLayout.Wheelbase * curvature) * MathUtil.Rad2Deg * dir;
        return Math.Clamp(-leftLock / Car!.Profile.MaxLockDegrees, -1f, 1f);
    }

    /// <summary>The point <paramref name="distance"/> metres on along a segment from <paramref name="index"/>, straight on past its end.</summary>
    internal static Vector2 PointAhead(IReadOnlyList<PathPoint> seg, int index, float distance)
    {
        float walked = 0f;
        for (int i = index + 1; i < seg.Count; i++)
        {
            float step = Vector2.Distance(seg[i].Pose.Position, seg[i - 1].Pose.Position);
            if (walked + step >= distance) return seg[i].Pose.Position;
            walked += step;
        }
        // Past the end: straight on along the last pose, the way the car is moving.
        var end = seg[^1];
        return end.Pose.Position + end.Pose.Direction * (end.Direction * (distance - walked));
    }

    private static float CurvatureAhead(IReadOnlyList<PathPoint> seg, int index, float metres)
    {
        int end = Math.Min(seg.Count - 1, index + (int)(metres / 0.1f));
        if (end <= index) return 0f;
        double turn = Math.Abs(PlanPose.Wrap(seg[end].Pose.Theta - seg[index].Pose.Theta));
        float dist = Vector2.Distance(seg[end].Pose.Position, seg[index].Pose.Position);
        return dist < 0.3f ? 0f : (float)(turn / dist);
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

    private static float SegmentSpacing(IReadOnlyList<PathPoint> seg) =>
        seg.Count < 2 ? 0.1f : Vector2.Distance(seg[1].Pose.Position, seg[0].Pose.Position);

    // Drive axis for a speed target in the segment's direction: throttle below it, brake above it.
    private static float Pedal(int dir, float forwardSpeed, float target)
    {
        float along = forwardSpeed * dir;
        float error = target - along;
        float push = error > 0 ? Math.Clamp(error * 0.6f, 0f, 1f) : Math.Clamp(error * 1.2f, -1f, 0f);
        // Moving against the segment's way (rolling back at a cusp), brake first.
        if (along < -0.05f) push = 0.6f;
        // At a crawl a pushed-back pedal would select the other gear: let the coasting brake do it.
        else if (push < 0f && along < 0.4f) push = 0f;
        return push * dir;
    }

    // Brakes against the motion; at a crawl lets go, so the pedal cannot select the other gear, and the car's hold stops it.
    private static float Brake(float forwardSpeed)
    {
        if (MathF.Abs(forwardSpeed) < 0.4f) return 0f;
        return forwardSpeed > 0 ? -1f : 1f;
    }

    private void Hold(float speed, PlanPose pose) => Car!.OverrideInput(new DriverInput(0f, Brake(speed), false));

    /// <summary>The rear axle centre's pose of a car on the course plane.</summary>
    public static PlanPose RearAxlePose(VehicleController car)
    {
        var t = car.Transform;
        var fwd = t.Forward;
        double theta = Math.Atan2(-fwd.Z, fwd.X);
        return new PlanPose(t.Position.X, -t.Position.Z, theta).Advance(-CarShape.AxleToCentre);
    }
}
