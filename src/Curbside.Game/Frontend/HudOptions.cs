using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>
/// The HUD part of the settings: one button per HUD element (speed, gear, guide arrow, timer,
/// the top view's turning, the parking sensors, the best-run ghost, on-screen driving buttons) that shows or hides it from the next level on; each press writes its own key.
/// </summary>
internal sealed class HudOptions : Behaviour
{
    /// <summary>The buttons' captions, in the order of <see cref="HudSettings.Elements"/>.</summary>
    public UIText[] Texts = [];

    protected override void OnEnable() => Show();

    public void ToggleSpeed() => Toggle(0);
    public void ToggleGear() => Toggle(1);
    public void ToggleArrow() => Toggle(2);
    public void ToggleTimer() => Toggle(3);
    public void ToggleTopView() => Toggle(4);
    public void ToggleSensors() => Toggle(5);
    public void ToggleGhost() => Toggle(6);
    public void ToggleButtons() => Toggle(7);

    /// <summary>The handler of each element's button, in the order of <see cref="HudSettings.Elements"/>.</summary>
    public static readonly string[] Handlers =
        [nameof(ToggleSpeed), nameof(ToggleGear), nameof(ToggleArrow), nameof(ToggleTimer), nameof(ToggleTopView), nameof(ToggleSensors), nameof(ToggleGhost), nameof(ToggleButtons)];

    private void Toggle(int element)
    {
        var key = HudSettings.Elements[element].Key;
        HudSettings.SetHidden(Engine.Prefs, key, !HudSettings.Hidden(Engine.Prefs, key));
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < Texts.Length && i < HudSettings.Elements.Length; i++)
        {
            var element = HudSettings.Elements[i];
            Texts[i].Text = HudSettings.Caption(element, HudSettings.Hidden(Engine.Prefs, element.Key));
        }
    }
}
