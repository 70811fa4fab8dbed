using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Proving;

/// <summary>
/// A headless engine with one car on a large flat or tilted ground, for measuring the car as a player drives it.
/// Each frame lasts <c>frameTime</c> of game time (the physics keeps its own fixed step), so the same drive can be
/// run at several frame rates.
/// </summary>
public sealed class ProvingGround : IDisposable
{
    /// <summary>Side of the square ground, metres: long enough to reach any car's top speed and brake again.</summary>
    public const float GroundSize = 9000f;

    public ProvingGround(int carNumber, float groundGrade = 0f, float carYawDegrees = 0f, Action<Scene>? addToScene = null,
        float frameTime = GameTime.FixedDeltaTime, Vector3 carStart = default)
    {
        Host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: frameTime);
        Host.Engine.Scenes.Register("ProvingGround", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // A tilted ground rises towards −Z: a car facing −Z points uphill.
            float angle = MathF.Atan(groundGrade);
            ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            ground.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), ground.Transform.Rotation);
            ground.AddComponent<BoxCollider>().Size = new Vector3(GroundSize, 1f, GroundSize);
            Rig = CarBuilder.Build(scene, carNumber, carStart, carYawDegrees);
            Rig.Root.Transform.Position = Vector3.Transform(Rig.Root.Transform.Position, ground.Transform.Rotation);
            Rig.Root.Transform.Rotation = ground.Transform.Rotation * Rig.Root.Transform.Rotation;
            addToScene?.Invoke(scene);
        });
        Host.Load("ProvingGround");
    }

    public HeadlessHost Host { get; }
    public CarRig Rig { get; private set; } = null!;
    public VehicleController Car => Rig.Controller;
    public Vector3 Position => Rig.Root.Transform.Position;

    /// <summary>Forward speed, m/s.</summary>
    public float Speed => Car.ForwardSpeed;

    /// <summary>Game time, seconds.</summary>
    public double Time => Host.Engine.Time.Time;

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Lets the car settle on its springs.</summary>
    public void Settle() => Run(2f);

    public void Dispose() => Host.Dispose();
}
