using System.Numerics;

namespace Curbside.Content.Courses;

/// <summary>A solid footprint on the course plane: centre, heading, half extents across and along (metres).</summary>
public readonly record struct Footprint(Vector2 Center, float Heading, float HalfAcross, float HalfAlong, int Line)
{
    /// <summary>Distance from <paramref name="p"/> to the footprint's rectangle; 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        float rad = Heading * (MathF.PI / 180f);
        var along = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        var across = new Vector2(along.Y, -along.X);
        var d = p - Center;
        float a = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, across)) - HalfAcross);
        float b = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, along)) - HalfAlong);
        return MathF.Sqrt(a * a + b * b);
    }
}

/// <summary>Where the fixed parts around volumes stand, shared by the models and the route check.</summary>
internal static class CourseGeometry
{
    /// <summary>Side of a square gantry post, metres.</summary>
    public const float PostSize = 0.25f;

    /// <summary>Gap between a finish gate's edge and its posts, metres.</summary>
    public const float GatePostGap = 0.4f;

    /// <summary>Height of a finish gate's beam, metres.</summary>
    public const float GateHeight = 3.6f;

    /// <summary>Gap between a traffic stop's edge and its posts, metres.</summary>
    public const float StopPostGap = 0.3f;

    /// <summary>Height of a traffic stop's posts, metres.</summary>
    public const float StopPostHeight = 1.4f;

    /// <summary>
    /// How far behind a traffic stop's entry edge its blocker stands, metres: more than a car's
    /// length, so the gate closes behind the car that tripped it instead of inside it.
    /// </summary>
    public const float BlockerSetback = 5f;

    /// <summary>Distance of a traffic stop's blocker from the volume's centre, along its heading (negative: behind).</summary>
    public static float BlockerAhead(CourseItem stop) => -stop.Depth * 0.5f - BlockerSetback;

    /// <summary>Course-plane centres of the two posts beside a volume of <paramref name="width"/> at <paramref name="pose"/>, <paramref name="ahead"/> metres along it.</summary>
    public static (Vector2 Left, Vector2 Right) Posts(CoursePose pose, float width, float gap, float ahead)
    {
        float x = width * 0.5f + gap + PostSize * 0.5f;
        return (pose.Offset(-x, ahead), pose.Offset(x, ahead));
    }

    /// <summary>
    /// Every solid footprint of a course: its solid items (a garage as its three walls), the finish gate's posts, the traffic
    /// stops' posts and the parapets round its decks and ramps (which also stand for a deck's sides; its top is free to drive on).
    /// </summary>
    public static List<Footprint> Solids(Course course)
    {
        var list = new List<Footprint>();
        foreach (var item in course.Items)
        {
            if (item.Row.Standing == ItemStanding.Garage)
                foreach (var w in GarageGeometry.Walls(item))
                    list.Add(new Footprint(new Vector2(w.Pose.X, w.Pose.F), w.Pose.Heading, w.Across * 0.5f, w.Along * 0.5f, item.Line));
            else if (item.IsSolid)
                list.Add(item.Footprint);
            else if (item.Row.Standing == ItemStanding.TrafficStop)
                AddPosts(list, item.Pose, item.Width, StopPostGap, BlockerAhead(item), item.Line);
        }
        var f = course.Finish;
        if (f.Style == FinishStyle.Gate) AddPosts(list, f.Pose, f.Width, GatePostGap, 0f, f.Line);
        foreach (var parapet in course.Heights.Parapets) list.Add(parapet.Footprint);
        return list;
    }

    private static void AddPosts(List<Footprint> list, CoursePose pose, float width, float gap, float ahead, int line)
    {
        var (l, r) = Posts(pose, width, gap, ahead);
        list.Add(new Footprint(l, pose.Heading, PostSize * 0.5f, PostSize * 0.5f, line));
        list.Add(new Footprint(r, pose.Heading, PostSize * 0.5f, PostSize * 0.5f, line));
    }
}
