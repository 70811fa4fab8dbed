using System.Numerics;
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Level;

public class FinishViewTests
{
    [Theory]
    // world X, Z centres of 2 m walls between the car and its spots -> the spot taken
    [InlineData("", 0)]
    [InlineData("2.5,-4.5", 1)]
    // A solid round the first spot itself (a building by the bay): the camera must not stand inside it.
    [InlineData("5,-9", 1)]
    [InlineData("2.5,-4.5;-2.5,-4.5", 2)]
    // Walled in but for straight behind, then but for straight ahead (a car parked in a garage), then everywhere: the spot high above.
    [InlineData("2.5,-4.5;-2.5,-4.5;4,-1.5;-4,-1.5;2.5,4.5;-2.5,4.5;1.2,-3", 7)]
    [InlineData("2.5,-4.5;-2.5,-4.5;4,-1.5;-4,-1.5;2.5,4.5;-2.5,4.5;1.2,-3;0,6", 8)]
    [InlineData("2.5,-4.5;-2.5,-4.5;4,-1.5;-4,-1.5;2.5,4.5;-2.5,4.5;1.2,-3;0,6;0,-6", 9)]
    public void FinishCamera_TakesTheFirstSpotWithAClearLineOfSight_ConfettiAroundTheCar(string walls, int spot)
    {
        using var host = new HeadlessHost(new EngineOptions(), frameTime: 0.02f);
        FinishView view = null!;
        SceneObject car = null!;
        var effects = new SceneObject[4];
        host.Engine.Scenes.Register("finish", s =>
        {
            car = s.CreateObject("car");
            car.AddComponent(new PhysicsBody { IsKinematic = true });
            car.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1.2f, 4.3f), Center = new Vector3(0f, 0.6f, 0f) });
            foreach (var w in walls.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var xz = w.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                var wall = s.CreateObject("wall");
                wall.Transform.Position = new Vector3(xz[0], 0f, xz[1]);
                wall.AddComponent(new BoxCollider { Size = new Vector3(2f, 4f, 2f), Center = new Vector3(0f, 2f, 0f) });
            }
            var cam = s.CreateObject("finishcam");
            for (int i = 0; i < effects.Length; i++) effects[i] = s.CreateObject("Particle" + i, cam);
            view = cam.AddComponent(new FinishView { Car = car, Effects = effects });
            cam.SetActive(false);
        });
        host.Load("finish");
        host.RunFrame();
        view.Object.SetActive(true);
        host.RunFrame();

        Assert.Equal(spot, view.ChosenSpot);
        var aim = car.Transform.Position + Vector3.UnitY * FinishView.AimHeight;
        var from = view.Transform.Position;
        bool blocked = host.Engine.Physics.Raycast(from, aim - from, Vector3.Distance(aim, from) - 0.1f, out _, car.GetComponent<PhysicsBody>());
        Assert.False(blocked && spot < view.Spots.Length - 1);
        foreach (var fx in effects)
        {
            var d = fx.Transform.Position - car.Transform.Position;
            Assert.InRange(new Vector2(d.X, d.Z).Length(), 1.5f, 2.5f);
            Assert.InRange(d.Y, 1.5f, 2.5f);
            Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, fx.Transform.Rotation));
        }
    }
}
