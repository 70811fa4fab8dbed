using System.Numerics;
using Curbside.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>Conversions between the engine's types and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// System.Numerics matrices act on row vectors; raylib's act on column vectors and are laid out
    /// transposed. The same transform in raylib's form.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
