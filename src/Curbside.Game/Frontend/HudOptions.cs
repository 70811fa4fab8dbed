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

    /// <summary>Shows or hides element <paramref name="element"/> of <see cref="HudSettings.Elements"/>; each button is bound with its index.</summary>
    public void Toggle(int element)
    {
        if ((uint)element >= (uint)HudSettings.Elements.Length) return;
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
