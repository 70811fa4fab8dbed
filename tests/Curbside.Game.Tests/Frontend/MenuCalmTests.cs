using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Frontend;

[Collection(RunStateCollection.Name)]
public class MenuCalmTests
{
    // The window reads the flag once a frame and clears it; a headless frame leaves it for the test.
    private static bool CalmAfterAFrame(MenuGame game)
    {
        game.Host.Engine.Pacing.CalmThisFrame = false;
        game.Host.RunFrame();
        return game.Host.Engine.Pacing.CalmThisFrame;
    }

    [Fact]
    public void TheMainAndLevelPanelsAreCalm_TheGarageModesAndLoadingCardAreNot()
    {
        using var game = new MenuGame(prefs => prefs.SetInt("l1", 1));
        Assert.True(CalmAfterAFrame(game));          // main panel over the circling lot

        game.Click("PlayButton");                     // the garage's turning car
        Assert.False(CalmAfterAFrame(game));
        game.Click("SelectButton");                   // the mode panel's turning pictures
        Assert.False(CalmAfterAFrame(game));
        game.Click("Mode1Button");                    // level buttons only
        Assert.True(CalmAfterAFrame(game));
        game.Click("Mode1Level02");                   // the loading card
        Assert.False(CalmAfterAFrame(game));
    }

    [Fact]
    public void AGameplayScene_NeverCallsItselfCalm()
    {
        using var game = new MenuGame(scene: "1stMode");
        Assert.False(CalmAfterAFrame(game));
    }
}
