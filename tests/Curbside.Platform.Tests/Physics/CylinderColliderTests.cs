using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public class CylinderColliderTests
{
    [Fact]
    public void DrumDroppedUpright_StandsOnItsBase_IsRoundToRays_AndRaysCanSkipLightLooseBodies()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            var drum = scene.CreateObject("drum");
            drum.Transform.Position = new Vector3(0f, 0.3f, 0f);
            drum.AddComponent(new CylinderCollider { Radius = 0.3f, Height = 0.9f, Center = new Vector3(0f, 0.45f, 0f) });
            drum.AddComponent(new PhysicsBody { Mass = 18f });
        });
        var drum = s.Find("drum");
        s.Step(100);
        Assert.Equal(0f, drum.Transform.Position.Y, 0.02f);
        Assert.True(drum.Transform.Up.Y > 0.999f, "stands upright");
        Assert.True(drum.GetComponent<PhysicsBody>()!.IsSleeping, "at rest it sleeps");

        // Round: a ray aimed off the axis meets the curved side, not a box's flat face.
        Assert.True(s.World.Raycast(new Vector3(-2f, 0.5f, 0.2f), Vector3.UnitX, 5f, out var side));
        Assert.Equal(-MathF.Sqrt(0.3f * 0.3f - 0.2f * 0.2f), side.Point.X, 0.02f);
        // A wheel's ray passes through loose things lighter than it cares about, and still finds the floor.
        Assert.True(s.World.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f, out var down, ignoreLighterThan: 60f));
        Assert.Equal("floor", down.Object.Name);
        Assert.True(s.World.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f, out var top));
        Assert.Equal(0.9f, top.Point.Y, 0.02f);
    }
}
