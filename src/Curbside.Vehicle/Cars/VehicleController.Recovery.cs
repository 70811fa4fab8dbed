using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Cars;

// Placing the car, forgetting its state after a teleport, and standing it up when it is stuck off its wheels.
public sealed partial class VehicleController
{
    /// <summary>
    /// Puts the car standing still on the road at <paramref name="roadPoint"/> (the point under its centre),
    /// facing <paramref name="yawDegrees"/> about the vertical (0 faces −Z), in first gear with the wheels straight.
    /// </summary>
    public void Place(Vector3 roadPoint, float yawDegrees)
    {
        Transform.Position = roadPoint + Vector3.UnitY * CarLayout.RideHeight;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Rad(yawDegrees));
        if (Body is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        ResetState();
    }

    /// <summary>Seconds a car lying on its side or roof waits before it is set back on its wheels.</summary>
    public const float RightingDelay = 2f;

    /// <summary>When true (the default) a car stuck on its side or roof is set back on its wheels where it lies.</summary>
    public bool RightsItself { get; set; } = true;

    private float _stuckTime;

    /// <summary>Counts the time the car lies still off its wheels; once it has waited long enough, stands it up again.</summary>
    private bool RightIfStuck(Vector3 position, Vector3 forward, Vector3 up, Vector3 velocity, float dt)
    {
        bool stuck = RightsItself && up.Y < 0.5f && velocity.Length() < 1f;
        _stuckTime = stuck ? _stuckTime + dt : 0f;
        if (_stuckTime < RightingDelay) return false;
        _stuckTime = 0f;
        var road = position;
        if (Engine.Physics.Raycast(position + Vector3.UnitY * 3f, -Vector3.UnitY, 10f, out var hit, Body)) road = hit.Point;
        var flat = forward with { Y = 0f };
        float yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(-flat.X, -flat.Z) * MathUtil.Rad2Deg : 0f;
        Place(road + Vector3.UnitY * 0.05f, yaw);
        return true;
    }

    /// <summary>Forgets wheel, gearbox and steering state, as after a teleport.</summary>
    private void ResetState()
    {
        for (int i = 0; i < _wheels.Length; i++) _wheels[i].Reset();
        _steering.Reset();
        _gearbox.Reset();
        _holding = false;
        _freshContact = true;
    }
}
