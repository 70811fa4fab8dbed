using Curbside.Platform.Display;

namespace Curbside.Platform.Tests.Display;

public class IdlePacingTests
{
    // One call a frame of 1/60 s on a fixed clock; returns the limit the frame asked for.
    private static int[] Run(IdlePacing pacing, int fullFps, int frames, Func<int, (bool Calm, bool Input)> frame, ref double now)
    {
        var targets = new int[frames];
        for (int i = 0; i < frames; i++)
        {
            var (calm, input) = frame(i);
            pacing.CalmThisFrame = calm;
            targets[i] = pacing.NextTarget(fullFps, input, now);
            now += 1.0 / 60.0;
        }
        return targets;
    }

    [Fact]
    public void ACalmScreen_SlowsAfterHalfASecond_AndInputBringsTheFullRateAtOnce()
    {
        var pacing = new IdlePacing();
        double now = 0;
        var calm = Run(pacing, 60, 60, _ => (true, false), ref now);
        Assert.All(calm[..29], t => Assert.Equal(60, t));   // under 0.5 s of calm
        Assert.All(calm[31..], t => Assert.Equal(IdlePacing.IdleFps, t));

        var touched = Run(pacing, 60, 1, _ => (true, true), ref now);
        Assert.Equal(60, touched[0]);
        // The count of calm time starts again from the last input.
        var after = Run(pacing, 60, 40, _ => (true, false), ref now);
        Assert.Equal(60, after[28]);
        Assert.Equal(IdlePacing.IdleFps, after[39]);
    }

    [Fact]
    public void AFrameTheSceneDoesNotCallCalm_RunsAtTheFullRate_AndTheFlagIsClearedEachFrame()
    {
        var pacing = new IdlePacing();
        double now = 0;
        Run(pacing, 60, 60, _ => (true, false), ref now);
        pacing.CalmThisFrame = false;
        Assert.Equal(60, pacing.NextTarget(60, false, now));
        pacing.CalmThisFrame = true;
        pacing.NextTarget(60, false, now += 1.0);
        Assert.False(pacing.CalmThisFrame);
        // Not set again: a scene that stops saying so is drawn at the full rate.
        Assert.Equal(60, pacing.NextTarget(60, false, now += 1.0));
    }

    [Theory]
    [InlineData(0, 0)]     // uncapped (benchmarks) stays uncapped
    [InlineData(30, 20)]
    [InlineData(15, 15)]   // never faster than the cap
    public void TheIdleRateNeverExceedsTheCap(int fullFps, int idle)
    {
        var pacing = new IdlePacing();
        double now = 0;
        var targets = Run(pacing, fullFps, 120, _ => (true, false), ref now);
        Assert.Equal(idle, targets[^1]);
    }
}
