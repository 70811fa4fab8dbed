namespace Curbside.Platform.Display;

/// <summary>How much the sun's shadows cost: none, a 512² map, or a 1024² map.</summary>
public enum ShadowQuality { Off, Low, High }

/// <summary>How a <see cref="FrameCap"/> paces frames.</summary>
public enum FramePace
{
    /// <summary>With the display's refresh: vsync, and where the display does not honour it, at most its refresh rate.</summary>
    Display,
    /// <summary>At most <see cref="FrameCap.PerSecond"/> frames a second.</summary>
    Limit,
    /// <summary>As fast as frames can be made.</summary>
    None,
}

/// <summary>How fast frames may come: with the display's refresh, at most a number a second, or uncapped.</summary>
public readonly record struct FrameCap
{
    /// <summary>The most frames a second a limit may ask for.</summary>
    public const int MaxPerSecond = 1000;

    private FrameCap(FramePace pace, int perSecond)
    {
        Pace = pace;
        PerSecond = perSecond;
    }

    public FramePace Pace { get; }

    /// <summary>The most frames a second under <see cref="FramePace.Limit"/>; 0 otherwise.</summary>
    public int PerSecond { get; }

    public static FrameCap Display => default;
    public static FrameCap None => new(FramePace.None, 0);
    public static FrameCap Fps30 => Limit(30);
    public static FrameCap Fps60 => Limit(60);

    /// <summary>At most <paramref name="perSecond"/> frames a second, 1 to <see cref="MaxPerSecond"/>.</summary>
    public static FrameCap Limit(int perSecond) =>
        perSecond is >= 1 and <= MaxPerSecond ? new(FramePace.Limit, perSecond)
        : throw new ArgumentOutOfRangeException(nameof(perSecond), perSecond, $"A frame limit is 1 to {MaxPerSecond} a second.");

    public bool IsDisplay => Pace == FramePace.Display;
    public bool IsNone => Pace == FramePace.None;
}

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
