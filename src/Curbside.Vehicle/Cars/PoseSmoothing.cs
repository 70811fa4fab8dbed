using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Vehicle.Cars;

/// <summary>
/// Draws the car between its last two physics poses. Physics steps at 50 Hz while the screen shows
/// frames at its own rate, so a drawn body that jumped straight to each physics pose would judder;
/// the car's visual pivot is instead placed where the body was one step ago plus the share of a step
/// that has passed, and cameras follow that pivot.
/// </summary>
public sealed class PoseSmoothing : Behaviour
{
    /// <summary>A jump larger than this (metres) in one step is a teleport: no blending across it.</summary>
    private const float TeleportDistance = 5f;

    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private bool _hasPrevious;

    /// <summary>The child that carries everything drawn; its pose is set each frame.</summary>
    public SceneObject? Visual { get; set; }

    /// <summary>Before the cameras' late steps, after the car's own steps.</summary>
    public override int ExecutionOrder => -90;

    /// <summary>World position the car is drawn at this frame.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>World rotation the car is drawn at this frame.</summary>
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    protected override void OnSceneStart() => Capture();

    protected override void OnFixedStep() => Capture();

    protected override void OnLateFrame()
    {
        var t = Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (!_hasPrevious || Vector3.DistanceSquared(position, _previousPosition) > TeleportDistance * TeleportDistance)
        {
            _previousPosition = position;
            _previousRotation = rotation;
            _hasPrevious = true;
        }
        var time = Engine.Time;
        float alpha = Math.Clamp((float)((time.Time - time.FixedTime) / GameTime.FixedDeltaTime), 0f, 1f);
        Position = Vector3.Lerp(_previousPosition, position, alpha);
        Rotation = Quaternion.Slerp(_previousRotation, rotation, alpha);
        if (Visual is null) return;
        var inverse = Quaternion.Inverse(rotation);
        Visual.Transform.LocalPosition = Vector3.Transform(Position - position, inverse);
        Visual.Transform.LocalRotation = inverse * Rotation;
    }

    /// <summary>The pose at the start of a physics step is where the blend starts from.</summary>
    private void Capture()
    {
        _previousPosition = Transform.Position;
        _previousRotation = Transform.Rotation;
        _hasPrevious = true;
    }
}
