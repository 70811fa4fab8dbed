using System.Numerics;

namespace Curbside.Vehicle.Cameras;

internal static class Heading
{
    /// <summary>Forward (−Z) of <paramref name="rotation"/> laid flat on the ground, or <paramref name="fallback"/> when it points straight up or down.</summary>
    public static Vector3 FlatForward(Quaternion rotation, Vector3 fallback)
    {
        Vector3 forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : fallback;
    }
}
