/*
 * Checks the shape of the engine's torque curve: a mid-range peak, a fade close to the rev limit,
 * and nothing from the limit upwards.
 */
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Tests.Handling;

public class TorqueCurveTests
{
    private readonly TorqueCurve _curve = new(peakTorque: 300f, maxRpm: 6000f);

    [Fact]
    public void TorqueAt_AcrossTheRevRange_PeaksAtPeakTorqueInTheMidRange()
    {
        float best = 0f, bestRpm = 0f;
        for (float rpm = 0f; rpm <= 6000f; rpm += 50f)
        {
            float t = _curve.TorqueAt(rpm);
            Assert.InRange(t, 0f, 300f);
            if (t > best) { best = t; bestRpm = rpm; }
        }
        // Sampling every 50 rpm can step over the exact peak, so 1 N·m of tolerance is allowed.
        Assert.Equal(300f, best, 1f);
        Assert.InRange(bestRpm, 3000f, 4500f);
    }

    [Theory]
    [InlineData(6000f)]
    [InlineData(7000f)]
    public void TorqueAt_AtOrAboveTheRevLimit_IsZero(float rpm) => Assert.Equal(0f, _curve.TorqueAt(rpm));

    [Fact]
    public void TorqueAt_JustBelowTheLimit_FadesRatherThanCuttingOff()
    {
        float before = _curve.TorqueAt(5700f);
        // Only 50 rpm below the limit, torque must still be positive.
        float near = _curve.TorqueAt(5950f);
        Assert.True(near > 0f && near < before, $"near the limit {near} N·m, before it {before} N·m");
    }
}
