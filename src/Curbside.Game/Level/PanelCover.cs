using Curbside.Game.State;
using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>
/// Keeps the on-screen driving controls off the screen while any panel is open (pause, fail,
/// completion, help, loading) and when the player hid them in the settings. It shows and hides the
/// area that holds them, so the controls group's own active state, which the HUD and the player
/// script set, is never touched.
/// </summary>
internal sealed class PanelCover : Behaviour
{
    /// <summary>The parent of the driving controls group.</summary>
    public SceneObject Controls = null!;

    /// <summary>Every panel that covers the level.</summary>
    public SceneObject[] Panels = [];

    private bool _hiddenBySettings;

    /// <summary>After the HUD's steps and the handlers of the frame, before drawing.</summary>
    public override int ExecutionOrder => 100;

    protected override void OnSceneStart()
    {
        _hiddenBySettings = HudSettings.Hidden(Engine.Prefs, PrefKeys.HudButtons);
        Apply();
    }

    protected override void OnFrame() => Apply();

    protected override void OnLateFrame() => Apply();

    /// <summary>True while a panel is open.</summary>
    public bool AnyPanelOpen
    {
        get
        {
            foreach (var panel in Panels)
                if (panel.ActiveInHierarchy) return true;
            return false;
        }
    }

    private void Apply() => Controls.SetActive(!_hiddenBySettings && !AnyPanelOpen);
}
