using System.Numerics;
using System.Runtime.CompilerServices;
using Curbside.Content.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// The paved lot a course lies on: asphalt over the course's bounds and a margin, framed by a concrete
/// apron, in one mesh that takes the course's floor material (<see cref="FloorArt"/>); the apron is tinted by vertex colours.
/// Built once per course and kept.
/// </summary>
internal static class PavementModels
{
    /// <summary>Asphalt beyond the course's bounds on every side, metres.</summary>
    public const float Margin = 10f;

    /// <summary>Asphalt beyond the finish along its heading, metres: a car rolls on after crossing the line.</summary>
    public const float RunOff = 25f;

    /// <summary>Width of the concrete apron round the asphalt, metres.</summary>
    public const float ApronWidth = 2.5f;

    /// <summary>Height of the pavement's surface above the grass, metres: enough to stay clear of it in the depth buffer far off.</summary>
    public const float SurfaceHeight = 0.02f;

    // The lot shows its floor material as it is; the apron is a paler shade of it.
    private static readonly Color LotTint = Color.White;
    private static readonly Color ConcreteTint = new(0.74f, 0.73f, 0.7f);
    private static readonly ConditionalWeakTable<Course, Mesh> Cache = new();

    /// <summary>The asphalt's course-plane rectangle (X, F), metres.</summary>
    public static (Vector2 Min, Vector2 Max) Asphalt(Course course)
    {
        var f = course.Finish;
        var beyond = f.Pose.Offset(0f, f.Depth * 0.5f + RunOff);
        var min = Vector2.Min(course.Bounds.Min - new Vector2(Margin), beyond);
        var max = Vector2.Max(course.Bounds.Max + new Vector2(Margin), beyond);
        return (min, max);
    }

    /// <summary>The pavement mesh of <paramref name="course"/>, in course-root space.</summary>
    public static Mesh For(Course course) => Cache.GetValue(course, Build);

    private static Mesh Build(Course course)
    {
        var b = new MeshBuilder();
        var (min, max) = Asphalt(course);
        var outMin = min - new Vector2(ApronWidth);
        var outMax = max + new Vector2(ApronWidth);
        Quad(b, min, max, LotTint);
        // The apron as four strips round the asphalt, so no two surfaces share a height and fight in the depth buffer.
        Quad(b, outMin, new Vector2(outMax.X, min.Y), ConcreteTint);
        Quad(b, new Vector2(outMin.X, max.Y), outMax, ConcreteTint);
        Quad(b, new Vector2(outMin.X, min.Y), new Vector2(min.X, max.Y), ConcreteTint);
        Quad(b, new Vector2(max.X, min.Y), new Vector2(outMax.X, max.Y), ConcreteTint);
        return b.Build("Pavement " + course.File);
    }

    /// <summary>An upward quad over the course-plane rectangle, the texture repeating every <see cref="GroundArt.TileMetres"/>.</summary>
    private static void Quad(MeshBuilder b, Vector2 min, Vector2 max, Color tint)
    {
        int Corner(float x, float f) =>
            b.AddVertex(new Vector3(x, SurfaceHeight, -f), Vector3.UnitY, new Vector2(x, f) / GroundArt.TileMetres, tint);
        int nearLeft = Corner(min.X, min.Y), nearRight = Corner(max.X, min.Y);
        int farRight = Corner(max.X, max.Y), farLeft = Corner(min.X, max.Y);
        // Counter-clockwise seen from above.
        b.AddTriangle(nearLeft, nearRight, farRight);
        b.AddTriangle(nearLeft, farRight, farLeft);
    }
}
