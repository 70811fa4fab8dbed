using System.Numerics;

namespace Curbside.Survey;

/// <summary>
/// The forced gap G of a course: twice the largest clearance c such that a chain of 8-connected cells,
/// each with clearance at least c, joins the start's cell to the finish centre's cell (the widest way
/// any car could take, whatever the route).
/// </summary>
internal static class ForcedGap
{
    /// <summary>G in metres; 0 when either end lies in a solid.</summary>
    public static float Measure(ClearanceGrid grid, Vector2 start, Vector2 finish)
    {
        int from = grid.CellOf(start), to = grid.CellOf(finish);
        if (from < 0 || to < 0) return 0f;
        // Widest-path search: always grow from the cell whose way there is widest.
        var best = new float[grid.CellCount];
        var queue = new PriorityQueue<int, float>();
        best[from] = grid.Clearance(from);
        queue.Enqueue(from, -best[from]);
        int cols = grid.Cols;
        while (queue.TryDequeue(out int cell, out float priority))
        {
            float width = -priority;
            if (width < best[cell]) continue;
            if (cell == to) return 2f * width;
            int r = cell / cols, c = cell - r * cols;
            for (int dr = -1; dr <= 1; dr++)
            {
                int nr = r + dr;
                if (nr < 0 || nr >= grid.Rows) continue;
                for (int dc = -1; dc <= 1; dc++)
                {
                    int nc = c + dc;
                    if ((dr == 0 && dc == 0) || nc < 0 || nc >= cols) continue;
                    int n = nr * cols + nc;
                    float w = MathF.Min(width, grid.Clearance(n));
                    if (w > best[n])
                    {
                        best[n] = w;
                        queue.Enqueue(n, -w);
                    }
                }
            }
        }
        return 0f;
    }
}
