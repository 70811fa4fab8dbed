using System.Numerics;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;

namespace Curbside.Game.Content;

/// <summary>
/// The intro camera flight over a course (mode 3's "CamL1" to "CamL20" clips): from high above the
/// finish, over the middle of the course, down to a chase view behind the car at its start. Poses are
/// in the space of the courses' parent (the world, when the parent sits at the origin).
/// </summary>
public static class CourseFlight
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
        float height = Math.Clamp(MathF.Max(size.X, size.Y) * 0.6f, 18f, 70f);

        // Look at the finish from beyond it, on the far side from the start.
        var away = finish - startPos;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : start.WorldForward;
        var overFinish = finish + away * (height * 0.5f) + Vector3.UnitY * height;
        var overCentre = centre + Vector3.UnitY * (height * 0.8f) - away * (height * 0.3f);
        var chase = startPos - start.WorldForward * ChaseDistance + Vector3.UnitY * ChaseHeight;
        var carAhead = startPos + start.WorldForward * 6f + Vector3.UnitY * 0.8f;

        return new AnimationClip(name,
        [
            new Keyframe(0f, overFinish, Look(overFinish, finish)),
            new Keyframe(seconds * 0.45f, overCentre, Look(overCentre, Vector3.Lerp(centre, startPos, 0.5f))),
            new Keyframe(seconds, chase, Look(chase, carAhead)),
        ]);
    }

    private static Quaternion Look(Vector3 from, Vector3 to) => MathUtil.LookRotation(to - from, Vector3.UnitY);
}
