using System.Diagnostics;

namespace Curbside.Content.Planning;

/// <summary>What a search found: a path, or why there is none, and what it cost to look.</summary>
internal sealed record PlanResult(PlannedPath? Path, string? Failure, int Expansions, TimeSpan Elapsed)
{
    public bool Found => Path is not null;
}

/// <summary>
/// Hybrid A* for a car that drives forwards and backwards: A* over (x, y, heading) cells that keeps
/// each cell's exact continuous pose, so every path it returns is drivable at the turning radius.
/// Each node grows by short arcs at five steering angles in both directions; near the goal (and now
/// and then further off) it tries a collision-free Reeds–Shepp shot straight to the goal. The estimate
/// is the larger of the obstacle-free Reeds–Shepp length and the obstacle-aware grid distance.
/// Deterministic: the same inputs give the same path.
/// </summary>
internal sealed class HybridAStar
{
    /// <summary>Spacing of the footprint checks along a step, metres: the margin covers what lies between.</summary>
    private const double CheckSpacing = 0.2;

    private readonly CollisionMap _map;
    private readonly CarShape _car;
    private readonly PlannerSettings _settings;

    private readonly record struct Node(PlanPose Pose, double G, int Parent, int Direction, double Curvature, RsPath? Shot);

    // A node that ends in a Reeds–Shepp shot reaches the goal; it is taken once it is the cheapest in the queue.
    private static bool IsGoal(in Node node) => node.Shot is not null;

    public HybridAStar(CollisionMap map, CarShape car, PlannerSettings settings)
    {
        _map = map;
        _car = car;
        _settings = settings;
    }

    /// <summary>
    /// Where reaching is enough (a finish line: any pose whose nose is in it), besides the goal pose
    /// itself; null: only the goal pose.
    /// </summary>
    public Func<PlanPose, bool>? Reached { get; init; }

    private static readonly RsPath Arrived = new([], []);

    // True while searching from the goal back to the start: a step forwards then is a step reversing in the real drive.
    private bool _backwards;

    /// <summary>
    /// Searches from the goal back to the start and returns the path the right way round. A car's path
    /// driven backwards is a path too, and out of a tight space (a parallel-parking gap) the search is
    /// boxed in and finds the wriggle out quickly, where from outside it must guess its way in.
    /// </summary>
    public PlanResult PlanBackwards(PlanPose start, PlanPose goal)
    {
        _backwards = true;
        try
        {
            var result = Plan(goal, start);
            return result.Path is null ? result : result with { Path = Reversed(result.Path) };
        }
        finally { _backwards = false; }
    }

    private static PlannedPath Reversed(PlannedPath path)
    {
        var p = path.Points;
        var points = new List<PathPoint>(p.Count);
        // The move that reached a point in the search leaves it in the drive, the other way.
        for (int i = p.Count - 1; i >= 0; i--)
            points.Add(new PathPoint(p[i].Pose, -p[Math.Min(p.Count - 1, i + 1)].Direction));
        return new PlannedPath(points);
    }

    private bool Reversing(int searchDirection) => _backwards ? searchDirection > 0 : searchDirection < 0;

    /// <summary>Searches from <paramref name="start"/> to <paramref name="goal"/> (rear axle poses).</summary>
    public PlanResult Plan(PlanPose start, PlanPose goal)
    {
        var clock = Stopwatch.StartNew();
        if (_map.Collides(start, _car)) return new PlanResult(null, "the start pose touches a solid", 0, clock.Elapsed);
        if (_map.Collides(goal, _car)) return new PlanResult(null, "the finish pose touches a solid", 0, clock.Elapsed);
        var field = new ObstacleDistanceField(_map, _car, goal.X, goal.Y);
        if (double.IsInfinity(field.At(start.X, start.Y)))
            return new PlanResult(null, "no way through: the finish cannot be reached from the start", 0, clock.Elapsed);

        double r = _car.TurnRadius;
        double[] curvatures = [1 / r, 0.5 / r, 0, -0.5 / r, -1 / r];
        var nodes = new List<Node> { new(start, 0, -1, 0, 0, null) };
        var best = new Dictionary<long, double> { [Key(start)] = 0 };
        var open = new PriorityQueue<int, (double F, int Order)>();
        open.Enqueue(0, (Estimate(start, goal, field), 0));
        int expansions = 0;
        double bestGoal = double.PositiveInfinity;
        while (open.TryDequeue(out int index, out _))
        {
            var node = nodes[index];
            if (IsGoal(node)) return new PlanResult(Build(nodes, index), null, expansions, clock.Elapsed);
            if (best.TryGetValue(Key(node.Pose), out double known) && known < node.G - 1e-9) continue;
            if (++expansions > _settings.MaxExpansions || ((expansions & 255) == 0 && _settings.TimeLimit != Timeout.InfiniteTimeSpan && clock.Elapsed > _settings.TimeLimit))
                return new PlanResult(null, $"no way through found within {expansions - 1} expansions ({clock.Elapsed.TotalSeconds:0.0} s)", expansions, clock.Elapsed);

            double toGoal = Math.Sqrt(Sq(node.Pose.X - goal.X) + Sq(node.Pose.Y - goal.Y));
            // Shots from far off are long and nearly always blocked: they are tried near the goal only.
            bool tryShot = (toGoal < _settings.NearShotRange && expansions % _settings.NearShotEvery == 0)
                || (toGoal < _settings.FarShotRange && expansions % _settings.FarShotEvery == 0);
            if (tryShot && node.G + toGoal < bestGoal && Shot(node, goal) is { } shot)
            {
                double g = node.G + shot.Cost;
                if (g < bestGoal)
                {
                    bestGoal = g;
                    nodes.Add(node with { G = g, Parent = index, Shot = shot.Path });
                    open.Enqueue(nodes.Count - 1, (g, nodes.Count));
                }
            }

            foreach (int direction in (ReadOnlySpan<int>)[1, -1])
                foreach (double k in curvatures)
                {
                    var next = Drive(node.Pose, direction, k, _settings.StepLength, out bool blocked);
                    if (blocked) continue;
                    double g = node.G + StepCost(node, direction, k);
                    long key = Key(next);
                    if (best.TryGetValue(key, out double seen) && seen <= g) continue;
                    double h = Estimate(next, goal, field);
                    if (double.IsInfinity(h)) continue;
                    best[key] = g;
                    if (!_backwards && Reached is { } reached && reached(next) && g < bestGoal)
                    {
                        // Arrived by this very step: a goal node with nothing more to drive.
                        bestGoal = g;
                        nodes.Add(new Node(next, g, index, direction, k, null));
                        nodes.Add(new Node(next, g, nodes.Count - 1, direction, k, Arrived));
                        open.Enqueue(nodes.Count - 1, (g, nodes.Count));
                        continue;
                    }
                    nodes.Add(new Node(next, g, index, direction, k, null));
                    open.Enqueue(nodes.Count - 1, (g + _settings.HeuristicWeight * h, nodes.Count));
                }
        }
        return new PlanResult(null, $"no way through: every reachable pose was tried ({expansions} expansions)", expansions, clock.Elapsed);
    }

    private double StepCost(in Node from, int direction, double k)
    {
        double len = _settings.StepLength;
        double cost = len * (Reversing(direction) ? _settings.ReverseCost : 1);
        if (from.Direction != 0 && from.Direction != direction) cost += _settings.DirectionChangeCost;
        cost += _settings.SteerCost * Math.Abs(k) * _car.TurnRadius * len;
        cost += 0.1 * Math.Abs(k - from.Curvature) * _car.TurnRadius;
        return cost;
    }

    private double Estimate(PlanPose p, PlanPose goal, ObstacleDistanceField field)
    {
        double grid = field.At(p.X, p.Y);
        if (double.IsInfinity(grid)) return grid;
        // Far from the goal the turning hardly adds to the distance; near it, it is what matters.
        double straight = Math.Sqrt(Sq(p.X - goal.X) + Sq(p.Y - goal.Y));
        if (straight > 4 * _car.TurnRadius) return Math.Max(grid, straight);
        return Math.Max(grid, ReedsShepp.ShortestLength(p, goal, _car.TurnRadius));
    }

    // The cheapest of the Reeds–Shepp paths to the goal that touches nothing (a few cheapest are tried).
    private (RsPath Path, double Cost)? Shot(in Node from, PlanPose goal)
    {
        var paths = ReedsShepp.Paths(from.Pose, goal, _car.TurnRadius);
        var costed = new List<(RsPath Path, double Cost)>(paths.Count);
        foreach (var p in paths) costed.Add((p, ShotCost(from, p)));
        costed.Sort((a, b) => a.Cost.CompareTo(b.Cost));
        for (int i = 0; i < Math.Min(4, costed.Count); i++)
        {
            bool clear = true;
            int k = 0;
            foreach (var point in Sample(from.Pose, costed[i].Path))
                if (++k % 2 == 0 && _map.Collides(point.Pose, _car)) { clear = false; break; }
            if (clear) return costed[i];
        }
        return null;
    }

    // What a shot costs on the search's own scale: reversing and changes of direction weigh as in the steps.
    private double ShotCost(in Node from, RsPath path)
    {
        double cost = 0;
        int direction = from.Direction;
        for (int i = 0; i < path.Lengths.Length; i++)
        {
            double len = path.Lengths[i] * _car.TurnRadius;
            if (Math.Abs(len) < 1e-6) continue;
            int d = len < 0 ? -1 : 1;
            cost += Math.Abs(len) * (Reversing(d) ? _settings.ReverseCost : 1);
            if (path.Turns[i] != RsTurn.Straight) cost += _settings.SteerCost * Math.Abs(len);
            if (direction != 0 && d != direction) cost += _settings.DirectionChangeCost;
            direction = d;
        }
        return cost;
    }

    // Drives an arc of curvature k for a distance, checking the footprint along the way.
    private PlanPose Drive(PlanPose from, int direction, double k, double length, out bool blocked)
    {
        int n = Math.Max(1, (int)Math.Ceiling(length / CheckSpacing));
        var p = from;
        for (int i = 1; i <= n; i++)
        {
            p = Arc(from, direction * length * i / n, k);
            if (_map.Collides(p, _car)) { blocked = true; return p; }
        }
        blocked = false;
        return p;
    }

    /// <summary>The pose after <paramref name="distance"/> metres (negative: reversing) on an arc of curvature <paramref name="k"/> (positive: left).</summary>
    public static PlanPose Arc(PlanPose p, double distance, double k)
    {
        if (Math.Abs(k) < 1e-9) return p.Advance(distance);
        double th = p.Theta + distance * k;
        return new PlanPose(p.X + (Math.Sin(th) - Math.Sin(p.Theta)) / k, p.Y - (Math.Cos(th) - Math.Cos(p.Theta)) / k, th);
    }

    private IEnumerable<PathPoint> Sample(PlanPose from, RsPath path)
    {
        var p = from;
        double r = _car.TurnRadius;
        for (int s = 0; s < path.Turns.Length; s++)
        {
            double len = path.Lengths[s] * r;
            if (Math.Abs(len) < 1e-6) continue;
            int direction = len < 0 ? -1 : 1;
            double k = path.Turns[s] switch { RsTurn.Left => 1 / r, RsTurn.Right => -1 / r, _ => 0 };
            int n = Math.Max(1, (int)Math.Ceiling(Math.Abs(len) / _settings.SampleSpacing));
            for (int i = 1; i <= n; i++) yield return new PathPoint(Arc(p, len * i / n, k), direction);
            p = Arc(p, len, k);
        }
    }

    private PlannedPath Build(List<Node> nodes, int last)
    {
        var chain = new List<int>();
        for (int i = last; i >= 0; i = nodes[i].Parent) chain.Add(i);
        chain.Reverse();
        var points = new List<PathPoint>();
        var first = nodes[chain[0]];
        for (int c = 1; c < chain.Count; c++)
        {
            var node = nodes[chain[c]];
            var from = nodes[node.Parent].Pose;
            if (points.Count == 0) points.Add(new PathPoint(from, node.Shot is null ? node.Direction : FirstDirection(node.Shot)));
            if (node.Shot is not null)
            {
                points.AddRange(Sample(from, node.Shot));
                continue;
            }
            int n = Math.Max(1, (int)Math.Ceiling(_settings.StepLength / _settings.SampleSpacing));
            for (int i = 1; i <= n; i++) points.Add(new PathPoint(Arc(from, node.Direction * _settings.StepLength * i / n, node.Curvature), node.Direction));
        }
        if (points.Count == 0) points.Add(new PathPoint(first.Pose, 1));
        return new PlannedPath(points);
    }

    private static int FirstDirection(RsPath shot)
    {
        foreach (var l in shot.Lengths) if (Math.Abs(l) > 1e-6) return l < 0 ? -1 : 1;
        return 1;
    }

    private long Key(PlanPose p)
    {
        long ix = (long)Math.Floor(p.X / _settings.CellSize) + (1 << 20);
        long iy = (long)Math.Floor(p.Y / _settings.CellSize) + (1 << 20);
        double turn = 2 * Math.PI;
        long ih = (long)Math.Floor(((p.Theta % turn + turn) % turn) / turn * _settings.HeadingCells) % _settings.HeadingCells;
        return (ix << 40) | (iy << 16) | ih;
    }

    private static double Sq(double v) => v * v;
}
