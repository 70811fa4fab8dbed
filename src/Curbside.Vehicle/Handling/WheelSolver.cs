namespace Curbside.Vehicle.Handling;

/// <summary>
/// Solves one wheel along its rolling direction for one step: drive torque spins the wheel, the brake
/// tries to stop it, and the road's friction pulls tyre surface and road speed together, each limited
/// (brake torque, friction). Solving the limits as impulses keeps it stable at any step length: a slow
/// car neither creeps nor shivers, a hard brake locks the wheel only when it exceeds the grip.
/// </summary>
public static class WheelSolver
{
    private const int Iterations = 8;

    /// <summary>
    /// Returns the road's impulse on the car along the wheel's forward direction (N·s) and updates the wheel's
    /// spin <paramref name="omega"/> (rad/s, positive rolls forward).
    /// </summary>
    /// <param name="omega">Wheel spin before and after the step.</param>
    /// <param name="groundSpeed">Forward speed of the car at the contact patch, m/s.</param>
    /// <param name="driveTorque">Engine torque at this wheel, N·m, positive forward.</param>
    /// <param name="brakeTorque">Largest torque the brake can resist with, N·m (infinity locks the wheel).</param>
    /// <param name="maxFrictionImpulse">Largest impulse the tyre can pass in this step, N·s.</param>
    /// <param name="massShare">Share of the car's mass this wheel moves, kg.</param>
    /// <param name="inertia">Wheel and drivetrain inertia, kg·m².</param>
    /// <param name="radius">Wheel radius, m.</param>
    /// <param name="dt">Step, s.</param>
    public static float SolveLongitudinal(ref float omega, float groundSpeed, float driveTorque, float brakeTorque,
        float maxFrictionImpulse, float massShare, float inertia, float radius, float dt)
    {
        omega += driveTorque * dt / inertia;
        float speed = groundSpeed;
        float friction = 0f, brake = 0f;
        float maxBrake = brakeTorque * dt;
        float groundMass = 1f / (radius * radius / inertia + 1f / massShare);
        for (int i = 0; i < Iterations; i++)
        {
            float wantedFriction = friction + (omega * radius - speed) * groundMass;
            float newFriction = Math.Clamp(wantedFriction, -maxFrictionImpulse, maxFrictionImpulse);
            float frictionDelta = newFriction - friction;
            friction = newFriction;
            omega -= frictionDelta * radius / inertia;
            speed += frictionDelta / massShare;

            float newBrake = Math.Clamp(brake + omega * inertia, -maxBrake, maxBrake);
            omega -= (newBrake - brake) / inertia;
            brake = newBrake;
        }
        return friction;
    }
}
