using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Level;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cameras;

namespace Curbside.Game.Scenes;

/// <summary>
/// Mode 3's intro camera: an animator with one clip per level, "CamL1" to "CamL20", each a flight
/// from high above the finish back over the course that ends behind the car, where the chase
/// camera takes over, within the intro's 3 seconds.
/// </summary>
public static class IntroFlight
{
    /// <summary>Seconds of game time a flight lasts; the intro camera is hidden at 3 s.</summary>
    public const float FlightSeconds = 2.8f;

    /// <summary>Name of the animator's resting state, before a level's parameter is set.</summary>
    public const string Idle = "Idle";

    /// <summary>The intro camera object (inactive), with its animator and one clip per course.</summary>
    public static SceneObject Build(Scene scene, IReadOnlyList<Course> courses, Vector3 carLift)
    {
        var o = scene.CreateObject("StartCam");
        o.AddComponent(new Camera { FieldOfView = 60f, Depth = 3f, FarClip = 600f });
        var animator = o.AddComponent<Animator>();
        animator.AddState(Idle);
        for (int i = 0; i < courses.Count; i++)
        {
            string name = IntroClips.Name(i + 1);
            animator.AddState(name, Clip(name, courses[i], carLift));
            animator.AddTransitionFromAnyState(name, name);
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>The flight over one course, ending at the chase camera's place behind the car's start.</summary>
    public static AnimationClip Clip(string name, Course course, Vector3 carLift)
    {
        var start = course.StartPose;
        var car = start.WorldPosition + carLift;
        var forward = start.WorldForward;
        var finish = course.Finish.Pose.WorldPosition;
        var chase = new ChaseCamera();
        var end = car - forward * chase.Distance + Vector3.UnitY * chase.Height;
        var lookAtCar = car + Vector3.UnitY * chase.LookHeight;

        var high = finish + Vector3.UnitY * 28f + (finish - car) * 0.25f;
        var middle = Vector3.Lerp(finish, car, 0.5f) + Vector3.UnitY * 16f;
        return new AnimationClip(name,
        [
            Key(0f, high, Vector3.Lerp(finish, car, 0.4f)),
            Key(FlightSeconds * 0.5f, middle, car),
            Key(FlightSeconds * 0.85f, Vector3.Lerp(middle, end, 0.75f), lookAtCar),
            Key(FlightSeconds, end, lookAtCar),
        ]);
    }

    private static Keyframe Key(float time, Vector3 position, Vector3 lookAt)
    {
        var direction = lookAt - position;
        var rotation = direction.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY) : Quaternion.Identity;
        return new Keyframe(time, position, rotation);
    }
}
