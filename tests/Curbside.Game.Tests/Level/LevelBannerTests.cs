using Curbside.Game.Ads;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Level;

public class LevelBannerTests
{
    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    [Theory]
    [MemberData(nameof(Modes))]
    public void HudScreens_WithTheService_MakeTheirBannerCallsInOrder(LevelMode mode)
    {
        using var level = TestLevel.Start(mode, withAds: true);
        level.Host.RunFrame();
        Assert.Equal(["HideBottomLeftLargeBanner", "HideBottomRightLargeBanner", "HideTopRightBanner", "ShowTopLeftBanner"], level.AdCalls);

        level.AdCalls.Clear();
        level.Press("Pause");
        Assert.Empty(level.AdCalls);
        level.Press("resume");
        Assert.Equal(["HideBottomLeftLargeBanner", "HideTopRightBanner"], level.AdCalls);

        level.AdCalls.Clear();
        level.Press("restart");
        Assert.Empty(level.AdCalls);
        level.Host.RunFrames(2);
        level.AdCalls.Clear();
        level.Press("Home");
        Assert.Equal(["HideBottomLeftLargeBanner", "HideTopRightBanner"], level.AdCalls);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void HudScreens_WithoutTheService_WorkTheSameWithoutCalls(LevelMode mode)
    {
        using var level = TestLevel.Start(mode, levelIndex: mode.Info().LevelCount - 1);
        level.Host.RunFrame();
        Assert.False(AdsScript.Exists);
        level.Press("Pause");
        level.Press("resume");
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        level.Press("next");
        level.Host.RunSeconds(1.1f);
        Assert.Equal(1, level.MenuLoads);
        RunState.SetLevelIndex(mode, 0);
        level.Engine.Scenes.Load(mode.Info().SceneName);
        level.Host.RunFrames(2);
        level.Press("Home");
        level.Host.RunFrame();
        Assert.Equal(2, level.MenuLoads);
    }
}
