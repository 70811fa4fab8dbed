using Curbside.Platform.Display;

namespace Curbside.Platform.Tests.Display;

public sealed class FramePacingTests
{
    public static TheoryData<string, int, int> Targets => new()
    {
        { "display", 0, 60 },    // the display's refresh where it is not known (a virtual X server): 60
        { "display", 75, 75 },   // the display's refresh where it is known
        { "30", 144, 30 },
        { "60", 0, 60 },
        { "144", 60, 144 },      // a cap asked for is kept
        { "none", 60, 0 },       // no cap: no wait at all
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void TargetFps_FollowsTheCap_AndPacesTheDisplaysRefreshEvenWithoutVsync(string cap, int refresh, int expected) =>
        Assert.Equal(expected, FramePacing.TargetFps(cap switch { "display" => FrameCap.Display, "none" => FrameCap.None, _ => FrameCap.Limit(int.Parse(cap)) }, refresh));

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(FrameCap.MaxPerSecond + 1)]
    public void Limit_OutsideOneToTheMost_IsRefused(int perSecond) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameCap.Limit(perSecond));

    [Fact]
    public void Default_IsTheDisplaysRefresh_AndEachPaceIsItsOwn()
    {
        Assert.Equal(FrameCap.Display, default);
        Assert.NotEqual(FrameCap.Display, FrameCap.None);
        Assert.Equal(FramePace.Limit, FrameCap.Limit(1).Pace);
        Assert.Equal(0, FrameCap.None.PerSecond);
    }
}
