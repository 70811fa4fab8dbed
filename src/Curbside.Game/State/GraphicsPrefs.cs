using System.Globalization;
using Curbside.Platform.Display;
using Curbside.Platform.Storage;

namespace Curbside.Game.State;

/// <summary>
/// The graphics settings as saved under the "gfx" keys (see <see cref="PrefKeys"/>), one codec each:
/// what the saved integer means, its label in the settings dialog, the next value a press gives, and
/// its spelling on the command line.
/// </summary>
internal static class GraphicsPrefs
{
    public static SettingCodec<bool> Fullscreen { get; } = new(PrefKeys.GfxFullscreen, "FULLSCREEN",
        new(false, 0, "OFF", "off"), new(true, 1, "ON", "on"));

    public static SettingCodec<ShadowQuality> Shadows { get; } = new(PrefKeys.GfxShadows, "SHADOWS",
        new(ShadowQuality.High, 0, "HIGH", "high"), new(ShadowQuality.Low, 1, "LOW", "low"), new(ShadowQuality.Off, 2, "OFF", "off"));

    /// <summary>Saved as the number of samples: 0 or 4.</summary>
    public static SettingCodec<bool> Msaa { get; } = new(PrefKeys.GfxMsaa, "ANTI-ALIASING",
        new(false, 0, "OFF", "0"), new(true, 4, "4X", "4"));

    /// <summary>
    /// Saved as 0 (the display's refresh), 60, 30 or -1 (none). The command line also takes any limit
    /// from 1 to <see cref="FrameCap.MaxPerSecond"/>, and 0 for none, as it always has.
    /// </summary>
    public static SettingCodec<FrameCap> FrameCap { get; } = new(PrefKeys.GfxFrameCap, "FRAME CAP",
        new(Platform.Display.FrameCap.Display, 0, "DISPLAY", "vsync"),
        new(Platform.Display.FrameCap.Fps60, 60, "60", "60"),
        new(Platform.Display.FrameCap.Fps30, 30, "30", "30"),
        new(Platform.Display.FrameCap.None, -1, "NONE", "none"))
    {
        OtherLabel = cap => cap.PerSecond.ToString(CultureInfo.InvariantCulture),
        ParseOther = text =>
            !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > Platform.Display.FrameCap.MaxPerSecond ? null
            : n == 0 ? Platform.Display.FrameCap.None
            : Platform.Display.FrameCap.Limit(n),
    };

    /// <summary>The saved settings.</summary>
    public static DisplaySettings Load(PrefStore prefs) =>
        new(Fullscreen.Read(prefs), Shadows.Read(prefs), Msaa.Read(prefs), FrameCap.Read(prefs));

    /// <summary>
    /// What a run starts with: each setting given on the command line (non-null in
    /// <paramref name="overrides"/>) wins for this run, the saved one otherwise.
    /// </summary>
    public static DisplaySettings AtStart(PrefStore prefs, DisplayOverrides overrides)
    {
        var saved = Load(prefs);
        return new DisplaySettings(
            overrides.Fullscreen ?? saved.Fullscreen,
            overrides.Shadows ?? saved.Shadows,
            overrides.Msaa ?? saved.Msaa,
            overrides.FrameCap ?? saved.FrameCap);
    }
}

/// <summary>Graphics settings given for one run (on the command line); null keeps the saved one.</summary>
public sealed record DisplayOverrides(bool? Fullscreen = null, ShadowQuality? Shadows = null, bool? Msaa = null, FrameCap? FrameCap = null);
