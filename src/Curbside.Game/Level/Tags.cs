using Curbside.Platform.Core;
namespace Curbside.Game.Level;

/// <summary>The tags that tell the level's objects apart; scene data and code agree on these texts.</summary>
internal static class Tags
{
    /// <summary>An obstacle that costs a hit when the car touches it.</summary>
    public const string Hurdle = "hurdle";

    /// <summary>The tag every object has until it is given another; counted hurdles get it back.</summary>
    public const string Untagged = SceneObject.Untagged;

    /// <summary>The finish volume.</summary>
    public const string FinishLine = "finishline";

    /// <summary>A parking zone of mode 3: entering it raises the car's drag.</summary>
    public const string Park = "park";

    /// <summary>A traffic-stop volume of mode 3: entering it makes its blocker solid.</summary>
    public const string TrafficStop = "TrafficStop";
}
