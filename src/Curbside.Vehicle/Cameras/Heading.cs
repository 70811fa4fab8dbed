using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Vehicle.Cameras;

internal static class Heading
{
    /// <summary>The object's forward laid flat on the ground, or <paramref name="fallback"/> when it points straight up or down.</summary>
    public static Vector3 FlatForward(Transform t, Vector3 fallback)
    {
        Vector3 forward = t.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : fallback;
    }
}
