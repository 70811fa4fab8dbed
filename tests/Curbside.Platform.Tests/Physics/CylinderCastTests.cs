/*
 * Checks cylinder sweeps, and plain rays beside them, against one small scene of boxes, balls and
 * a car. The constructor registers and loads the scene, then runs one frame before a test casts
 * anything. xUnit builds a new instance for each test case, so every case gets its own engine,
 * which Dispose releases. The tests sweep through Cast, which fixes the wheel's size, axle,
 * downward direction and 5 m reach and leaves the start point and the ignored body to vary.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public sealed class CylinderCastTests : IDisposable
{
    private const float Radius = 0.34f, HalfWidth = 0.12f;
    // A wheel lying on its side: the cylinder's Y axis turned onto X.
    private static readonly Quaternion Axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private readonly GameEngine _engine = new();
    private PhysicsBody _car = null!;

    public CylinderCastTests()
    {
        _engine.Scenes.Register("s", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 m thick, so a centre at -0.5 puts the ground's top at y = 0, the height
            // the expected distances count from.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
            var kerb = scene.CreateObject("Kerb");
            // Half the 0.5 m depth puts the near face at z = -5, and the top is at 0.12 m.
            kerb.Transform.Position = new Vector3(0f, 0.06f, -5.25f);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.12f, 0.5f);
            // A ball on the ground, and another under a shelf.
            foreach (var (name, x) in new[] { ("Ball", 3f), ("Low ball", 6f) })
            {
                var ball = scene.CreateObject(name);
                ball.Transform.Position = new Vector3(x, 0.25f, 0f);
                ball.AddComponent<SphereCollider>().Radius = 0.25f;
            }
            var shelf = scene.CreateObject("Shelf");
            // Its underside, at 0.95 m, clears the low ball's top at 0.5 m.
            shelf.Transform.Position = new Vector3(6f, 1f, 0f);
            shelf.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 1f);
            var car = scene.CreateObject("Car");
            car.Transform.Position = new Vector3(10f, 1f, 0f);
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 4f);
            _car = car.AddComponent<PhysicsBody>();
            // Kinematic, so gravity leaves it hanging at 1 m.
            _car.IsKinematic = true;
        });
        _engine.Scenes.LoadNow("s");
        _engine.RunFrame(0.02f);
    }

    public void Dispose() => _engine.Dispose();

    private bool Cast(Vector3 from, out RayHit hit, PhysicsBody? ignore = null) =>
        _engine.Physics.CylinderCast(from, Axle, Radius, HalfWidth, -Vector3.UnitY, 5f, out hit, ignore);

    [Fact]
    public void CylinderCast_DownOntoFlatGround_StopsWithTheRimOnTheGround()
    {
        Assert.True(Cast(new Vector3(0f, 2f, 0f), out var hit));
        Assert.Equal(2f - Radius, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        Assert.Equal("Ground", hit.Object.Name);
    }

    [Fact]
    public void CylinderCast_WithAKerbEdgeAheadOfTheAxle_StopsOnTheEdgeBeforeTheGround()
    {
        // The kerb's near edge is 0.25 m ahead of the centre (−Z), inside the wheel's reach.
        Assert.True(Cast(new Vector3(0f, 2f, -4.75f), out var hit));
        // The rim 0.25 m ahead of the centre is only 0.23 m below it, so the sweep stops at 2 -
        // 0.12 - 0.23 = 1.65 m, just short of the 1.66 m to the ground.
        float expected = 2f - 0.12f - MathF.Sqrt(Radius * Radius - 0.25f * 0.25f);
        Assert.Equal(expected, hit.Distance, 2);
        Assert.Equal("Kerb", hit.Object.Name);
    }

    [Theory]
    [InlineData(3f, "Ball")]      // the ball is above the ground
    [InlineData(3.6f, "Ground")]  // beside the ball
    [InlineData(6f, "Shelf")]     // the shelf is above the other ball
    public void Casts_ReturnTheNearestOfBoxesAndOtherShapes(float x, string expected)
    {
        var from = new Vector3(x, 2f, 0f);
        Assert.True(Cast(from, out var sweep));
        Assert.Equal(expected, sweep.Object.Name);
        Assert.True(_engine.Physics.Raycast(from, -Vector3.UnitY, 5f, out var ray));
        Assert.Equal(expected, ray.Object.Name);
    }

    [Fact]
    public void CylinderCast_FromInsideTheIgnoredBody_SeesWhatIsBelowIt()
    {
        // The sweep starts at the car's centre, so without the ignored body the car itself would
        // be in the way.
        Assert.True(Cast(new Vector3(10f, 1f, 0f), out var hit, _car));
        Assert.Equal("Ground", hit.Object.Name);
        Assert.True(Cast(new Vector3(10f, 2f, 0f), out hit));
        Assert.Equal("Car", hit.Object.Name);
    }
}
