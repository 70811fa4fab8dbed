using System.Numerics;
using Curbside.Content.Courses;

namespace Curbside.Survey;

/// <summary>
/// Cross-sections of a course's designed route: at each sample of the rounded route (every quarter
/// metre), the distances along both normals to the first solid cell, at most <see cref="MaxRay"/> each.
/// Where the route check spares the route (the parking leg into a bay, the ground round a turning
/// place: manoeuvres, not a lane) there is no section, nor where a sample lies inside a solid.
/// </summary>
internal sealed class RouteSections
{
    /// <summary>Farthest a section looks to each side, metres.</summary>
    public const float MaxRay = 40f;

    private readonly bool[] _none;

    private RouteSections(List<(Vector2 Position, Vector2 Direction)> samples, float[] left, float[] right, bool[] none)
    {
        Samples = samples;
        Left = left;
        Right = right;
        _none = none;
        int narrowest = -1;
        for (int i = 0; i < samples.Count; i++)
            if (!none[i] && (narrowest < 0 || Width(i) < Width(narrowest))) narrowest = i;
        NarrowestIndex = narrowest;
    }

    /// <summary>The route's samples: course-plane positions and unit directions.</summary>
    public IReadOnlyList<(Vector2 Position, Vector2 Direction)> Samples { get; }

    /// <summary>Metres to the first solid on the left of each sample.</summary>
    public IReadOnlyList<float> Left { get; }

    /// <summary>Metres to the first solid on the right of each sample.</summary>
    public IReadOnlyList<float> Right { get; }

    public int Count => Samples.Count;

    /// <summary>Index of the narrowest section, −1 when no sample has one.</summary>
    public int NarrowestIndex { get; }

    /// <summary>The designed lane width L: the narrowest section, metres (NaN without a section).</summary>
    public float LaneWidth => NarrowestIndex < 0 ? float.NaN : Width(NarrowestIndex);

    /// <summary>True when sample <paramref name="i"/> has a section.</summary>
    public bool HasSection(int i) => !_none[i];

    /// <summary>Width of section <paramref name="i"/>: both rays together, metres.</summary>
    public float Width(int i) => Left[i] + Right[i];

    /// <summary>Unit normal to the left of a route direction (course plane: X right, F ahead).</summary>
    public static Vector2 LeftOf(Vector2 dir) => new(-dir.Y, dir.X);

    /// <summary>Sections along <paramref name="route"/> (the designed route, <see cref="RouteCheck.Lane"/>).</summary>
    public static RouteSections Measure(ClearanceGrid grid, List<(Vector2 Position, Vector2 Direction, bool Spared)> route)
    {
        var left = new float[route.Count];
        var right = new float[route.Count];
        var none = new bool[route.Count];
        var samples = new List<(Vector2 Position, Vector2 Direction)>(route.Count);
        for (int i = 0; i < route.Count; i++)
        {
            var (p, d, spared) = route[i];
            samples.Add((p, d));
            none[i] = spared || grid.IsSolidAt(p);
            if (none[i]) continue;
            var normal = LeftOf(d);
            left[i] = grid.RayToSolid(p, normal, MaxRay);
            right[i] = grid.RayToSolid(p, -normal, MaxRay);
        }
        return new RouteSections(samples, left, right, none);
    }
}
