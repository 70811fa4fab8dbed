namespace Curbside.Platform.Desktop;

/// <summary>How much the directional light's shadows cost: none, a 512² map, or a 1024² map.</summary>
public enum ShadowQuality { Off, Low, High }

/// <summary>Window, graphics and sound settings of one desktop run.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "Curbside";
    /// <summary>Window size in pixels when windowed.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Starts filling the monitor (borderless) instead of in a window.</summary>
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Multisample anti-aliasing: 0 (off) or 4 samples.</summary>
    public int Msaa { get; init; }
    public ShadowQuality Shadows { get; init; } = ShadowQuality.High;
    /// <summary>False skips opening the sound device.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Saves a PNG of the window here after <see cref="ExitAfterSeconds"/>, then ends.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Seconds of real time after which the run ends (0: run until closed).</summary>
    public float ExitAfterSeconds { get; init; }
}
