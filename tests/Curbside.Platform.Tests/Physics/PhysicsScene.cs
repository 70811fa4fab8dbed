using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

/// <summary>A headless engine with one frame per fixed step (0.02 s) and a scene built by the test.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(Action<Scene> build)
    {
        Host = new HeadlessHost(frameTime: GameTime.FixedDeltaTime);
        Host.Engine.Scenes.Register("test", build);
        Host.Load("test");
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World => Host.Engine.Physics;
    public Scene Scene => Host.Scene;

    public SceneObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException(name);

    /// <summary>Runs <paramref name="steps"/> fixed steps (one frame each).</summary>
    public void Step(int steps = 1) => Host.RunFrames(steps);

    public void Dispose() => Host.Dispose();

    public static SceneObject StaticBox(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    public static SceneObject DynamicBox(Scene scene, string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
        o.AddComponent(new PhysicsBody { Mass = mass });
        return o;
    }

    /// <summary>
    /// A body of two 1 m box colliders on child objects "left" and "right", 1.5 m apart along x (a car's
    /// chassis and cabin in miniature); the body's object records its events.
    /// </summary>
    public static SceneObject CompoundBody(Scene scene, string name, Vector3 position)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<PhysicsBody>();
        o.AddComponent<EventRecorder>();
        foreach (var (part, x) in new[] { ("left", -0.75f), ("right", 0.75f) })
        {
            var child = scene.CreateObject(part, o);
            child.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            child.AddComponent(new BoxCollider { Size = Vector3.One });
        }
        return o;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static SceneObject Floor(Scene scene) => StaticBox(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
}
