using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Level;

/// <summary>How much of a car's footprint lies inside a parking bay's lines.</summary>
internal enum BayFit
{
    /// <summary>No corner of the car is inside the bay.</summary>
    Outside,
    /// <summary>Some corners are inside, some are not.</summary>
    Partly,
    /// <summary>The whole footprint is inside.</summary>
    Inside,
}

/// <summary>
/// The rules a parked car meets: its whole footprint inside the bay's lines, its nose (or tail, as the
/// bay asks) within <see cref="MaxHeadingDegrees"/> of the bay's axis, and slower than
/// <see cref="MaxSpeed"/> for <see cref="HoldSeconds"/> of game time.
/// </summary>
internal static class ParkingCheck
{
    /// <summary>Largest angle between the car and the bay's axis, degrees.</summary>
    public const float MaxHeadingDegrees = 10f;

    /// <summary>Speed below which the car counts as stopped, m/s.</summary>
    public const float MaxSpeed = 0.3f;

    /// <summary>Seconds of game time the car must stay parked before the bay completes.</summary>
    public const float HoldSeconds = 0.5f;

    /// <summary>
    /// How much of the car stands inside the bay centred on <paramref name="bay"/> (its forward is the
    /// bay's axis), <paramref name="width"/> across and <paramref name="depth"/> along, metres. The car's
    /// footprint is the ground outline of its solid box colliders.
    /// </summary>
    public static BayFit Fit(Transform bay, float width, float depth, SceneObject car)
    {
        int inside = 0, total = 0;
        var components = car.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxCollider { IsTrigger: false } box) continue;
            for (int corner = 0; corner < 4; corner++)
            {
                var local = box.Center + new Vector3(((corner & 1) == 0 ? -0.5f : 0.5f) * box.Size.X, 0f, ((corner & 2) == 0 ? -0.5f : 0.5f) * box.Size.Z);
                total++;
                if (Contains(bay, width, depth, car.Transform.TransformPoint(local))) inside++;
            }
        }
        return inside == 0 ? BayFit.Outside : inside == total ? BayFit.Inside : BayFit.Partly;
    }

    /// <summary>Degrees between the car's nose and the direction the bay wants it (its axis, reversed for tail-in), seen from above.</summary>
    public static float HeadingError(Transform bay, Transform car, bool tailIn)
    {
        var wanted = Flat(bay.Forward) * (tailIn ? -1f : 1f);
        var nose = Flat(car.Forward);
        float dot = Math.Clamp(Vector2.Dot(wanted, nose), -1f, 1f);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    /// <summary>True when the car meets the place and heading rules (the speed is held by the bay over time).</summary>
    public static bool Placed(BayFit fit, float headingError) => fit == BayFit.Inside && headingError <= MaxHeadingDegrees;

    private static bool Contains(Transform bay, float width, float depth, Vector3 point)
    {
        var d = point - bay.Position;
        return MathF.Abs(Vector3.Dot(d, bay.Right)) <= width * 0.5f && MathF.Abs(Vector3.Dot(d, bay.Forward)) <= depth * 0.5f;
    }

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector2.Normalize(f) : Vector2.UnitY;
    }
}
