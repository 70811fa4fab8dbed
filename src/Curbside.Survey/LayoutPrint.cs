using System.Numerics;
using Curbside.Content.Courses;

namespace Curbside.Survey;

/// <summary>
/// A course's layout as the similarity test sees it: each solid's sample points (its centre, and for
/// a solid longer than <see cref="LongSolid"/> a point every metre along its long axis), and a mask of
/// the plane within <see cref="Near"/> of any solid footprint.
/// </summary>
internal sealed class LayoutPrint
{
    /// <summary>A solid longer than this also gets points along it, metres.</summary>
    public const float LongSolid = 2f;

    /// <summary>How near a point must lie to a solid to count as on it, metres.</summary>
    public const float Near = 1f;

    private const float Cell = 0.2f;

    private readonly bool[] _near;
    private readonly Vector2 _origin;
    private readonly int _cols, _rows;

    /// <summary>One solid: its centre, the heading of its long axis (degrees clockwise from +F), whether it is long, its size and its sample points.</summary>
    public readonly record struct Solid(Vector2 Centre, float AxisHeading, bool Long, float HalfLong, float HalfShort, Vector2[] Points);

    public LayoutPrint(Course course)
    {
        var footprints = CourseGeometry.Solids(course);
        var start = course.StartPose;
        Start = new Vector2(start.X, start.F);
        StartHeading = start.Heading;
        var solids = new Solid[footprints.Count];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < footprints.Count; i++)
        {
            var f = footprints[i];
            bool alongLonger = f.HalfAlong >= f.HalfAcross;
            float halfLong = alongLonger ? f.HalfAlong : f.HalfAcross, halfShort = alongLonger ? f.HalfAcross : f.HalfAlong;
            float axis = alongLonger ? f.Heading : f.Heading + 90f;
            float rad = axis * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            bool isLong = 2f * halfLong > LongSolid;
            int k = isLong ? (int)MathF.Floor(halfLong) : 0;
            var points = new Vector2[2 * k + 1];
            for (int j = -k; j <= k; j++) points[j + k] = f.Center + dir * j;
            solids[i] = new Solid(f.Center, axis, isLong, halfLong, halfShort, points);
            float r = halfLong + halfShort + Near + Cell;
            min = Vector2.Min(min, f.Center - new Vector2(r));
            max = Vector2.Max(max, f.Center + new Vector2(r));
        }
        Solids = solids;
        if (solids.Length == 0) min = max = Start;
        _origin = min;
        _cols = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / Cell));
        _rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / Cell));
        _near = new bool[_cols * _rows];
        foreach (var f in footprints) MarkNear(f);
    }

    /// <summary>Where the car starts and its heading: the mirror line of the similarity test.</summary>
    public Vector2 Start { get; }

    public float StartHeading { get; }

    public IReadOnlyList<Solid> Solids { get; }

    /// <summary>True when <paramref name="p"/> lies within <see cref="Near"/> of a solid footprint.</summary>
    public bool IsNear(Vector2 p)
    {
        int c = (int)MathF.Floor((p.X - _origin.X) / Cell), r = (int)MathF.Floor((p.Y - _origin.Y) / Cell);
        return c >= 0 && r >= 0 && c < _cols && r < _rows && _near[r * _cols + c];
    }

    private void MarkNear(Footprint f)
    {
        float reach = MathF.Sqrt(f.HalfAcross * f.HalfAcross + f.HalfAlong * f.HalfAlong) + Near;
        int c0 = Math.Max(0, (int)MathF.Floor((f.Center.X - reach - _origin.X) / Cell)), c1 = Math.Min(_cols - 1, (int)MathF.Floor((f.Center.X + reach - _origin.X) / Cell));
        int r0 = Math.Max(0, (int)MathF.Floor((f.Center.Y - reach - _origin.Y) / Cell)), r1 = Math.Min(_rows - 1, (int)MathF.Floor((f.Center.Y + reach - _origin.Y) / Cell));
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int i = r * _cols + c;
                if (!_near[i] && f.DistanceTo(_origin + new Vector2((c + 0.5f) * Cell, (r + 0.5f) * Cell)) <= Near) _near[i] = true;
            }
    }
}
