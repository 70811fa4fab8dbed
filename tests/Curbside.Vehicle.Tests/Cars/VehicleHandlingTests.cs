/*
 * Drives single cars over a simulated proving ground and checks speed, braking, standing still,
 * turning, placing, righting and climbing kerbs. A test builds its own ProvingGround, usually
 * settles it so the suspension is at rest, then acts through held keys or through OverrideInput
 * and steps the world with Run, RunUntil or RunFrame. Keys stay down until KeyUp, so the order of
 * presses and releases is part of a test. Loops that count frames take 50 to the second, and
 * speeds are in m/s unless multiplied by 3.6.
 */
using Curbside.Vehicle.Proving;
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;
using Xunit.Abstractions;

namespace Curbside.Vehicle.Tests.Cars;

public class VehicleHandlingTests(ITestOutputHelper output)
{
    [Fact]
    public void FullThrottleFromRest_EightSeconds_RanksTheCarsBySpeedBar()
    {
        var speeds = new float[CarNumber.Count];
        foreach (int carNumber in CarNumber.All)
        {
            using var world = new ProvingGround(carNumber);
            world.Settle();
            world.Host.KeyDown(Key.Up);
            world.Run(8f);
            speeds[carNumber - 1] = world.Speed * 3.6f;
            output.WriteLine($"{CarProfile.ForCarNumber(carNumber).Name} (speed bar {CarProfile.ForCarNumber(carNumber).SpeedBar}): {speeds[carNumber - 1]:F1} km/h after 8 s");
        }
        // Neighbours are compared in car-number order, and each car must beat the one before it by
        // more than 1 km/h, so a tie fails.
        for (int i = 1; i < speeds.Length; i++)
            Assert.True(speeds[i] > speeds[i - 1] + 1f, $"car {i + 1} reached {speeds[i]:F1} km/h, car {i} {speeds[i - 1]:F1} km/h");
    }

    [Fact]
    public void BrakingFromFiftyKmh_StoppingDistance_RanksTheCarsByBrakeBar()
    {
        var distances = new float[CarNumber.Count];
        const float start = 50f / 3.6f;
        foreach (int carNumber in CarNumber.All)
        {
            using var world = new ProvingGround(carNumber);
            world.Settle();
            world.Host.KeyDown(Key.Up);
            Assert.True(world.Host.RunUntil(() => world.Speed >= start, 20f), "never reached 50 km/h");
            world.Host.KeyUp(Key.Up);
            world.Host.KeyDown(Key.Down);
            // The speed is read after the pedals are swapped and before another step runs, so it
            // belongs to the position saved next. Stopping distance grows with the square of
            // speed, hence the double factor below: from 14.0 m/s, 10 m scales by (13.89 / 14.0)²
            // to about 9.84 m.
            float v0 = world.Speed;
            var from = world.Position;
            Assert.True(world.Host.RunUntil(() => world.Speed <= 0.05f, 20f), "never stopped");
            // Scale to exactly 50 km/h: the car crossed it within one step.
            distances[carNumber - 1] = Vector3.Distance(from, world.Position) * (start / v0) * (start / v0);
            output.WriteLine($"{CarProfile.ForCarNumber(carNumber).Name} (brake bar {CarProfile.ForCarNumber(carNumber).BrakeBar}): {distances[carNumber - 1]:F2} m from 50 km/h");
        }
        BarRanking.AssertRankedByBar(distances, p => p.BrakeBar, lowerIsBetter: true, "stopping distance from 50 km/h");
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.1f, 0f, true)]
    [InlineData(0.1f, 180f, true)]
    [InlineData(0.1f, 90f, true)]
    public void CarLeftStanding_SixtySeconds_MovesLessThanOneCentimetre(float grade, float yaw, bool handbrake)
    {
        using var world = new ProvingGround(1, grade, yaw);
        // The handbrake goes on before settling, so a car on the slope is already held while its
        // suspension comes to rest.
        if (handbrake) world.Host.KeyDown(Key.Space);
        world.Settle();
        // Taken after settling, so the drop onto the springs does not count as movement.
        var before = world.Position;
        float moved = 0f;
        // The farthest it ever got, so a shiver that comes back counts as well as a creep.
        for (int frame = 0; frame < 3000; frame++)
        {
            world.Host.RunFrame();
            moved = MathF.Max(moved, Vector3.Distance(before, world.Position));
        }
        output.WriteLine($"grade {grade}, yaw {yaw}: moved at most {moved * 1000f:F2} mm in 60 s, sleeping {world.Rig.Body.IsSleeping}");
        Assert.True(moved < 0.01f, $"moved {moved * 100f:F2} cm");

        // However long it stood, the car answers the throttle at once.
        world.Host.KeyUp(Key.Space);
        world.Host.KeyDown(Key.Up);
        world.Run(1f);
        Assert.True(world.Speed > 2f, $"1 s after the throttle: {world.Speed} m/s");
    }

    public static TheoryData<int, float> EveryCarBothWays()
    {
        var data = new TheoryData<int, float>();
        foreach (int car in CarNumber.All)
        {
            data.Add(car, 1f);
            data.Add(car, -1f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCarBothWays))]
    public void FullLockAtWalkingPace_TurningCircle_IsNineToThirteenMetres(int car, float steer)
    {
        using var world = new ProvingGround(car);
        world.Settle();
        const float walking = 5f / 3.6f;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        float turned = 0f;
        var lastForward = world.Rig.Root.Transform.Forward;
        for (int step = 0; step < 4000 && turned < 2f * MathF.PI * 1.1f; step++)
        {
            // Full drive is reached at an error of 0.5 m/s, a firm hold for a target of only 1.39
            // m/s.
            float drive = Math.Clamp((walking - world.Speed) * 2f, -1f, 1f);
            world.Car.OverrideInput(new DriverInput(steer, drive, false));
            world.Host.RunFrame();
            if (step < 300) continue; // up to pace and steady on the circle
            var p = world.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            var f = world.Rig.Root.Transform.Forward;
            // Sums the level angle between successive headings. Acos gives no sign, so left and
            // right circles both count upwards, and the clamp guards it against a dot product
            // rounded past 1.
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(f with { Y = 0 }), Vector3.Normalize(lastForward with { Y = 0 })), -1f, 1f));
            lastForward = f;
        }
        Assert.True(turned >= 2f * MathF.PI, "never completed a circle");
        // The extents along X and Z both span the circle, and averaging them evens out small
        // differences: 11.2 m and 11.0 m give 11.1 m.
        float diameter = (maxX - minX + maxZ - minZ) * 0.5f;
        output.WriteLine($"{CarProfile.ForCarNumber(car).Name} full lock {(steer > 0 ? "right" : "left")}: turning circle {diameter:F2} m at {world.Speed * 3.6f:F1} km/h");
        Assert.InRange(diameter, 9f, 13f);
    }

    [Fact]
    public void KinematicCar_FullThrottleAndSteering_DoesNotMove()
    {
        using var world = new ProvingGround(6);
        world.Settle();
        // The body turns kinematic before the keys go down, so any movement afterwards would come
        // from the controller driving a body it should leave alone.
        world.Rig.Body.IsKinematic = true;
        var before = world.Position;
        var rotation = world.Rig.Root.Transform.Rotation;
        world.Host.KeyDown(Key.Up);
        world.Host.KeyDown(Key.Right);
        world.Run(5f);
        Assert.True(Vector3.Distance(before, world.Position) < 1e-4f, $"moved to {world.Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, world.Rig.Root.Transform.Rotation)) > 0.99999f);
        Assert.Equal(0f, world.Car.Throttle);

        // Both keys are let go before the body is dynamic again, so the height measured next shows
        // only a jolt stored up while it was held, not the car pulling away.
        world.Host.KeyUp(Key.Up);
        world.Host.KeyUp(Key.Right);
        world.Rig.Body.IsKinematic = false;
        float highest = 0f;
        for (int i = 0; i < 50; i++)
        {
            world.Host.RunFrame();
            highest = MathF.Max(highest, world.Position.Y - before.Y);
        }
        Assert.True(highest < 0.005f, $"released, the car bounced {highest * 1000f:F1} mm");
        world.Host.KeyDown(Key.Up);
        world.Run(2f);
        Assert.True(world.Speed > 3f, "once dynamic again the car drives off");
    }

    [Theory]
    [InlineData(3.5f)]
    [InlineData(2.5f)]
    [InlineData(1.5f)]
    public void DragSetByTheGame_Coasting_SlowsTheCarAsThePhysicsDragDoes(float drag)
    {
        // Runs the same coast with a chosen drag. Dividing the result by that of a run without
        // drag takes out most of the other losses, such as rolling resistance. The drag is set
        // only once 50 km/h is reached, so both runs start coasting alike.
        float Coast(float bodyDrag)
        {
            using var world = new ProvingGround(1);
            world.Settle();
            world.Host.KeyDown(Key.Up);
            Assert.True(world.Host.RunUntil(() => world.Speed >= 50f / 3.6f, 20f));
            world.Host.KeyUp(Key.Up);
            world.Rig.Body.Drag = bodyDrag;
            world.Run(0.4f);
            return world.Speed;
        }
        float withDrag = Coast(drag), without = Coast(0f);
        // The 0.4 s coast is 20 steps of 0.02 s, and drag divides the speed by 1 + drag * 0.02 in
        // each. For a drag of 2.5 that is 1 / 1.05 to the power 20, about 0.377, so a ratio of
        // 0.339 to 0.415 passes.
        float expected = MathF.Pow(1f / (1f + drag * 0.02f), 20);
        output.WriteLine($"drag {drag}: {withDrag:F2} m/s against {without:F2} m/s, ratio {withDrag / without:F3}, drag alone {expected:F3}");
        Assert.InRange(withDrag / without, expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void Place_WhileDriving_StandsTheCarStillAtTheNewSpotWithoutAJolt()
    {
        using var world = new ProvingGround(3);
        world.Settle();
        world.Host.KeyDown(Key.Up);
        world.Run(3f);
        // The throttle is released before placing, so any movement afterwards is left over from
        // the drive or caused by the placing itself.
        world.Host.KeyUp(Key.Up);
        var spot = new Vector3(40f, 0f, 25f);
        world.Car.Place(spot, 90f);
        float highest = 0f, farthest = 0f;
        for (int i = 0; i < 100; i++)
        {
            world.Host.RunFrame();
            // Height is measured against the ride height, where a car placed at rest should stand.
            // Starting from zero, the maximum ignores sinking.
            highest = MathF.Max(highest, world.Position.Y - CarLayout.RideHeight);
            farthest = MathF.Max(farthest, Vector3.Distance(world.Position with { Y = 0f }, spot));
        }
        Assert.True(highest < 0.03f, $"rose {highest} m");
        Assert.True(farthest < 0.05f, $"moved {farthest} m");
        Assert.True(Vector3.Dot(world.Rig.Root.Transform.Forward, -Vector3.UnitX) > 0.999f, "faces the placed heading (90 degrees turns −Z towards −X)");
        Assert.Equal(1, world.Car.Gear);
    }

    [Fact]
    public void Handbrake_AtThirtyKmh_LocksTheRearWheelsOnlyAndStopsTheCar()
    {
        using var world = new ProvingGround(1);
        world.Settle();
        world.Host.KeyDown(Key.Up);
        Assert.True(world.Host.RunUntil(() => world.Speed >= 30f / 3.6f, 10f));
        world.Host.KeyUp(Key.Up);
        world.Host.KeyDown(Key.Space);
        world.Run(0.3f);
        var wheels = world.Car.Wheels;
        // Wheels 2 and 3 are the rear pair. The precision of 1 compares to one decimal place, so a
        // tiny remaining spin still passes.
        Assert.Equal(0f, wheels[2].AngularVelocity, 1);
        Assert.Equal(0f, wheels[3].AngularVelocity, 1);
        // Angular velocity times radius is the speed of the tread in m/s, which a locked wheel
        // would bring down to zero.
        Assert.True(wheels[0].AngularVelocity * CarLayout.WheelRadius > 3f, "front wheels still roll");
        Assert.True(world.Car.IsBraking);
        Assert.True(world.Host.RunUntil(() => world.Speed < 0.05f, 6f), "the handbrake alone stops the car");
    }

    [Fact]
    public void Driving_WheelsDrawn_SpinWithTheRoadAndFrontOnesSteer()
    {
        using var world = new ProvingGround(1);
        world.Settle();
        var visual = world.Car.Wheels[0].Visual!;
        var rearVisual = world.Car.Wheels[2].Visual!;
        var before = visual.Transform.LocalRotation;
        world.Host.KeyDown(Key.Up);
        world.Host.KeyDown(Key.Left);
        world.Run(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(before, visual.Transform.LocalRotation)) < 0.999f, "the wheel turned");
        // Steering: the wheel's axle (its local X) swings round the vertical at the front only.
        var frontAxle = Vector3.Transform(Vector3.UnitX, visual.Transform.LocalRotation);
        var rearAxle = Vector3.Transform(Vector3.UnitX, rearVisual.Transform.LocalRotation);
        // Rolling turns a wheel about its own axle and leaves the axle's direction alone, so a Z
        // part can come only from steering. A value of 0.2 is about 11.5°, in keeping with the
        // steer angle checked below.
        Assert.True(MathF.Abs(frontAxle.Z) > 0.2f, $"front axle {frontAxle}");
        Assert.True(MathF.Abs(rearAxle.Z) < 1e-3f, $"rear axle {rearAxle}");
        Assert.True(world.Car.Wheels[0].SteerAngle < -10f, "left is negative");
    }

    [Fact]
    public void TapsOfTheThrottle_AtParkingSpeed_EachNudgeTheCarAShortRepeatableWay()
    {
        using var world = new ProvingGround(6);
        world.Settle();
        var nudges = new List<float>();
        for (int tap = 0; tap < 5; tap++)
        {
            var from = world.Position;
            world.Host.HoldKey(Key.Up, 0.2f);
            // Waiting for the hold, and half a second more, lets a nudge finish before it is
            // measured and starts the next tap from rest.
            Assert.True(world.Host.RunUntil(() => world.Car.IsHolding, 3f), "the car comes to rest after a tap");
            world.Run(0.5f);
            nudges.Add(Vector3.Distance(from, world.Position));
        }
        output.WriteLine("nudges: " + string.Join(", ", nudges.Select(n => $"{n * 100f:F1} cm")));
        Assert.All(nudges, n => Assert.InRange(n, 0.03f, 0.5f));
        Assert.True(nudges.Max() - nudges.Min() < 0.02f, "every tap moves the car about as far");
    }

    [Fact]
    public void CarOnItsRoof_LyingStill_IsSetBackOnItsWheelsWhereItLies()
    {
        using var world = new ProvingGround(1);
        world.Settle();
        var root = world.Rig.Root.Transform;
        root.Position = new Vector3(5f, 1.2f, -3f);
        // The right-hand factor applies first: the car is yawed by 0.5 rad, then rolled half a
        // turn about Z, which points its up straight down.
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        world.Run(1f);
        Assert.True(root.Up.Y < 0f, "still on its roof before the delay");
        // The second already spent on the roof comes on top of this wait, so the delay has run out
        // with time left for the car to settle on its wheels.
        world.Run(VehicleController.RightingDelay + 1f);
        Assert.True(root.Up.Y > 0.99f, $"up is {root.Up}");
        Assert.True(Vector3.Distance(root.Position with { Y = 0f }, new Vector3(5f, 0f, -3f)) < 1.5f, $"at {root.Position}");
        world.Host.KeyDown(Key.Up);
        world.Run(1f);
        Assert.True(world.Speed > 2f, "drives on");
    }

    /// <summary>
    /// At yaw 0 the car faces uphill and pulls away forwards; at 180 it faces downhill and has to
    /// climb in reverse, hence the Down key.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.Up)]
    [InlineData(180f, Key.Down)]
    public void PullingAwayUpATenPercentSlope_FromTheHold_NeverRollsBack(float yaw, Key pedal)
    {
        using var world = new ProvingGround(1, 0.1f, yaw);
        world.Settle();
        var start = world.Position;
        var uphill = Vector3.Normalize(new Vector3(0f, 0.1f, -1f));
        world.Host.KeyDown(pedal);
        float lowest = 0f;
        for (int i = 0; i < 100; i++)
        {
            world.Host.RunFrame();
            // Progress is projected on the uphill direction, so rolling back is negative. The
            // minimum keeps the worst moment, even if the car has climbed well past it by the end.
            lowest = MathF.Min(lowest, Vector3.Dot(world.Position - start, uphill));
        }
        output.WriteLine($"yaw {yaw}: rolled back at most {-lowest * 1000f:F2} mm");
        Assert.True(lowest > -0.001f, $"rolled back {-lowest * 1000f:F1} mm");
        Assert.True(Vector3.Dot(world.Position - start, uphill) > 1f, "climbed");
    }

    [Theory]
    [InlineData(0.08f)]
    [InlineData(0.12f)]
    public void KerbAcrossTheWay_AtWalkingPace_TyresRideUpItWithoutSinkingIn(float kerbHeight)
    {
        const float kerbZ = -6f, kerbDepth = 0.5f;
        using var world = new ProvingGround(1, addToScene: scene =>
        {
            var kerb = scene.CreateObject("Kerb");
            // The box is placed by its centre, so half its height puts its foot at ground level.
            // Along Z it reaches from -5.75 to -6.25, and the car comes from the higher side.
            kerb.Transform.Position = new Vector3(0f, kerbHeight * 0.5f, kerbZ);
            kerb.AddComponent<Curbside.Platform.Physics.BoxCollider>().Size = new Vector3(20f, kerbHeight, kerbDepth);
        });
        world.Settle();
        var root = world.Rig.Root.Transform;
        float worst = 0f;
        for (int step = 0; step < 1500 && root.Position.Z > kerbZ - 5f; step++)
        {
            // The pose is saved before the frame runs, because the step moves the car on after its
            // wheels have been placed.
            var position = root.Position;
            var rotation = root.Rotation;
            world.Car.OverrideInput(new DriverInput(0f, Math.Clamp((1.5f - world.Speed) * 2f, 0f, 1f), false));
            world.Host.RunFrame();
            for (int i = 0; i < 4; i++)
            {
                // The wheel centre as the suspension placed it, in the pose the rays were cast from.
                var centre = position + Vector3.Transform(world.Car.Wheels[i].Visual!.Transform.LocalPosition, rotation);
                // Distance from the wheel centre to the nearest point of the kerb, seen from the
                // side. With a 0.12 m kerb and a centre at z -5.55, y 0.30, dz is 0.20 and dy
                // 0.18, so the distance is 0.269 m. Whatever the wheel radius exceeds that by is
                // how deep the tyre has sunk in.
                float dz = MathF.Max(MathF.Max(kerbZ - kerbDepth * 0.5f - centre.Z, 0f), centre.Z - (kerbZ + kerbDepth * 0.5f));
                float dy = MathF.Max(centre.Y - kerbHeight, 0f);
                float distance = dz > 0f || dy > 0f ? MathF.Sqrt(dz * dz + dy * dy) : 0f;
                worst = MathF.Max(worst, CarLayout.WheelRadius - distance);
                if (i == 0 && MathF.Abs(centre.Z - kerbZ) < 0.6f) output.WriteLine($"z={centre.Z:F3} y={centre.Y:F3} comp={world.Car.Wheels[0].Compression:F3} rootY={position.Y:F3} pen={CarLayout.WheelRadius - distance:F3}");
            }
        }
        output.WriteLine($"kerb {kerbHeight * 100f:F0} cm: tyres sank in at most {worst * 100f:F1} cm");
        Assert.True(root.Position.Z < kerbZ - 5f, "got over the kerb");
        Assert.True(worst < 0.02f, $"a tyre sank {worst * 100f:F1} cm into the kerb");
    }
}
