/*
 * Gives a collider one Jitter sphere and its volume, both sized by the same scaled radius so that
 * the two agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Metres, before scale.</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }

    /// <summary>
    /// Signs are dropped and the largest axis wins: radius 0.5 at scale (1, -3, 2) gives 1.5. The 1
    /// mm floor keeps a zero radius or scale from yielding an empty sphere.
    /// </summary>
    internal float ScaledRadius(Vector3 scale)
    {
        var s = JitterMath.Abs(scale);
        return MathF.Max(1e-3f, MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var rotation = placement.Rotation.ToJMatrix();
        into.Add(new PlacedShape(new SphereShape(ScaledRadius(placement.Scale)), PlacedCenter(placement).ToJ(), rotation, this));
    }

    /// <summary>
    /// Cubic metres, above zero even at zero scale because the radius is floored.
    /// </summary>
    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
