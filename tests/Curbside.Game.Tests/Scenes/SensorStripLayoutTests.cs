/*
 * Starts each level scene with ads on, switches the sensor strip on by hand and checks that its
 * screen rectangle stays on screen and clear of the rest of the HUD. The rectangles to avoid are
 * gathered into one named list, so a failure says what was hit. Sizes from 800 by 600 to 2560 by
 * 1080 cover narrow and wide screens. Run state is reset before and after, as it is static.
 */
using Curbside.Game.Ads;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Scenes;

[Collection(RunStateCollection.Name)]
public class SensorStripLayoutTests
{
    [Theory]
    [InlineData("1stMode", 1920, 1080)]
    [InlineData("2ndMode", 1280, 720)]
    [InlineData("3rdMode", 1280, 1024)]
    [InlineData("3rdMode", 2560, 1080)]
    [InlineData("1stMode", 800, 600)]
    public void SensorStrip_LiesOnScreen_ClearOfTheBannersGaugesLabelsAndEveryButton(string scene, int width, int height)
    {
        RunState.Reset();
        using var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine, new GameLaunchOptions { StartScene = scene, Ads = true });
        host.Load(scene);
        host.RunFrame();
        // Mode 3 opens with an intro, so its scene runs on for 3.1 s before the engine button is
        // clicked.
        if (scene == "3rdMode") host.RunSeconds(3.1f);
        host.Click("engnbtn");
        host.RunSeconds(0.6f);
        var stripObject = host.Find(SensorStripBuilder.Name);
        stripObject.SetActive(true);
        var ui = host.Engine.UI;
        var strip = ui.ScreenRectOf(stripObject);
        Assert.True(strip.X >= 0 && strip.Y >= 0 && strip.Max.X <= width && strip.Max.Y <= height, "the strip runs off the screen");

        var others = new List<(string Name, Rect Rect)>();
        var ads = AdsScript.instance!;
        foreach (var position in Enum.GetValues<BannerPosition>())
            if (ads.IsVisible(position)) others.Add(($"the {position} banner", ui.ScreenRectOf(ads.BannerObject(position)!)));
        foreach (var name in new[] { "LevelText", "Hits caption", "collisiontext", "TimerGauge", "GuideArrowGauge", "SpeedGauge", "GearGauge" })
            others.Add((name, ui.ScreenRectOf(host.Find(name))));
        var buttons = new List<UIButton>();
        host.Find("HUD Canvas").GetComponentsInChildren(buttons);
        // The HUD also holds buttons on closed panels; only those active in the hierarchy are to
        // be kept clear.
        foreach (var b in buttons.Where(b => b.Object.ActiveInHierarchy)) others.Add((b.Object.Name, ui.ScreenRectOf(b.Object)));
        // Strict comparisons let the strip touch a neighbour's edge without failing.
        foreach (var (name, rect) in others)
            Assert.False(strip.X < rect.Max.X && rect.X < strip.Max.X && strip.Y < rect.Max.Y && rect.Y < strip.Max.Y, $"the strip overlaps {name}");
        RunState.Reset();
    }
}
