namespace Curbside.Content.Planning;

/// <summary>
/// The planner's obstacle-aware estimate: on a grid over the course, the shortest 8-connected way
/// from every cell to the goal for a point that keeps the car's half width (and margin) from every
/// solid, ignoring how the car turns. A cell it cannot reach is infinitely far.
/// </summary>
internal sealed class ObstacleDistanceField
{
    /// <summary>Cell size, metres.</summary>
    public const double Cell = 0.25;

    private readonly double[] _cost;
    private readonly int _cols, _rows;
    private readonly double _minX, _minY;

    public ObstacleDistanceField(CollisionMap map, CarShape car, double goalX, double goalY)
    {
        _minX = map.MinX;
        _minY = map.MinY;
        _cols = (int)Math.Ceiling((map.MaxX - map.MinX) / Cell) + 1;
        _rows = (int)Math.Ceiling((map.MaxY - map.MinY) / Cell) + 1;
        // A cell is open when its centre keeps the half width from every solid, less the farthest a
        // point can be from its nearest cell centre, so no pose the car can take is ever ruled out.
        double need = car.HalfWidth - Cell * 0.71;
        var free = new bool[_cols * _rows];
        Array.Fill(free, true);
        foreach (var box in map.Boxes)
        {
            double reach = box.Radius + need;
            int c0 = Math.Max(0, (int)Math.Floor((box.Cx - reach - _minX) / Cell)), c1 = Math.Min(_cols - 1, (int)Math.Ceiling((box.Cx + reach - _minX) / Cell));
            int r0 = Math.Max(0, (int)Math.Floor((box.Cy - reach - _minY) / Cell)), r1 = Math.Min(_rows - 1, (int)Math.Ceiling((box.Cy + reach - _minY) / Cell));
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                    if (free[r * _cols + c] && CollisionMap.Distance(box, _minX + c * Cell, _minY + r * Cell) < need) free[r * _cols + c] = false;
        }
        _cost = new double[free.Length];
        Array.Fill(_cost, double.PositiveInfinity);
        int gc = Math.Clamp((int)Math.Round((goalX - _minX) / Cell), 0, _cols - 1);
        int gr = Math.Clamp((int)Math.Round((goalY - _minY) / Cell), 0, _rows - 1);
        var queue = new PriorityQueue<int, double>();
        _cost[gr * _cols + gc] = 0;
        queue.Enqueue(gr * _cols + gc, 0);
        ReadOnlySpan<(int Dc, int Dr, double W)> steps = [(1, 0, 1), (-1, 0, 1), (0, 1, 1), (0, -1, 1), (1, 1, 1.4142), (1, -1, 1.4142), (-1, 1, 1.4142), (-1, -1, 1.4142)];
        while (queue.TryDequeue(out int cell, out double d))
        {
            if (d > _cost[cell]) continue;
            int cr = cell / _cols, cc = cell % _cols;
            foreach (var (dc, dr, w) in steps)
            {
                int nc = cc + dc, nr = cr + dr;
                if (nc < 0 || nr < 0 || nc >= _cols || nr >= _rows) continue;
                int n = nr * _cols + nc;
                if (!free[n]) continue;
                double nd = d + w * Cell;
                if (nd < _cost[n])
                {
                    _cost[n] = nd;
                    queue.Enqueue(n, nd);
                }
            }
        }
    }

    /// <summary>Estimated way to the goal from a point, metres; infinity where the goal cannot be reached.</summary>
    public double At(double x, double y)
    {
        int c = (int)Math.Round((x - _minX) / Cell), r = (int)Math.Round((y - _minY) / Cell);
        if (c < 0 || r < 0 || c >= _cols || r >= _rows) return double.PositiveInfinity;
        return _cost[r * _cols + c];
    }
}
