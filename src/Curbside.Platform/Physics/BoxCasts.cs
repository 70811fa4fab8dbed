using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>What an exact box cast could tell.</summary>
internal enum BoxCastAnswer
{
    /// <summary>The cast starts inside or touching the box, or meets it at an edge: the general cast decides.</summary>
    Unsure,
    Miss,
    Hit,
}

/// <summary>A box in world space: its centre, rotation and half extents, metres.</summary>
internal readonly record struct WorldBox(Vector3 Center, Quaternion Rotation, Vector3 Half);

/// <summary>
/// Rays and wheel sweeps against boxes in closed form. Jitter casts every convex shape by iteration, which
/// is most of what a wheel's casts cost, and nearly every wheel cast ends on a box (the ground, a floor, a
/// kerb's top). A ray is a slab test. A sweep that starts clear of one of the box's face planes cannot touch the
/// box before it reaches the last such plane it must cross; if the point that reaches that plane lies on its
/// face, that is where and when it touches. Everything else (a start inside, a first touch on an edge) is left
/// to the general cast.
/// </summary>
internal static class BoxCasts
{
    /// <summary>Clearance (metres) below which a shape counts as touching a face plane already.</summary>
    private const float Touching = 1e-5f;

    /// <summary>The nearest point where the ray enters the box within <paramref name="maxDistance"/> of its origin.</summary>
    /// <param name="direction">Unit length.</param>
    public static BoxCastAnswer Ray(in WorldBox box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var inverse = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inverse);
        var d = Vector3.Transform(direction, inverse);
        if (MathF.Abs(o.X) < box.Half.X && MathF.Abs(o.Y) < box.Half.Y && MathF.Abs(o.Z) < box.Half.Z) return BoxCastAnswer.Unsure;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], half = box.Half[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > half) return BoxCastAnswer.Miss;
                continue;
            }
            float t1 = (-half - oa) / da, t2 = (half - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; enterAxis = axis; }
            exit = MathF.Min(exit, t2);
        }
        if (enterAxis < 0 || enter > exit || exit < 0f || enter > maxDistance) return BoxCastAnswer.Miss;
        if (enter < 0f) return BoxCastAnswer.Unsure;
        distance = enter;
        var local = Vector3.Zero;
        local[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        normal = Vector3.Transform(local, box.Rotation);
        return BoxCastAnswer.Hit;
    }

    /// <summary>
    /// Sweeps a cylinder (axis along the local Y of <paramref name="orientation"/>) from <paramref name="center"/>
    /// along <paramref name="direction"/>: how far it goes before it touches the box, the point where it touches, and
    /// the face's outward normal.
    /// </summary>
    /// <param name="direction">Unit length.</param>
    public static BoxCastAnswer Cylinder(in WorldBox box, Vector3 center, Quaternion orientation, float radius, float halfHeight,
        Vector3 direction, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = default;
        var axis = Vector3.Transform(Vector3.UnitY, orientation);
        float latest = float.NegativeInfinity;
        Vector3 faceNormal = default, faceSupport = default;
        int faceAxis = -1;
        for (int face = 0; face < 6; face++)
        {
            int k = face >> 1;
            var local = Vector3.Zero;
            local[k] = (face & 1) == 0 ? 1f : -1f;
            var n = Vector3.Transform(local, box.Rotation);
            var support = Support(center, axis, radius, halfHeight, -n);
            float clearance = Vector3.Dot(n, support - box.Center) - box.Half[k];
            if (!(clearance > Touching)) continue;
            float approach = -Vector3.Dot(direction, n);
            // Clear of this face's plane and not moving towards it: the box, all behind that plane, is never reached.
            if (approach <= 0f) return BoxCastAnswer.Miss;
            float t = clearance / approach;
            if (t > latest)
            {
                latest = t;
                faceAxis = k;
                faceNormal = n;
                faceSupport = support;
            }
        }
        if (faceAxis < 0) return BoxCastAnswer.Unsure;
        if (latest > maxDistance) return BoxCastAnswer.Miss;
        var touch = faceSupport + direction * latest;
        var onFace = Vector3.Transform(touch - box.Center, Quaternion.Conjugate(box.Rotation));
        for (int j = 0; j < 3; j++)
            if (j != faceAxis && MathF.Abs(onFace[j]) > box.Half[j]) return BoxCastAnswer.Unsure;
        distance = latest;
        point = touch;
        normal = faceNormal;
        return BoxCastAnswer.Hit;
    }

    /// <summary>The cylinder's farthest point along <paramref name="v"/>: on the rim, at the end the direction leans to (the middle of the rim line when it leans to neither).</summary>
    private static Vector3 Support(Vector3 center, Vector3 axis, float radius, float halfHeight, Vector3 v)
    {
        float along = Vector3.Dot(v, axis);
        var across = v - along * axis;
        float acrossLength = across.Length();
        var p = center;
        if (MathF.Abs(along) > 1e-6f) p += axis * (along > 0f ? halfHeight : -halfHeight);
        if (acrossLength > 1e-6f) p += across * (radius / acrossLength);
        return p;
    }
}
