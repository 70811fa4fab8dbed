using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// The menu for the keyboard and the gamepad: each panel and dialog names the button the focus
/// starts on and the one Escape (or B) presses, its BACK. Each panel's builder says so for its own
/// panel (on the main panel BACK is EXIT, which asks whether to quit; in the exit question it is NO).
/// </summary>
internal static class MenuFocus
{
    /// <summary>Gives <paramref name="panel"/> its first button (none: the focus waits for a move) and its BACK.</summary>
    public static void On(SceneObject panel, UIButton? first, UIButton back) =>
        panel.AddComponent(new UIPanel { DefaultButton = first, CancelButton = back });
}
