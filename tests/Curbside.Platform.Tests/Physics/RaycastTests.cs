/*
 * Checks which object a ray reports and the point, distance and normal that come with it. Row lays
 * out a body, a trigger and two solid boxes along x for the cases that skip some of them, and a
 * lone floor serves the downward ray.
 */
using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public class RaycastTests
{
    private static PhysicsScene Row() => new(scene =>
    {
        // The boxes are 1 m wide, so their near faces are at x = -0.5, 2.5, 5.5 and 9.5. With no
        // floor here, gravity is off to keep the car in line.
        var car = PhysicsScene.DynamicBox(scene, "car", new Vector3(0f, 1f, 0f));
        car.GetComponent<PhysicsBody>()!.UseGravity = false;
        PhysicsScene.StaticBox(scene, "gate", new Vector3(3f, 1f, 0f), Vector3.One, trigger: true);
        PhysicsScene.StaticBox(scene, "near", new Vector3(6f, 1f, 0f), Vector3.One);
        PhysicsScene.StaticBox(scene, "far", new Vector3(10f, 1f, 0f), Vector3.One);
    });

    [Theory]
    [InlineData(false, 100f, "car", -0.5f)]  // the car's own box is in the way
    [InlineData(true, 100f, "near", 5.5f)]   // car skipped, trigger skipped, nearest solid box
    [InlineData(true, 7f, null, 0f)]         // nothing solid within 7 m once the car is skipped
    public void Raycast_AlongTheRow_ReturnsTheNearestSolidHit(bool ignoreCar, float maxDistance, string? expected, float expectedX)
    {
        using var s = Row();
        var car = s.Find("car").GetComponent<PhysicsBody>()!;
        s.Step();
        var origin = new Vector3(-2f, 1f, 0f);
        // The direction has length 2 on purpose: distances must still come out in metres. From x =
        // -2 the near box is 7.5 m away, which is why a 7 m limit finds nothing.
        bool hit = s.World.Raycast(origin, new Vector3(2f, 0f, 0f), maxDistance, out var result, ignoreCar ? car : null);
        if (expected is null)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(expectedX, result.Point.X, 0.01f);
        Assert.Equal(expectedX - origin.X, result.Distance, 0.01f);
        // The normal points back towards the ray's start.
        Assert.Equal(-1f, result.Normal.X, 0.01f);
    }

    [Fact]
    public void Raycast_Down_HitsFloorTopWithUpNormal()
    {
        using var s = new PhysicsScene(scene => PhysicsScene.Floor(scene));
        Assert.True(s.World.Raycast(new Vector3(1f, 2f, 1f), -Vector3.UnitY, 5f, out var hit));
        Assert.Equal("floor", hit.Object.Name);
        Assert.Equal(2f, hit.Distance, 0.01f);
        Assert.Equal(1f, hit.Normal.Y, 0.01f);
    }
}
