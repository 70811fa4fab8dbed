using System.Numerics;
using Curbside.Vehicle.Cameras;

namespace Curbside.Content.Courses;

/// <summary>
/// What a course puts between a camera and the car: its walls, fences, buildings, garages (walls and
/// roof), decks, parked cars and trees, the crowns included, as upright boxes. Loose obstacles and
/// kerbs are left out: a camera may look over them.
/// </summary>
internal sealed class CourseSight : ISightBlockers
{
    /// <summary>An upright box: course-plane centre, heading, half extents across and along, and its height range.</summary>
    public readonly record struct Block(Vector2 Center, float Heading, float HalfAcross, float HalfAlong, float Bottom, float Top)
    {
        private readonly Vector2 _along = new(MathF.Sin(Heading * (MathF.PI / 180f)), MathF.Cos(Heading * (MathF.PI / 180f)));
        private readonly float _reach = MathF.Sqrt(HalfAcross * HalfAcross + HalfAlong * HalfAlong);

        public float DistanceTo(Vector3 world)
        {
            var d = new Vector2(world.X, -world.Z) - Center;
            var across = new Vector2(_along.Y, -_along.X);
            float a = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, across)) - HalfAcross);
            float b = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, _along)) - HalfAlong);
            float y = MathF.Max(0f, MathF.Max(Bottom - world.Y, world.Y - Top));
            return MathF.Sqrt(a * a + b * b + y * y);
        }

        /// <summary>A cheap lower bound of <see cref="DistanceTo"/>: the gap to the circle round the footprint, and above or below it.</summary>
        public float RoughDistanceTo(Vector3 world)
        {
            float flat = MathF.Max(0f, Vector2.Distance(new Vector2(world.X, -world.Z), Center) - _reach);
            float y = MathF.Max(0f, MathF.Max(Bottom - world.Y, world.Y - Top));
            return MathF.Max(flat, y);
        }
    }

    private readonly Block[] _blocks;

    public CourseSight(Course course)
    {
        var list = new List<Block>();
        foreach (var item in course.Items) Add(list, item);
        _blocks = [.. list];
    }

    public IReadOnlyList<Block> Blocks => _blocks;

    public float DistanceTo(Vector3 point, float limit)
    {
        float nearest = limit;
        for (int i = 0; i < _blocks.Length; i++)
            if (_blocks[i].RoughDistanceTo(point) < nearest) nearest = MathF.Min(nearest, _blocks[i].DistanceTo(point));
        return nearest;
    }

    /// <summary>
    /// True when nothing stands in a cone from <paramref name="camera"/> (<paramref name="marginAtCamera"/> wide there)
    /// narrowing to <paramref name="car"/>; the last half metre before the car is left out (the car's own room).
    /// </summary>
    public bool Clear(Vector3 camera, Vector3 car, float marginAtCamera)
    {
        float length = Vector3.Distance(camera, car);
        for (float d = 0f; d <= length - 0.5f; d += 0.1f)
        {
            float margin = marginAtCamera * (1f - d / length);
            if (DistanceTo(Vector3.Lerp(camera, car, d / length), margin + 0.01f) < margin) return false;
        }
        return true;
    }

    private static void Add(List<Block> list, CourseItem item)
    {
        var centre = new Vector2(item.Pose.X, item.Pose.F);
        switch (item.Kind)
        {
            case CourseItemKind.Wall or CourseItemKind.Fence or CourseItemKind.Building or CourseItemKind.Deck
                or CourseItemKind.Car or CourseItemKind.Police:
                list.Add(new Block(centre, item.Pose.Heading, item.Width * 0.5f, item.Depth * 0.5f, 0f, item.Height));
                break;
            case CourseItemKind.Garage:
                foreach (var w in GarageGeometry.Walls(item))
                    list.Add(new Block(new Vector2(w.Pose.X, w.Pose.F), w.Pose.Heading, w.Across * 0.5f, w.Along * 0.5f, 0f, item.Height));
                list.Add(new Block(centre, item.Pose.Heading, item.Width * 0.5f, item.Depth * 0.5f, item.Height - DressingSizes.GarageRoof - DressingSizes.GarageLintel, item.Height));
                break;
            case CourseItemKind.Tree:
                // The trunk, then the crown as two boxes round its cones (see the tree's model): wide low down, narrower at the top.
                float k = item.Height / DressingSizes.TreeHeight;
                list.Add(new Block(centre, 0f, item.Width * 0.5f, item.Depth * 0.5f, 0f, item.Height));
                list.Add(new Block(centre, 0f, 1.6f * k, 1.6f * k, 1.9f * k, 4.5f * k));
                list.Add(new Block(centre, 0f, 1.35f * k, 1.35f * k, 4.5f * k, item.Height));
                break;
        }
    }
}
