/*
 * Measures two traits of the cars, the time to pull away to 30 km/h and the body roll in a steady
 * turn, and has BarRanking compare them with the bars in the car profiles. Each car gets a fresh
 * ProvingGround that is settled before anything is measured. Results go into arrays indexed by car
 * number less one.
 */
using Curbside.Vehicle.Proving;
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;
using Xunit.Abstractions;

namespace Curbside.Vehicle.Tests.Cars;

/// <summary>The torque and suspension bars show in how the cars pull away and lean.</summary>
public class VehicleCharacterTests(ITestOutputHelper output)
{
    [Fact]
    public void PullingAwayToThirtyKmh_Time_RanksTheCarsByTorqueBar()
    {
        var times = new float[CarNumber.Count];
        foreach (int carNumber in CarNumber.All)
        {
            using var world = new ProvingGround(carNumber);
            world.Settle();
            world.Host.KeyDown(Key.Up);
            // The engine's clock is read after settling, so the difference covers the pull-away
            // alone.
            double start = world.Host.Engine.Time.Time;
            Assert.True(world.Host.RunUntil(() => world.Speed >= 30f / 3.6f, 10f));
            times[carNumber - 1] = (float)(world.Host.Engine.Time.Time - start);
            output.WriteLine($"{CarProfile.ForCarNumber(carNumber).Name} (torque bar {CarProfile.ForCarNumber(carNumber).TorqueBar}): 0-30 km/h in {times[carNumber - 1]:F2} s");
        }
        BarRanking.AssertRankedByBar(times, p => p.TorqueBar, lowerIsBetter: true, "0-30 km/h");
    }

    [Fact]
    public void SteadyTurnAtFortyKmh_BodyRoll_RanksTheCarsBySuspensionBar()
    {
        var rolls = new float[CarNumber.Count];
        foreach (int carNumber in CarNumber.All)
        {
            using var world = new ProvingGround(carNumber);
            world.Settle();
            const float target = 40f / 3.6f;
            float rollSum = 0f;
            int samples = 0;
            for (int step = 0; step < 600; step++)
            {
                // Speed is held by a proportional throttle: 1 m/s too slow gives 0.5, and 2 m/s or
                // more gives full drive. Going too fast gives a negative value.
                float drive = Math.Clamp((target - world.Speed) * 0.5f, -1f, 1f);
                // Steps 0 to 200 run straight to gain speed, then half steering is held. Sampling
                // waits until step 400 so the lean has settled, which leaves 200 samples.
                world.Car.OverrideInput(new DriverInput(step > 200 ? 0.5f : 0f, drive, false));
                world.Host.RunFrame();
                if (step < 400) continue;
                // Forward crossed with the world's up gives a level sideways axis, and the dot
                // product of the car's up with it is the sine of the lean: 0.052 is about 3°. The
                // clamp keeps a rounding error past 1 from turning Asin into NaN.
                var t = world.Rig.Root.Transform;
                // Lean: how far the car's up tilts sideways, degrees.
                rollSum += MathF.Asin(Math.Clamp(Vector3.Dot(t.Up, Vector3.Normalize(Vector3.Cross(t.Forward, Vector3.UnitY))), -1f, 1f)) * (180f / MathF.PI);
                samples++;
            }
            // The sign is dropped after averaging, so rocking to and fro about the steady lean
            // cancels out instead of adding to it.
            rolls[carNumber - 1] = MathF.Abs(rollSum / samples);
            output.WriteLine($"{CarProfile.ForCarNumber(carNumber).Name} (suspension bar {CarProfile.ForCarNumber(carNumber).SuspensionBar}): roll {rolls[carNumber - 1]:F2} degrees at {world.Speed * 3.6f:F0} km/h");
        }
        BarRanking.AssertRankedByBar(rolls, p => p.SuspensionBar, lowerIsBetter: true, "body roll");
    }
}
