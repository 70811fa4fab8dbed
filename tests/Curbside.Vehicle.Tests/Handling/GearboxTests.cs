/*
 * Checks when the automatic gearbox changes gear and how its ratios are spaced. Tests step Update
 * by hand with a wheel speed worked back from the engine speed they want, then read Gear,
 * IsShifting and Ratio.
 */
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Tests.Handling;

public class GearboxTests
{
    private const float MaxRpm = 6000f;
    private const float Dt = 0.02f;

    private static Gearbox NewBox() => new(Gearbox.Spread(11f, 6f, 4), 11f);

    /// <summary>
    /// Gears count from 1 while the ratio list counts from 0. For first gear at 5700 rpm this gives
    /// 5700 / 11, about 518 wheel rpm.
    /// </summary>
    private static float WheelRpmFor(int gear, float rpm) => rpm / NewBox().ForwardRatios[gear - 1];

    [Fact]
    public void Update_NearTheLimitWithThrottle_ShiftsUpAndCutsDriveForTheShift()
    {
        var box = NewBox();
        box.Update(Dt, WheelRpmFor(1, 0.95f * MaxRpm), MaxRpm, throttle: 1f);
        Assert.Equal(2, box.Gear);
        Assert.True(box.IsShifting);
        // Runs one step beyond ShiftTime, at 60% revs so that no second shift begins.
        for (float t = 0f; t < Gearbox.ShiftTime + Dt; t += Dt) box.Update(Dt, WheelRpmFor(2, 0.6f * MaxRpm), MaxRpm, 1f);
        Assert.False(box.IsShifting);
        Assert.Equal(2, box.Gear);
    }

    [Fact]
    public void Update_HighRevsWithoutThrottle_StaysInGear()
    {
        var box = NewBox();
        box.Update(Dt, WheelRpmFor(1, 0.95f * MaxRpm), MaxRpm, throttle: 0f);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void Update_SlowingDownInATallGear_ShiftsDownOneGearAtATime()
    {
        var box = NewBox();
        // Each pass forces one upshift, then runs 0.4 s at 70% revs without throttle so the shift
        // ends and the gear holds.
        for (int g = 1; g < box.ForwardGearCount; g++)
        {
            box.Update(Dt, WheelRpmFor(g, 0.95f * MaxRpm), MaxRpm, 1f);
            for (int i = 0; i < 20; i++) box.Update(Dt, WheelRpmFor(g + 1, 0.7f * MaxRpm), MaxRpm, 0f);
        }
        Assert.Equal(box.ForwardGearCount, box.Gear);
        // 20 wheel rpm at the top ratio of 6 is only 120 engine rpm, yet one call may drop just
        // one gear.
        box.Update(Dt, wheelRpm: 20f, MaxRpm, throttle: 0f);
        Assert.Equal(box.ForwardGearCount - 1, box.Gear);
    }

    [Fact]
    public void Update_InReverse_NeverShifts()
    {
        var box = NewBox();
        box.Select(reverse: true);
        box.Update(Dt, wheelRpm: MaxRpm, MaxRpm, throttle: 1f);
        Assert.Equal(-1, box.Gear);
        Assert.Equal(11f, box.Ratio);
        box.Select(reverse: false);
        Assert.Equal(1, box.Gear);
    }
}

public class GearboxSpreadTests
{
    [Fact]
    public void Spread_FirstToTop_FallsByTheSameStepEachGear()
    {
        // Equal steps mean a constant factor, here the cube root of 0.5: roughly 11, 8.73, 6.93,
        // 5.5.
        var r = Gearbox.Spread(11f, 5.5f, 4);
        Assert.Equal(11f, r[0], 3);
        Assert.Equal(5.5f, r[^1], 3);
        Assert.Equal(r[1] / r[0], r[2] / r[1], 3);
        Assert.Equal(r[2] / r[1], r[3] / r[2], 3);
    }
}
