/*
 * Checks the solver that works out a wheel's spin and its push on the car together for one time
 * step. Each test sets a spin, solves once through Solve, and inspects the returned impulse and
 * the spin, which is updated in place.
 */
using Curbside.Vehicle.Handling;

namespace Curbside.Vehicle.Tests.Handling;

public class WheelSolverTests
{
    private const float Mass = 312f, Inertia = 1.5f, Radius = 0.34f, Dt = 0.02f;
    /// <summary>
    /// An impulse, not a force: 3300 N over 0.02 s is 66 N·s.
    /// </summary>
    private const float Grip = 3000f * 1.1f * Dt;

    private static float Solve(ref float omega, float speed, float drive, float brake, float grip = Grip) =>
        WheelSolver.SolveLongitudinal(ref omega, speed, drive, brake, grip, Mass, Inertia, Radius, Dt);

    [Fact]
    public void Solve_RollingFreely_PassesNoForceAndKeepsRolling()
    {
        float omega = 10f / Radius;
        float impulse = Solve(ref omega, 10f, 0f, 0f);
        Assert.Equal(0f, impulse, 3);
        Assert.Equal(10f / Radius, omega, 3);
    }

    [Fact]
    public void Solve_BrakeWithinGrip_StopsTheCarWithTheBrakeTorqueAndTheWheelRolls()
    {
        float omega = 10f / Radius;
        const float brakeTorque = 500f;
        float impulse = Solve(ref omega, 10f, 0f, brakeTorque);
        // A little of the brake goes into slowing the wheel itself.
        float full = -brakeTorque * Dt / Radius;
        // full is about -29.4 N·s, so it is the lower bound and 93% of it the upper. Both lie well
        // inside the 66 N·s of grip.
        Assert.InRange(impulse, full, full * 0.93f);
        Assert.True(omega > 0f);
    }

    [Fact]
    public void Solve_BrakeBeyondGrip_LocksTheWheelAndSlidesAtTheGripLimit()
    {
        float omega = 10f / Radius;
        // Even an infinite brake torque must give a finite result, held at the grip limit.
        float impulse = Solve(ref omega, 10f, 0f, float.PositiveInfinity);
        Assert.Equal(-Grip, impulse, 2);
        Assert.Equal(0f, omega, 3);
    }

    [Fact]
    public void Solve_DriveBeyondGrip_SpinsTheWheelUp()
    {
        float omega = 0f;
        // The drive asks for 5000 * 0.02 / 0.34, about 294 N·s, against 66 of grip; the surplus
        // spins the wheel.
        float impulse = Solve(ref omega, 0f, drive: 5000f, brake: 0f);
        Assert.Equal(Grip, impulse, 2);
        Assert.True(omega * Radius > 1f, $"tyre surface at {omega * Radius} m/s");
    }
}
