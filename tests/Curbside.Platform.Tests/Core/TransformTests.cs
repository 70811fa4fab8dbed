/*
 * Checks Transform against poses worked out by hand: composing parent and child, turning, looking
 * at a point, Euler angles and the dropping of cached poses. Pair supplies a fresh parent and
 * child, the tests set local or world values, and Near compares the result within a small
 * distance. Forward is -Z, and a positive yaw turns it towards -X. No frames are run, so a change
 * has to show on the very next read.
 */
using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The tolerance is a distance in the units of the vectors, so for Euler angles it is in
    /// degrees. A NaN in the result fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// LoadNow returns the scene at once, so no host or frame is needed. The child is created under
    /// the parent, and neither has been moved or turned yet.
    /// </summary>
    private static (SceneObject parent, SceneObject child) Pair()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("t", _ => { });
        var scene = engine.Scenes.LoadNow("t");
        var parent = scene.CreateObject("parent");
        return (parent, scene.CreateObject("child", parent));
    }

    [Fact]
    public void ChildOfAMovedTurnedParent_HasWorldPoseComposedFromBoth()
    {
        var (parent, child) = Pair();
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0); // yaw left: forward -Z turns to -X
        child.Transform.LocalPosition = new Vector3(0, 0, -2);
        child.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        // The parent's yaw takes the local (0, 0, -2) to (-2, 0, 0), and adding (1, 2, 3) gives
        // (-1, 2, 3). The two yaws add up to 180, so forward becomes +Z.
        Near(new Vector3(-1, 2, 3), child.Transform.Position);
        Near(new Vector3(0, 180, 0), child.Transform.EulerAngles);
        Near(new Vector3(0, 0, 1), child.Transform.Forward);

        // The world setter has to solve for the local value: the offset from the parent is (0, 0,
        // -3), and undoing the 90 degree yaw makes it (3, 0, 0). An unturned world rotation
        // likewise needs a local yaw of -90, which reads back as 270.
        child.Transform.Position = new Vector3(1, 2, 0);
        Near(new Vector3(3, 0, 0), child.Transform.LocalPosition);
        child.Transform.Rotation = Quaternion.Identity;
        Near(new Vector3(0, 270, 0), child.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Rotate_TurnsAboutTheObjectsOwnAxes()
    {
        var (parent, _) = Pair();
        var t = parent.Transform;
        t.Rotate(new Vector3(0, 90, 0)); // now facing -X, own right is -Z
        // About the world X axis this turn would leave the forward of -X where it is, so only a
        // turn about the object's own right can bring it to +Y.
        t.Rotate(new Vector3(90, 0, 0)); // pitch about own right: forward tips up
        Near(Vector3.UnitY, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Theory]
    [InlineData(0, 0, -5)]
    [InlineData(3, 0, 0)]
    [InlineData(1, 2, 3)]
    [InlineData(-4, -1, 2)]
    [InlineData(0, 5, 0.001f)] // nearly straight up
    public void LookAt_PointsForwardAtTheTarget_KeepingWorldUp(float x, float y, float z)
    {
        var (parent, child) = Pair();
        parent.Transform.Position = new Vector3(0, 1, 0);
        // The parent is turned about all three axes, so a LookAt that set its result as a local
        // rotation would miss the target and roll the child.
        parent.Transform.EulerAngles = new Vector3(10, 20, 30);
        child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var target = new Vector3(x, y, z);

        child.Transform.LookAt(target);
        Near(Vector3.Normalize(target - child.Transform.Position), child.Transform.Forward);
        Assert.True(Math.Abs(child.Transform.Right.Y) < 1e-4f, "no roll: right stays level");
        Assert.True(child.Transform.Up.Y >= -1e-4f, "up leans to world up");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 180)]
    [InlineData(89, 270, 5)]
    [InlineData(300, 120, 359)]
    [InlineData(90, 45, 0)]
    public void EulerAngles_RoundTripThroughRotation(float pitch, float yaw, float roll)
    {
        var (parent, _) = Pair();
        var t = parent.Transform;
        t.EulerAngles = new Vector3(pitch, yaw, roll);
        var back = t.EulerAngles;
        var again = MathUtil.FromEulerDegrees(back);
        // A quaternion and its negative are the same rotation, hence the absolute value; a dot
        // product near 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.Rotation)) > 0.99999f, $"{back} does not reproduce the rotation");
        // At pitch 90 yaw and roll turn about the same axis, so many pairs give one rotation and
        // the angles need not come back as set. The other rows stay within 90 degrees of level
        // (300 is -60), so their angles are unique.
        if (pitch != 90) Near(new Vector3(pitch, yaw, roll), back, 0.05f);
    }

    [Fact]
    public void EulerAngles_AppliesRollThenPitchThenYaw()
    {
        var (parent, _) = Pair();
        // The order shows in the result: with yaw first, right would go to -Z and the roll about Z
        // would leave it there.
        parent.Transform.EulerAngles = new Vector3(0, 90, 90);
        // roll 90 about Z turns right (+X) to up (+Y); the yaw about Y leaves it there.
        Near(Vector3.UnitY, parent.Transform.Right);
        Near(-Vector3.UnitX, parent.Transform.Forward);
    }

    [Fact]
    public void CachedWorldPoses_FollowEveryChangeAboveThem()
    {
        var (parent, child) = Pair();
        var grandchild = child.Scene.CreateObject("grandchild", child);
        grandchild.Transform.LocalPosition = new Vector3(0, 0, -1);
        // Read first, so every level holds a cached pose that the changes below must drop.
        Near(new Vector3(0, 0, -1), grandchild.Transform.Position);
        _ = grandchild.Transform.LocalToWorld;

        parent.Transform.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, -1), grandchild.Transform.Position);
        Near(new Vector3(5, 0, -1), grandchild.Transform.TransformPoint(Vector3.Zero));

        // The child now stands at (5, 1, 0), and its quarter turn takes the grandchild's offset
        // from -Z to -X: (4, 1, 0).
        child.Transform.SetLocalPositionAndRotation(new Vector3(0, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        Near(new Vector3(4, 1, 0), grandchild.Transform.Position);
        Near(new Vector3(4, 1, 0), grandchild.Transform.TransformPoint(Vector3.Zero));

        // The scale stretches both offsets below the parent: the child's height becomes 2 and the
        // grandchild's reach 2, so 5 - 2 = 3 and the result is (3, 2, 0).
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(3, 2, 0), grandchild.Transform.Position);
        Near(new Vector3(2, 2, 2), grandchild.Transform.LossyScale);

        // A new parent above: the cached pose under the old one is dropped.
        var other = parent.Scene.CreateObject("other");
        other.Transform.Position = new Vector3(0, 10, 0);
        // SetParent keeps the local pose, not the world one. The child's (0, 1, 0) now counts from
        // (0, 10, 0), with the old parent's scale gone, so the grandchild is at (-1, 11, 0); with
        // no parent it is at (-1, 1, 0).
        child.SetParent(other);
        Near(new Vector3(-1, 11, 0), grandchild.Transform.Position);
        child.SetParent(null);
        Near(new Vector3(-1, 1, 0), grandchild.Transform.Position);
    }

    [Fact]
    public void SetPositionAndRotation_UnderATurnedParent_LandsWhereBothSettersWould()
    {
        var (parent, child) = Pair();
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // Both values are in world space and must be converted through the parent: the offset (3,
        // 3, 3) becomes the local (-3, 3, 3) once the yaw is undone. Reading them back in world
        // space must give what was set.
        child.Transform.SetPositionAndRotation(new Vector3(4, 5, 6), rotation);
        Near(new Vector3(4, 5, 6), child.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Transform.Rotation)) > 0.9999f);
    }
}
