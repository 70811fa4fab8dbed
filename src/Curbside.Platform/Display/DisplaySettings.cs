namespace Curbside.Platform.Display;

/// <summary>How much the sun's shadows cost: none, a 512² map, or a 1024² map.</summary>
public enum ShadowQuality { Off, Low, High }

/// <summary>How fast frames may come: with the display's refresh (vsync), at most 30 or 60 a second, or as fast as they can.</summary>
public enum FrameCap { Display, Fps30, Fps60, None }

/// <summary>The graphics settings a player can choose.</summary>
/// <param name="Fullscreen">Fill the monitor (borderless) instead of a window.</param>
/// <param name="Shadows">Shadow map detail.</param>
/// <param name="Msaa">Four-sample anti-aliasing.</param>
/// <param name="FrameCap">Frame pacing.</param>
public readonly record struct DisplaySettings(bool Fullscreen, ShadowQuality Shadows, bool Msaa, FrameCap FrameCap)
{
    /// <summary>What a fresh installation runs with: a window, high shadows, no anti-aliasing, the display's refresh.</summary>
    public static DisplaySettings Default => new(false, ShadowQuality.High, false, FrameCap.Display);
}

/// <summary>
/// The window the game is drawn in, as far as its settings go. The desktop host implements it; the
/// headless host keeps what it is given, so the game's settings work the same without a window.
/// </summary>
public interface IDisplay
{
    /// <summary>The settings the display runs with now (anti-aliasing as it was started).</summary>
    DisplaySettings Current { get; }

    /// <summary>True when a change of <see cref="DisplaySettings.Msaa"/> only takes effect at the next start.</summary>
    bool MsaaNeedsRestart { get; }

    /// <summary>Applies what can change while running (all but anti-aliasing when <see cref="MsaaNeedsRestart"/>).</summary>
    void Apply(DisplaySettings settings);
}

/// <summary>A display with no window: keeps the settings it is given, anti-aliasing included.</summary>
public sealed class HeadlessDisplay(DisplaySettings initial) : IDisplay
{
    public HeadlessDisplay() : this(DisplaySettings.Default) { }

    public DisplaySettings Current { get; private set; } = initial;

    public bool MsaaNeedsRestart => false;

    /// <summary>How many times settings were applied, for tests.</summary>
    public int Applied { get; private set; }

    public void Apply(DisplaySettings settings)
    {
        Current = settings;
        Applied++;
    }
}
