using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Level;

/// <summary>What the player scripts do to the car and the sound when a level ends, and the drags they set.</summary>
internal static class LevelEnd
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
        // A replay freezes the car at the very step its recording did.
        if (car.GetComponent<Replays.ReplayDriver>() is { Driving: true }) return;
        Hold(car);
    }

    /// <summary>Stops the car's own body dead and holds it kinematic.</summary>
    public static void Hold(SceneObject car)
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
}
