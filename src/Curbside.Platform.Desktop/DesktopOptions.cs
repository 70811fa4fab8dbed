using Curbside.Platform.Display;

namespace Curbside.Platform.Desktop;

/// <summary>Window, graphics and sound settings of one desktop run.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "Curbside";
    /// <summary>A PNG for the window's icon; null or a missing file leaves the system's default.</summary>
    public string? IconPath { get; init; }
    /// <summary>Window size in pixels when windowed.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Fullscreen, shadows, anti-aliasing and frame cap to start with; all but anti-aliasing can change while running.</summary>
    public DisplaySettings Display { get; init; } = DisplaySettings.Default;
    /// <summary>False skips opening the sound device.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Saves a PNG of the window here after <see cref="ExitAfterSeconds"/>, then ends.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Seconds of real time after which the run ends (0: run until closed).</summary>
    public float ExitAfterSeconds { get; init; }

    /// <summary>Game seconds each frame advances whatever the clock says (0: the real frame time), so two builds can be compared frame for frame.</summary>
    public float FixedFrameSeconds { get; init; }
    /// <summary>Where to write when frames are presented (see <see cref="FrameTimingLog"/>); null writes nothing.</summary>
    public TextWriter? TimingLog { get; init; }
}
