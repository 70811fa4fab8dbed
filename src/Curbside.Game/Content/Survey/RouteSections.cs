using System.Numerics;

namespace Curbside.Game.Content.Survey;

/// <summary>
/// Cross-sections of a course's designed route: at each sample of the rounded route (every quarter
/// metre), the distances along both normals to the first solid cell, at most <see cref="MaxRay"/> each.
/// </summary>
public sealed class RouteSections
{
    /// <summary>Farthest a section looks to each side, metres.</summary>
    public const float MaxRay = 40f;

    private RouteSections(List<(Vector2 Position, Vector2 Direction)> samples, float[] left, float[] right)
    {
        Samples = samples;
        Left = left;
        Right = right;
        int narrowest = 0;
        for (int i = 1; i < samples.Count; i++)
            if (Width(i) < Width(narrowest)) narrowest = i;
        NarrowestIndex = narrowest;
    }

    /// <summary>The route's samples: course-plane positions and unit directions.</summary>
    public IReadOnlyList<(Vector2 Position, Vector2 Direction)> Samples { get; }

    /// <summary>Metres to the first solid on the left of each sample.</summary>
    public IReadOnlyList<float> Left { get; }

    /// <summary>Metres to the first solid on the right of each sample.</summary>
    public IReadOnlyList<float> Right { get; }

    public int Count => Samples.Count;

    /// <summary>Index of the narrowest section.</summary>
    public int NarrowestIndex { get; }

    /// <summary>The designed lane width L: the narrowest section, metres.</summary>
    public float LaneWidth => Width(NarrowestIndex);

    /// <summary>Width of section <paramref name="i"/>: both rays together, metres.</summary>
    public float Width(int i) => Left[i] + Right[i];

    /// <summary>Unit normal to the left of a route direction (course plane: X right, F ahead).</summary>
    public static Vector2 LeftOf(Vector2 dir) => new(-dir.Y, dir.X);

    /// <summary>Sections along <paramref name="route"/> (the designed route, <see cref="RouteCheck.Path"/>), which must hold a sample.</summary>
    public static RouteSections Measure(ClearanceGrid grid, List<(Vector2 Position, Vector2 Direction)> route)
    {
        var left = new float[route.Count];
        var right = new float[route.Count];
        for (int i = 0; i < route.Count; i++)
        {
            var (p, d) = route[i];
            var normal = LeftOf(d);
            left[i] = grid.RayToSolid(p, normal, MaxRay);
            right[i] = grid.RayToSolid(p, -normal, MaxRay);
        }
        return new RouteSections(route, left, right);
    }
}
