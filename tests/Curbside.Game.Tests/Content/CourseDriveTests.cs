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
    public void EveryLevel_DrivenAlongItsRouteWithEachRealCar_ReachesTheFinishWithoutAHit(LevelMode mode, int levelIndex)
    {
        var course = CourseLibrary.Get(mode, levelIndex);
        var results = new string?[CarProfile.All.Count];
        // The six cars drive in worlds of their own, side by side.
        Parallel.For(0, results.Length, car => results[car] = Drive(mode, levelIndex, course, car));
        var failures = results.Where(r => r is not null).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Drives car <paramref name="car"/> along the course's route; null when it finished without a hit, else what went wrong.</summary>
    private static string? Drive(LevelMode mode, int levelIndex, Course course, int car)
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        Probe probe = null!;
        CoursePilot pilot = null!;
        host.Engine.Scenes.Register("drive", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1200f, 1f, 1200f);
            var loaded = CourseLoader.Build(scene, mode);
            var start = course.StartPose;
            var rig = CarBuilder.Build(scene, car, start.WorldPosition, -start.Heading);
            // A bay's trigger comes on only once this car stands parked in it.
            loaded.Watch(rig.Root);
            loaded.Levels[levelIndex].SetActive(true);
            probe = rig.Root.AddComponent(new Probe());
            pilot = rig.Root.AddComponent(new CoursePilot { Car = rig.Controller });
            pilot.Follow(course);
        });
        host.Load("drive");

        bool done = host.RunUntil(() => probe.Finished || probe.Hurdles.Count > 0, 120f);
        string who = $"{course.File} with car {car + 1} ({CarProfile.All[car].Name})";
        if (probe.Hurdles.Count > 0) return $"{who}: hit {string.Join(", ", probe.Hurdles)} at {pilot.Progress:P0} of the route";
        return done && probe.Finished ? null : $"{who}: stopped at {pilot.Progress:P0} of the route";
    }
}
