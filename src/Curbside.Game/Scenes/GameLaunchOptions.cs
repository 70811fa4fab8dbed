using System.Globalization;
using Curbside.Game.State;

namespace Curbside.Game.Scenes;

/// <summary>What the command line asks of the game's scenes.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Start with the advertising service (false: every banner call is skipped).</summary>
    public bool Ads { get; init; } = true;

    /// <summary>The scene to open first; null opens the splash, which goes on to the main menu.</summary>
    public string? StartScene { get; init; }

    /// <summary>The level to open in the start scene, as the player counts it (1 is the first); null keeps level 1.</summary>
    public int? Level { get; init; }

    /// <summary>Where each loaded scene and level is reported, one line each; null reports nothing.</summary>
    public TextWriter? SceneLog { get; init; }

    /// <summary>Where problems the game works around are reported, one line each; null writes them on standard error.</summary>
    public TextWriter? Warnings { get; init; }

    /// <summary>A recording to play in its level from its inputs (the start scene and level are then its own).</summary>
    public Replays.Recording? Replay { get; init; }

    /// <summary>The first scene the host loads.</summary>
    public string FirstScene => StartScene ?? SceneNames.Splash;

    /// <summary>A message saying what is wrong with these options, or null when they can be used.</summary>
    public string? Problem()
    {
        if (StartScene is not null && !SceneNames.All.Contains(StartScene))
            return $"unknown scene '{StartScene}'; the scenes are {string.Join(", ", SceneNames.All)}";
        if (Level is not { } n) return null;
        var mode = StartScene is null ? null : LevelModes.FromSceneName(StartScene);
        if (mode is null) return "a level can only be chosen with a gameplay start scene (1stMode, 2ndMode or 3rdMode)";
        int count = mode.Value.Info().LevelCount;
        return n < 1 || n > count
            ? string.Create(CultureInfo.InvariantCulture, $"{StartScene} has levels 1 to {count}, not {n}")
            : null;
    }
}
