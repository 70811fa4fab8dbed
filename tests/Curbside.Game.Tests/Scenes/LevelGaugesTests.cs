/*
 * Drives a real level with simulated keys and compares the gauge texts with the car's and the
 * run's own values. It also checks that updating them allocates nothing, and that a preference
 * saved before the level loads hides just its own gauge.
 */
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Input;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cars;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Scenes;

[Collection(RunStateCollection.Name)]
public class LevelGaugesTests
{
    [Fact]
    public void Gauges_FollowTheCar_SpeedGearAndTimerWithoutAllocating()
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = "1stMode" });
        Assert.Equal("N", Text(game, "GearText"));
        Assert.False(game.Active("SpeedGauge"));
        Assert.True(game.Active("TimerGauge"));
        game.Host.Click("engnbtn");
        game.Host.RunSeconds(0.6f);
        Assert.True(game.Active("SpeedGauge"));

        var car = game.Find("Car1").GetComponent<VehicleController>()!;
        game.Host.KeyDown(Key.Up);
        game.Host.RunSeconds(1f);
        // The fewest bytes of three half seconds, so a one-off (a runtime recompile, a first mirror view) does not count.
        long fewest = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            // Counts this thread's allocations only, which works because the host steps the game
            // on the calling thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunSeconds(0.5f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        game.Host.KeyUp(Key.Up);
        Assert.Equal(0, fewest);
        // Metres per second times 3.6 gives km/h, rounded to a whole number: 5 m/s reads 18.
        Assert.Equal(((int)MathF.Round(car.ForwardSpeed * 3.6f)).ToString(), Text(game, "SpeedText"));
        Assert.True(car.ForwardSpeed > 3f);
        Assert.Equal("D", Text(game, "GearText"));
        var run = game.Find("HUD").GetComponent<LevelRun>()!;
        // The time adds up to 0.6 s after the engine click, 1 s of driving and three half seconds,
        // so 3.1 s; the range leaves room for a few extra frames.
        Assert.InRange(run.Seconds, 3.0f, 3.3f);
        Assert.Equal("0:03", Text(game, "TimerText"));

        game.Host.KeyDown(Key.Down);
        game.Host.RunUntil(() => car.ForwardSpeed < -0.5f, 10f);
        game.Host.KeyUp(Key.Down);
        Assert.Equal("R", Text(game, "GearText"));

        // Paused, the timer runs a hundred times slower, as the rest of the game does.
        game.Host.Click("PauseButton");
        float at = run.Seconds;
        // Fifty frames of 0.02 s make one real second, which adds about 0.01 s to the timer at a
        // hundredth of the speed.
        game.Host.RunFrames(50); // one second of real time
        Assert.InRange(run.Seconds - at, 0f, 0.02f);
    }

    [Theory]
    [InlineData(PrefKeys.HudSpeed, "SpeedGauge")]
    [InlineData(PrefKeys.HudGear, "GearGauge")]
    [InlineData(PrefKeys.HudArrow, "GuideArrowGauge")]
    [InlineData(PrefKeys.HudTimer, "TimerGauge")]
    public void HiddenInTheSettings_OnlyThatGuideIsGone(string key, string gauge)
    {
        // PlayedLevel runs this callback before it loads the scene, so the level starts with the
        // preference already saved.
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = "2ndMode" }, prefs => prefs.SetInt(key, 1));
        game.Host.Click("engnbtn");
        game.Host.RunSeconds(0.6f);
        // The expected value is true for each gauge except the hidden one, so the test also fails
        // if another disappears with it.
        foreach (var g in new[] { "SpeedGauge", "GearGauge", "GuideArrowGauge", "TimerGauge" })
            Assert.Equal(g != gauge, game.Active(g));
    }

    private static string Text(PlayedLevel game, string name) => game.Find(name).GetComponent<UIText>()!.Text;
}
