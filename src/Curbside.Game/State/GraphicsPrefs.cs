using Curbside.Platform.Display;
using Curbside.Platform.Storage;

namespace Curbside.Game.State;

/// <summary>
/// The graphics settings as saved under the "gfx" keys (see <see cref="PrefKeys"/>): 0 is each
/// setting's default, so a fresh installation reads the defaults, and a value the game never
/// writes reads as the default too.
/// </summary>
internal static class GraphicsPrefs
{
    /// <summary>The saved settings.</summary>
    public static DisplaySettings Load(PrefStore prefs) => new(
        prefs.GetInt(PrefKeys.GfxFullscreen) == 1,
        ShadowsFrom(prefs.GetInt(PrefKeys.GfxShadows)),
        prefs.GetInt(PrefKeys.GfxMsaa) == MsaaSamples,
        FrameCapFrom(prefs.GetInt(PrefKeys.GfxFrameCap)));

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

    /// <summary>Anti-aliasing samples when it is on (the value of "gfxMsaa").</summary>
    public const int MsaaSamples = 4;

    public static void SaveFullscreen(PrefStore prefs, bool on) => prefs.SetInt(PrefKeys.GfxFullscreen, on ? 1 : 0);

    public static void SaveShadows(PrefStore prefs, ShadowQuality shadows) =>
        prefs.SetInt(PrefKeys.GfxShadows, shadows switch { ShadowQuality.Low => 1, ShadowQuality.Off => 2, _ => 0 });

    public static void SaveMsaa(PrefStore prefs, bool on) => prefs.SetInt(PrefKeys.GfxMsaa, on ? MsaaSamples : 0);

    public static void SaveFrameCap(PrefStore prefs, FrameCap cap) =>
        prefs.SetInt(PrefKeys.GfxFrameCap, cap.PerSecond is 30 or 60 or -1 ? cap.PerSecond : 0);

    private static ShadowQuality ShadowsFrom(int value) => value switch { 1 => ShadowQuality.Low, 2 => ShadowQuality.Off, _ => ShadowQuality.High };

    private static FrameCap FrameCapFrom(int value) => value is 30 or 60 or -1 ? new FrameCap(value) : FrameCap.Display;
}

/// <summary>Graphics settings given for one run (on the command line); null keeps the saved one.</summary>
public sealed record DisplayOverrides(bool? Fullscreen = null, ShadowQuality? Shadows = null, bool? Msaa = null, FrameCap? FrameCap = null);
