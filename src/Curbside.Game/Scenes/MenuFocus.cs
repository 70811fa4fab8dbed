using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// The menu for the keyboard and the gamepad: each panel and dialog names the button the focus
/// starts on and the one Escape (or B) presses, its BACK. On the main panel that is EXIT, which
/// asks whether to quit; in the exit question it is NO.
/// </summary>
internal static class MenuFocus
{
    /// <summary>Wires the menu's own panels; the garage's panels are wired by <see cref="GarageBuilder"/>.</summary>
    public static void Wire(SceneObject main, MainButtons mainButtons,
        SceneObject modes, UIButton[] modeButtons, UIButton modeBack, LevelPanels.Built[] levelPanels,
        MenuDialogs.Settings settings, MenuDialogs.ExitQuestion exit)
    {
        main.AddComponent(new UIPanel { DefaultButton = mainButtons.Play, CancelButton = mainButtons.Exit });
        modes.AddComponent(new UIPanel { DefaultButton = modeButtons[0], CancelButton = modeBack });
        foreach (var level in levelPanels) level.Panel.AddComponent(new UIPanel { DefaultButton = level.Levels[0], CancelButton = level.Back });
        settings.Dialog.AddComponent(new UIPanel { CancelButton = settings.Close });
        exit.Dialog.AddComponent(new UIPanel { DefaultButton = exit.No, CancelButton = exit.No });
    }
}
