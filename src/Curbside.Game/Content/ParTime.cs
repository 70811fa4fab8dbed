using System.Numerics;

namespace Curbside.Game.Content;

/// <summary>
/// A course's par time, worked out from the course itself: its route's length at
/// <see cref="SpeedKmh"/> plus <see cref="SecondsPerDirectionChange"/> for every change between
/// driving forwards and backing up that the route needs (one to back into a tail-in bay), rounded up
/// to whole <see cref="RoundTo"/> seconds.
/// </summary>
public static class ParTime
{
    /// <summary>Speed the par allows along the route, km/h.</summary>
    public const float SpeedKmh = 12f;

    /// <summary>Seconds the par allows for each change of driving direction.</summary>
    public const int SecondsPerDirectionChange = 8;

    /// <summary>The par is a multiple of this many seconds.</summary>
    public const int RoundTo = 5;

    /// <summary>Length of the route from the start through its waypoints to the finish's centre, metres.</summary>
    public static float RouteLength(Course course)
    {
        var at = new Vector2(course.StartPose.X, course.StartPose.F);
        float length = 0f;
        foreach (var (point, _) in course.Route)
        {
            length += Vector2.Distance(at, point);
            at = point;
        }
        return length + Vector2.Distance(at, new Vector2(course.Finish.Pose.X, course.Finish.Pose.F));
    }

    /// <summary>Changes between forwards and reverse the route needs: the route is driven forwards, so one for a tail-in bay.</summary>
    public static int DirectionChanges(Course course) =>
        course.Finish.Style == FinishStyle.Bay && course.Finish.Entry == BayEntry.TailIn ? 1 : 0;

    /// <summary>The par time, whole seconds.</summary>
    public static int Seconds(Course course)
    {
        double seconds = RouteLength(course) / (SpeedKmh / 3.6) + SecondsPerDirectionChange * DirectionChanges(course);
        // A hair of tolerance, so a route of exactly 50 m (15 s) is not pushed up to 20 s by rounding.
        return (int)Math.Ceiling(seconds / RoundTo - 1e-6) * RoundTo;
    }
}
