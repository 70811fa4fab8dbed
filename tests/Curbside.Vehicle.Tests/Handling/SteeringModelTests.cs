/*
 * Checks the steering model: how the lock narrows with speed, how quickly the input follows the
 * driver, and how the two front wheels differ in a turn.
 */
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Tests.Handling;

public class SteeringModelTests
{
    [Fact]
    public void LockAt_RisingSpeed_NarrowsFromFullLockTowardsTheMinimum()
    {
        var s = new SteeringModel(30f, 4f);
        Assert.Equal(30f, s.LockAt(0f));
        Assert.Equal(30f, s.LockAt(2f));
        float previous = 30f;
        // The strict comparison starts from 30, so the lock must already be below full at 4 m/s.
        for (float v = 4f; v <= 50f; v += 2f)
        {
            float lockAngle = s.LockAt(v);
            Assert.True(lockAngle < previous, $"lock at {v} m/s");
            previous = lockAngle;
        }
        Assert.InRange(s.LockAt(50f), 4f, 6f);
    }

    [Fact]
    public void Update_FullInput_TakesAFewTenthsOfASecondToReachLock()
    {
        var s = new SteeringModel(30f, 4f);
        s.Update(1f, 0.02f);
        Assert.True(s.Input > 0f && s.Input < 0.1f);
        for (int i = 0; i < 25; i++) s.Update(1f, 0.02f);
        // 26 steps make 0.52 s, and the exact comparison requires the input to land on 1, not just
        // approach it.
        Assert.Equal(1f, s.Input);
        for (int i = 0; i < 25; i++) s.Update(0f, 0.02f);
        Assert.Equal(0f, s.Input);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void WheelAngle_InATurn_InnerWheelTurnsMoreThanOuter(float centre)
    {
        float left = SteeringModel.WheelAngle(centre, 2.6f, 1.56f, -1f);
        float right = SteeringModel.WheelAngle(centre, 2.6f, 1.56f, 1f);
        // A positive angle steers right, which makes the right wheel (side 1) the inner one. For a
        // negative angle the roles swap.
        float inner = centre > 0f ? right : left;
        float outer = centre > 0f ? left : right;
        Assert.True(MathF.Abs(inner) > MathF.Abs(centre) && MathF.Abs(outer) < MathF.Abs(centre));
        Assert.Equal(MathF.Sign(centre), MathF.Sign(outer));
    }
}
