using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Level;

/// <summary>
/// The parking sensors in mode 1 level 2 (a lane between walls, closed at its south end), through the real car and
/// physics: the car is set down at a measured gap from the end wall and the beeps that sound are counted.
/// </summary>
[Collection(RunStateCollection.Name)]
public class ParkingSensorTests
{
    private const int LaneLevel = 1;
    // The lane's south end wall stands across the lane at F = −3 (world z = 3).
    private const float EndWallFace = 3f - ObstacleSizes.WallThickness * 0.5f;
    private static readonly CarStyle Car1 = CarStyle.For(1);

    private static ParkingSensors Sensors(BuiltLevel level) => level.Host.Find("HUD").GetComponent<ParkingSensors>()!;
    private static AudioSource Source(BuiltLevel level, string name) => level.Host.Find(name).GetComponent<AudioSource>()!;

    /// <summary>Sets the car down in the lane <paramref name="gap"/> metres from the end wall, its front (or its rear) to it, and lets it settle.</summary>
    private static void Place(BuiltLevel level, float gap, bool frontToWall, float x = 0f)
    {
        float z = EndWallFace - Car1.Length * 0.5f - gap;
        var t = level.Car.Transform;
        t.Position = new Vector3(x, CarLayout.RideHeight, z);
        // Heading north (−Z) shows the rear to the wall; heading south, the front.
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frontToWall ? MathF.PI : 0f);
        level.Body.Velocity = Vector3.Zero;
        level.Body.AngularVelocity = Vector3.Zero;
        level.Host.RunSeconds(0.5f);
    }

    private static int BeepsOver(BuiltLevel level, float seconds)
    {
        var beep = Source(level, "SensorBeep");
        int before = beep.PlayCount;
        level.Host.RunSeconds(seconds);
        return beep.PlayCount - before;
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(0.8f, true)]
    [InlineData(1.4f, false)]
    [InlineData(0.8f, false)]
    public void ABeepsRate_QuickensAsTheGapCloses_FrontAndRear(float gap, bool front)
    {
        using var level = BuiltLevel.StartDriving(LevelMode.First, LaneLevel);
        Place(level, gap, front);
        var sensors = Sensors(level);
        Assert.InRange(front ? sensors.FrontGap : sensors.RearGap, gap - 0.05f, gap + 0.05f);
        Assert.Equal(float.PositiveInfinity, front ? sensors.RearGap : sensors.FrontGap);

        int beeps = BeepsOver(level, 6f);
        float expected = 6f / ParkingSensors.Period(gap);
        Assert.InRange(beeps, expected - 1f, expected + 1f);
        Assert.False(Source(level, "SensorTone").IsPlaying);
        // Twice as close, about twice as quick: 1.4 m about 1.2 beeps a second, 0.8 m over 2.
        Assert.InRange(beeps / 6f, gap > 1f ? 1f : 2f, gap > 1f ? 1.4f : 2.6f);

        var strip = level.Host.Find("SensorStrip").GetComponent<SensorStrip>()!;
        Assert.True(strip.Root.ActiveSelf);
        Assert.Equal(gap > 1f ? 1 : 2, front ? strip.FrontStep : strip.RearStep);
        Assert.Equal(0, front ? strip.RearStep : strip.FrontStep);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnderThirtyCentimetres_TheBeepsBecomeOneSteadyTone(bool front)
    {
        using var level = BuiltLevel.StartDriving(LevelMode.First, LaneLevel);
        Place(level, 0.2f, front);
        Assert.Equal(0, BeepsOver(level, 3f));
        Assert.True(Source(level, "SensorTone").IsPlaying);
        var strip = level.Host.Find("SensorStrip").GetComponent<SensorStrip>()!;
        Assert.Equal(4, front ? strip.FrontStep : strip.RearStep);
        // Moving away, the tone stops and the beeps come back.
        Place(level, 1.2f, front);
        Assert.False(Source(level, "SensorTone").IsPlaying);
        Assert.True(BeepsOver(level, 2f) >= 2);
    }

    [Fact]
    public void AboveFifteenKmhForward_TheyAreSilent_ButInReverseTheyListen()
    {
        using var level = BuiltLevel.StartDriving(LevelMode.First, LaneLevel);
        Place(level, 1.3f, frontToWall: true);
        var forward = Vector3.Transform(-Vector3.UnitZ, level.Car.Transform.Rotation);
        var beep = Source(level, "SensorBeep");
        level.Host.RunSeconds(1f);
        Assert.True(Sensors(level).Listening);

        level.Body.Velocity = forward * (20f / 3.6f);
        int before = beep.PlayCount;
        level.Host.RunFrames(3);
        Assert.False(Sensors(level).Listening);
        Assert.Equal(before, beep.PlayCount);
        Assert.False(level.Host.Find("SensorStrip").ActiveSelf);

        // Backing towards the wall as fast, they listen, and the first beep comes as the wall comes in range.
        Place(level, 1.7f, frontToWall: false);
        Assert.Equal(float.PositiveInfinity, Sensors(level).RearGap);
        before = beep.PlayCount;
        level.Body.Velocity = forward * (18f / 3.6f);
        level.Host.RunFrames(6);
        Assert.True(Sensors(level).Listening);
        Assert.InRange(Sensors(level).RearGap, 1f, 1.5f);
        Assert.Equal(before + 1, beep.PlayCount);
    }

    [Fact]
    public void AWallRunningBesideTheCar_DoesNotSetThemOff()
    {
        using var level = BuiltLevel.StartDriving(LevelMode.First, LaneLevel);
        // Mid-lane, 15 cm from the lane's east wall (x = 2.75), heading up the lane.
        float x = 2.75f - ObstacleSizes.WallThickness * 0.5f - Car1.Width * 0.5f - 0.15f;
        var t = level.Car.Transform;
        t.Position = new Vector3(x, CarLayout.RideHeight, -7f);
        t.Rotation = Quaternion.Identity;
        level.Host.RunSeconds(0.5f);
        var sensors = Sensors(level);
        Assert.True(sensors.Listening);
        Assert.Equal((float.PositiveInfinity, float.PositiveInfinity), (sensors.FrontGap, sensors.RearGap));
        Assert.Equal(0, BeepsOver(level, 3f));
        Assert.False(level.Host.Find("SensorStrip").ActiveSelf);
    }

    [Fact]
    public void Parked_BeforeTheEngineStartsAndAfterTheFinish_TheyAreSilent()
    {
        using var level = BuiltLevel.Start(LevelMode.First, LaneLevel);
        level.Host.RunFrame();
        Place(level, 0.2f, frontToWall: false);
        Assert.Equal(0, BeepsOver(level, 2f));
        Assert.False(Source(level, "SensorTone").IsPlaying);

        level.Press(nameof(ControlButton.EngineStart));
        level.Host.RunSeconds(1f);
        Assert.True(Source(level, "SensorTone").IsPlaying);
        level.Host.Find("HUD").GetComponent<LevelRun>()!.Finish(0);
        level.Host.RunFrames(2);
        Assert.False(Source(level, "SensorTone").IsPlaying);
        Assert.Equal(0, BeepsOver(level, 2f));
    }

    [Fact]
    public void SwitchedOffInTheHudSettings_TheyStaySilent()
    {
        using var level = BuiltLevel.Start(LevelMode.First, LaneLevel, before: l => l.Host.Engine.Prefs.SetInt(PrefKeys.HudSensors, 1));
        level.Host.RunFrame();
        level.Press(nameof(ControlButton.EngineStart));
        level.Host.RunSeconds(0.6f);
        Place(level, 0.8f, frontToWall: false);
        Assert.Equal(0, BeepsOver(level, 3f));
        Assert.False(level.Host.Find("SensorStrip").ActiveSelf);
    }

    [Theory]
    [InlineData(1.6f, 0)]
    [InlineData(1.4f, 1)]
    [InlineData(0.9f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.2f, 4)]
    public void Steps_FourWithinRange(float gap, int step) => Assert.Equal(step, ParkingSensors.StepOf(gap));
}
