using System.Numerics;

namespace Curbside.Vehicle.Cameras;

/// <summary>
/// What a camera must not look through besides the physics world: things that are drawn but not
/// solid to the car (a tree's crown), or all of a course's solid dressing at once.
/// </summary>
public interface ISightBlockers
{
    /// <summary>Metres from <paramref name="point"/> to the nearest blocker (0 inside one), at most <paramref name="limit"/>.</summary>
    float DistanceTo(Vector3 point, float limit);
}
