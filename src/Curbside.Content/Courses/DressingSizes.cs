namespace Curbside.Content.Courses;

/// <summary>
/// Sizes of the course dressing (buildings, fences, trees, lamps, garages), metres. The models, colliders
/// and solid footprints all read them from here, so what is drawn is what is hit.
/// </summary>
internal static class DressingSizes
{
    public const float BuildingHeight = 9f;
    /// <summary>Height of one storey of a building; each storey has a band of windows.</summary>
    public const float StoreyHeight = 3f;

    /// <summary>A fence's footprint across its line: its posts and its concrete footing.</summary>
    public const float FenceThickness = 0.16f, FenceHeight = 1.8f;
    /// <summary>Distance between fence posts.</summary>
    public const float FencePostSpacing = 2.4f;

    /// <summary>A tree of SIZE 1: trunk diameter (its solid footprint) and whole height.</summary>
    public const float TrunkDiameter = 0.34f, TreeHeight = 6f;

    /// <summary>A lamp post: the square foot of its pole (its solid footprint), its height and the reach of its arm.</summary>
    public const float LampBase = 0.26f, LampHeight = 6f, LampArm = 1.3f;

    /// <summary>A garage's walls and roof; it must leave room for a car inside.</summary>
    public const float GarageWall = 0.2f, GarageRoof = 0.18f, GarageHeight = 2.8f;
    public const float GarageMinWidth = 2.5f, GarageMinHeight = 2.4f;
    /// <summary>Height of a garage's mouth below its roof (the lintel over the opening fills the rest).</summary>
    public const float GarageLintel = 0.35f;
}
