using System.Numerics;
using Jitter2.Collision;

namespace Curbside.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private DynamicTree.SweepCastFilterPre? _sweepFilter;

    /// <summary>
    /// Sweeps a cylinder (its axis along the local Y of <paramref name="orientation"/>) from <paramref name="origin"/>
    /// along <paramref name="direction"/> against solid colliders; <paramref name="ignore"/> skips one body's colliders.
    /// The hit's distance is how far the cylinder's centre travelled (0 when it already overlapped something),
    /// its point where the cylinder touched, metres. A wheel uses it to find kerbs and edges a single ray misses.
    /// <paramref name="ignoreLighterThan"/> (kg) skips dynamic bodies lighter than that, as <see cref="Raycast"/> does.
    /// </summary>
    public bool CylinderCast(Vector3 origin, Quaternion orientation, float radius, float halfHeight, Vector3 direction,
        float maxDistance, out RayHit hit, PhysicsBody? ignore = null, float ignoreLighterThan = 0f)
    {
        hit = default;
        float length = direction.Length();
        if (_disposed || !(length > 1e-9f) || !(maxDistance > 0f) || !(radius > 0f) || !(halfHeight > 0f)
            || !float.IsFinite(length) || !IsFinite(origin)) return false;
        Sync();
        var dir = direction / length;
        _sweepFilter ??= AcceptsSweep;
        _rayIgnore = ignore;
        _rayIgnoreLighterThan = ignoreLighterThan;
        var unit = Quaternion.Normalize(orientation);
        float reach = MathF.Min(maxDistance, 1e9f);
        BeginCast(origin, dir, reach);
        _castCylinder = (unit, radius, halfHeight);
        var jOrientation = unit.ToJ();
        var jOrigin = origin.ToJ();
        var jDirection = dir.ToJ();
        bool found = _world.DynamicTree.SweepCastCylinder(radius, halfHeight, in jOrientation, in jOrigin, in jDirection,
            reach, _sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out float distance);
        _rayIgnore = null;
        // The normal points from the cylinder into what it hit; a hit's normal faces back towards the caster.
        if (found && proxy is IColliderShape shape) hit = new RayHit(shape.Owner, pointB.ToNumerics(), -normal.ToNumerics(), distance);
        return NearerBoxHit(found && proxy is IColliderShape, ref hit);
    }

    private bool AcceptsSweep(IDynamicTreeProxy proxy) => Casts(proxy) && !SweepMetInClosedForm(proxy);
}
