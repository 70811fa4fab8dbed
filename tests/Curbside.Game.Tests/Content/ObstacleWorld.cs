using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Courses;
using Curbside.Game.Scenes;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Content;

/// <summary>
/// A level's ground with a small course built from course lines and one drivable car at the origin facing
/// ahead (−Z), driven through the keyboard. Counts the car's contact-begins with each object it touches.
/// </summary>
internal sealed class ObstacleWorld : IDisposable
{
    private sealed class ContactCounter : Behaviour
    {
        public readonly Dictionary<string, int> Begins = new();
        public Vector3? FirstPosition;

        protected override void OnContactBegin(in Contact contact)
        {
            var name = contact.OtherObject.Name;
            if (name == "Ground") return;
            Begins[name] = Begins.GetValueOrDefault(name) + 1;
            FirstPosition ??= Transform.Position;
        }
    }

    private ContactCounter _counter = null!;

    /// <param name="carNumber">Car number, 1..6.</param>
    /// <param name="courseLines">Course lines (without the finish) in the course file format.</param>
    public ObstacleWorld(int carNumber, string courseLines)
    {
        Host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        Host.Engine.Scenes.Register("obstacles", scene =>
        {
            LevelWorld.Build(scene);
            var course = CourseParser.Parse("test.course", courseLines + "\nfinish 0 400 0 8 3\n");
            CourseBuilder.Build(scene.CreateObject("Course"), course);
            Rig = CarBuilder.Build(scene, carNumber, Vector3.Zero);
            _counter = Rig.Root.AddComponent(new ContactCounter());
        });
        Host.Load("obstacles");
    }

    public HeadlessHost Host { get; }
    public CarRig Rig { get; private set; } = null!;
    public Vector3 Position => Rig.Root.Transform.Position;
    public float Speed => Rig.Controller.ForwardSpeed;

    /// <summary>Contact-begins of the car with the object named <paramref name="name"/>.</summary>
    public int Begins(string name) => _counter.Begins.GetValueOrDefault(name);

    /// <summary>Where the car was when it first touched something other than the ground.</summary>
    public Vector3? FirstContactPosition => _counter.FirstPosition;

    /// <summary>The one object of the course built from course line <paramref name="line"/>.</summary>
    public SceneObject Item(string kind, int line) => Host.Find($"{kind} (line {line})");

    /// <summary>Holds about <paramref name="speed"/> m/s with the accelerator key until <paramref name="until"/> holds or the time is up.</summary>
    public bool DriveAt(float speed, Func<bool> until, float maxSeconds)
    {
        double end = Host.Engine.Time.Time + maxSeconds;
        while (!until())
        {
            if (Host.Engine.Time.Time >= end) return false;
            if (Speed < speed) Host.KeyDown(Key.Up);
            else Host.KeyUp(Key.Up);
            Host.RunFrame();
        }
        return true;
    }

    /// <summary>Farthest the car gets from where it is now while <paramref name="keys"/> are held for <paramref name="seconds"/>.</summary>
    public float Hold(float seconds, params Key[] keys)
    {
        var start = Position;
        foreach (var k in keys) Host.KeyDown(k);
        float farthest = 0f;
        double end = Host.Engine.Time.Time + seconds - 1e-9;
        while (Host.Engine.Time.Time < end)
        {
            Host.RunFrame();
            farthest = MathF.Max(farthest, Vector3.Distance(start with { Y = 0f }, Position with { Y = 0f }));
        }
        foreach (var k in keys) Host.KeyUp(k);
        return farthest;
    }

    public void Dispose() => Host.Dispose();
}
