using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;
using Curbside.Platform.Physics;

namespace Curbside.Vehicle.Cameras;

/// <summary>
/// Follows a car from behind and above, easing after its position and heading. A ray from the car to the
/// wanted camera place keeps the camera in front of any wall or slope that would come between them.
/// Put it on an object with a camera.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    private Vector3 _heading = -Vector3.UnitZ;
    private Vector3 _position;
    private bool _placed;

    /// <summary>The followed car's root object.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Distance behind the car, metres.</summary>
    public float Distance { get; set; } = 6.5f;

    /// <summary>Height above the car's centre, metres.</summary>
    public float Height { get; set; } = 2.4f;

    /// <summary>Height above the car's centre the camera looks at, metres.</summary>
    public float LookHeight { get; set; } = 0.8f;

    /// <summary>How fast the camera closes the gap to its wanted place, per second.</summary>
    public float FollowRate { get; set; } = 8f;

    /// <summary>How fast the camera swings round after the car's heading, per second.</summary>
    public float TurnRate { get; set; } = 4f;

    /// <summary>Clearance kept in front of walls, metres.</summary>
    public float WallMargin { get; set; } = 0.35f;

    /// <summary>Places the camera behind the target at once, with no easing (after a teleport).</summary>
    public void Snap() => _placed = false;

    protected override void OnLateFrame()
    {
        var target = Target;
        if (target is null) return;
        var pose = CarPose.Of(target);
        Vector3 forward = Heading.FlatForward(pose.Rotation, _heading);

        float dt = Engine.Time.DeltaTime;
        if (!_placed)
        {
            _heading = forward;
        }
        else
        {
            _heading = Vector3.Lerp(_heading, forward, 1f - MathF.Exp(-TurnRate * dt));
            if (_heading.LengthSquared() < 1e-6f) _heading = forward;
            _heading = Vector3.Normalize(_heading);
        }

        Vector3 pivot = pose.Position + Vector3.UnitY * LookHeight;
        Vector3 wanted = pose.Position - _heading * Distance + Vector3.UnitY * Height;
        wanted = KeepClearOfWalls(target, pivot, wanted);

        if (!_placed)
        {
            _position = wanted;
            _placed = true;
        }
        else
        {
            _position = Vector3.Lerp(_position, wanted, 1f - MathF.Exp(-FollowRate * dt));
            // Easing must never carry the camera behind a wall the ray found.
            _position = KeepClearOfWalls(target, pivot, _position);
        }
        Transform.Position = _position;
        Transform.LookAt(pivot);
    }

    private Vector3 KeepClearOfWalls(SceneObject target, Vector3 pivot, Vector3 wanted)
    {
        Vector3 offset = wanted - pivot;
        float length = offset.Length();
        if (length < 1e-4f) return wanted;
        Vector3 direction = offset / length;
        var body = target.GetComponent<PhysicsBody>();
        // A thin fan of rays stands in for a sphere as wide as the margin: the camera's near plane must not graze a wall's edge either.
        Vector3 side = Vector3.Cross(direction, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * WallMargin : Vector3.Zero;
        float reach = length + WallMargin;
        float nearest = reach;
        for (int i = -1; i <= 1; i++)
        {
            Vector3 end = wanted + side * i + direction * WallMargin;
            Vector3 ray = end - pivot;
            float rayLength = ray.Length();
            if (rayLength < 1e-4f) continue;
            if (Engine.Physics.Raycast(pivot, ray / rayLength, rayLength, out var hit, body))
                nearest = MathF.Min(nearest, hit.Distance * (reach / rayLength));
        }
        if (nearest >= reach) return wanted;
        float safe = Math.Max(0.5f, nearest - WallMargin);
        return safe < length ? pivot + direction * safe : wanted;
    }
}
