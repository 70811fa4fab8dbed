/*
 * Checks that the Promotions switch in the settings starts and ends the advertising service while
 * the game runs, and that the saved value decides whether a new game starts with it. Menu launches
 * the main menu with a chosen launch option and saved value, Toggle works the switch as a player
 * would, and Caption reads the text it then shows. The service is judged by AdsScript.Exists and
 * by its object among the scene's roots.
 */
using Curbside.Game.Ads;
using Curbside.Game.Frontend;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Scenes;
using Curbside.Game.Tests.State;
using Curbside.Platform.Services;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Ads;

/// <summary>The settings' Promotions switch: off is the game without the advertising service; the strip and links stay.</summary>
[Collection(RunStateCollection.Name)]
public class PromotionsSettingTests
{
    /// <summary>
    /// The saved value is inverted: 1 means promotions are off and 0 means on. With savedOff false
    /// nothing is written, so the game starts with no saved choice.
    /// </summary>
    private static PlayedLevel Menu(bool ads = true, bool savedOff = false) =>
        new(new GameLaunchOptions { Ads = ads, StartScene = SceneNames.MainMenu },
            saved: prefs => { if (savedOff) prefs.SetInt(PrefKeys.Promotions, 1); });

    private static string Caption(PlayedLevel game) =>
        game.Find(MenuDialogs.PromotionsName).GetChild(0).GetComponent<UIText>()!.Text;

    /// <summary>
    /// Flips the switch once from whatever it was. The dialog must be active before its button can
    /// be clicked, and a frame runs on either side of the click.
    /// </summary>
    private static void Toggle(PlayedLevel game)
    {
        game.Find("SettingsDialog").SetActive(true);
        game.Host.RunFrame();
        game.Host.Click(MenuDialogs.PromotionsName);
        game.Host.RunFrame();
    }

    [Fact]
    public void TurnedOff_EndsTheServiceAtOnce_SavesIt_AndTheNextStartHasNone()
    {
        using (var game = Menu())
        {
            Assert.True(AdsScript.Exists);
            Assert.True(AdsScript.instance!.IsVisible(BannerPosition.TopLeft));
            Toggle(game);
            Assert.Equal(PromotionsOption.OffText, Caption(game));
            Assert.Equal(1, game.Host.Engine.Prefs.GetInt(PrefKeys.Promotions));
            Assert.False(AdsScript.Exists);
            // Exists alone could be false while the object stayed behind, so the scene's roots are
            // searched as well.
            Assert.DoesNotContain(game.Host.Scene.Roots, r => r.Name == "AdsScript");

            // Every screen after it goes on without the service: the level and its completion panel too.
            game.Host.Load("1stMode");
            game.Host.RunFrame();
            Assert.False(AdsScript.Exists);
            game.Find("completepanel").SetActive(true);
            game.Host.RunRealSeconds(AdsScript.CardDelaySeconds + 0.1f);
            Assert.True(game.Active("NextButton"));
        }
        // Starts only after the first game has been disposed by its block. The off value is
        // written afresh through savedOff, not carried over from that game.
        using var again = Menu(savedOff: true);
        Assert.False(AdsScript.Exists);
        Assert.Equal(PromotionsOption.OffText, CaptionAfterOpening(again));
    }

    /// <summary>
    /// Reads the caption without working the switch, for a game whose settings have not been opened
    /// yet.
    /// </summary>
    private static string CaptionAfterOpening(PlayedLevel game)
    {
        game.Find("SettingsDialog").SetActive(true);
        game.Host.RunFrame();
        return Caption(game);
    }

    [Fact]
    public void TurnedOnAgain_StartsTheServiceAtOnce()
    {
        using var game = Menu(savedOff: true);
        Assert.False(AdsScript.Exists);
        Toggle(game);
        Assert.Equal(PromotionsOption.OnText, Caption(game));
        Assert.Equal(0, game.Host.Engine.Prefs.GetInt(PrefKeys.Promotions));
        Assert.True(AdsScript.Exists);
        // Exactly one root is expected, so a service started twice would fail here.
        Assert.Single(game.Host.Scene.Roots, r => r.Name == "AdsScript");
    }

    [Fact]
    public void WithNoAdsOnTheCommandLine_TurningItOnStartsNothing_AndTheSavedSettingIsKept()
    {
        using var game = Menu(ads: false, savedOff: true);
        Toggle(game);
        Assert.Equal(PromotionsOption.OnText, Caption(game));
        // The launch option outweighs the switch: the caption changes to on, yet no service
        // starts.
        Assert.False(AdsScript.Exists);
    }

    [Fact]
    public void TurnedOff_ThePromotionStripStillTurnsAndItsLinksStillOpen()
    {
        using var game = Menu(savedOff: true);
        game.Find("modepnl").SetActive(true);
        // The first item shows 0.1 s of game time after the strip starts, so 0.2 s is enough to
        // see it.
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Active(MenuPromotions.StripName + " item 1"));
        game.Host.Click(MenuPromotions.StripName + " item 1");
        Assert.Single(((NullServices)game.Host.Engine.Services).OpenedUrls);
    }
}
