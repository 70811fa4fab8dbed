/*
 * Compares the closed-form box casts with Jitter's own casts on random boxes, using a world that
 * holds one static box. Aim calls Place to resize and move that box, then picks a cast near it;
 * the test runs both versions on the same input and compares hit, distance and normal. An answer
 * of Unsure is skipped, as the fast cast is allowed to decline. The world is never stepped, so the
 * box stays where Place put it. A further test pins down particular cases where the wheel cast
 * must decline.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Curbside.Platform.Tests.Physics;

/// <summary>The closed-form box casts give what Jitter's general casts give, wherever they give an answer.</summary>
public sealed class BoxCastsTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so every seed starts with its
    /// own world.
    /// </summary>
    private readonly World _world = new();
    private readonly RigidBody _body;
    /// <summary>
    /// Reused for all cases: Place changes its size instead of adding new shapes.
    /// </summary>
    private readonly BoxShape _shape = new(1f);

    public BoxCastsTests()
    {
        _body = _world.CreateRigidBody();
        _body.AddShape(_shape);
        _body.MotionType = MotionType.Static;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ray_AgreesWithJitter(int seed)
    {
        // A fixed seed makes case i repeatable. The order of the random calls in Aim, Place and
        // RandomRotation is part of that: changing it changes all later cases and the hit and miss
        // counts.
        var random = new Random(seed);
        int hits = 0, misses = 0;
        for (int i = 0; i < 600; i++)
        {
            var (box, origin, direction, reach) = Aim(random);
            var answer = BoxCasts.Ray(box, origin, direction, reach, out float distance, out var normal);
            bool jitter = _world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), reach, null, null, out _, out var jNormal, out float jDistance);
            if (answer == BoxCastAnswer.Unsure) continue;
            Assert.True(jitter == (answer == BoxCastAnswer.Hit), $"case {i}: {answer}, Jitter {(jitter ? "hit" : "missed")} at {jDistance}");
            if (answer == BoxCastAnswer.Miss) { misses++; continue; }
            hits++;
            Assert.Equal(jDistance, distance, 2e-4f);
            // A dot product above 0.999 allows about 2.6 degrees between the two normals.
            Assert.True(Vector3.Dot(normal, jNormal.ToNumerics()) > 0.999f, $"case {i}: normal {normal}, Jitter {jNormal}");
        }
        // Keeps the test from passing on nothing: if most answers were Unsure, the comparisons
        // above would hardly run.
        Assert.True(hits > 150 && misses > 60, $"{hits} hits, {misses} misses");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WheelSweep_AgreesWithJitter(int seed)
    {
        var random = new Random(seed);
        int hits = 0, misses = 0;
        for (int i = 0; i < 600; i++)
        {
            var (box, origin, direction, reach) = Aim(random);
            // Wheel-like sizes: radius 0.2 to 0.5, half height 0.05 to 0.25.
            float radius = 0.2f + (float)random.NextDouble() * 0.3f, halfHeight = 0.05f + (float)random.NextDouble() * 0.2f;
            var orientation = RandomRotation(random);
            var answer = BoxCasts.Cylinder(box, origin, orientation, radius, halfHeight, direction, reach, out float distance, out var point, out var normal);
            // The sweep takes these by in reference, so they need variables of their own.
            var jOrientation = orientation.ToJ();
            var jOrigin = origin.ToJ();
            var jDirection = direction.ToJ();
            bool jitter = _world.DynamicTree.SweepCastCylinder(radius, halfHeight, in jOrientation, in jOrigin, in jDirection, reach, null, null,
                out _, out _, out var jPoint, out var jNormal, out float jDistance);
            if (answer == BoxCastAnswer.Unsure) continue;
            Assert.True(jitter == (answer == BoxCastAnswer.Hit), $"case {i}: {answer}, Jitter {(jitter ? "hit" : "missed")} at {jDistance}");
            if (answer == BoxCastAnswer.Miss) { misses++; continue; }
            hits++;
            // Jitter's sweep stops within a tenth of a millimetre of the face, which on a grazing approach is further along the way.
            float approach = -Vector3.Dot(direction, normal);
            // Multiplying by the approach turns a difference along the path into one towards the
            // face. At an approach of 0.1, a path difference of 1 mm is only 0.1 mm of depth and
            // passes.
            Assert.True(MathF.Abs(jDistance - distance) * approach < 2e-4f, $"case {i}: {distance} m, Jitter {jDistance} m, approaching at {approach}");
            // Jitter's normal points into the box; a touching point may lie anywhere on a rim line flat on the face.
            Assert.True(Vector3.Dot(normal, -jNormal.ToNumerics()) > 0.999f, $"case {i}: normal {normal}, Jitter {-jNormal.ToNumerics()}");
            Assert.Equal(0f, Vector3.Dot(point - jPoint.ToNumerics(), normal), 1e-3f);
        }
        Assert.True(hits > 150 && misses > 60, $"{hits} hits, {misses} misses");
    }

    [Fact]
    public void WheelSweep_StartingInTheBox_OrReachingItAtAnEdge_IsLeftToTheGeneralCast()
    {
        var box = new WorldBox(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.1f, 1f));
        // A quarter turn about Z lays the cylinder's own Y axis along X, so the wheel stands
        // upright and its lowest line is one radius below its centre.
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The wheel's lowest line is at 0.3 - 0.3 = 0, below the box top at 0.1, so the cast
        // begins in overlap.
        Assert.Equal(BoxCastAnswer.Unsure, BoxCasts.Cylinder(box, new Vector3(0f, 0.3f, 0f), axle, 0.3f, 0.1f, -Vector3.UnitY, 2f, out _, out _, out _));
        // Over the box's edge the rim's lowest line reaches the top face's plane outside the face.
        Assert.Equal(BoxCastAnswer.Unsure, BoxCasts.Cylinder(box, new Vector3(0f, 1f, 1.2f), axle, 0.3f, 0.1f, -Vector3.UnitY, 2f, out _, out _, out _));
        // Same cast, but z = 0.8 lies within the face, which ends at z = 1. The way down is 1 -
        // 0.1 - 0.3 = 0.6.
        Assert.Equal(BoxCastAnswer.Hit, BoxCasts.Cylinder(box, new Vector3(0f, 1f, 0.8f), axle, 0.3f, 0.1f, -Vector3.UnitY, 2f, out float distance, out _, out _));
        Assert.Equal(0.6f, distance, 1e-5f);
    }

    // The one box of the world placed at random; returned as the closed-form casts see it.
    private WorldBox Place(Random random)
    {
        var size = new Vector3(0.1f + (float)random.NextDouble() * 5f, 0.1f + (float)random.NextDouble() * 2f, 0.1f + (float)random.NextDouble() * 5f);
        // A third of the boxes stay aligned with the axes, so that exact zeros in the rotation are
        // covered as well.
        var rotation = random.Next(3) == 0 ? Quaternion.Identity : RandomRotation(random);
        var center = RandomVector(random, 10f);
        _shape.Size = size.ToJ();
        _body.Position = center.ToJ();
        _body.Orientation = rotation.ToJ();
        // Jitter's casts go through this tree. Without the update they would look for the box
        // where the previous case left it.
        _world.DynamicTree.Update(_shape);
        // WorldBox takes half extents, whereas the shape takes full sizes.
        return new WorldBox(center, rotation, size * 0.5f);
    }

    // A box placed at random and a cast from near it: half the casts aim into the box, half anywhere near
    // it; most reach well past it, some stop short.
    private (WorldBox Box, Vector3 Origin, Vector3 Direction, float Reach) Aim(Random random)
    {
        var box = Place(random);
        // Up to 4 m from the centre on each axis, while a box can reach about 2.5 m from its
        // centre, so some casts start inside it.
        var origin = box.Center + RandomVector(random, 4f);
        // The factor 0.9 keeps the target inside the box, clear of its faces. It is scaled in the
        // box's own frame first and then rotated into the world.
        var target = random.Next(2) == 0
            ? box.Center + Vector3.Transform(RandomVector(random, 0.9f) * box.Half, box.Rotation)
            : box.Center + RandomVector(random, 3f);
        // One cast in four reaches only 0.5 to 3.5 m, which yields misses that are due to length,
        // not aim.
        float reach = random.Next(4) == 0 ? 0.5f + (float)random.NextDouble() * 3f : 12f;
        return (box, origin, Vector3.Normalize(target - origin), reach);
    }

    private static Vector3 RandomVector(Random random, float scale) =>
        new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f) * scale;

    /// <summary>
    /// Four random numbers, normalised, form a valid rotation. The spread over all rotations is not
    /// uniform, which these tests do not need.
    /// </summary>
    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f));
}
