/*
 * Drives a played level to check how its completion and fail panels use the advertising service:
 * banners, a delayed full-screen card, and the ways to close that card. A test starts its game
 * through Level, makes a card ready with ReadyCard.Make, opens a panel, and then runs real time
 * past AdsScript.CardDelaySeconds before it looks for the card. The service is reached through the
 * static AdsScript.instance, so the class belongs to a collection, whose tests xUnit does not run
 * in parallel.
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
    /// Runs one frame before handing the game over, so a test opens its panels in a scene that has
    /// already been updated. The caller owns the game and must dispose it.
    /// </summary>
    private static PlayedLevel Level(bool ads)
    {
        var game = new PlayedLevel(new() { Ads = ads, StartScene = "1stMode" });
        game.Host.RunFrame();
        return game;
    }

    [Fact]
    public void CompletionPanel_OpenedTwice_ShowsItsBannersEachTime_AndAsksTwiceForTheCard_WhichShowsOnlyWhenReady()
    {
        using var game = Level(ads: true);
        var ads = AdsScript.instance!;
        // The card has to be ready before the panel opens, because this step itself runs far more
        // real time than the card's delay.
        ReadyCard.Make(game.Host);

        game.Find("completepanel").SetActive(true);
        Assert.True(ads.IsVisible(BannerPosition.BottomLeftLarge));
        Assert.True(ads.IsVisible(BannerPosition.TopRight));
        // The panel and its stars come first; the card follows.
        Assert.False(ads.InterstitialShowing);
        game.Host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.1f);
        Assert.Equal(1, ads.InterstitialsShown);
        ads.CloseInterstitial();

        // Opened again: the banners again (one still showing changes nothing), but no card is ready.
        ads.HideTopRightBanner();
        // Switching the panel off first makes the next line a real second opening. Only the top
        // right banner was hidden by hand, so the two asserts cover a banner that must return and
        // one that must stay.
        game.Find("completepanel").SetActive(false);
        game.Find("completepanel").SetActive(true);
        Assert.True(ads.IsVisible(BannerPosition.BottomLeftLarge));
        Assert.True(ads.IsVisible(BannerPosition.TopRight));
        // Waits out the delay and a full load time together, so the count staying at 1 is not
        // merely a card that was still loading.
        game.Host.RunRealSeconds(AdsScript.CardDelaySeconds + AdsScript.InterstitialLoadSeconds + 0.2f);
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.False(ads.InterstitialShowing);
    }

    [Fact]
    public void FailPanel_ShowsNoAdvertisement()
    {
        using var game = Level(ads: true);
        var ads = AdsScript.instance!;
        ReadyCard.Make(game.Host);
        game.Find("failPnl").SetActive(true);
        // This is the same wait that brings up the card on the completion panel, and a card is
        // ready here too, so zero cards shown is down to the panel.
        game.Host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.1f);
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
    /// The switch in the test matches these texts exactly. The three key names have their own case;
    /// other text falls to the default branch, which clicks high on the screen (y 20) for the
    /// backdrop and low (y 700) otherwise.
    /// </summary>
    public static TheoryData<string> Closers => new() { "click on the backdrop", "click beside the card", "Enter", "Escape", "Space" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Interstitial_ClosesWithOneClickEnterOrEscape_AndNothingBeneathHearsIt(string how)
    {
        using var game = Level(ads: true);
        var ads = AdsScript.instance!;
        ReadyCard.Make(game.Host);
        game.Find("completepanel").SetActive(true);
        game.Host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.1f);
        Assert.True(ads.InterstitialShowing);

        switch (how)
        {
            case "Enter": game.Host.Tap(Key.Enter); break;
            case "Escape": game.Host.Tap(Key.Escape); break;
            case "Space": game.Host.Tap(Key.Space); break;
            default:
                // On the backdrop, far from the card's close button; or below the card, on the 3D view.
                game.Host.MovePointer(new System.Numerics.Vector2(20f, how == "click on the backdrop" ? 20f : 700f));
                // The press is held over one frame before the release, and the card must be gone
                // by the time the release returns.
                game.Host.PointerDown();
                game.Host.RunFrame();
                game.Host.Release();
                break;
        }
        Assert.False(ads.InterstitialShowing);
        // The completion panel beneath is still open and its buttons untouched.
        Assert.True(game.Active("completepanel"));
        // A click on NextButton opens Loadingpanel, so its staying closed shows that the closing
        // key or click did not reach that button as well.
        Assert.False(game.Active("Loadingpanel"));
        Assert.Equal("1stMode", game.Host.Scene.Name);
    }
}
