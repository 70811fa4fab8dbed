using Curbside.Platform.Display;

namespace Curbside.Platform.Tests.Display;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(0, 0, 60)]      // the display's refresh where it is not known (a virtual X server): 60
    [InlineData(0, 75, 75)]     // the display's refresh where it is known
    [InlineData(30, 144, 30)]
    [InlineData(60, 0, 60)]
    [InlineData(144, 60, 144)]  // a cap asked for is kept
    [InlineData(-1, 60, 0)]     // no cap: no wait at all
    public void TargetFps_FollowsTheCap_AndPacesTheDisplaysRefreshEvenWithoutVsync(int perSecond, int refresh, int expected) =>
        Assert.Equal(expected, FramePacing.TargetFps(new FrameCap(perSecond), refresh));

    [Theory]
    [InlineData(0, -1)]
    [InlineData(-7, -1)]
    [InlineData(1, 1)]
    [InlineData(90, 90)]
    public void AtMost_ZeroMeansNoCap(int asked, int perSecond) => Assert.Equal(perSecond, FrameCap.AtMost(asked).PerSecond);
}
