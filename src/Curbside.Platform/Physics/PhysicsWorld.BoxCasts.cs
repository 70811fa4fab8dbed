using System.Numerics;
using Jitter2.Collision;

namespace Curbside.Platform.Physics;

// Casts meet boxes in closed form (see BoxCasts): the cast filters answer a box themselves, keep the nearest
// box hit and hide the box from Jitter, which casts only what they leave to it; the nearer hit of the two wins.
public sealed partial class PhysicsWorld
{
    private Vector3 _castOrigin, _castDirection;
    private float _castReach;
    private (Quaternion Orientation, float Radius, float HalfHeight) _castCylinder;
    private RayHit _boxHit;
    private bool _boxFound;

    private void BeginCast(Vector3 origin, Vector3 direction, float reach)
    {
        _castOrigin = origin;
        _castDirection = direction;
        _castReach = reach;
        _boxFound = false;
    }

    private bool RayMetInClosedForm(IDynamicTreeProxy proxy)
    {
        if (proxy is not PlacedShape { Box: { } box } placed) return false;
        var answer = BoxCasts.Ray(placed.WorldBox(box), _castOrigin, _castDirection, _castReach, out float distance, out var normal);
        if (answer == BoxCastAnswer.Hit) KeepBoxHit(placed, _castOrigin + _castDirection * distance, normal, distance);
        return answer != BoxCastAnswer.Unsure;
    }

    private bool SweepMetInClosedForm(IDynamicTreeProxy proxy)
    {
        if (proxy is not PlacedShape { Box: { } box } placed) return false;
        var (orientation, radius, halfHeight) = _castCylinder;
        var answer = BoxCasts.Cylinder(placed.WorldBox(box), _castOrigin, orientation, radius, halfHeight, _castDirection, _castReach,
            out float distance, out var point, out var normal);
        if (answer == BoxCastAnswer.Hit) KeepBoxHit(placed, point, normal, distance);
        return answer != BoxCastAnswer.Unsure;
    }

    private void KeepBoxHit(PlacedShape shape, Vector3 point, Vector3 normal, float distance)
    {
        if (_boxFound && !(distance < _boxHit.Distance)) return;
        _boxHit = new RayHit(shape.Owner, point, normal, distance);
        _boxFound = true;
    }

    /// <summary>Puts the nearest box hit in <paramref name="hit"/> when it is nearer than Jitter's (or Jitter found none).</summary>
    private bool NearerBoxHit(bool found, ref RayHit hit)
    {
        if (!_boxFound) return found;
        if (!found || _boxHit.Distance < hit.Distance) hit = _boxHit;
        _boxFound = false;
        return true;
    }
}
