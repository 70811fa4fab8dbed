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
        Change(now with { Fullscreen = GraphicsPrefs.Fullscreen.Next(now.Fullscreen) }, GraphicsPrefs.Fullscreen, d => d.Fullscreen);
    }

    public void NextShadows()
    {
        var now = Engine.Display.Current;
        Change(now with { Shadows = GraphicsPrefs.Shadows.Next(now.Shadows) }, GraphicsPrefs.Shadows, d => d.Shadows);
    }

    public void ToggleMsaa()
    {
        // The saved choice, not the running one: after a change the two differ until the next start.
        bool next = GraphicsPrefs.Msaa.Next(GraphicsPrefs.Msaa.Read(Engine.Prefs));
        Change(Engine.Display.Current with { Msaa = next }, GraphicsPrefs.Msaa, _ => next);
    }

    public void NextFrameCap()
    {
        var now = Engine.Display.Current;
        Change(now with { FrameCap = GraphicsPrefs.FrameCap.Next(now.FrameCap) }, GraphicsPrefs.FrameCap, d => d.FrameCap);
    }

    private void Change<T>(DisplaySettings next, SettingCodec<T> setting, Func<DisplaySettings, T> value) where T : struct
    {
        Engine.Display.Apply(next);
        setting.Save(Engine.Prefs, value(next));
        Show();
    }

    private void Show()
    {
        var now = Engine.Display.Current;
        bool msaaChosen = GraphicsPrefs.Msaa.Read(Engine.Prefs);
        FullscreenText.Text = GraphicsPrefs.Fullscreen.ButtonText(now.Fullscreen);
        ShadowsText.Text = GraphicsPrefs.Shadows.ButtonText(now.Shadows);
        MsaaText.Text = GraphicsPrefs.Msaa.ButtonText(msaaChosen);
        FrameCapText.Text = GraphicsPrefs.FrameCap.ButtonText(now.FrameCap);
        RestartNote.SetActive(msaaChosen != now.Msaa);
    }
}
