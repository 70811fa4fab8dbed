using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;
using Curbside.Platform.Physics;

namespace Curbside.Vehicle.Cameras;

/// <summary>
/// Follows a car from behind and above, easing after its position and heading. A ray from the car to the
/// wanted camera place keeps the camera in front of any wall or slope that would come between them; with
/// <see cref="Blockers"/> it also keeps a cone of clear sight from the camera to the car, rising over what
/// stands in the way (a wall, a tree's crown) before it comes closer. Put it on an object with a camera.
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

    /// <summary>What else the view must stay clear of (a course's dressing, tree crowns included); null: the physics world only.</summary>
    public ISightBlockers? Blockers { get; set; }

    /// <summary>Clearance of the view's cone at the camera's end, metres; it narrows to nothing at the car.</summary>
    public float SightMargin { get; set; } = 0.65f;

    // Heights tried above the wanted place, in turn, when something stands between it and the car.
    private static readonly float[] Lifts = [0f, 1.5f, 3f, 4.5f, 6f];
    private const float SightStep = 0.15f, SightNearCar = 0.5f, NearestToCar = 1.2f;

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
        wanted = ClearView(target, pivot, wanted);

        if (!_placed)
        {
            _position = wanted;
            _placed = true;
        }
        else
        {
            _position = Vector3.Lerp(_position, wanted, 1f - MathF.Exp(-FollowRate * dt));
            // Easing must never carry the camera behind a wall the ray found, nor into a blocked view.
            _position = PullInToClearSight(pivot, KeepClearOfWalls(target, pivot, _position));
        }
        Transform.Position = _position;
        Transform.LookAt(pivot);
    }

    /// <summary>The wanted place, raised until the car is in clear sight (else the same in front of the car), else brought closer along the lowest.</summary>
    private Vector3 ClearView(SceneObject target, Vector3 pivot, Vector3 wanted)
    {
        var first = KeepClearOfWalls(target, pivot, wanted);
        if (Blockers is null) return first;
        // Behind the car first; where nothing behind will do (backing into a garage), in front of it looking back.
        var ahead = wanted + _heading * (2f * Distance);
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < Lifts.Length; i++)
            {
                var place = (side == 0 ? wanted : ahead) + Vector3.UnitY * Lifts[i];
                var candidate = side == 0 && i == 0 ? first : KeepClearOfWalls(target, pivot, place);
                if (ClearSightTo(pivot, candidate) >= Vector3.Distance(pivot, candidate)) return candidate;
            }
        return PullInToClearSight(pivot, first);
    }

    private Vector3 PullInToClearSight(Vector3 pivot, Vector3 camera)
    {
        if (Blockers is null) return camera;
        for (int i = 0; i < 4; i++)
        {
            float length = Vector3.Distance(pivot, camera);
            float clear = ClearSightTo(pivot, camera);
            if (clear >= length || length <= NearestToCar) return camera;
            camera = pivot + (camera - pivot) * (MathF.Max(NearestToCar, clear - SightStep) / length);
        }
        return camera;
    }

    /// <summary>How far from the pivot towards the camera the cone of sight is clear (the whole length when nothing blocks it).</summary>
    private float ClearSightTo(Vector3 pivot, Vector3 camera)
    {
        Vector3 offset = camera - pivot;
        float length = offset.Length();
        if (length < 1e-4f) return length;
        Vector3 direction = offset / length;
        // Marching by the distance to the nearest blocker (less the widest margin) skips open ground in a few steps.
        for (float s = MathF.Min(SightNearCar, length); ; )
        {
            float margin = SightMargin * s / length;
            float clear = Blockers!.DistanceTo(pivot + direction * s, length);
            if (clear < margin) return s;
            if (s >= length) return length + 1f;
            s = MathF.Min(length, s + MathF.Max(SightStep, clear - SightMargin));
        }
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
