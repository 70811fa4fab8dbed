namespace Curbside.Game.State;

/// <summary>
/// The names of the game's scenes: the splash and the menu here, the three gameplay scenes in the mode
/// table (<see cref="LevelModes"/>).
/// </summary>
public static class SceneNames
{
    /// <summary>The title card the game opens with.</summary>
    public const string Splash = "Splash";

    /// <summary>The main menu, which also holds the garage.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>Every scene the game registers, the first one first: the splash, the menu, then each mode's.</summary>
    public static IReadOnlyList<string> All { get; } = [Splash, MainMenu, .. LevelModes.All.Select(static m => m.SceneName)];
}
