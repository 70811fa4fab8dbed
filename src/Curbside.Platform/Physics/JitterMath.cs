/*
 * Copies vectors and rotations component by component between the two libraries' types, and offers
 * a per-component absolute value for sizing shapes from mirrored (negative) scales.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>Conversions between System.Numerics (the engine's types) and Jitter2's own.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this in JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Normalized so that rounding drift in a body's orientation does not reach callers.
    /// </summary>
    public static Quaternion ToNumerics(this in JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
