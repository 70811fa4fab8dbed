using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;

namespace Curbside.Game.Courses;

/// <summary>
/// The intro camera flight over a course (mode 3's "CamL1" to "CamL20" clips): from high above the
/// finish, over the middle of the course, down to a chase view behind the car at its start. Poses are
/// in the space of the courses' parent (the world, when the parent sits at the origin). It keeps clear of
/// buildings and garages: it flies above their roofs and, when the way down to the car would cut through one,
/// comes down over the chase view instead.
/// </summary>
internal static class CourseFlight
{
    /// <summary>Height of the chase view at the end of the flight, metres.</summary>
    public const float ChaseHeight = 3.2f;

    /// <summary>Distance of the chase view behind the car, metres.</summary>
    public const float ChaseDistance = 7.5f;

    /// <summary>A clip of <paramref name="seconds"/> seconds of game time over <paramref name="course"/>.</summary>
    public static AnimationClip IntroClip(Course course, string name, float seconds = 2.8f)
    {
        var start = course.StartPose;
        var startPos = start.WorldPosition;
        var finish = course.Finish.Pose.WorldPosition;
        var centre = course.WorldCenter;
        var size = course.Bounds.Max - course.Bounds.Min;
        float roofs = TallestRoof(course);
        float height = MathF.Max(Math.Clamp(MathF.Max(size.X, size.Y) * 0.6f, 18f, 70f), (roofs + RoofClearance) / 0.8f);

        // Look at the finish from beyond it, on the far side from the start.
        var away = finish - startPos;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : start.WorldForward;
        var overFinish = finish + away * (height * 0.5f) + Vector3.UnitY * height;
        var overCentre = centre + Vector3.UnitY * (height * 0.8f) - away * (height * 0.3f);
        var chase = startPos - start.WorldForward * ChaseDistance + Vector3.UnitY * ChaseHeight;
        var carAhead = startPos + start.WorldForward * 6f + Vector3.UnitY * 0.8f;

        // The car stays in sight all the way: a key with something in between rises until it is clear;
        // the last one as the chase camera rises (in the same steps), so the hand-over stays seamless.
        var sight = new CourseSight(course);
        var car = startPos + Vector3.UnitY * CarLook;
        overFinish = RiseIntoSight(sight, overFinish, car, 5f, 60f);
        overCentre = RiseIntoSight(sight, overCentre, car, 5f, 60f);
        chase = RiseIntoSight(sight, chase, car, 1.5f, 6f);

        var keys = new List<Keyframe>
        {
            new(0f, overFinish, Look(overFinish, finish)),
            new(seconds * 0.45f, overCentre, Look(overCentre, Vector3.Lerp(centre, startPos, 0.5f))),
        };
        if (!Clear(course, overCentre, chase))
        {
            var overChase = chase with { Y = MathF.Max(chase.Y, roofs + RoofClearance) };
            keys.Add(new(seconds * 0.75f, overChase, Look(overChase, carAhead)));
        }
        keys.Add(new(seconds, chase, Look(chase, carAhead)));
        return new AnimationClip(name, [.. keys]);
    }

    // Height above the ground of the car's middle, as the sight checks see it.
    private const float CarLook = 0.9f;
    private const float SightMargin = 0.7f;

    private static Vector3 RiseIntoSight(CourseSight sight, Vector3 at, Vector3 car, float step, float most)
    {
        for (float lift = 0f; lift <= most; lift += step)
        {
            var p = at + Vector3.UnitY * lift;
            if (sight.Clear(p, car, SightMargin)) return p;
        }
        return at;
    }

    /// <summary>Height the flight keeps above the roofs of buildings and garages, metres.</summary>
    public const float RoofClearance = 3f;

    /// <summary>True when <paramref name="world"/> lies within <paramref name="margin"/> metres of a building or garage (sideways and above).</summary>
    public static bool InsideTallSolid(Course course, Vector3 world, float margin = 0.5f)
    {
        var p = new Vector2(world.X, -world.Z);
        foreach (var item in course.Items)
        {
            if (!item.Row.Is(ItemTraits.Roofed) || world.Y > item.Height + margin) continue;
            var box = item.Footprint;
            if (box.DistanceTo(p) <= margin) return true;
        }
        return false;
    }

    private static float TallestRoof(Course course)
    {
        float top = 0f;
        foreach (var item in course.Items)
            if (item.Row.Is(ItemTraits.Roofed)) top = MathF.Max(top, item.Height);
        return top;
    }

    // Samples the straight flight from a to b every half metre.
    private static bool Clear(Course course, Vector3 a, Vector3 b)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.5f));
        for (int i = 0; i <= steps; i++)
            if (InsideTallSolid(course, Vector3.Lerp(a, b, i / (float)steps), 1f)) return false;
        return true;
    }

    private static Quaternion Look(Vector3 from, Vector3 to) => MathUtil.LookRotation(to - from, Vector3.UnitY);
}
