using System.Numerics;

namespace Curbside.Content.Courses;

/// <summary>
/// Where a lock-up garage's walls stand: two side walls the whole depth, a back wall between them at the
/// end HEADING points to, and the mouth open at the other end (a car drives in along HEADING).
/// </summary>
internal static class GarageGeometry
{
    /// <summary>One wall: its centre pose (heading along the wall) and its extents across and along, metres.</summary>
    public readonly record struct Wall(CoursePose Pose, float Across, float Along);

    /// <summary>The left, right and back walls of <paramref name="garage"/>.</summary>
    public static Wall[] Walls(CourseItem garage)
    {
        var p = garage.Pose;
        float t = DressingSizes.GarageWall, side = garage.Width * 0.5f - t * 0.5f;
        var left = p.Offset(-side, 0f);
        var right = p.Offset(side, 0f);
        var back = p.Offset(0f, garage.Depth * 0.5f - t * 0.5f);
        return
        [
            new(new CoursePose(left.X, left.Y, p.Heading), t, garage.Depth),
            new(new CoursePose(right.X, right.Y, p.Heading), t, garage.Depth),
            new(new CoursePose(back.X, back.Y, p.Heading), garage.Width - 2f * t, t),
        ];
    }

    /// <summary>True when the course-plane point lies within the garage's outer footprint (walls included).</summary>
    public static bool Contains(CourseItem garage, Vector2 point) =>
        new Footprint(new Vector2(garage.Pose.X, garage.Pose.F), garage.Pose.Heading, garage.Width * 0.5f, garage.Depth * 0.5f, garage.Line)
            .DistanceTo(point) <= 0f;

    /// <summary>True when the point lies inside the footprint of any garage of <paramref name="course"/>.</summary>
    public static bool InAnyGarage(Course course, Vector2 point)
    {
        foreach (var item in course.Items)
            if (item.Row.Standing == ItemStanding.Garage && Contains(item, point)) return true;
        return false;
    }
}
