/*
 * Drives the main menu's handlers and buttons on the real menu scene and checks what each leaves
 * behind: opened addresses, active panels, the stored level index, the control scheme, banners or
 * a quit request. Some tests call MenuScene methods directly, while others click by object name
 * through MenuGame, which also proves that the button is wired and within reach. The chosen level
 * lives in static fields, one per mode, which outlast a scene load. NullServices records links and
 * quitting, so the tests can read them back.
 */
using Curbside.Game.Ads;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.UI;
using Curbside.Vehicle.Controls;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Frontend;

/// <summary>
/// The level fields are static and shared by the whole process, so tests that set them must not run
/// beside each other.
/// </summary>
[Collection(RunStateCollection.Name)]
public class MenuHandlerTests
{
    /// <summary>
    /// Keywords are matched exactly: other casing, a leading space or an empty string opens nothing
    /// and does not throw.
    /// </summary>
    [Theory]
    [InlineData("rate", LinkAddresses.Rate)]
    [InlineData("pp", LinkAddresses.PrivacyPolicy)]
    [InlineData("AD", LinkAddresses.Featured)]
    [InlineData("more", LinkAddresses.More)]
    [InlineData("Rate", null)]
    [InlineData("PP", null)]
    [InlineData("ad", null)]
    [InlineData("MORE", null)]
    [InlineData(" rate", null)]
    [InlineData("", null)]
    public void ButtonFunction_OpensOnlyTheExactKeywordsLink(string name, string? opened)
    {
        using var game = new MenuGame();
        game.Menu.ButtonFunction(name);
        Assert.Equal(opened is null ? [] : [opened], game.Services.OpenedUrls);
    }

    [Theory]
    [InlineData("RateButton", LinkAddresses.Rate)]
    [InlineData("PrivacyButton", LinkAddresses.PrivacyPolicy)]
    [InlineData("MoreGamesButton", LinkAddresses.More)]
    [InlineData("FeaturedButton", LinkAddresses.Featured)]
    public void LinkButtons_OnTheMainPanel_OpenTheirPages(string button, string address)
    {
        using var game = new MenuGame();
        game.Click(button);
        Assert.Equal([address], game.Services.OpenedUrls);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
    }

    /// <summary>
    /// Handler names and page numbers do not line up in general, for instance PromoSeven opens page
    /// 8 and PromoEight page 3. This table is what holds the mapping in place.
    /// </summary>
    [Theory]
    [InlineData(nameof(MenuScene.Ad), 7)]
    [InlineData(nameof(MenuScene.PromoSeven), 8)]
    [InlineData(nameof(MenuScene.PromoEight), 3)]
    [InlineData(nameof(MenuScene.PromoNine), 9)]
    [InlineData(nameof(MenuScene.PromoTen), 10)]
    [InlineData(nameof(MenuScene.PromoEleven), 11)]
    [InlineData(nameof(MenuScene.PromoFive), 4)]    // the menu's PromoFive opens page 4, not 5
    [InlineData(nameof(MenuScene.PromoTwo), 2)]
    public void PromotionHandlers_OpenTheirPage_AndChangeNothingElse(string handler, int page)
    {
        using var game = new MenuGame();
        int coins = game.Prefs.GetInt(PrefKeys.Coins);
        // Called by reflection, so a handler must stay public and take no parameters. The nameof
        // in the rows makes a rename fail at compile time.
        typeof(MenuScene).GetMethod(handler)!.Invoke(game.Menu, null);
        // A frame passes before the checks, so a coin or scene change put off to the next update
        // would be caught too.
        game.Host.RunFrame();
        Assert.Equal([LinkAddresses.PromotedApp(page)], game.Services.OpenedUrls);
        Assert.Equal(coins, game.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
    }

    [Fact]
    public void LinkAddresses_AreAllPagesOfThisProject()
    {
        // The promoted pages come first in the array, which the Take(12) below relies on. Only
        // those must differ from each other, since Featured repeats page 12.
        var all = Enumerable.Range(1, LinkAddresses.PromotedCount).Select(LinkAddresses.PromotedApp)
            .Concat([LinkAddresses.Rate, LinkAddresses.PrivacyPolicy, LinkAddresses.More, LinkAddresses.Featured]).ToArray();
        Assert.Equal(12, LinkAddresses.PromotedCount);
        Assert.Equal(LinkAddresses.Featured, LinkAddresses.PromotedApp(12));
        Assert.All(all, a => Assert.StartsWith("https://github.com/curbside-game", a));
        Assert.Equal(12, all.Take(12).Distinct().Count());
    }

    [Fact]
    public void PanelFlow_PlaySelectModeLevel_StoresTheLevelAndLoadsItsModeAfterTheLoadingCard()
    {
        // The unlock key is saved before the menu opens. "l1" opens level 2, the button pressed
        // further down.
        using var game = new MenuGame(prefs => prefs.SetInt("l1", 1));
        game.Click("PlayButton");
        Assert.True(game.Active("StorePnl"));
        Assert.False(game.Active("menupnl"));
        Assert.Equal(CanvasScaleMode.Expand, game.Canvas.ScaleMode);
        Assert.Equal("Magneto", game.Text("CarName"));

        game.Click("SelectButton", "Mode1Button");
        Assert.True(game.Active("Mode1 levels"));
        Assert.False(game.Active("modepnl"));

        game.Click("Mode1Level02");
        // The button for level 2 stores index 1, while the loading card and the level's own text
        // both add one and show 2.
        Assert.Equal(1, MenuScene.LevelNo);
        Assert.True(game.Active("Mode1Loading"));
        Assert.Equal("LEVEL 2", game.Text("Mode1Loading level"));
        // 2.2 s is just past the card's 2.1 s countdown.
        game.Host.RunSeconds(2.2f);
        Assert.Equal("1stMode", game.SceneName);
        Assert.Equal("LEVEL NO:2", game.Text("LevelText"));
    }

    [Fact]
    public void Modes_TwoAndThree_OpenTheirLevelPanels_ThreeOverTheStillOpenModePanel()
    {
        using var game = new MenuGame();
        game.Click("PlayButton", "SelectButton", "Mode2Button");
        Assert.True(game.Active("Mode2 levels"));
        Assert.False(game.Active("modepnl"));
        // Mode 2's back button has to bring the mode panel up again, or Mode3Button could not be
        // pressed next.
        game.Click("Mode2LevelsBack", "Mode3Button");
        Assert.True(game.Active("Mode3 levels"));
        Assert.True(game.Active("modepnl"));
        // The level panel covers the mode panel: its buttons are out of reach.
        game.Click("Mode1Button");
        Assert.False(game.Active("Mode1 levels"));
        // Back from the modes is the main panel; only the garage's own back changes the scaling.
        game.Click("Mode3LevelsBack", "ModeBackButton");
        Assert.True(game.Active("menupnl"));
        Assert.False(game.Active("modepnl"));
        Assert.Equal(CanvasScaleMode.Expand, game.Canvas.ScaleMode);
    }

    /// <summary>
    /// The numbers show that unlock keys run on across the modes instead of starting again: level
    /// 40 of mode 2 needs key 78, and level 20 of mode 3 needs key 97.
    /// </summary>
    [Theory]
    [InlineData("Mode1Level02", "Mode1Loading", 2)]
    [InlineData("Mode2Level40", "Mode2Loading", 78)]
    [InlineData("Mode3Level20", "Mode3Loading", 97)]
    public void LockedLevel_CannotBePressed_UntilItsKeyIsOne(string button, string loadingPanel, int key)
    {
        using var game = new MenuGame();
        OpenLevelPanelOf(game, button);
        game.Click(button);
        Assert.False(game.Active(loadingPanel));
        // The locked press must not store a level either, so all three indexes are still zero.
        Assert.Equal((0, 0, 0), (MenuScene.LevelNo, MenuScene.LevelNo1, MenuScene.LevelNo2));

        // The first row carries the level number 2, whose key is 1, while the other rows carry the
        // key number itself.
        game.Prefs.SetInt(PrefKeys.Unlock(key == 2 ? 1 : key), 1);
        // The menu is loaded again after the key is saved, so the panels are set up with the new
        // value. Unlocking under an open menu is not tested.
        game.Host.Load(SceneNames.MainMenu);
        game.Host.RunFrame();
        OpenLevelPanelOf(game, button);
        game.Click(button);
        Assert.True(game.Active(loadingPanel));
    }

    [Theory]
    [InlineData("Mode1Level01", "Mode1Loading", LevelMode.First)]
    [InlineData("Mode2Level01", "Mode2Loading", LevelMode.Second)]
    [InlineData("Mode3Level01", "Mode3Loading", LevelMode.Third)]
    public void FirstLevel_OfEveryMode_IsOpenOnAFreshStart(string button, string loadingPanel, LevelMode mode)
    {
        using var game = new MenuGame();
        // The index starts at 9, so the zero checked at the end must have been stored by the
        // press.
        RunState.SetLevelIndex(mode, 9);
        OpenLevelPanelOf(game, button);
        game.Click(button);
        Assert.True(game.Active(loadingPanel));
        Assert.Equal(0, RunState.LevelIndex(mode));
    }

    [Fact]
    public void LevelHandlers_TwoInARow_KeepTheLastIndexAndLeaveTheOtherModes()
    {
        using var game = new MenuGame();
        MenuScene.LevelNo1 = 5;
        MenuScene.LevelNo2 = 6;
        // Each handler writes its own mode's field: LevelFunction sets LevelNo, LevelHard LevelNo1
        // and LevelMode3 LevelNo2. Calling one twice replaces the index, so 3 and then 12 leaves
        // 12.
        game.Menu.LevelFunction(3);
        game.Menu.LevelFunction(12);
        Assert.Equal((12, 5, 6), (MenuScene.LevelNo, MenuScene.LevelNo1, MenuScene.LevelNo2));
        game.Menu.LevelHard(39);
        game.Menu.LevelMode3(19);
        Assert.Equal((12, 39, 19), (MenuScene.LevelNo, MenuScene.LevelNo1, MenuScene.LevelNo2));
    }

    [Theory]
    [InlineData("SteeringWheelChoice", DrivingControls.SteeringWheel)]
    [InlineData("TouchButtonsChoice", DrivingControls.TouchButtons)]
    public void ControlButtons_SelectTheVehiclesOnScreenScheme(string button, int scheme)
    {
        using var game = new MenuGame();
        // The opposite scheme is selected first, so the click has to change something for the test
        // to pass.
        DrivingControls.SelectScheme(game.Host.Engine, scheme == DrivingControls.TouchButtons ? DrivingControls.SteeringWheel : DrivingControls.TouchButtons);
        game.Click("SettingsButton", button);
        Assert.Equal(scheme, DrivingControls.Scheme(game.Host.Engine));
        // The button's colour is read one frame later, and the accent colour must mark the scheme
        // now in force.
        game.Host.RunFrame();
        var chosen = game.Find(button).GetComponent<Platform.UI.UIImage>()!.Color;
        Assert.Equal(MenuLook.Accent, chosen);
    }

    [Fact]
    public void WithoutTheAdvertisingService_EveryScreenOpensAndCloses_AndYesQuits()
    {
        using var game = new MenuGame(ads: false);
        // With no advertising object in existence, every handler on this route has to cope without
        // one.
        Assert.False(AdsScript.Exists);
        game.Click("SettingsButton");
        Assert.True(game.Active("SettingsDialog"));
        game.Click("SettingsClose", "ExitButton");
        Assert.False(game.Active("SettingsDialog"));
        Assert.True(game.Active("ExitDialog"));
        game.Click("ExitNo");
        Assert.False(game.Active("ExitDialog"));
        // Goes back out of the garage and out of the mode panel before going through to a level,
        // so the back buttons are covered as well.
        game.Click("PlayButton", "GarageBack", "PlayButton", "SelectButton", "ModeBackButton", "PlayButton", "SelectButton", "Mode3Button", "Mode3Level01");
        game.Host.RunSeconds(2.2f);
        Assert.Equal("3rdMode", game.SceneName);
        game.Host.Load(SceneNames.MainMenu);
        game.Host.RunFrame();
        game.Click("ExitButton", "ExitYes");
        // Quitting is only recorded as a request, which lets the test process carry on and check
        // it.
        Assert.True(game.Services.QuitRequested);
    }

    [Fact]
    public void WithTheAdvertisingService_DialogsSwapTheBanners()
    {
        using var game = new MenuGame(ads: true);
        var ads = game.Ads;
        Assert.True(ads.IsVisible(BannerPosition.TopLeft));
        Assert.True(ads.IsVisible(BannerPosition.TopRight));
        // Opening a dialog trades the top right banner for the large bottom left one, and closing
        // it trades them back. The exit dialog has to do the same.
        game.Click("SettingsButton");
        Assert.True(ads.IsVisible(BannerPosition.BottomLeftLarge));
        Assert.False(ads.IsVisible(BannerPosition.TopRight));
        game.Click("SettingsClose");
        Assert.False(ads.IsVisible(BannerPosition.BottomLeftLarge));
        Assert.True(ads.IsVisible(BannerPosition.TopRight));
        game.Click("ExitButton");
        Assert.True(ads.IsVisible(BannerPosition.BottomLeftLarge));
        game.Click("ExitNo");
        Assert.True(ads.IsVisible(BannerPosition.TopRight));
    }

    [Fact]
    public void MenuCanvas_NamesEveryObjectOnce_SoScriptsAndTestsFindTheOneTheyMean()
    {
        using var game = new MenuGame();
        var names = new List<string>();
        // Walks the tree depth first from the canvas and collects the names of parents as well as
        // leaves.
        void Walk(Platform.Core.SceneObject o)
        {
            names.Add(o.Name);
            foreach (var child in o.Children) Walk(child);
        }
        Walk(game.Find("Menu Canvas"));
        // The result is the list of repeated names, so a failure says which ones clash. Lookup by
        // name could not tell such objects apart.
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    /// <summary>Shows only the level panel that holds <paramref name="button"/> ("Mode2Level40" is on "Mode2 levels").</summary>
    private static void OpenLevelPanelOf(MenuGame game, string button)
    {
        // Switches the panels directly instead of clicking through garage and modes, so these
        // tests depend on the level panel alone.
        game.Find("menupnl").SetActive(false);
        // The first five characters select the panel: "Mode2" of "Mode2Level40" matches "Mode2
        // levels" and turns the other two off. Button names must keep that prefix.
        foreach (var name in new[] { "Mode1 levels", "Mode2 levels", "Mode3 levels" }) game.Find(name).SetActive(name.StartsWith(button[..5], StringComparison.Ordinal));
        game.Host.RunFrame();
    }
}
