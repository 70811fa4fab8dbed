using Curbside.Game.Ads;
using Curbside.Game.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;
using Curbside.Game.Tests.Level;

namespace Curbside.Game.Tests.Scenes;

public class HudLayoutTests
{
    [Theory]
    [InlineData("1stMode", 1920, 1080)]
    [InlineData("2ndMode", 1280, 720)]
    [InlineData("3rdMode", 1280, 1024)]
    [InlineData("3rdMode", 2560, 1080)]
    public void LevelHud_EveryControl_StaysOutOfEveryBannersCorner(string scene, int width, int height)
    {
        TestLevel.ResetRunState();
        using var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine, new GameLaunchOptions { StartScene = scene });
        host.Load(scene);
        host.RunFrame();
        var ads = AdsScript.instance!;
        var controls = new List<SceneObject>();
        CollectControls(host.Find("HUD Canvas"), controls);
        Assert.Contains(controls, c => c.Name == "SteerLeft");
        Assert.Contains(controls, c => c.Name == "engnbtn");
        foreach (var position in Enum.GetValues<BannerPosition>())
        {
            var banner = host.Engine.UI.ScreenRectOf(ads.BannerObject(position)!);
            foreach (var control in controls)
                Assert.False(Overlap(banner, host.Engine.UI.ScreenRectOf(control)), $"{control.Name} lies under the {position} banner");
        }
        TestLevel.ResetRunState();
    }

    /// <summary>Everything the player presses: buttons and the driving controls, shown or not.</summary>
    private static void CollectControls(SceneObject o, List<SceneObject> into)
    {
        foreach (var c in o.Components)
            if (c is UIButton or IPointerHandler) { into.Add(o); break; }
        foreach (var child in o.Children) CollectControls(child, into);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
