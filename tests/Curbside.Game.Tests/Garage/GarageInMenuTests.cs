/*
 * Opens the garage from the main menu, browses to the third car and goes back, to show that the
 * lot behind the menu then holds that car and that the menu's camera is in use again.
 */
using Curbside.Game.Tests.Scenes;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Garage;

[Collection(RunStateCollection.Name)]
public class GarageInMenuTests
{
    [Fact]
    public void MainMenu_BrowsingTheGarage_ParksTheCarOnShowInTheLotBehindTheMenu()
    {
        using var game = new PlayedLevel();
        game.Host.Load("MainMenu");
        game.Host.RunFrame();
        // Key "car2" stands for car 3, which two steps to the right reach from car 1.
        game.Host.Engine.Prefs.SetInt("car2", 1);
        game.Host.Click("PlayButton");
        Assert.True(game.Active("StorePnl"));
        game.Host.Click("rightBtn");
        game.Host.Click("rightBtn");
        Assert.Equal("Blitz", game.Find("CarName").GetComponent<Curbside.Platform.UI.UIText>()!.Text);
        game.Host.Click("GarageBack");
        Assert.True(game.Active("menupnl"));
        for (int i = 1; i <= 6; i++) Assert.Equal(i == 3, game.Active("Car" + i));
        // The showroom's camera gives way to the menu's own once the garage is left.
        Assert.Equal("MainCamera", game.Host.Engine.Graphics.ActiveCamera!.Object.Tag);
    }
}
