/*
 * Starts a level in "1stMode" and checks which advertisements its completion and fail panels bring
 * up. Every test builds its own game through Level, with or without the advertising service, and
 * opens a panel by activating its object. With the service on, the tests reach it through the
 * static AdsScript.instance and first let the interstitial's load time pass in real seconds, since
 * a card shows only once loaded. That static is shared state, so the xUnit collection keeps these
 * tests from running in parallel with others that belong to it.
 */
using Curbside.Game.Ads;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Input;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Ads;

[Collection(RunStateCollection.Name)]
public class BannerAdsTests
{
    /// <summary>
    /// Runs one frame before handing the game over, so a test starts from a scene that has already
    /// been through a frame. The caller owns the game and must dispose it.
    /// </summary>
    private static PlayedLevel Level(bool ads)
    {
        var game = new PlayedLevel(new() { Ads = ads, StartScene = "1stMode" });
        game.Host.RunFrame();
        return game;
    }

    [Fact]
    public void CompletionPanel_OpenedTwice_ShowsItsBannersEachTime_AndAsksTwiceForTheCard_WhichShowsOnlyWhenLoaded()
    {
        using var game = Level(ads: true);
        var ads = AdsScript.instance!;
        game.Host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        // Settles that a card is ready before the panel opens; otherwise a count of 0 below could
        // mean either a slow load or a panel that never asked.
        Assert.True(ads.InterstitialLoaded);

        game.Find("completepanel").SetActive(true);
        Assert.True(ads.IsVisible(BannerPosition.BottomLeftLarge));
        Assert.True(ads.IsVisible(BannerPosition.TopRight));
        Assert.Equal(1, ads.InterstitialsShown);
        ads.CloseInterstitial();

        // Opened again at once: the banners again (one still showing changes nothing), but no card is loaded yet.
        ads.HideTopRightBanner();
        // Opening means going from inactive to active, so the panel has to be closed first. No
        // time is run between closing the card and this point, which is why the next card cannot
        // be loaded yet.
        game.Find("completepanel").SetActive(false);
        game.Find("completepanel").SetActive(true);
        Assert.True(ads.IsVisible(BannerPosition.BottomLeftLarge));
        Assert.True(ads.IsVisible(BannerPosition.TopRight));
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.False(ads.InterstitialShowing);

        // Once the next card is loaded, an opening shows it.
        game.Host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        game.Find("completepanel").SetActive(false);
        game.Find("completepanel").SetActive(true);
        Assert.Equal(2, ads.InterstitialsShown);
        Assert.True(ads.InterstitialShowing);
    }

    [Fact]
    public void FailPanel_ShowsNoAdvertisement()
    {
        using var game = Level(ads: true);
        var ads = AdsScript.instance!;
        // The card gets its full load time here too, so the zero count below is down to the fail
        // panel and not to a card that was not ready.
        game.Host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        game.Find("failPnl").SetActive(true);
        game.Host.RunFrame();
        Assert.False(ads.IsVisible(BannerPosition.BottomLeftLarge));
        Assert.Equal(0, ads.InterstitialsShown);
    }

    [Fact]
    public void CompletionPanel_WithoutTheAdvertisingService_OpensAndWorksAsBefore()
    {
        using var game = Level(ads: false);
        Assert.False(AdsScript.Exists);
        game.Find("completepanel").SetActive(true);
        game.Host.RunFrame();
        Assert.True(game.Active("NextButton"));
        game.Host.Click("NextButton");
        Assert.True(game.Active("Loadingpanel"));
    }

    /// <summary>
    /// The first entry matches no named case in the switch and runs as the default, the pointer
    /// click. An entry added here without a case of its own would be tested as a click as well.
    /// </summary>
    public static TheoryData<string> Closers => new() { "click on the backdrop", "Enter", "Escape" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Interstitial_ClosesWithOneClickEnterOrEscape_AndNothingBeneathHearsIt(string how)
    {
        using var game = Level(ads: true);
        var ads = AdsScript.instance!;
        game.Host.RunRealSeconds(AdsScript.InterstitialLoadSeconds + 0.1f);
        game.Find("completepanel").SetActive(true);
        game.Host.RunFrame();
        Assert.True(ads.InterstitialShowing);

        switch (how)
        {
            case "Enter": game.Host.Tap(Key.Enter); break;
            case "Escape": game.Host.Tap(Key.Escape); break;
            default:
                // Anywhere on the dimmed backdrop, far from the card's close button.
                game.Host.MovePointer(new System.Numerics.Vector2(20f, 700f));
                // A frame runs between press and release, so the pointer is seen held down before
                // it is let go.
                game.Host.PointerDown();
                game.Host.RunFrame();
                game.Host.Release();
                break;
        }
        Assert.False(ads.InterstitialShowing);
        // The completion panel beneath is still open and its buttons untouched.
        Assert.True(game.Active("completepanel"));
        // Had the click or key reached NextButton, Loadingpanel would be open, as it is in the
        // test without the service.
        Assert.False(game.Active("Loadingpanel"));
        Assert.Equal("1stMode", game.Host.Scene.Name);
    }
}
