using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Display;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>
/// The graphics part of the settings dialog: each button steps one setting, applies it to the
/// window at once (anti-aliasing at the next start, where the window needs that) and saves it, so
/// the next run starts with it. Each press writes only its own key.
/// </summary>
internal sealed class GraphicsOptions : Behaviour
{
    public UIText FullscreenText = null!;
    public UIText ShadowsText = null!;
    public UIText MsaaText = null!;
    public UIText FrameCapText = null!;
    /// <summary>Says that the anti-aliasing chosen differs from the running one until the next start.</summary>
    public SceneObject RestartNote = null!;

    protected override void OnEnable() => Show();

    public void ToggleFullscreen()
    {
        var now = Engine.Display.Current;
        Engine.Display.Apply(now with { Fullscreen = !now.Fullscreen });
        GraphicsPrefs.SaveFullscreen(Engine.Prefs, !now.Fullscreen);
        Show();
    }

    public void NextShadows()
    {
        var now = Engine.Display.Current;
        var next = now.Shadows switch { ShadowQuality.High => ShadowQuality.Low, ShadowQuality.Low => ShadowQuality.Off, _ => ShadowQuality.High };
        Engine.Display.Apply(now with { Shadows = next });
        GraphicsPrefs.SaveShadows(Engine.Prefs, next);
        Show();
    }

    public void ToggleMsaa()
    {
        // The saved choice, not the running one: after a change the two differ until the next start.
        bool next = !GraphicsPrefs.Load(Engine.Prefs).Msaa;
        Engine.Display.Apply(Engine.Display.Current with { Msaa = next });
        GraphicsPrefs.SaveMsaa(Engine.Prefs, next);
        Show();
    }

    public void NextFrameCap()
    {
        var now = Engine.Display.Current;
        var next = now.FrameCap.PerSecond switch { 0 => FrameCap.Fps60, 60 => FrameCap.Fps30, 30 => FrameCap.None, _ => FrameCap.Display };
        Engine.Display.Apply(now with { FrameCap = next });
        GraphicsPrefs.SaveFrameCap(Engine.Prefs, next);
        Show();
    }

    private void Show()
    {
        var now = Engine.Display.Current;
        bool msaaChosen = GraphicsPrefs.Load(Engine.Prefs).Msaa;
        FullscreenText.Text = "FULLSCREEN: " + (now.Fullscreen ? "ON" : "OFF");
        ShadowsText.Text = "SHADOWS: " + now.Shadows switch { ShadowQuality.High => "HIGH", ShadowQuality.Low => "LOW", _ => "OFF" };
        MsaaText.Text = "ANTI-ALIASING: " + (msaaChosen ? "4X" : "OFF");
        FrameCapText.Text = "FRAME CAP: " + now.FrameCap.PerSecond switch { 0 => "DISPLAY", < 0 => "NONE", var n => n.ToString(CultureInfo.InvariantCulture) };
        RestartNote.SetActive(msaaChosen != now.Msaa);
    }
}
