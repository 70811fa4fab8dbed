using Curbside.Content.Courses;
using Curbside.Game.Courses;
using Curbside.Game.Level;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>
/// Mode 3's intro camera: an animator with one clip per level, "CamL1" to "CamL20", each a flight
/// from high above the finish back over the course that ends behind the car, where the chase
/// camera takes over (it keeps the same distance and height), within the intro's 3 seconds.
/// </summary>
internal static class IntroFlight
{
    /// <summary>Seconds of game time a flight lasts; the intro camera is hidden at 3 s.</summary>
    public const float FlightSeconds = 2.8f;

    /// <summary>Name of the animator's resting state, before a level's parameter is set.</summary>
    public const string Idle = "Idle";

    /// <summary>The intro camera object (inactive), with its animator and one clip per course.</summary>
    public static SceneObject Build(Scene scene, IReadOnlyList<Course> courses)
    {
        var o = scene.CreateObject("StartCam");
        o.AddComponent(new Camera { FieldOfView = 60f, Depth = 3f, FarClip = 600f });
        var animator = o.AddComponent<Animator>();
        animator.AddState(Idle);
        for (int i = 0; i < courses.Count; i++)
        {
            string name = IntroClips.Name(i + 1);
            animator.AddState(name, CourseFlight.IntroClip(courses[i], name, FlightSeconds));
            animator.AddTransitionFromAnyState(name, name);
        }
        o.SetActive(false);
        return o;
    }
}
