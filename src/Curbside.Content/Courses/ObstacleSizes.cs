namespace Curbside.Content.Courses;

/// <summary>
/// Built-in sizes of the fixed-size obstacles, metres: extent across, along and height. Models,
/// colliders and the route check all read them from here so that what is drawn is what is hit.
/// </summary>
internal static class ObstacleSizes
{
    public const float ConeBase = 0.4f, ConeHeight = 0.75f;
    public const float BarrelDiameter = 0.6f, BarrelHeight = 0.95f;
    public const float PoleDiameter = 0.16f, PoleHeight = 2.0f;
    public const float CrateSize = 0.9f;
    public const float TyresDiameter = 0.75f, TyresHeight = 0.75f;
    public const float BarrierThickness = 0.45f, BarrierHeight = 0.9f, BarrierLength = 2f;
    public const float CarWidth = 1.9f, CarLength = 4.3f, CarHeight = 1.55f;
    /// <summary>A police car is a parked car with a light bar on its roof.</summary>
    public const float PoliceHeight = CarHeight + 0.16f;
    public const float WallThickness = 0.3f, WallHeight = 1.2f;
    public const float KerbWidth = 0.3f, KerbHeight = 0.15f;
    public const float LineWidth = 0.12f, LineHeight = 0.01f;
    /// <summary>Height of trigger volumes (finish, park, stop).</summary>
    public const float VolumeHeight = 2.5f;
    /// <summary>Number of parked-car paint colours.</summary>
    public const int CarColours = 6;
}
