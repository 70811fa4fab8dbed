/*
 * Walks the keyboard focus along one row of main menu buttons on a headless host, once for each of
 * five screen sizes. The test puts the focus on a button itself, then taps arrow keys and reads
 * back which button the UI reports as focused. Run state is static and outlives the host, so it is
 * reset before the host is built and again at the end.
 */
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Frontend;

/// <summary>The arrows on the main panel go to the button level with the focused one, never across rows to a nearer one.</summary>
[Collection(RunStateCollection.Name)]
public class MainPanelArrowsTests
{
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 1280, 1024 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void RightFromHowToPlay_ReachesStatsThenPcGuide_AndLeftFromPcGuideStaysInItsRow(int width, int height)
    {
        RunState.Reset();
        using var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height }, frameTime: 0.02f);
        Curbside.Game.Scenes.GameScenes.Register(host.Engine, new Curbside.Game.Scenes.GameLaunchOptions { StartScene = "MainMenu" });
        host.Load("MainMenu");
        host.RunFrame();
        var ui = host.Engine.UI;
        Assert.True(ui.Focus(host.Find("HowToPlayButton").GetComponent<UIButton>()!));
        host.Tap(Key.Right);
        Assert.Equal("StatsButton", ui.FocusedButton!.Object.Name);
        host.Tap(Key.Right);
        var guide = ui.FocusedButton!;
        Assert.Equal("PC GUIDE", Caption(guide.Object));

        host.Tap(Key.Left);
        var back = ui.FocusedButton!;
        var from = ui.ScreenRectOf(guide.Object);
        var to = ui.ScreenRectOf(back.Object);
        // Two rectangles share a row when their vertical spans overlap, so each must begin before
        // the other ends. If the guide spans 100 to 150, a button at 140 to 190 passes (140 < 150
        // and 100 < 190), while one at 150 to 200 fails.
        Assert.True(to.Y < from.Max.Y && from.Y < to.Max.Y, $"Left from PC GUIDE went to {back.Object.Name}, in another row");
        Assert.Contains(back.Object.Name, new[] { "StatsButton", "HowToPlayButton", "SettingsButton" });
        RunState.Reset();
    }

    private static string Caption(SceneObject button)
    {
        var texts = new List<UIText>();
        button.GetComponentsInChildren(texts);
        return string.Join(" ", texts.Select(t => t.Text));
    }
}
