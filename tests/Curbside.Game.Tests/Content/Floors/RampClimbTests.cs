using System.Globalization;
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Courses;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Content.Floors;

/// <summary>
/// Each real car on the steepest ramp the format allows: it stands still there, and climbs it from rest.
/// (Measured with this helper: five of the cars climb 1 in 2.5 from rest; Hercules, the heavy off-roader,
/// climbs 1 in 6 but stalls on 1 in 5, so 1 in 6 is the limit.)
/// </summary>
public class RampClimbTests(ITestOutputHelper output)
{
    public static TheoryData<int> Cars() => [.. CarNumber.All];

    [Theory]
    [MemberData(nameof(Cars))]
    public void OnTheSteepestRamp_TheCarStandsStill_ThenClimbsFromRest(int carNumber)
    {
        var (held, climbed) = Climb(carNumber, CourseHeights.MaxRampSlope);
        output.WriteLine(FormattableString.Invariant($"car {carNumber}: held within {held:0.000} m, climbed {climbed:0.0} m in 4 s"));
        Assert.True(held < 0.05f, $"the car slid {held:0.000} m standing on the ramp");
        Assert.True(climbed > 6f, $"the car climbed only {climbed:0.0} m in 4 s from rest");
    }

    /// <summary>
    /// A long ramp of <paramref name="slope"/> with the car standing halfway up it: how far it drifts in a
    /// second and a half with no pedal, then how far up the slope it drives in 4 s of full throttle.
    /// </summary>
    internal static (float Held, float Climbed) Climb(int carNumber, float slope)
    {
        float length = 60f, height = MathF.Min(CourseHeights.MaxHeight, slope * length);
        length = height / slope;
        var course = CourseParser.Parse("climb", string.Create(CultureInfo.InvariantCulture,
            $"ramp 0 {length / 2f + 5f} 0 5 {length} {height}\nfinish 0 {length + 40f} 0 6 2\n"));
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        VehicleController controller = null!;
        host.Engine.Scenes.Register("climb", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            scene.CreateObject("Course").AddComponent(new CourseRoot { Course = course });
            // A third of the way up, level with the slope.
            float f = 5f + length / 3f;
            var (surface, rotation, _) = CourseHeights.Span(new Vector2(0f, f - 1f), course.GroundHeight(0f, f - 1f), new Vector2(0f, f + 1f), course.GroundHeight(0f, f + 1f));
            var rig = CarBuilder.Build(scene, carNumber, Vector3.Zero);
            rig.Root.Transform.Position = surface + Vector3.Transform(Vector3.UnitY, rotation) * CarLayout.RideHeight;
            rig.Root.Transform.Rotation = rotation;
            controller = rig.Controller;
        });
        host.Load("climb");
        host.RunSeconds(0.5f);
        var settled = controller.Transform.Position;
        host.RunSeconds(1.5f);
        float held = Vector3.Distance(controller.Transform.Position, settled);
        var before = controller.Transform.Position;
        controller.OverrideInput(new DriverInput(0f, 1f, false));
        host.RunSeconds(4f);
        var moved = controller.Transform.Position - before;
        return (held, -moved.Z);
    }
}
