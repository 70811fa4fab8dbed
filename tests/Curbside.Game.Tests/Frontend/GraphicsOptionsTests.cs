/*
 * Follows the display settings from a button in the dialog to the running display, into the saved
 * preferences and on to the next start. Run stands for one launch of the game: it opens the
 * preferences in the test's folder, makes a display and loads a scene that holds only the settings
 * block. Disposing that host and calling Run again plays the part of a restart, with the folder as
 * the only thing the two share. Other tests skip the host and ask GraphicsPrefs directly how saved
 * values and command line flags combine.
 */
using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Display;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Frontend;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these never overlap
/// with the others that use the run state.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class GraphicsOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty folder and
    /// thus with default settings.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-gfx-").FullName;

    /// <summary>A display that, like a real window, takes anti-aliasing only at the next start.</summary>
    private sealed class WindowLikeDisplay(DisplaySettings initial) : IDisplay
    {
        public DisplaySettings Current { get; private set; } = initial;
        public bool MsaaNeedsRestart => true;
        /// <summary>
        /// Applying Fullscreen and Msaa together to a display with both off turns on Fullscreen
        /// only.
        /// </summary>
        public void Apply(DisplaySettings settings) => Current = settings with { Msaa = Current.Msaa };
    }

    /// <summary>One run of the game: the settings block on a canvas, saved data in the test's folder.</summary>
    private HeadlessHost Run(IDisplay? display = null)
    {
        // The preferences must be open before the display is made, since the default display takes
        // its first settings from them. A display passed in keeps its own settings, whatever is
        // saved.
        var prefs = PrefStore.Open(_dir);
        var host = new HeadlessHost(new EngineOptions { Prefs = prefs, Display = display ?? new HeadlessDisplay(GraphicsPrefs.AtStart(prefs, new DisplayOverrides())) });
        host.Engine.Scenes.Register("settings", scene =>
        {
            var canvas = Ui.Canvas(scene, "Canvas");
            GraphicsOptionsBuilder.Build(canvas, new Vector2(0f, 200f));
        });
        host.Load("settings");
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Relies on the label being the button's first child.
    /// </summary>
    private static string Caption(HeadlessHost host, string button) => host.Find(button).GetChild(0).GetComponent<UIText>()!.Text;

    /// <summary>
    /// Each row gives the button, the number of presses, the key, the number saved under it and the
    /// settings expected. Presses count from the defaults and go round in a cycle: two on the frame
    /// cap go from the default to 60 to 30 and save 30, and the fourth is back at the default,
    /// saved as 0. No cap is saved as -1, and anti-aliasing as 4, not 1.
    /// </summary>
    public static TheoryData<string, int, string, int, DisplaySettings> Presses => new()
    {
        { GraphicsOptionsBuilder.FullscreenButton, 1, PrefKeys.GfxFullscreen, 1, DisplaySettings.Default with { Fullscreen = true } },
        { GraphicsOptionsBuilder.FullscreenButton, 2, PrefKeys.GfxFullscreen, 0, DisplaySettings.Default },
        { GraphicsOptionsBuilder.ShadowsButton, 1, PrefKeys.GfxShadows, 1, DisplaySettings.Default with { Shadows = ShadowQuality.Low } },
        { GraphicsOptionsBuilder.ShadowsButton, 2, PrefKeys.GfxShadows, 2, DisplaySettings.Default with { Shadows = ShadowQuality.Off } },
        { GraphicsOptionsBuilder.ShadowsButton, 3, PrefKeys.GfxShadows, 0, DisplaySettings.Default },
        { GraphicsOptionsBuilder.MsaaButton, 1, PrefKeys.GfxMsaa, 4, DisplaySettings.Default with { Msaa = true } },
        { GraphicsOptionsBuilder.FrameCapButton, 1, PrefKeys.GfxFrameCap, 60, DisplaySettings.Default with { FrameCap = FrameCap.Fps60 } },
        { GraphicsOptionsBuilder.FrameCapButton, 2, PrefKeys.GfxFrameCap, 30, DisplaySettings.Default with { FrameCap = FrameCap.Fps30 } },
        { GraphicsOptionsBuilder.FrameCapButton, 3, PrefKeys.GfxFrameCap, -1, DisplaySettings.Default with { FrameCap = FrameCap.None } },
        { GraphicsOptionsBuilder.FrameCapButton, 4, PrefKeys.GfxFrameCap, 0, DisplaySettings.Default },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Setting_PressedInTheDialog_IsAppliedAtOnce_SavedUnderItsKey_AndTheNextStartUsesIt(string button, int presses, string key, int saved, DisplaySettings expected)
    {
        // The first run is disposed before the second opens the folder, so the settings can only
        // travel through what was saved.
        using (var first = Run())
        {
            for (int i = 0; i < presses; i++) first.Click(button);
            Assert.Equal(expected, first.Engine.Display.Current);
            Assert.Equal(saved, first.Engine.Prefs.GetInt(key));
        }

        using var next = Run();
        Assert.Equal(expected, next.Engine.Display.Current);
        using var prefs = PrefStore.Open(_dir);
        // Read once more without a host: the saved values alone, with no flags, must give the same
        // settings.
        Assert.Equal(expected, GraphicsPrefs.AtStart(prefs, new DisplayOverrides()));
    }

    [Fact]
    public void CommandLineFlags_WinForTheirRun_AndLeaveTheSavedSettingsAlone()
    {
        using (var prefs = PrefStore.Open(_dir))
        {
            GraphicsPrefs.Fullscreen.Save(prefs, true);
            GraphicsPrefs.Shadows.Save(prefs, ShadowQuality.Off);
            GraphicsPrefs.Msaa.Save(prefs, true);
            GraphicsPrefs.FrameCap.Save(prefs, FrameCap.Fps30);
        }
        // Opened afresh, so the values come from the folder and not from the store that wrote
        // them.
        using var again = PrefStore.Open(_dir);
        // Every flag contradicts its saved value. False and None must count as given flags, not as
        // missing ones.
        var flags = new DisplayOverrides(Fullscreen: false, Shadows: ShadowQuality.High, Msaa: false, FrameCap: FrameCap.None);
        Assert.Equal(new DisplaySettings(false, ShadowQuality.High, false, FrameCap.None), GraphicsPrefs.AtStart(again, flags));
        Assert.Equal(new DisplaySettings(true, ShadowQuality.Off, true, FrameCap.Fps30), GraphicsPrefs.AtStart(again, new DisplayOverrides(Shadows: null)));
        // A flag may set a cap that no button offers; the next line shows that the saved 30 is
        // still there.
        Assert.Equal(FrameCap.Limit(144), GraphicsPrefs.AtStart(again, new DisplayOverrides(FrameCap: FrameCap.Limit(144))).FrameCap);
        Assert.Equal(FrameCap.Fps30, GraphicsPrefs.Load(again).FrameCap);
    }

    [Theory]
    [InlineData(PrefKeys.GfxShadows, 7)]
    [InlineData(PrefKeys.GfxMsaa, 2)]
    [InlineData(PrefKeys.GfxFrameCap, 45)]
    [InlineData(PrefKeys.GfxFullscreen, -3)]
    public void SavedValueTheGameNeverWrites_ReadsAsTheDefault(string key, int value)
    {
        using var prefs = PrefStore.Open(_dir);
        // Written straight under the key, since Save takes only typed settings. A cap of 45, for
        // example, must not be moved to 30 or 60 but read as the default.
        prefs.SetInt(key, value);
        Assert.Equal(DisplaySettings.Default, GraphicsPrefs.Load(prefs));
    }

    [Fact]
    public void AntiAliasing_OnAWindowThatNeedsARestart_IsSavedAndSaysItComesAtTheNextStart()
    {
        using (var host = Run(new WindowLikeDisplay(DisplaySettings.Default)))
        {
            Assert.False(host.Find(GraphicsOptionsBuilder.RestartNote).ActiveSelf);
            host.Click(GraphicsOptionsBuilder.MsaaButton);
            Assert.Equal("ANTI-ALIASING: 4X", Caption(host, GraphicsOptionsBuilder.MsaaButton));
            // The caption already shows the choice while the display still runs without it, and
            // this difference is what brings up the note.
            Assert.False(host.Engine.Display.Current.Msaa);
            Assert.True(host.Find(GraphicsOptionsBuilder.RestartNote).ActiveSelf);
        }
        // The flag starts this display with anti-aliasing on, as a restarted window would be. It
        // now agrees with the value the first run saved, so the note stays hidden.
        using var next = Run(new WindowLikeDisplay(GraphicsPrefs.AtStart(PrefStore.InMemory(), new DisplayOverrides(Msaa: true))));
        Assert.False(next.Find(GraphicsOptionsBuilder.RestartNote).ActiveSelf);
    }

    [Fact]
    public void Captions_ShowWhatTheWindowRunsWith()
    {
        // Nothing is saved in the folder, so captions taken from the preferences instead of the
        // display would show the defaults and fail here.
        using var host = Run(new HeadlessDisplay(new DisplaySettings(true, ShadowQuality.Low, false, FrameCap.Fps30)));
        Assert.Equal("FULLSCREEN: ON", Caption(host, GraphicsOptionsBuilder.FullscreenButton));
        Assert.Equal("SHADOWS: LOW", Caption(host, GraphicsOptionsBuilder.ShadowsButton));
        Assert.Equal("ANTI-ALIASING: OFF", Caption(host, GraphicsOptionsBuilder.MsaaButton));
        Assert.Equal("FRAME CAP: 30", Caption(host, GraphicsOptionsBuilder.FrameCapButton));
    }

    /// <summary>
    /// xUnit calls this after the test method, whose using statements have disposed the hosts by
    /// then.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
