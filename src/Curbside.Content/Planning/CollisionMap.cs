using System.Numerics;
using Curbside.Content.Courses;

namespace Curbside.Content.Planning;

/// <summary>
/// The course's solids as oriented rectangles, binned on a coarse grid, against which the car's
/// oriented footprint (with its margin) is tested exactly by separating axes. Also the bounds the
/// planner keeps to.
/// </summary>
internal sealed class CollisionMap
{
    private const double BinSize = 2.0;

    private readonly Box[] _boxes;
    private readonly List<int>[] _bins;
    private readonly int[] _stamp;
    private int _stampValue;
    private readonly int _cols, _rows;

    /// <summary>An oriented rectangle: centre, unit axis along, half extents along and across.</summary>
    public readonly record struct Box(double Cx, double Cy, double Ax, double Ay, double HalfAlong, double HalfAcross)
    {
        public double Radius => Math.Sqrt(HalfAlong * HalfAlong + HalfAcross * HalfAcross);
    }

    public CollisionMap(IReadOnlyList<Footprint> solids, Vector2 min, Vector2 max)
    {
        MinX = min.X; MinY = min.Y; MaxX = max.X; MaxY = max.Y;
        _boxes = new Box[solids.Count];
        for (int i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            // A footprint's heading is clockwise from +F: its along axis is (sin h, cos h) on (X, F).
            double h = s.Heading * Math.PI / 180.0;
            _boxes[i] = new Box(s.Center.X, s.Center.Y, Math.Sin(h), Math.Cos(h), s.HalfAlong, s.HalfAcross);
        }
        _cols = Math.Max(1, (int)Math.Ceiling((MaxX - MinX) / BinSize));
        _rows = Math.Max(1, (int)Math.Ceiling((MaxY - MinY) / BinSize));
        _bins = new List<int>[_cols * _rows];
        for (int i = 0; i < _bins.Length; i++) _bins[i] = [];
        _stamp = new int[_boxes.Length];
        for (int i = 0; i < _boxes.Length; i++)
        {
            var b = _boxes[i];
            double r = b.Radius;
            ForBins(b.Cx - r, b.Cy - r, b.Cx + r, b.Cy + r, bin => _bins[bin].Add(i));
        }
    }

    public double MinX { get; }
    public double MinY { get; }
    public double MaxX { get; }
    public double MaxY { get; }

    /// <summary>The solids, for drawing and distance fields.</summary>
    public IReadOnlyList<Box> Boxes => _boxes;

    /// <summary>True when the car at <paramref name="pose"/> (rear axle centre) overlaps a solid or leaves the bounds.</summary>
    public bool Collides(PlanPose pose, CarShape car)
    {
        double c = Math.Cos(pose.Theta), s = Math.Sin(pose.Theta);
        var me = new Box(pose.X + c * car.CentreAhead, pose.Y + s * car.CentreAhead, c, s, car.HalfLength, car.HalfWidth);
        double r = me.Radius;
        if (me.Cx - r < MinX || me.Cy - r < MinY || me.Cx + r > MaxX || me.Cy + r > MaxY) return true;
        _stampValue++;
        var (c0, c1, r0, r1) = BinRange(me.Cx - r, me.Cy - r, me.Cx + r, me.Cy + r);
        for (int row = r0; row <= r1; row++)
            for (int col = c0; col <= c1; col++)
                foreach (int i in _bins[row * _cols + col])
                {
                    if (_stamp[i] == _stampValue) continue;
                    _stamp[i] = _stampValue;
                    if (Overlap(me, _boxes[i])) return true;
                }
        return false;
    }

    /// <summary>Distance from a point to the nearest solid, metres (0 inside one), looking no further than <paramref name="limit"/>.</summary>
    public double Clearance(double x, double y, double limit)
    {
        double best = limit;
        _stampValue++;
        var (c0, c1, r0, r1) = BinRange(x - limit, y - limit, x + limit, y + limit);
        for (int row = r0; row <= r1; row++)
            for (int col = c0; col <= c1; col++)
                foreach (int i in _bins[row * _cols + col])
                {
                    if (_stamp[i] == _stampValue) continue;
                    _stamp[i] = _stampValue;
                    best = Math.Min(best, Distance(_boxes[i], x, y));
                }
        return best;
    }

    /// <summary>Distance from a point to a box, metres; 0 inside.</summary>
    public static double Distance(in Box b, double x, double y)
    {
        double dx = x - b.Cx, dy = y - b.Cy;
        double along = Math.Max(0, Math.Abs(dx * b.Ax + dy * b.Ay) - b.HalfAlong);
        double across = Math.Max(0, Math.Abs(-dx * b.Ay + dy * b.Ax) - b.HalfAcross);
        return Math.Sqrt(along * along + across * across);
    }

    private (int C0, int C1, int R0, int R1) BinRange(double x0, double y0, double x1, double y1) =>
        (Math.Clamp((int)Math.Floor((x0 - MinX) / BinSize), 0, _cols - 1), Math.Clamp((int)Math.Floor((x1 - MinX) / BinSize), 0, _cols - 1),
         Math.Clamp((int)Math.Floor((y0 - MinY) / BinSize), 0, _rows - 1), Math.Clamp((int)Math.Floor((y1 - MinY) / BinSize), 0, _rows - 1));

    private void ForBins(double x0, double y0, double x1, double y1, Action<int> visit)
    {
        int c0 = Math.Clamp((int)Math.Floor((x0 - MinX) / BinSize), 0, _cols - 1);
        int c1 = Math.Clamp((int)Math.Floor((x1 - MinX) / BinSize), 0, _cols - 1);
        int r0 = Math.Clamp((int)Math.Floor((y0 - MinY) / BinSize), 0, _rows - 1);
        int r1 = Math.Clamp((int)Math.Floor((y1 - MinY) / BinSize), 0, _rows - 1);
        for (int row = r0; row <= r1; row++)
            for (int col = c0; col <= c1; col++)
                visit(row * _cols + col);
    }

    // Separating axis test of two oriented rectangles.
    private static bool Overlap(in Box a, in Box b)
    {
        double dx = b.Cx - a.Cx, dy = b.Cy - a.Cy;
        if (dx * dx + dy * dy > (a.Radius + b.Radius) * (a.Radius + b.Radius)) return false;
        return !Separated(a, b, a.Ax, a.Ay, dx, dy) && !Separated(a, b, -a.Ay, a.Ax, dx, dy)
            && !Separated(a, b, b.Ax, b.Ay, dx, dy) && !Separated(a, b, -b.Ay, b.Ax, dx, dy);
    }

    private static bool Separated(in Box a, in Box b, double nx, double ny, double dx, double dy)
    {
        double ra = a.HalfAlong * Math.Abs(a.Ax * nx + a.Ay * ny) + a.HalfAcross * Math.Abs(-a.Ay * nx + a.Ax * ny);
        double rb = b.HalfAlong * Math.Abs(b.Ax * nx + b.Ay * ny) + b.HalfAcross * Math.Abs(-b.Ay * nx + b.Ax * ny);
        return Math.Abs(dx * nx + dy * ny) > ra + rb;
    }
}
