/*
 * Loads the real main menu on a headless host at five screen sizes and checks the layout of its
 * dialogs in screen pixels, where Y grows downwards. Each test gets its host from MenuAt, brings a
 * panel up, runs a frame where the layout must settle, then compares rectangles from the UI.
 * Margins are stated in units of a 1920 by 1080 design and scaled to the screen. Run state and the
 * ads script are static, so the class joins the run-state collection, whose tests xUnit does not
 * run in parallel.
 */
using Curbside.Game.Ads;
using Curbside.Game.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;
using Curbside.Game.Tests.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Scenes;

[Collection(RunStateCollection.Name)]
public class MenuDialogMarginsTests
{
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 1280, 1024 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void HowToPlayBox_KeepsAMarginBelowTheTopBannersAndAboveTheScreenFoot_ItsBackButtonClearOfItsLines(int width, int height)
    {
        using var host = MenuAt(width, height);
        host.Find(HowToPlayPanel.PanelName).SetActive(true);
        host.RunFrame();
        var ui = host.Engine.UI;
        // The smaller of the two ratios sets the scale: 800 by 600 gives min(0.417, 0.556) =
        // 0.417, so a 20 unit margin is about 8.3 px there, and 20 px at 2560 by 1080.
        float unit = Math.Min(width / 1920f, height / 1080f);
        var box = ui.ScreenRectOf(host.Find(HowToPlayPanel.PanelName + " box"));
        foreach (var position in new[] { BannerPosition.TopLeft, BannerPosition.TopRight })
        {
            var banner = ui.ScreenRectOf(AdsScript.instance!.BannerObject(position)!);
            Assert.True(box.Y - banner.Max.Y >= 20f * unit, $"the box comes within {box.Y - banner.Max.Y:0} px of the {position} banner");
        }
        Assert.True(height - box.Max.Y >= 20f * unit, "the box touches the screen's foot");

        var back = ui.ScreenRectOf(host.Find(HowToPlayPanel.BackName));
        Assert.True(box.Max.Y - back.Max.Y >= 20f * unit, "BACK is flush with the box's foot");
        foreach (var line in host.Find(HowToPlayPanel.PanelName + " box").Children)
        {
            // BACK is itself a child of the box and would count as covering itself.
            if (line.Name == HowToPlayPanel.BackName) continue;
            var rect = ui.ScreenRectOf(line);
            Assert.True(Inside(box, rect), $"{line.Name} pokes out of the box");
            Assert.False(Overlap(back, rect), $"BACK covers {line.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void SettingsClose_SitsAMarginAboveTheCardsFootAndClearOfTheButtonsAboveIt(int width, int height)
    {
        using var host = MenuAt(width, height);
        host.Find("SettingsDialog").SetActive(true);
        host.RunFrame();
        var ui = host.Engine.UI;
        float unit = Math.Min(width / 1920f, height / 1080f);
        var card = ui.ScreenRectOf(host.Find("SettingsDialog card"));
        var close = ui.ScreenRectOf(host.Find("SettingsClose"));
        Assert.True(card.Max.Y - close.Max.Y >= 40f * unit, $"CLOSE is {card.Max.Y - close.Max.Y:0} px from the card's foot");
        foreach (var name in new[] { "GraphicsButton", HudOptionsBuilder.OpenName, "TouchButtonsChoice", "SteeringWheelChoice" })
            Assert.True(close.Y - ui.ScreenRectOf(host.Find(name)).Max.Y >= 40f * unit, $"CLOSE crowds {name}");
        // Only order is asked for here, not a margin: the card's top edge may lie exactly on the
        // banner's lower edge.
        Assert.True(card.Y >= ui.ScreenRectOf(AdsScript.instance!.BannerObject(BannerPosition.TopLeft)!).Max.Y, "the card rises under the top banner");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ModeThreeLevelPanel_OverTheStillOpenModePanel_CoversItWholeAndOpaquely(int width, int height)
    {
        using var host = MenuAt(width, height);
        host.Click("PlayButton");
        host.Click("SelectButton");
        host.Click("Mode3Button");
        host.RunFrame();
        // The mode panel has to be still active under the level panel, or the draw order check
        // below would prove nothing.
        Assert.True(host.Find("modepnl").ActiveInHierarchy);
        var items = new List<UIDrawItem>();
        host.Engine.UI.CollectDrawList(items);
        // The draw list runs from back to front, so a higher index paints over a lower one. A
        // missing level panel gives -1, and the indexer on the next line then throws.
        int cover = items.FindIndex(i => i.Graphic.Object.Name == "Mode3 levels");
        var rect = items[cover].ScreenRect;
        Assert.True(rect.X <= 0 && rect.Y <= 0 && rect.Max.X >= width && rect.Max.Y >= height, "the level panel leaves part of the screen uncovered");
        Assert.Equal(1f, ((UIImage)items[cover].Graphic).Color.A);
        // The last item of the mode panel must come before the cover; comparing the first one
        // would let later children show through.
        Assert.True(items.FindLastIndex(i => IsUnder(i.Graphic.Object, "modepnl")) < cover, "part of the mode panel draws over the level panel");
        RunState.Reset();
    }

    private static bool IsUnder(Curbside.Platform.Core.SceneObject o, string name)
    {
        // The walk starts at the object itself, so the named panel's own graphic counts as well as
        // its descendants'.
        for (var p = o; p is not null; p = p.Parent) if (p.Name == name) return true;
        return false;
    }

    private static HeadlessHost MenuAt(int width, int height)
    {
        RunState.Reset();
        var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine, new GameLaunchOptions { StartScene = "MainMenu" });
        host.Load("MainMenu");
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Shared edges count as inside.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with a ending at X
    /// = 100 and b starting at 100, b.X &lt; a.Max.X is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
