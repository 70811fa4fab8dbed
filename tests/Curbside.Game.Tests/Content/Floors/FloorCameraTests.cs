/*
 * Stands car 1 at three places on the raised deck and checks that both cameras keep clear of the
 * floor and see the car. The scene callback builds the ground, course, car and cameras and hands
 * them out through captured locals, which are null until the host loads the scene. The chase
 * camera is judged after the car has settled, the finish camera one frame after it is switched on.
 */
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Courses;
using Curbside.Game.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Content.Floors;

/// <summary>The chase and finish cameras of a car standing on an upper floor: above its floor, the car in plain sight.</summary>
public class FloorCameraTests
{
    /// <summary>
    /// The deck spans X −8 to 8 and F 30 to 50, so F 31 is 1 m past the ramp and X 6 leaves 2 m to
    /// the side faced.
    /// </summary>
    public static TheoryData<string, float, float, float> Places() => new()
    {
        { "in the middle of the deck", 0f, 42f, 0f },
        { "at the top of the ramp", 0f, 31f, 0f },
        { "on the deck facing its parapet", 6f, 46f, 90f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void CamerasOfACarOnTheDeck_StayAboveTheFloor_WithTheCarInSight(string place, float x, float f, float heading)
    {
        var course = FloorTests.DeckWithRamp();
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        SceneObject car = null!, chase = null!, finish = null!;
        host.Engine.Scenes.Register("deck", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // A box 1 m thick centred at −0.5 puts its top face at height 0, the level
            // GroundHeight gives off the deck.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            scene.CreateObject("Course").AddComponent(new CourseRoot { Course = course });
            car = CarBuilder.Build(scene, 1, course.WorldOnFloor(new CoursePose(x, f)), -heading).Root;
            chase = LevelWorld.ChaseCamera(scene, car);
            finish = LevelWorld.FinishCamera(scene, car, out _);
        });
        host.Load("deck");
        host.RunSeconds(1.5f);
        AssertSees(host, car, chase, $"chase camera, car {place}");
        finish.SetActive(true);
        host.RunFrame();
        AssertSees(host, car, finish, $"finish camera, car {place}");
    }

    private static void AssertSees(HeadlessHost host, SceneObject car, SceneObject camera, string who)
    {
        var eye = camera.Transform.Position;
        var course = FloorTests.DeckWithRamp();
        // F runs along −Z, so Z is negated: an eye at X 0, Z −21 is over the middle of the ramp,
        // floor 1.5 m, and must be above 2 m.
        float floor = course.GroundHeight(eye.X, -eye.Z);
        Assert.True(eye.Y > floor + 0.5f, $"{who}: at {eye}, only {eye.Y - floor:0.00} m above the floor under it");
        var aim = car.Transform.Position + Vector3.UnitY * 0.6f;
        var body = car.GetComponent<PhysicsBody>();
        // The ray stops at the aim point, so nothing beyond the car counts, and the car's own body
        // is passed in so that it is not taken for the obstruction.
        bool blocked = host.Engine.Physics.Raycast(eye, aim - eye, Vector3.Distance(eye, aim), out var hit, body);
        Assert.False(blocked, $"{who}: at {eye}, {hit.Collider?.Object.Name} stands between it and the car");
    }
}
