using System.Numerics;
using Curbside.Content.Courses;

namespace Curbside.Game.Level;

/// <summary>
/// The points the HUD's guide arrow leads the player through: each turn of the course's route and
/// then the finish's centre. A point counts as reached within <see cref="ReachedWithin"/> metres, or
/// once the car is nearer the leg after it than the leg before; the arrow never points back. A
/// turning place (where the car turns round) counts only once the car has come within reach of it.
/// </summary>
internal sealed class GuideRoute
{
    /// <summary>Metres from a turn at which the arrow moves on to the next.</summary>
    public const float ReachedWithin = 6f;

    private readonly Vector2[] _points;
    private readonly bool[] _turns;
    private readonly Vector2 _start;
    private readonly CourseFinish _finish;

    /// <summary>The guide for <paramref name="course"/>: its route's points, then the finish.</summary>
    public GuideRoute(Course course)
    {
        _points = new Vector2[course.Route.Count + 1];
        _turns = new bool[_points.Length];
        for (int i = 0; i < course.Route.Count; i++) (_points[i], _turns[i]) = (course.Route[i].Point, course.Route[i].Turn);
        _points[^1] = new Vector2(course.Finish.Pose.X, course.Finish.Pose.F);
        _start = new Vector2(course.StartPose.X, course.StartPose.F);
        _finish = course.Finish;
    }

    /// <summary>True when <paramref name="car"/> (course plane) stands inside the finish's volume, seen from above.</summary>
    public bool InFinish(Vector2 car)
    {
        var d = _finish.Pose.Direction;
        var offset = car - new Vector2(_finish.Pose.X, _finish.Pose.F);
        float along = Vector2.Dot(offset, d);
        float across = d.Y * offset.X - d.X * offset.Y;
        return MathF.Abs(along) <= _finish.Depth * 0.5f && MathF.Abs(across) <= _finish.Width * 0.5f;
    }

    /// <summary>Index of the point the arrow leads to now; the last one is the finish.</summary>
    public int Next { get; private set; }

    /// <summary>The point the arrow leads to, course plane.</summary>
    public Vector2 Target => _points[Next];

    /// <summary>Moves on past the points the car at <paramref name="car"/> (course plane) has reached.</summary>
    public void Update(Vector2 car)
    {
        while (Next < _points.Length - 1)
        {
            var point = _points[Next];
            var from = Next == 0 ? _start : _points[Next - 1];
            bool near = Vector2.DistanceSquared(car, point) <= ReachedWithin * ReachedWithin;
            // Round the corner: nearer the leg after it than the leg that leads to it. At a turning place
            // the legs lie side by side, so only reaching it counts.
            bool past = !_turns[Next] && ToSegment(car, point, _points[Next + 1]) < ToSegment(car, from, point);
            if (!near && !past) break;
            Next++;
        }
    }

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Clockwise degrees from the car's heading to the target, −180 to 180 (0: straight ahead, 90: to
    /// the right), for a car at <paramref name="car"/> heading along <paramref name="heading"/> (course plane).
    /// Inside the finish, where its centre may lie just behind the car, the arrow shows the way the car
    /// should face there instead (0 once it does).
    /// </summary>
    public float BearingFrom(Vector2 car, Vector2 heading)
    {
        var to = Next == _points.Length - 1 && InFinish(car) ? _finish.ParkedDirection : Target - car;
        if (to.LengthSquared() < 1e-6f || heading.LengthSquared() < 1e-8f) return 0f;
        // Course plane: X right, F ahead, so clockwise is from F towards X.
        float ahead = Vector2.Dot(to, heading);
        float right = heading.Y * to.X - heading.X * to.Y;
        return MathF.Atan2(right, ahead) * (180f / MathF.PI);
    }
}
