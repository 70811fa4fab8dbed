using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Level;

/// <summary>
/// Keeps a mirror's sensor volume (a trigger body of its own, so its overlaps reach only its mirror
/// script) at a fixed place ahead of or behind the car, set there before every physics step.
/// </summary>
internal sealed class MirrorSensor : Behaviour
{
    /// <summary>The car followed.</summary>
    public SceneObject Car { get; set; } = null!;

    /// <summary>Where the sensor's centre sits in the car's own space, metres.</summary>
    public Vector3 Offset { get; set; }

    private PhysicsBody? _body;
    private PhysicsBody? _carBody;

    protected override void OnSceneStart()
    {
        _body = Object.GetComponent<PhysicsBody>();
        _carBody = Car.GetComponent<PhysicsBody>();
        Snap();
    }

    protected override void OnFixedStep()
    {
        if (_body is null) return;
        // Kept awake: a resting sensor would not see a hurdle that comes to it (or that it stands by at the start).
        _body.WakeUp();
        var target = Target(out var rotation);
        // Led by the car's velocity: the sensor stands where the car will be after this step.
        if (_carBody is { IsKinematic: false } car) target += car.Velocity * GameTime.FixedDeltaTime;
        _body.Velocity = Vector3.Zero;
        _body.MovePosition(target);
        _body.MoveRotation(rotation);
    }

    private void Snap()
    {
        Transform.Position = Target(out var rotation);
        Transform.Rotation = rotation;
    }

    private Vector3 Target(out Quaternion rotation)
    {
        var t = Car.Transform;
        rotation = t.Rotation;
        return t.Position + Vector3.Transform(Offset, rotation);
    }
}
