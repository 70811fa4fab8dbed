using System.Numerics;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>The six planes of a view-projection (raylib's form, clip z from −w to w), to skip what a view cannot see.</summary>
internal struct Frustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    public static Frustum From(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var r1 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r2 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r3 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r4 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        return new Frustum
        {
            _left = Normalize(r4 + r1), _right = Normalize(r4 - r1),
            _bottom = Normalize(r4 + r2), _top = Normalize(r4 - r2),
            _near = Normalize(r4 + r3), _far = Normalize(r4 - r3),
        };
    }

    /// <summary>False only when the sphere lies wholly outside.</summary>
    public readonly bool Intersects(Vector3 centre, float radius) =>
        Side(_left, centre) >= -radius && Side(_right, centre) >= -radius && Side(_bottom, centre) >= -radius
        && Side(_top, centre) >= -radius && Side(_near, centre) >= -radius && Side(_far, centre) >= -radius;

    private static float Side(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-8f ? plane / len : plane;
    }
}
