namespace Curbside.Game.Content;

/// <summary>The tags by which the game tells course objects apart.</summary>
public static class CourseTags
{
    /// <summary>An obstacle that costs a hit.</summary>
    public const string Hurdle = "hurdle";
    /// <summary>The finish volume.</summary>
    public const string FinishLine = "finishline";
    /// <summary>A parking zone (mode 3).</summary>
    public const string Park = "park";
    /// <summary>A traffic-stop volume (mode 3); its first child is the blocker.</summary>
    public const string TrafficStop = "TrafficStop";
}
