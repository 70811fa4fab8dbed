using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>
/// The finish camera's view: when it comes on it stands ahead of the car and off to one side, and
/// keeps the car in view while it rolls out and the effects go off around it.
/// </summary>
public sealed class FinishView : Behaviour
{
    /// <summary>The car it watches.</summary>
    public SceneObject Car = null!;

    /// <summary>Metres ahead of the car, to its right and above it where the camera stands.</summary>
    public Vector3 Offset = new(5f, 3f, 9f);

    protected override void OnEnable()
    {
        var car = Car.Transform;
        var forward = car.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var right = Vector3.Cross(forward, Vector3.UnitY);
        Transform.Position = car.Position + right * Offset.X + Vector3.UnitY * Offset.Y + forward * Offset.Z;
        Transform.LookAt(car.Position);
    }

    protected override void OnLateFrame() => Transform.LookAt(Car.Transform.Position);
}
