using Curbside.Game.Frontend;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.Tests.State;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Scenes;

/// <summary>Every caption of the settings' HUD and Promotions buttons, shown or hidden, on or off, fits inside its button.</summary>
[Collection(RunStateCollection.Name)]
public class SettingsCaptionFitTests
{
    [Fact]
    public void ToggleCaptions_InEitherState_FitTheirButtons()
    {
        using var game = new PlayedLevel();
        var captions = new List<(string Button, string Caption)>();
        foreach (var element in HudSettings.Elements)
            foreach (var hidden in new[] { false, true })
                captions.Add((element.ButtonName, HudSettings.Caption(element, hidden)));
        captions.Add((MenuDialogs.PromotionsName, PromotionsOption.OnText));
        captions.Add((MenuDialogs.PromotionsName, PromotionsOption.OffText));
        foreach (var (button, caption) in captions)
        {
            var o = game.Find(button);
            float width = o.GetComponent<UIRect>()!.Size.X;
            float fontSize = o.GetChild(0).GetComponent<UIText>()!.FontSize;
            // Bold capitals of the desktop's sans-serif, with a margin of 10 units each side.
            float needed = caption.Length * fontSize * PromotionItems.CapitalAdvance + 20f;
            Assert.True(needed <= width, $"'{caption}' needs {needed:0} units; its button is {width:0}");
        }
    }
}
