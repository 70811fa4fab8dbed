/*
 * Checks which ad banners stay visible as the player goes through a level's screens, and that the
 * same buttons work when no ad service exists. The first test reads the visible banners after each
 * press; the second follows the buttons to the menu and counts its loads.
 */
using Curbside.Game.Ads;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class LevelBannerTests
{
    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    [Theory]
    [MemberData(nameof(Modes))]
    public void HudScreens_WithTheService_ShowAndHideTheirBanners(LevelMode mode)
    {
        using var level = BuiltLevel.Start(mode, withAds: true, before: l => l.ShowAllBanners());
        level.Host.RunFrame();
        // The level keeps the top-left banner alone.
        Assert.Equal("TopLeft", level.VisibleBanners());

        // All banners are shown again before a press, so one missing afterwards was hidden by that
        // press or by the level start it led to.
        level.ShowAllBanners();
        level.Press(nameof(ControlButton.Pause));
        Assert.Equal("TopLeft TopRight BottomLeftLarge BottomRightLarge", level.VisibleBanners());
        level.Press(nameof(ControlButton.resume));
        Assert.Equal("TopLeft BottomRightLarge", level.VisibleBanners());

        level.ShowAllBanners();
        level.Press(nameof(ControlButton.restart));
        Assert.Equal("TopLeft TopRight BottomLeftLarge BottomRightLarge", level.VisibleBanners());
        // The press itself hides none of the four; the reloaded level's start does, and two frames
        // are enough for it to run.
        level.Host.RunFrames(2);
        Assert.Equal("TopLeft", level.VisibleBanners());

        level.ShowAllBanners();
        level.Press(nameof(ControlButton.Home));
        Assert.Equal("TopLeft BottomRightLarge", level.VisibleBanners());
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void HudScreens_WithoutTheService_WorkTheSameWithoutCalls(LevelMode mode)
    {
        // Starting on the last level makes the next button lead to the menu.
        using var level = BuiltLevel.Start(mode, levelIndex: mode.Info().LevelCount - 1);
        level.Host.RunFrame();
        Assert.False(AdsScript.Exists);
        level.Press(nameof(ControlButton.Pause));
        level.Press(nameof(ControlButton.resume));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        level.Press(nameof(ControlButton.next));
        level.Host.RunSeconds(1.1f);
        Assert.Equal(1, level.MenuLoads);
        // Going on from the last level has moved the index past the end, so it is set back before
        // the mode is loaded again.
        RunState.SetLevelIndex(mode, 0);
        level.Engine.Scenes.Load(mode.Info().SceneName);
        level.Host.RunFrames(2);
        level.Press(nameof(ControlButton.Home));
        level.Host.RunFrame();
        Assert.Equal(2, level.MenuLoads);
    }
}
