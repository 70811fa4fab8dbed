using Curbside.Game.State;

namespace Curbside.CommandLine;

/// <summary>What one run of the game was asked to do, checked: every value is in range.</summary>
public sealed class LaunchSettings
{
    public string? DataDir { get; init; }
    /// <summary>Graphics given on the command line (--fullscreen or --windowed, --shadows, --msaa, --no-vsync); each wins over the saved setting for this run.</summary>
    public DisplayOverrides Display { get; init; } = new();
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Audio { get; init; } = true;
    public bool Ads { get; init; } = true;
    public string? ScreenshotPath { get; init; }
    public float ExitAfterSeconds { get; init; }
    public string? InputScriptPath { get; init; }
    public bool Headless { get; init; }
    public string? StartScene { get; init; }
    /// <summary>The level as the player counts them, from 1; null for the scene's own choice.</summary>
    public int? Level { get; init; }
    /// <summary>Print "scene NAME" (and "level N" for a gameplay scene) on standard output at every scene load.</summary>
    public bool LogScenes { get; init; }
    /// <summary>Print on standard output when the first frame and each scene's first frame are presented.</summary>
    public bool LogTiming { get; init; }
    /// <summary>A replay file to play in its level instead of the game (its saved data in memory only).</summary>
    public string? ReplayPath { get; init; }
    /// <summary>Crash on purpose after the first frame, to see the crash report made (a hidden option, for tests).</summary>
    public bool CrashTest { get; init; }
}
