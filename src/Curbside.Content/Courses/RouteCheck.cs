using System.Numerics;

namespace Curbside.Content.Courses;

/// <summary>
/// Proves that a course's route ('via' points from the start to the finish's centre) can be driven
/// by the player's car: corners rounded at each point's radius, and the car's footprint (covered by
/// three circles) keeping <see cref="Margin"/> from every solid thing. Turning places (a three-point
/// turn or U-turn) may turn by any angle and are not rounded; the car is not checked within
/// <see cref="TurnClearance"/> of one, nor on the parking leg into a bay (from the last point to the
/// bay's centre), which a driver takes in several moves.
/// </summary>
internal static class RouteCheck
{
    /// <summary>Clearance kept beyond the car's sides, metres.</summary>
    public const float Margin = 0.25f;

    /// <summary>Car length and width the check uses, metres.</summary>
    public const float CarLength = 4.3f, CarWidth = 1.9f;

    /// <summary>Metres around a turning place within which the car's clearance is not checked.</summary>
    public const float TurnClearance = 5f;

    private const float Step = 0.25f;
    private const float StartAlignmentDegrees = 3f;
    private const float MaxCornerDegrees = 150f;

    /// <summary>Throws a <see cref="CourseFormatException"/> naming the first place where the route fails.</summary>
    public static void Validate(Course course)
    {
        var solids = CourseGeometry.Solids(course);
        float radius = CarWidth * 0.5f + Margin;
        float offset = CarLength * 0.5f - radius + 0.3f;
        int parkingLeg = ParkingLeg(course);
        foreach (var (pos, dir, line, leg) in Rounded(course))
        {
            if (Spared(course, parkingLeg, leg, pos)) continue;
            for (int c = -1; c <= 1; c++)
            {
                var centre = pos + dir * (offset * c);
                foreach (var s in solids)
                    if (s.DistanceTo(centre) < radius)
                        throw new CourseFormatException(course.File, line,
                            $"the route passes too close to the obstacle on line {s.Line} near ({pos.X:0.0}, {pos.Y:0.0})");
            }
        }
    }

    /// <summary>
    /// The route rounded at its points' radii: course-plane positions and unit directions every
    /// quarter metre from the start to the finish's centre (what a driver or an autopilot follows).
    /// Throws a <see cref="CourseFormatException"/> when the route cannot be rounded.
    /// </summary>
    public static List<(Vector2 Position, Vector2 Direction)> Path(Course course)
    {
        var path = new List<(Vector2, Vector2)>();
        foreach (var (pos, dir, _, _) in Rounded(course)) path.Add((pos, dir));
        return path;
    }

    /// <summary>
    /// <see cref="Path"/> with, for each sample, whether the check spares it: a manoeuvre (the parking leg
    /// into a bay, the ground round a turning place) rather than a lane the car drives along.
    /// </summary>
    public static List<(Vector2 Position, Vector2 Direction, bool Spared)> Lane(Course course)
    {
        var lane = new List<(Vector2, Vector2, bool)>();
        int parkingLeg = ParkingLeg(course);
        foreach (var (pos, dir, _, leg) in Rounded(course)) lane.Add((pos, dir, Spared(course, parkingLeg, leg, pos)));
        return lane;
    }

    // The parking leg into a bay (from the last 'via') is driven in several moves: a parallel park cannot be taken forwards.
    private static int ParkingLeg(Course course) => course.Finish.Style == FinishStyle.Bay && course.Route.Count > 0 ? course.Route.Count + 1 : -1;

    private static bool Spared(Course course, int parkingLeg, int leg, Vector2 pos)
    {
        if (leg == parkingLeg) return true;
        foreach (var p in course.Route)
            if (p.Turn && Vector2.DistanceSquared(p.Point, pos) < TurnClearance * TurnClearance) return true;
        return false;
    }

    // Samples of the rounded route, each with the line and the index of the leg it belongs to (leg i
    // runs from point i − 1 to point i, the start being point 0; a corner's arc belongs to the leg before it).
    private static IEnumerable<(Vector2 Pos, Vector2 Dir, int Line, int Leg)> Rounded(Course course)
    {
        var points = new List<(Vector2 P, int Line)> { (new Vector2(course.StartPose.X, course.StartPose.F), course.StartLine) };
        foreach (var p in course.Route) points.Add((p.Point, p.Line));
        var finish = course.Finish.Pose;
        points.Add((new Vector2(finish.X, finish.F), course.Finish.Line));
        for (int i = 1; i < points.Count; i++)
            if (Vector2.Distance(points[i].P, points[i - 1].P) < 0.5f)
                throw new CourseFormatException(course.File, points[i].Line, "route point less than 0.5 m from the one before");

        var first = Vector2.Normalize(points[1].P - points[0].P);
        if (AngleBetween(course.StartPose.Direction, first) > StartAlignmentDegrees)
            throw new CourseFormatException(course.File, points[1].Line, "the route must leave the start straight ahead (first 'via' along the start heading)");

        // Tangent length of each corner's arc; a leg must hold the arcs at both its ends.
        // A turning place has no arc (the car stops and turns round there).
        var tangent = new float[points.Count];
        var radius = new float[points.Count];
        for (int i = 1; i < points.Count - 1; i++)
        {
            var via = course.Route[i - 1];
            if (via.Turn) continue;
            float turn = AngleBetween(points[i].P - points[i - 1].P, points[i + 1].P - points[i].P);
            if (turn > MaxCornerDegrees)
                throw new CourseFormatException(course.File, points[i].Line,
                    $"the route turns {turn:0} degrees here; the car cannot reverse on a route (mark a turning place with 'turn')");
            radius[i] = via.Radius;
            tangent[i] = via.Radius * MathF.Tan(turn * 0.5f * MathF.PI / 180f);
        }
        for (int i = 1; i < points.Count; i++)
        {
            float leg = Vector2.Distance(points[i - 1].P, points[i].P);
            if (tangent[i - 1] + tangent[i] > leg + 1e-3f)
                throw new CourseFormatException(course.File, points[i].Line,
                    $"the corner is too tight for the car: the legs need {tangent[i - 1] + tangent[i]:0.0} m, this one is {leg:0.0} m");
        }
        return Samples(points, tangent, radius);
    }

    // Poses along the rounded route, every Step metres, with the line and index of the leg they belong to.
    private static IEnumerable<(Vector2 Pos, Vector2 Dir, int Line, int Leg)> Samples(List<(Vector2 P, int Line)> pts, float[] tangent, float[] radius)
    {
        for (int i = 1; i < pts.Count; i++)
        {
            var a = pts[i - 1].P;
            var b = pts[i].P;
            var dir = Vector2.Normalize(b - a);
            float len = Vector2.Distance(a, b);
            for (float s = tangent[i - 1]; s <= len - tangent[i]; s += Step) yield return (a + dir * s, dir, pts[i].Line, i);
            if (i + 1 >= pts.Count || tangent[i] <= 0f) continue;

            // The arc from the end of this leg into the next one.
            var next = Vector2.Normalize(pts[i + 1].P - b);
            var start = b - dir * tangent[i];
            float turn = AngleBetween(dir, next) * MathF.PI / 180f;
            float side = Cross(dir, next) < 0f ? 1f : -1f; // +1: turning right (clockwise)
            var normal = new Vector2(dir.Y, -dir.X) * side;
            float r = radius[i];
            var centre = start + normal * r;
            int n = Math.Max(1, (int)MathF.Ceiling(turn * r / Step));
            for (int k = 0; k <= n; k++)
            {
                float t = turn * k / n;
                var d = Rotate(dir, -side * t);
                var fromCentre = -Rotate(normal, -side * t) * r;
                yield return (centre + fromCentre, d, pts[i].Line, i);
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Rotates counter-clockwise by angle (radians) in the X-F plane.
    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        float dot = Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b));
        return MathF.Acos(Math.Clamp(dot, -1f, 1f)) * 180f / MathF.PI;
    }
}
