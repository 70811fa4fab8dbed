using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Routines;

namespace Curbside.Game.Level;

/// <summary>The steps that end a level, shared by the three player scripts: failure and the celebration's close.</summary>
public static class LevelEnd
{
    /// <summary>Drag of the car's body while it rolls out after the finish line (modes 1 and 2).</summary>
    public const float FinishDrag = 3.5f;

    /// <summary>Drag of the car's body after it enters a parking zone (mode 3).</summary>
    public const float ParkDrag = 1.5f;

    /// <summary>The failure steps before the caption: the car freezes, all sound is muted, the fail panel opens.</summary>
    public static void Fail(SceneObject car, SceneObject failPanel)
    {
        Freeze(car);
        car.Engine.Audio.ListenerVolume = 0f;
        failPanel.SetActive(true);
    }

    /// <summary>Makes the car's own body kinematic: it stops and no longer reacts to forces or the controls.</summary>
    public static void Freeze(SceneObject car)
    {
        var body = car.GetComponent<PhysicsBody>();
        if (body is not null)
        {
            body.IsKinematic = true;
            body.Velocity = default;
            body.AngularVelocity = default;
        }
    }

    /// <summary>Sets the drag of the car's own body.</summary>
    public static void SetDrag(SceneObject car, float drag)
    {
        var body = car.GetComponent<PhysicsBody>();
        if (body is not null) body.Drag = drag;
    }

    /// <summary>
    /// The celebration from its third effect on: wait 0.5 s, effect 2, wait 0.5 s, effect 3, wait
    /// 1.5 s, then both sounds stopped, all sound muted and the completion panel opened.
    /// </summary>
    public static IEnumerator<Wait> CelebrationClose(SceneObject[] particle, AudioSource victory, AudioSource fireworks, SceneObject completePanel)
    {
        yield return Wait.ForSeconds(0.5f);
        particle[2].SetActive(true);
        yield return Wait.ForSeconds(0.5f);
        particle[3].SetActive(true);
        yield return Wait.ForSeconds(1.5f);
        victory.Stop();
        fireworks.Stop();
        completePanel.Engine.Audio.ListenerVolume = 0f;
        completePanel.SetActive(true);
    }
}
