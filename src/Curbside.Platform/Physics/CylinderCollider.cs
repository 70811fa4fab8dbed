using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics;

/// <summary>An upright cylinder (its axis along the object's Y), centred on <see cref="Collider.Center"/>: barrels, drums, posts.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    /// <summary>Metres, before scale (scaled by the larger of the object's X and Z scale).</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }

    /// <summary>Full height, metres, before scale.</summary>
    public float Height { get => _height; set { if (_height == value) return; _height = value; Changed(); } }

    private (float Radius, float Height) Scaled(Vector3 scale)
    {
        var s = JitterMath.Abs(scale);
        return (MathF.Max(1e-3f, MathF.Abs(_radius) * MathF.Max(s.X, s.Z)), MathF.Max(1e-3f, MathF.Abs(_height) * s.Y));
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var (radius, height) = Scaled(placement.Scale);
        var rotation = placement.Rotation.ToJMatrix();
        into.Add(new PlacedShape(new CylinderShape(height, radius), PlacedCenter(placement).ToJ(), rotation, this));
    }

    internal override float Volume(Vector3 scale)
    {
        var (radius, height) = Scaled(scale);
        return MathF.PI * radius * radius * height;
    }
}
