using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics;

/// <summary>A capsule along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Metres, scaled by the larger of the object's X and Z scale.</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }

    /// <summary>Total height including the end caps, along local Y, metres (scaled by the object's Y scale).</summary>
    public float Height { get => _height; set { if (_height == value) return; _height = value; Changed(); } }

    private (float Radius, float Straight) Scaled(Vector3 scale)
    {
        var s = JitterMath.Abs(scale);
        float r = MathF.Max(1e-3f, MathF.Abs(_radius) * MathF.Max(s.X, s.Z));
        float straight = MathF.Max(0f, MathF.Abs(_height) * s.Y - 2f * r);
        return (r, straight);
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var (r, straight) = Scaled(placement.Scale);
        RigidBodyShape shape = straight > 1e-4f ? new CapsuleShape(r, straight) : new SphereShape(r);
        into.Add(new PlacedShape(shape, PlacedCenter(placement).ToJ(), placement.Rotation.ToJMatrix(), this));
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, straight) = Scaled(scale);
        return MathF.PI * r * r * (straight + 4f / 3f * r);
    }
}
