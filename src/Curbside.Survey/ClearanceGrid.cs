using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;

namespace Curbside.Survey;

/// <summary>
/// The course plane in <see cref="CellSize"/> cells over the course's bounds and the planner's border:
/// a cell is solid when its centre lies in a solid footprint (a solid too small to hold a centre marks
/// the cell it stands in), and every cell holds its clearance, the distance from its centre to the
/// nearest solid cell's edge (0 in a solid). The ring of cells round the grid is solid: the world ends there.
/// </summary>
internal sealed class ClearanceGrid
{
    /// <summary>Side of a cell, metres.</summary>
    public const float CellSize = 0.2f;

    private const float RayStep = CellSize / 4f;

    private readonly bool[] _solid;
    private readonly float[] _clearance;

    public ClearanceGrid(IReadOnlyList<Footprint> solids, Vector2 min, Vector2 max)
    {
        // One ring of cells beyond the area, all solid.
        Origin = min - new Vector2(CellSize);
        Cols = (int)MathF.Ceiling((max.X - min.X) / CellSize) + 2;
        Rows = (int)MathF.Ceiling((max.Y - min.Y) / CellSize) + 2;
        _solid = new bool[Cols * Rows];
        for (int c = 0; c < Cols; c++) _solid[c] = _solid[(Rows - 1) * Cols + c] = true;
        for (int r = 0; r < Rows; r++) _solid[r * Cols] = _solid[r * Cols + Cols - 1] = true;
        foreach (var s in solids) Mark(s);

        var squared = DistanceTransform.Squared(_solid, Cols, Rows);
        _clearance = new float[squared.Length];
        for (int i = 0; i < squared.Length; i++)
            _clearance[i] = _solid[i] ? 0f : MathF.Max(0f, MathF.Sqrt(squared[i]) * CellSize - CellSize * 0.5f);
    }

    /// <summary>The grid of a course: its solids over its bounds and the planner's border.</summary>
    public static ClearanceGrid For(Course course)
    {
        var (min, max) = course.Bounds;
        var border = new Vector2(CoursePlanner.Border);
        return new ClearanceGrid(CourseGeometry.Solids(course), min - border, max + border);
    }

    /// <summary>Course-plane corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    public int Cols { get; }

    public int Rows { get; }

    public int CellCount => _solid.Length;

    /// <summary>Index of the cell holding <paramref name="p"/>, or −1 outside the grid.</summary>
    public int CellOf(Vector2 p)
    {
        int c = (int)MathF.Floor((p.X - Origin.X) / CellSize), r = (int)MathF.Floor((p.Y - Origin.Y) / CellSize);
        return c < 0 || r < 0 || c >= Cols || r >= Rows ? -1 : r * Cols + c;
    }

    /// <summary>Course-plane centre of cell <paramref name="cell"/>.</summary>
    public Vector2 CentreOf(int cell) => Origin + new Vector2((cell % Cols + 0.5f) * CellSize, (cell / Cols + 0.5f) * CellSize);

    public bool IsSolid(int cell) => _solid[cell];

    public float Clearance(int cell) => _clearance[cell];

    /// <summary>True in a solid cell or outside the grid.</summary>
    public bool IsSolidAt(Vector2 p)
    {
        int cell = CellOf(p);
        return cell < 0 || _solid[cell];
    }

    /// <summary>Clearance at <paramref name="p"/>, 0 outside the grid.</summary>
    public float ClearanceAt(Vector2 p)
    {
        int cell = CellOf(p);
        return cell < 0 ? 0f : _clearance[cell];
    }

    /// <summary>Metres from <paramref name="from"/> along unit <paramref name="dir"/> to the first solid cell, at most <paramref name="max"/>.</summary>
    public float RayToSolid(Vector2 from, Vector2 dir, float max)
    {
        for (float t = 0f; t < max; t += RayStep)
            if (IsSolidAt(from + dir * t)) return t;
        return max;
    }

    private void Mark(Footprint s)
    {
        float rad = s.Heading * (MathF.PI / 180f);
        var along = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        var across = new Vector2(along.Y, -along.X);
        float ex = MathF.Abs(across.X) * s.HalfAcross + MathF.Abs(along.X) * s.HalfAlong;
        float ey = MathF.Abs(across.Y) * s.HalfAcross + MathF.Abs(along.Y) * s.HalfAlong;
        int c0 = Math.Max(0, (int)MathF.Floor((s.Center.X - ex - Origin.X) / CellSize));
        int c1 = Math.Min(Cols - 1, (int)MathF.Floor((s.Center.X + ex - Origin.X) / CellSize));
        int r0 = Math.Max(0, (int)MathF.Floor((s.Center.Y - ey - Origin.Y) / CellSize));
        int r1 = Math.Min(Rows - 1, (int)MathF.Floor((s.Center.Y + ey - Origin.Y) / CellSize));
        for (int r = r0; r <= r1; r++)
        {
            float dy = Origin.Y + (r + 0.5f) * CellSize - s.Center.Y;
            for (int c = c0; c <= c1; c++)
            {
                float dx = Origin.X + (c + 0.5f) * CellSize - s.Center.X;
                if (MathF.Abs(dx * across.X + dy * across.Y) <= s.HalfAcross && MathF.Abs(dx * along.X + dy * along.Y) <= s.HalfAlong)
                    _solid[r * Cols + c] = true;
            }
        }
        int centre = CellOf(s.Center);
        if (centre >= 0) _solid[centre] = true;
    }
}
