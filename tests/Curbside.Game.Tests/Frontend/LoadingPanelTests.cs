/*
 * Times the loading cards that stand between the menu and a level. Each test opens a card by
 * activating its panel in a MenuGame, then runs the host to just before and just after 2.1 seconds
 * and looks at the scene name. Around that they check that time scale, banners, level caption and
 * progress bar follow the opening, and that a card without a valid scene closes again.
 */
using Curbside.Game.Ads;
using Curbside.Game.Frontend;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Frontend;

[Collection(RunStateCollection.Name)]
public class LoadingPanelTests
{
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.01f, false)]   // opened while a pause left time slowed: still 2.1 s of real time
    [InlineData(1f, true)]
    [InlineData(0.01f, true)]
    public void LoadingPanel_LoadsItsScene2Point1SecondsAfterOpening(float timeScale, bool ads)
    {
        using var game = new MenuGame(ads: ads);
        // Time is slowed before the card opens, and opening must put it back to 1. At a scale of
        // 0.01, 2.1 seconds of game time would take 210 real seconds.
        game.Host.Engine.Time.TimeScale = timeScale;
        game.Find("Mode2Loading").SetActive(true);
        Assert.Equal(1f, game.Host.Engine.Time.TimeScale);

        game.Host.RunRealSeconds(0.12f);
        if (ads)
        {
            Assert.True(game.Ads.IsVisible(BannerPosition.BottomLeftLarge));
            Assert.True(game.Ads.IsVisible(BannerPosition.BottomRightLarge));
        }
        // The steps bracket the deadline: 0.12 + 1.94 = 2.06 s is still the menu, and 0.06 more
        // makes 2.12 s, past 2.1.
        game.Host.RunRealSeconds(1.94f);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        game.Host.RunRealSeconds(0.06f);
        Assert.Equal("2ndMode", game.SceneName);
    }

    [Fact]
    public void LoadingPanel_ClosedAfterOneSecondAndOpenedAgain_LoadsOnly2Point1SecondsAfterTheSecondOpening()
    {
        using var game = new MenuGame(ads: true);
        var panel = game.Find("Mode3Loading");
        panel.SetActive(true);
        game.Host.RunSeconds(1f);
        panel.SetActive(false);
        // Hidden by hand, so that seeing this banner after the second opening proves it was shown
        // anew.
        game.Ads.HideBottomLeftLargeBanner();
        // By now 2.5 s have passed since the first opening, so a countdown that outlived the
        // closing would already have changed the scene.
        game.Host.RunSeconds(1.5f);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);

        panel.SetActive(true);
        game.Host.RunSeconds(0.12f);
        Assert.True(game.Ads.IsVisible(BannerPosition.BottomLeftLarge));   // the banner step ran again
        game.Host.RunSeconds(1.94f);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        game.Host.RunSeconds(0.06f);
        Assert.Equal("3rdMode", game.SceneName);
    }

    [Fact]
    public void LoadingCard_ShowsTheLevelAboutToLoadAndFillsItsBar()
    {
        using var game = new MenuGame();
        // LevelNo counts from zero, so 6 is shown as level 7.
        MenuScene.LevelNo = 6;
        var panel = game.Find("Mode1Loading");
        panel.SetActive(true);
        Assert.Equal("LEVEL 7", game.Text("Mode1Loading level"));
        var bar = game.Find("Mode1Loading bar fill").GetComponent<Platform.UI.UIImage>()!;
        game.Host.RunSeconds(1.05f);
        // The fill is elapsed time over 2.1 s: 1.05 s gives 0.5, and 2.05 s gives about 0.98.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        game.Host.RunSeconds(1f);
        Assert.InRange(bar.FillAmount, 0.95f, 1f);
    }

    /// <summary>
    /// One row has no name and the other a name that matches no scene. Both must end with the menu
    /// still loaded and the card closed once the 2.1 s are over.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("4thMode")]
    public void LoadingPanel_NamingNoScene_ClosesInsteadOfHangingOnTheCard(string sceneName)
    {
        using var game = new MenuGame();
        var panel = game.Find("Mode1Loading");
        panel.GetComponent<loading>()!.sceneName = sceneName;
        panel.SetActive(true);
        game.Host.RunSeconds(2.2f);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        Assert.False(panel.ActiveSelf);
    }
}
