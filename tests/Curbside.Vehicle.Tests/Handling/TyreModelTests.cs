/*
 * Checks the tyre forces for sideways slip and for wheelspin. The sideways tests cover both the
 * limit that keeps one step from reversing the slide and the grip curve beneath that limit.
 */
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Tests.Handling;

public class TyreModelTests
{
    private const float Load = 3000f, Friction = 1.1f, MassShare = 312f, Dt = 0.02f;

    [Theory]
    [InlineData(0.01f, 0f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(-0.5f, 30f)]
    public void LateralForce_AnySlip_NeverPushesPastStandingStill(float lateral, float forward)
    {
        float force = TyreModel.LateralForce(lateral, forward, Load, Friction, MassShare, Dt);
        float speedAfter = lateral + force * Dt / MassShare;
        // A negative product means the slide changed direction within the step; the tiny margin
        // absorbs rounding.
        Assert.True(speedAfter * lateral >= -1e-6f, $"sideways {lateral} m/s became {speedAfter} m/s");
        Assert.True(MathF.Abs(speedAfter) < MathF.Abs(lateral));
    }

    [Fact]
    public void LateralForce_AtSpeed_RisesToAPeakNearSevenDegreesThenFalls()
    {
        const float forward = 30f;
        float best = 0f, bestAngle = 0f;
        for (float deg = 0.5f; deg <= 40f; deg += 0.5f)
        {
            // Turns a slip angle into sideways speed: 7 degrees at 30 m/s is about 3.7 m/s.
            float lateral = forward * MathF.Tan(deg * MathF.PI / 180f);
            // The huge mass share lifts the standing-still limit far above the grip, so the curve
            // itself is measured.
            float f = MathF.Abs(TyreModel.LateralForce(lateral, forward, Load, Friction, 1e6f, Dt));
            if (f > best) { best = f; bestAngle = deg; }
        }
        Assert.InRange(bestAngle, 5f, 9f);
        Assert.Equal(Load * Friction, best, Load * Friction * 0.01f);
        // Equal sideways and forward speeds make a 45 degree slip, well past the peak.
        float sliding = MathF.Abs(TyreModel.LateralForce(forward, forward, Load, Friction, 1e6f, Dt));
        Assert.InRange(sliding, 0.7f * best, 0.9f * best);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(10f, 0.75f)]
    public void LongitudinalGrip_BySlipSpeed_IsFullUntilThePeakThenSliding(float slip, float expected) =>
        Assert.Equal(expected, TyreModel.LongitudinalGrip(slip), 3);
}
