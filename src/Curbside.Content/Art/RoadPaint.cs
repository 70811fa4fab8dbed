using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// Paint that makes a course's lot read as a driving area: a solid edge line just inside the asphalt's
/// border and a dashed guide line along the rounded route, stopping short of the finish's markings.
/// </summary>
internal static class RoadPaint
{
    /// <summary>Width of the painted lines, metres.</summary>
    public const float LineWidth = 0.15f;

    /// <summary>How far inside the asphalt's border the edge line runs, metres.</summary>
    public const float EdgeInset = 1f;

    /// <summary>Length of a guide dash and of the gap after it, metres.</summary>
    public const float Dash = 2f, Gap = 3f;

    /// <summary>Colour of the guide dashes.</summary>
    internal static readonly Color GuideColour = new(0.95f, 0.78f, 0.2f);

    /// <summary>Adds the edge line and the guide line of <paramref name="course"/>, <paramref name="height"/> metres thick.</summary>
    public static void Add(MeshBuilder b, Course course, float height)
    {
        var (min, max) = PavementModels.Asphalt(course);
        min += new Vector2(EdgeInset);
        max -= new Vector2(EdgeInset);
        Bar(b, min, new Vector2(max.X, min.Y), height, Palette.White);
        Bar(b, new Vector2(max.X, min.Y), max, height, Palette.White);
        Bar(b, max, new Vector2(min.X, max.Y), height, Palette.White);
        Bar(b, new Vector2(min.X, max.Y), min, height, Palette.White);
        Guide(b, course, height);
    }

    private static void Guide(MeshBuilder b, Course course, float height)
    {
        List<(Vector2 Position, Vector2 Direction)> path;
        // The tests prove every shipped route; an edited course whose route cannot be rounded still plays, unpainted.
        try { path = RouteCheck.Path(course); }
        catch (CourseFormatException) { return; }
        if (path.Count < 2) return;

        var finish = course.Finish;
        float stopBefore = finish.Depth * 0.5f + 1f;
        var finishCentre = new Vector2(finish.Pose.X, finish.Pose.F);
        float along = 0f;
        Vector2? dashStart = null;
        for (int i = 1; i < path.Count; i++)
        {
            var p = path[i].Position;
            along += Vector2.Distance(path[i - 1].Position, p);
            bool painted = along % (Dash + Gap) < Dash && Vector2.Distance(p, finishCentre) > stopBefore;
            if (painted && dashStart is null) dashStart = path[i - 1].Position;
            else if (!painted && dashStart is { } start)
            {
                Bar(b, course, start, path[i - 1].Position, height, GuideColour);
                dashStart = null;
            }
        }
        if (dashStart is { } last) Bar(b, course, last, path[^1].Position, height, GuideColour);
    }

    /// <summary>A guide dash on the floor under it (the ground, a deck or up a ramp) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Bar(MeshBuilder b, Course course, Vector2 from, Vector2 to, float height, Color colour)
    {
        if (!course.Heights.Any)
        {
            Bar(b, from, to, height, colour);
            return;
        }
        var (middle, rotation, length) = CourseHeights.Span(from, course.GroundHeight(from.X, from.Y), to, course.GroundHeight(to.X, to.Y));
        if (length < 1e-3f) return;
        b.Add(ObstacleModels.UnitBox, middle + Vector3.UnitY * (height * 0.5f), rotation, new Vector3(LineWidth, height, length + LineWidth), colour);
    }

    /// <summary>A painted bar standing on the ground from <paramref name="from"/> to <paramref name="to"/> (course plane).</summary>
    private static void Bar(MeshBuilder b, Vector2 from, Vector2 to, float height, Color colour)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-3f) return;
        var mid = (from + to) * 0.5f;
        float heading = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        var rotation = new CoursePose(mid.X, mid.Y, heading).WorldRotation;
        b.Add(ObstacleModels.UnitBox, new Vector3(mid.X, height * 0.5f, -mid.Y), rotation, new Vector3(LineWidth, height, length + LineWidth), colour);
    }
}
