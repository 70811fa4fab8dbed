/*
 * Checks that AnimationClip samples poses between its keyframes, holds or loops at the ends, and
 * rejects bad key times when it is built. The sampling cases share one three-key clip whose first
 * key lies at 0.5 s, so times before the first key can be tested too.
 */
using System.Numerics;
using Curbside.Platform.Animation;

namespace Curbside.Platform.Tests.Animation;

public class AnimationClipTests
{
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>
    /// The first stretch moves and turns at once, the second only rises, so position and rotation
    /// are checked both together and apart.
    /// </summary>
    private static AnimationClip Clip(bool loop) => new("move",
    [
        new Keyframe(0.5f, new Vector3(0, 0, 0), Quaternion.Identity),
        new Keyframe(1.5f, new Vector3(10, 0, 0), Turned),
        new Keyframe(2.5f, new Vector3(10, 4, 0), Turned),
    ], loop);

    /// <summary>
    /// 1.75 s is a quarter of the way from 1.5 to 2.5 s, so y is a quarter of 4. Looping, 3.5 s
    /// wraps to 1.0 s and must give the pose of the second row.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f, 0f)]      // before the first key: its pose
    [InlineData(false, 1.0f, 5f, 0f, 45f)]   // halfway between keys
    [InlineData(false, 1.75f, 10f, 1f, 90f)]
    [InlineData(false, 9f, 10f, 4f, 90f)]    // after the last key: its pose
    [InlineData(true, 3.5f, 5f, 0f, 45f)]    // loops over its length of 2.5 s
    public void Sample_InterpolatesLinearlyBetweenKeys(bool loop, float time, float x, float y, float yawDegrees)
    {
        Clip(loop).Sample(time, out var position, out var rotation);
        Assert.True(Vector3.Distance(new Vector3(x, y, 0), position) < 1e-4f, $"position {position}");
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.99999f, $"rotation {rotation}");
    }

    [Fact]
    public void Length_IsTheLastKeysTime()
    {
        Assert.Equal(2.5f, Clip(false).Length);
    }

    /// <summary>
    /// The order error names the later key of the pair: 1 s follows 2 s, so key 2 is reported.
    /// </summary>
    [Theory]
    [InlineData(new float[0], "no keyframes")]
    [InlineData(new[] { 0f, 2f, 1f }, "key 2: time 1 s comes before")]
    [InlineData(new[] { -1f }, "key 0: time -1 is not a time")]
    [InlineData(new[] { 0f, float.NaN }, "key 1: time NaN is not a time")]
    public void New_BadKeys_FailNamingClipAndKey(float[] times, string problem)
    {
        var keys = times.Select(t => new Keyframe(t, Vector3.Zero, Quaternion.Identity));
        var ex = Assert.Throws<ArgumentException>(() => new AnimationClip("CamL7", keys));
        Assert.Contains("Clip 'CamL7'", ex.Message);
        Assert.Contains(problem, ex.Message);
    }
}
