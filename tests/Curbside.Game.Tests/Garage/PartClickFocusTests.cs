using Curbside.Game.Tests.Scenes;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Garage;

/// <summary>A click on a rim or a tyre moves the focus ring to it, onto whichever of its cells the click left on top.</summary>
[Collection(RunStateCollection.Name)]
public class PartClickFocusTests
{
    [Theory]
    [InlineData("RimsButton", "Rim")]
    [InlineData("PlateButton", "Tyre")]
    public void ClickOnAPart_MovesTheFocusToIt(string open, string part)
    {
        using var game = new PlayedLevel(saved: p => p.SetInt("coins", 100000));
        var h = game.Host;
        h.Click("PlayButton");
        h.Click("CustomBtn");
        h.Click(open);
        h.RunFrame();
        Assert.Equal(part + " 1 lock", h.Engine.UI.FocusedButton?.Object.Name);

        // A locked part: the click previews it, and the ring is on its preview cell.
        h.Click(part + " 8 lock");
        h.RunFrame();
        Assert.Equal(part + " 8 buy", h.Engine.UI.FocusedButton?.Object.Name);

        // Another one: the ring follows the click there.
        h.Click(part + " 3 lock");
        h.RunFrame();
        Assert.Equal(part + " 3 buy", h.Engine.UI.FocusedButton?.Object.Name);

        // Bought: the ring is on the bought cell now on top.
        h.Click(part + " 3 buy");
        h.RunFrame();
        Assert.Equal(part + " 3 owned", h.Engine.UI.FocusedButton?.Object.Name);
    }
}
