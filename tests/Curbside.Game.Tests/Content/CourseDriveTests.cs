using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Content;

public class CourseDriveTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Hurdles = new();
        public bool Finished;

        protected override void OnContactBegin(in Contact contact)
        {
            if (contact.OtherObject.CompareTag(CourseTags.Hurdle)) Hurdles.Add(contact.OtherObject.Name);
        }

        // What the mode-3 player script does: a parking zone raises the drag, a traffic stop closes its gate.
        protected override void OnTriggerBegin(Collider other)
        {
            if (other.Object.CompareTag(CourseTags.FinishLine)) Finished = true;
            if (other.Object.CompareTag(CourseTags.Park)) Object.GetComponent<PhysicsBody>()!.Drag = 1.5f;
            if (other.Object.CompareTag(CourseTags.TrafficStop)) other.Object.GetChild(0).GetComponent<BoxCollider>()!.Enabled = true;
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels.Each), MemberType = typeof(AllLevels))]
    public void EveryLevel_DrivenAlongItsRouteWithTheRealCar_ReachesTheFinishWithoutAHit(LevelMode mode, int levelIndex)
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        Probe probe = null!;
        CoursePilot pilot = null!;
        var course = CourseLibrary.Get(mode, levelIndex);
        host.Engine.Scenes.Register("drive", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1200f, 1f, 1200f);
            var loaded = CourseLoader.Build(scene, mode);
            loaded.Levels[levelIndex].SetActive(true);
            var start = course.StartPose;
            var rig = CarBuilder.Build(scene, 0, start.WorldPosition, -start.Heading);
            probe = rig.Root.AddComponent(new Probe());
            pilot = rig.Root.AddComponent(new CoursePilot { Car = rig.Controller });
            pilot.Follow(course);
        });
        host.Load("drive");

        bool done = host.RunUntil(() => probe.Finished || probe.Hurdles.Count > 0, 120f);
        Assert.True(probe.Hurdles.Count == 0, $"{course.File}: hit {string.Join(", ", probe.Hurdles)} at {pilot.Progress:P0} of the route");
        Assert.True(done && probe.Finished, $"{course.File}: stopped at {pilot.Progress:P0} of the route");
    }
}
