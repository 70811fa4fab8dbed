using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>
/// Pauses a running level when the game's window loses the keyboard focus, through the HUD's own
/// pause button, so it is the same pause a player's press gives. Only a level being driven is
/// paused: not before the engine runs (nothing moves then), not during the finish celebration (the
/// driving controls are gone), and never over an open pause, fail or completion panel, whose
/// flow a pause would break. Once per loss of focus: a resume while still unfocused is left alone.
/// </summary>
internal sealed class PauseOnFocusLoss : Behaviour
{
    public UIButton PauseButton = null!;
    public SceneObject Gameplaybtns = null!;
    public SceneObject pausepnl = null!;
    public SceneObject failPnl = null!;
    public SceneObject completepanel = null!;

    private bool _pausedForThisLoss;

    protected override void OnFrame()
    {
        if (Engine.Input.WindowFocused)
        {
            _pausedForThisLoss = false;
            return;
        }
        if (_pausedForThisLoss || !IsDriving) return;
        _pausedForThisLoss = true;
        PauseButton.OnClick.Invoke();
    }

    private bool IsDriving =>
        Gameplaybtns.ActiveInHierarchy && !pausepnl.ActiveSelf && !failPnl.ActiveSelf && !completepanel.ActiveSelf;
}
