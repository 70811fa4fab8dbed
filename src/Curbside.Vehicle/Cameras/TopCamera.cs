using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Cameras;

/// <summary>
/// Looks straight down on a car from above, the view for precise parking: high enough, and far enough
/// ahead of the car, that <see cref="Ahead"/> metres in front of the car and <see cref="Behind"/> behind it
/// fit the screen's height (and so at least as much to each side on any landscape screen). It turns with the
/// car (the car's front always up on screen), or with <see cref="FixedToCourse"/> keeps the course's
/// forward (−Z) up while the car turns under it. Put it on an object with a camera.
/// </summary>
public sealed class TopCamera : Behaviour
{
    /// <summary>The car's root object.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Metres of ground shown in front of the car's centre, at the least.</summary>
    public float Ahead { get; set; } = 21f;

    /// <summary>Metres of ground shown behind the car's centre, at the least.</summary>
    public float Behind { get; set; } = 11f;

    /// <summary>Keep the course's forward up on screen instead of the car's.</summary>
    public bool FixedToCourse { get; set; }

    /// <summary>Height above the car, metres, for the camera's field of view.</summary>
    public float Height => HalfSpan / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>How far ahead of the car the view is centred, metres.</summary>
    public float Lead => (Ahead - Behind) * 0.5f;

    // The view's half height on the ground. Fixed to the course, the centre still leads the car along its heading, so
    // whichever way the car points the ground it heads for is in view (and at 45° the sides keep room to spare).
    private float HalfSpan => (Ahead + Behind) * 0.5f;

    private float FieldOfView => Object.GetComponent<Camera>()?.FieldOfView ?? 50f;

    protected override void OnLateFrame()
    {
        var target = Target;
        if (target is null) return;
        var pose = CarPose.Of(target);
        Vector3 forward = Heading.FlatForward(pose.Rotation, -Vector3.UnitZ);
        Vector3 centre = pose.Position + forward * Lead;
        Transform.Position = centre + Vector3.UnitY * Height;
        // Looking down with the car's forward (or the course's) as the screen's up.
        Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, FixedToCourse ? -Vector3.UnitZ : forward);
    }
}
