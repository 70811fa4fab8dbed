/*
 * Checks that promotion buttons in the levels and in the main menu open the right web pages and
 * leave the game alone. The tests press handlers by name, click buttons or use the keyboard, then
 * compare the addresses recorded in NullServices.OpenedUrls with LinkAddresses.PromotedApp for the
 * expected page numbers. Page numbers start at 1, and the recorded list is compared in order, so
 * the sequence of clicks matters.
 */
using Curbside.Game.Ads;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Frontend;
using Curbside.Game.Tests.Level;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Ads;

[Collection(RunStateCollection.Name)]
public class PromotionTests
{
    /// <summary>
    /// The page is the handler's place in HudPromotions.Handlers plus one, so the third handler
    /// must open page 3 in each of the three modes. Reordering that array changes what these tests
    /// expect.
    /// </summary>
    public static TheoryData<LevelMode, string, int> HudHandlers()
    {
        var data = new TheoryData<LevelMode, string, int>();
        foreach (var mode in new[] { LevelMode.First, LevelMode.Second, LevelMode.Third })
            for (int i = 0; i < HudPromotions.Handlers.Length; i++) data.Add(mode, HudPromotions.Handlers[i].Name, i + 1);
        return data;
    }

    public static TheoryData<int> Pages()
    {
        var data = new TheoryData<int>();
        for (int page = 1; page <= PromotedPages.Count; page++) data.Add(page);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void PromotionCaption_FitsItsTileWithoutRunningIntoTheNext(int page)
    {
        // Estimates the width as characters times letter size times the advance of a capital,
        // without measuring drawn text. The lower bound of 1 also rejects an empty caption, whose
        // width would be 0.
        float width = PromotedPages.Caption(page).Length * PromotionItems.CaptionSize * PromotionItems.CapitalAdvance;
        Assert.InRange(width, 1f, PromotionItems.CaptionWidth);
    }

    [Theory]
    [MemberData(nameof(HudHandlers))]
    public void HudPromotionHandler_OpensItsPage_AndChangesNothingElse(LevelMode mode, string handler, int page)
    {
        using var level = BuiltLevel.Start(mode);
        level.Host.RunFrame();
        // Read before the press, so the later comparison shows that opening a page neither pays
        // nor costs coins. The time scale of 1 and the zero menu loads likewise rule out a pause
        // or a return to the menu.
        int coins = level.Engine.Prefs.GetInt(PrefKeys.Coins);
        level.Press(handler);
        level.Host.RunFrame();
        Assert.Equal([LinkAddresses.PromotedApp(page)], ((NullServices)level.Engine.Services).OpenedUrls);
        Assert.Equal(coins, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.Equal(0, level.MenuLoads);
    }

    [Fact]
    public void PromoFive_InALevelAndInTheMenu_OpensTwoDifferentPages()
    {
        // Declared outside the two blocks so that the level is disposed before the menu game
        // starts, while both addresses remain for comparison. The same handler name stands for
        // page 5 in a level and page 4 in the menu.
        string inLevel, inMenu;
        using (var level = BuiltLevel.Start(LevelMode.Second))
        {
            level.Press(nameof(ControlButton.PromoFive));
            inLevel = Assert.Single(((NullServices)level.Engine.Services).OpenedUrls);
        }
        using (var menu = new MenuGame())
        {
            menu.Menu.PromoFive();
            inMenu = Assert.Single(menu.Services.OpenedUrls);
        }
        Assert.Equal(LinkAddresses.PromotedApp(5), inLevel);
        Assert.Equal(LinkAddresses.PromotedApp(4), inMenu);
        Assert.NotEqual(inLevel, inMenu);
    }

    [Theory]
    [InlineData("1stMode")]
    [InlineData("3rdMode")]
    public void HudPromotionButtons_ClickedOnTheFailPanel_OpenPages1To6(string scene)
    {
        const string row = "Fail promotion";
        using var game = new PlayedLevel(new() { Ads = false, StartScene = scene });
        game.Find("failPnl").SetActive(true);
        game.Host.RunFrame();
        // Clicks buttons 1 to 6 in turn. The next assert compares the whole sequence, so a swapped
        // pair, a missing page or a page opened twice fails.
        for (int i = 1; i <= 6; i++) game.Host.Click(row + i);
        Assert.Equal(Enumerable.Range(1, 6).Select(LinkAddresses.PromotedApp), ((NullServices)game.Host.Engine.Services).OpenedUrls);
    }

    [Fact]
    public void HudPromotionButton_ReachedWithTheKeyboard_OpensItsPage()
    {
        using var game = new PlayedLevel(new() { Ads = false, StartScene = "2ndMode" });
        game.Host.RunFrame();
        game.Find("failPnl").SetActive(true);
        game.Host.RunFrame();
        var target = game.Find("Fail promotion3").GetComponent<UIButton>()!;
        // Tab is pressed until the wanted button has the focus, at most 12 times, so a button the
        // keyboard cannot reach ends in the failed assert below and not in an endless loop.
        for (int i = 0; i < 12 && !ReferenceEquals(game.Host.Engine.UI.FocusedButton, target); i++) game.Host.Tap(Key.Tab);
        Assert.Same(target, game.Host.Engine.UI.FocusedButton);
        game.Host.Tap(Key.Enter);
        Assert.Equal([LinkAddresses.PromotedApp(3)], ((NullServices)game.Host.Engine.Services).OpenedUrls);
    }

    [Fact]
    public void MenuPromotions_EveryOneOfTheEightHandlersHasAButton_AndTheStripTurnsOnGameTime()
    {
        using var game = new MenuGame();
        game.Click("PlayButton", "SelectButton");
        Assert.True(game.Active(MenuPromotions.StripName));
        var opened = new List<string>();
        // Item names count modulo 4, so i = 0, 1, 2 gives items 1, 2, 3 and i = 3 gives item 0.
        // Waiting up to 2.5 s for each covers the 2 s turn with some slack.
        for (int i = 0; i < MenuPromotions.Strip.Length; i++)
        {
            // Each item in its turn: 0.1 s after the strip starts item 1 shows, then one every 2 s.
            string item = MenuPromotions.StripName + " item " + (i + 1) % 4;
            Assert.True(game.Host.RunUntil(() => game.Active(item), 2.5f), item + " never showed");
            game.Host.Click(item);
        }
        game.Click("ModeBackButton");
        for (int i = 1; i <= MenuPromotions.Grid.Length; i++) game.Host.Click("Promotion " + i);

        // Pages in click order: the strip's items as they took their turns, then the grid's
        // buttons from 1 upwards. The eight numbers all differ, so no two handlers share a page.
        int[] pages = [8, 9, 10, 7, 11, 3, 4, 2];
        Assert.Equal(pages.Select(LinkAddresses.PromotedApp), game.Services.OpenedUrls);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
    }
}
