using Curbside.Game.State;

namespace Curbside.Game.Level;

/// <summary>The three HUDs' engine flags, read together by the vehicle's engine-sound gate.</summary>
internal static class EngineFlags
{
    /// <summary>
    /// True while any mode's engine flag is set. A flag left set in one mode keeps the gate open in
    /// another mode's level until a level of its own mode starts.
    /// </summary>
    public static bool AnyRunning() => ControlButton.enginestart || ControlButtonHard.enginestart || GameManager.enginestart;

    /// <summary>The engine flag of <paramref name="mode"/>'s HUD.</summary>
    public static bool Of(LevelMode mode) => mode switch
    {
        LevelMode.First => ControlButton.enginestart,
        LevelMode.Second => ControlButtonHard.enginestart,
        _ => GameManager.enginestart,
    };
}
