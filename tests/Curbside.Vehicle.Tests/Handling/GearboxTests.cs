using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Tests.Handling;

public class GearboxTests
{
    private const float MaxRpm = 6000f;
    private const float Dt = 0.02f;

    private static float RpmPerRatioFor(int gear, float rpm) => rpm / Gearbox.ForwardRatios[gear - 1];

    [Fact]
    public void Update_NearTheLimitWithThrottle_ShiftsUpAndCutsDriveForTheShift()
    {
        var box = new Gearbox();
        box.Update(Dt, RpmPerRatioFor(1, 0.95f * MaxRpm), MaxRpm, throttle: 1f);
        Assert.Equal(2, box.Gear);
        Assert.True(box.IsShifting);
        for (float t = 0f; t < Gearbox.ShiftTime + Dt; t += Dt) box.Update(Dt, RpmPerRatioFor(2, 0.6f * MaxRpm), MaxRpm, 1f);
        Assert.False(box.IsShifting);
        Assert.Equal(2, box.Gear);
    }

    [Fact]
    public void Update_HighRevsWithoutThrottle_StaysInGear()
    {
        var box = new Gearbox();
        box.Update(Dt, RpmPerRatioFor(1, 0.95f * MaxRpm), MaxRpm, throttle: 0f);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void Update_SlowingDownInATallGear_ShiftsDownOneGearAtATime()
    {
        var box = new Gearbox();
        for (int g = 1; g < Gearbox.ForwardGearCount; g++)
        {
            box.Update(Dt, RpmPerRatioFor(g, 0.95f * MaxRpm), MaxRpm, 1f);
            for (int i = 0; i < 20; i++) box.Update(Dt, RpmPerRatioFor(g + 1, 0.7f * MaxRpm), MaxRpm, 0f);
        }
        Assert.Equal(Gearbox.ForwardGearCount, box.Gear);
        box.Update(Dt, rpmPerRatio: 200f, MaxRpm, throttle: 0f);
        Assert.Equal(Gearbox.ForwardGearCount - 1, box.Gear);
    }

    [Fact]
    public void Update_InReverse_NeverShifts()
    {
        var box = new Gearbox();
        box.Select(reverse: true);
        box.Update(Dt, rpmPerRatio: MaxRpm, MaxRpm, throttle: 1f);
        Assert.Equal(-1, box.Gear);
        Assert.Equal(Gearbox.ReverseRatio, box.Ratio);
        box.Select(reverse: false);
        Assert.Equal(1, box.Gear);
    }
}
