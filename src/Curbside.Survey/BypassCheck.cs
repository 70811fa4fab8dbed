using System.Numerics;
using Curbside.Vehicle.Cars;

namespace Curbside.Survey;

/// <summary>
/// Finds the sections of the designed route a car can drive round: every <see cref="Stride"/>th
/// section is blocked (its two rays, two cells thick) and the cells where the widest car fits are
/// flooded from the route sample <see cref="Stride"/> samples before it; reaching the sample as far
/// after it is a bypass. Where the route has no section (round a turning place, where it doubles back
/// on itself so both samples would lie on one side, and on the parking leg) none is tried.
/// </summary>
internal static class BypassCheck
{
    /// <summary>Samples between tried sections and to the samples before and after one (2 m at a quarter metre).</summary>
    public const int Stride = 8;

    /// <summary>Clearance a cell needs for the car's centre: half the widest car and 5 cm.</summary>
    public static readonly float CarHalfWidth = WidestCar() * 0.5f + 0.05f;

    /// <summary>Indices of the sections a car can drive round, in route order.</summary>
    public static List<int> Find(ClearanceGrid grid, RouteSections sections)
    {
        var found = new List<int>();
        int n = sections.Count;
        var blocked = new int[grid.CellCount];
        var seen = new int[grid.CellCount];
        var queue = new int[grid.CellCount];
        int stamp = 0;
        for (int k = Stride; k + Stride < n; k += Stride)
        {
            if (!sections.HasSection(k)) continue;
            stamp++;
            Block(grid, sections, k, blocked, stamp);
            if (Floods(grid, grid.CellOf(sections.Samples[k - Stride].Position), grid.CellOf(sections.Samples[k + Stride].Position), blocked, seen, queue, stamp))
                found.Add(k);
        }
        return found;
    }

    // Marks the section's rays, and the same rays a cell further along the route, as blocked.
    private static void Block(ClearanceGrid grid, RouteSections sections, int k, int[] blocked, int stamp)
    {
        var (p, d) = sections.Samples[k];
        var left = RouteSections.LeftOf(d);
        const float step = ClearanceGrid.CellSize / 4f;
        for (int shift = 0; shift < 2; shift++)
        {
            var origin = p + d * (shift * ClearanceGrid.CellSize);
            float reachLeft = sections.Left[k] + ClearanceGrid.CellSize, reachRight = sections.Right[k] + ClearanceGrid.CellSize;
            for (float t = 0f; t <= reachLeft; t += step) Mark(grid, origin + left * t, blocked, stamp);
            for (float t = step; t <= reachRight; t += step) Mark(grid, origin - left * t, blocked, stamp);
        }
    }

    private static void Mark(ClearanceGrid grid, Vector2 p, int[] blocked, int stamp)
    {
        int cell = grid.CellOf(p);
        if (cell >= 0) blocked[cell] = stamp;
    }

    // Breadth-first flood through unblocked cells where the car fits.
    private static bool Floods(ClearanceGrid grid, int from, int to, int[] blocked, int[] seen, int[] queue, int stamp)
    {
        float need = CarHalfWidth;
        if (from < 0 || to < 0 || blocked[from] == stamp || grid.Clearance(from) < need) return false;
        int head = 0, tail = 0, cols = grid.Cols, rows = grid.Rows;
        queue[tail++] = from;
        seen[from] = stamp;
        while (head < tail)
        {
            int cell = queue[head++];
            if (cell == to) return true;
            int r = cell / cols, c = cell - r * cols;
            for (int dr = -1; dr <= 1; dr++)
            {
                int nr = r + dr;
                if (nr < 0 || nr >= rows) continue;
                for (int dc = -1; dc <= 1; dc++)
                {
                    int nc = c + dc;
                    if (nc < 0 || nc >= cols) continue;
                    int next = nr * cols + nc;
                    if (seen[next] == stamp || blocked[next] == stamp || grid.Clearance(next) < need) continue;
                    seen[next] = stamp;
                    queue[tail++] = next;
                }
            }
        }
        return false;
    }

    private static float WidestCar()
    {
        float widest = 0f;
        for (int carNumber = 1; carNumber <= CarNumber.Count; carNumber++) widest = MathF.Max(widest, CarStyle.For(carNumber).Width);
        return widest;
    }
}
