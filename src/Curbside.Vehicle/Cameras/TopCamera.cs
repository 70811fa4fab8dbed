using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Cameras;

/// <summary>
/// Looks straight down on a car from above, turning with the car's heading so that the car's front is
/// always up on screen; the view for precise parking. Put it on an object with a camera.
/// </summary>
public sealed class TopCamera : Behaviour
{
    /// <summary>The car's root object.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Height above the car, metres.</summary>
    public float Height { get; set; } = 11f;

    /// <summary>How far ahead of the car the view is centred, metres.</summary>
    public float Lead { get; set; } = 1.5f;

    protected override void OnLateFrame()
    {
        var target = Target;
        if (target is null) return;
        var pose = CarPose.Of(target);
        Vector3 forward = Heading.FlatForward(pose.Rotation, -Vector3.UnitZ);
        Vector3 centre = pose.Position + forward * Lead;
        Transform.Position = centre + Vector3.UnitY * Height;
        // Looking down with the car's forward as the screen's up.
        Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, forward);
    }
}
