using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public class PairTableTests
{
    [Theory]
    [InlineData(0, PairTable.MinimumSlots)]
    [InlineData(64, PairTable.MinimumSlots)]
    [InlineData(65, 512)]
    [InlineData(300, 2048)]
    public void SlotsFor_LeavesRoomToGrow_InPowersOfTwo(int pairs, int slots) => Assert.Equal(slots, PairTable.SlotsFor(pairs));

    [Fact]
    public void Table_FollowsThePairs_AndNoContactIsLostAsItShrinksAndGrows()
    {
        // 300 boxes a metre apart on a floor: one pair each with the floor, more than the smallest table holds.
        const int count = 300;
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            for (int i = 0; i < count; i++) PhysicsScene.DynamicBox(scene, "box" + i, new Vector3(i % 20 * 2f - 19f, 0.6f, i / 20 * 2f - 15f));
        });
        var world = s.World;
        Assert.True(world.PairTableResizable, "this Jitter no longer lets the pair table be resized");
        var bodies = Enumerable.Range(0, count).Select(i => s.Find("box" + i).GetComponent<PhysicsBody>()!).ToArray();

        s.Step(5);
        var (slots, pairs) = world.PairTableSize;
        Assert.True(pairs >= count, $"{pairs} pairs");
        Assert.Equal(PairTable.SlotsFor(pairs), slots);

        // At rest the pairs of sleeping boxes are dropped and the table shrinks to its least.
        s.Step(400);
        Assert.All(bodies, b => Assert.True(b.IsSleeping));
        Assert.Equal(PairTable.MinimumSlots, world.PairTableSize.Slots);

        // Thrown up together, every box finds the floor again through the regrown table.
        foreach (var b in bodies) b.Velocity = new Vector3(0f, 4f, 0f);
        s.Step(150);
        Assert.All(bodies, b => Assert.Equal(0.5f, b.Transform.Position.Y, 0.03f));
        Assert.Equal(PairTable.SlotsFor(world.PairTableSize.Pairs), world.PairTableSize.Slots);
    }
}
