using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics;

/// <summary>A box, centred on <see cref="Collider.Center"/> and aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local space, metres (scaled by the object's scale).</summary>
    public Vector3 Size { get => _size; set { if (_size == value) return; _size = value; Changed(); } }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var size = Vector3.Max(JitterMath.Abs(_size * placement.Scale), new Vector3(1e-3f));
        var rotation = placement.Rotation.ToJMatrix();
        into.Add(new PlacedShape(new BoxShape(size.ToJ()), PlacedCenter(placement).ToJ(), rotation, this) { Box = (size * 0.5f, placement.Rotation) });
    }

    internal override float Volume(Vector3 scale)
    {
        var s = JitterMath.Abs(_size * scale);
        return s.X * s.Y * s.Z;
    }
}
