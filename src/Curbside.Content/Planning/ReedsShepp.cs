namespace Curbside.Content.Planning;

/// <summary>One piece of a Reeds–Shepp path: a left or right arc at the turning radius, or a straight.</summary>
internal enum RsTurn { Left, Straight, Right }

/// <summary>
/// A Reeds–Shepp path: up to five pieces, each with a signed length in units of the turning radius
/// (negative: driven in reverse).
/// </summary>
internal sealed class RsPath
{
    public RsPath(RsTurn[] turns, double[] lengths)
    {
        Turns = turns;
        Lengths = lengths;
    }

    public RsTurn[] Turns { get; }
    public double[] Lengths { get; }

    /// <summary>Total length in units of the turning radius.</summary>
    public double Length
    {
        get
        {
            double sum = 0;
            foreach (var l in Lengths) sum += Math.Abs(l);
            return sum;
        }
    }
}

/// <summary>
/// The shortest paths of a car that can drive forwards and backwards with a minimum turning radius
/// (J. A. Reeds and L. A. Shepp, "Optimal paths for a car that goes both forwards and backwards",
/// Pacific J. Math. 145(2), 1990): the families CSC, CCC, CCCC, CCSC and CCSCC of the paper's section 8,
/// each solved by its formula and taken in its four symmetric forms (as is, time-flipped, reflected, both).
/// Lengths are in units of the turning radius, the goal in the start's frame. Every candidate is integrated
/// and kept only when it really ends at the goal, so a slip in a formula can cost optimality but never a wrong path.
/// </summary>
internal static class ReedsShepp
{
    private const double Tolerance = 1e-6;
    private const double HalfPi = Math.PI / 2;

    /// <summary>A family's solution for a goal (x, y, φ): the signed piece lengths, or null where it has none.</summary>
    private delegate double[]? Formula(double x, double y, double phi);

    /// <summary>Every valid path from <paramref name="from"/> to <paramref name="to"/> (metres, radians), shortest first.</summary>
    public static List<RsPath> Paths(PlanPose from, PlanPose to, double radius)
    {
        var (x, y, phi) = Local(from, to, radius);
        var found = Candidates(x, y, phi, new List<RsPath>(48));
        var valid = new List<RsPath>();
        foreach (var p in found)
        {
            var end = Integrate(p, new PlanPose(0, 0, 0), 1.0);
            if (Math.Abs(end.X - x) < 1e-4 && Math.Abs(end.Y - y) < 1e-4 && Math.Abs(PlanPose.Wrap(end.Theta - phi)) < 1e-4) valid.Add(p);
        }
        valid.Sort((a, b) => a.Length.CompareTo(b.Length));
        return valid;
    }

    /// <summary>Length of the shortest path, metres (the obstacle-free part of the planner's estimate).</summary>
    public static double ShortestLength(PlanPose from, PlanPose to, double radius)
    {
        var (x, y, phi) = Local(from, to, radius);
        double best = double.PositiveInfinity;
        foreach (var p in Candidates(x, y, phi, new List<RsPath>(48))) best = Math.Min(best, p.Length);
        return best * radius;
    }

    /// <summary>The pose reached from <paramref name="start"/> after driving the whole path.</summary>
    public static PlanPose Integrate(RsPath path, PlanPose start, double radius)
    {
        var p = start;
        for (int i = 0; i < path.Turns.Length; i++) p = Step(p, path.Turns[i], path.Lengths[i] * radius, radius);
        return p;
    }

    /// <summary>The pose after driving <paramref name="distance"/> metres (negative: reversing) on one kind of piece.</summary>
    public static PlanPose Step(PlanPose p, RsTurn turn, double distance, double radius)
    {
        if (turn == RsTurn.Straight) return p.Advance(distance);
        double sign = turn == RsTurn.Left ? 1 : -1;
        double dTheta = sign * distance / radius;
        double th = p.Theta + dTheta;
        double x = p.X + sign * radius * (Math.Sin(th) - Math.Sin(p.Theta));
        double y = p.Y - sign * radius * (Math.Cos(th) - Math.Cos(p.Theta));
        return new PlanPose(x, y, th);
    }

    // Every family of section 8 in its symmetric forms, in a fixed order (ties among equal lengths keep it).
    private static List<RsPath> Candidates(double x, double y, double phi, List<RsPath> found)
    {
        // CSC
        Symmetric(found, x, y, phi, "LSL", Formula8_1);
        Symmetric(found, x, y, phi, "LSR", Formula8_2);
        // CCC: as solved, and the same three arcs driven from the goal back to the start.
        Symmetric(found, x, y, phi, "LRL", Formula8_3);
        var (xb, yb) = Backwards(x, y, phi);
        Symmetric(found, xb, yb, phi, "LRL", (a, b, c) => Reversed(Formula8_3(a, b, c)));
        // CCCC
        Symmetric(found, x, y, phi, "LRLR", Formula8_7);
        Symmetric(found, x, y, phi, "LRLR", Formula8_8);
        // CCSC, and CSCC as the same paths driven backwards.
        Symmetric(found, x, y, phi, "LRSL", Formula8_9);
        Symmetric(found, x, y, phi, "LRSR", Formula8_10);
        Symmetric(found, xb, yb, phi, "LSRL", (a, b, c) => Reversed(Formula8_9(a, b, c)));
        Symmetric(found, xb, yb, phi, "RSRL", (a, b, c) => Reversed(Formula8_10(a, b, c)));
        // CCSCC
        Symmetric(found, x, y, phi, "LRSLR", Formula8_11);
        return found;
    }

    // The goal in the start's frame, in units of the radius.
    private static (double X, double Y, double Phi) Local(PlanPose from, PlanPose to, double radius)
    {
        double dx = to.X - from.X, dy = to.Y - from.Y;
        double c = Math.Cos(from.Theta), s = Math.Sin(from.Theta);
        return ((c * dx + s * dy) / radius, (-s * dx + c * dy) / radius, PlanPose.Wrap(to.Theta - from.Theta));
    }

    // Where the start lies seen from the goal, mirrored so the goal's path can be solved as a path from the start
    // (the paper's backwards symmetry, section 7): its pieces then come in the reverse order.
    private static (double X, double Y) Backwards(double x, double y, double phi) =>
        (x * Math.Cos(phi) + y * Math.Sin(phi), x * Math.Sin(phi) - y * Math.Cos(phi));

    private static double[]? Reversed(double[]? lengths)
    {
        if (lengths is null) return null;
        var r = new double[lengths.Length];
        for (int i = 0; i < r.Length; i++) r[i] = lengths[lengths.Length - 1 - i];
        return r;
    }

    /// <summary>The angle in [-π, π): the paper's M(θ).</summary>
    private static double M(double a)
    {
        double v = a % (2 * Math.PI);
        if (v < -Math.PI) v += 2 * Math.PI;
        else if (v >= Math.PI) v -= 2 * Math.PI;
        return v;
    }

    /// <summary>Polar coordinates: the paper's (r, θ) = R(x, y).</summary>
    private static (double R, double Theta) R(double x, double y) => (Math.Sqrt(x * x + y * y), Math.Atan2(y, x));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, RsTurn[]> TurnCache = new();

    private static void Add(List<RsPath> list, string turns, double[] lengths) =>
        list.Add(new RsPath(TurnCache.GetOrAdd(turns, t => t.Select(ch => ch switch { 'L' => RsTurn.Left, 'R' => RsTurn.Right, _ => RsTurn.Straight }).ToArray()), lengths));

    private static double[] Negated(double[] v)
    {
        var r = new double[v.Length];
        for (int i = 0; i < v.Length; i++) r[i] = -v[i];
        return r;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> FlipCache = new();

    private static string Reflected(string turns) => FlipCache.GetOrAdd(turns, t => new string(t.Select(ch => ch == 'L' ? 'R' : ch == 'R' ? 'L' : ch).ToArray()));

    // A family's solution in its four symmetric forms (section 8): as is; time-flipped (x, φ negated, every piece
    // driven the other way); reflected (y, φ negated, left and right swapped); both.
    private static void Symmetric(List<RsPath> list, double x, double y, double phi, string turns, Formula solve)
    {
        if (solve(x, y, phi) is { } a) Add(list, turns, a);
        if (solve(-x, y, -phi) is { } b) Add(list, turns, Negated(b));
        if (solve(x, -y, -phi) is { } c) Add(list, Reflected(turns), c);
        if (solve(-x, -y, phi) is { } d) Add(list, Reflected(turns), Negated(d));
    }

    // Formula (8.1): L⁺S⁺L⁺, (u, t) = R(x − sin φ, y − 1 + cos φ), v = M(φ − t).
    private static double[]? Formula8_1(double x, double y, double phi)
    {
        var (u, t) = R(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (t < -Tolerance) return null;
        double v = M(phi - t);
        return v >= -Tolerance ? [t, u, v] : null;
    }

    // Formula (8.2): L⁺S⁺R⁺, (u₁, t₁) = R(x + sin φ, y − 1 − cos φ), u = √(u₁² − 4), t = M(t₁ + atan2(2, u)), v = M(t − φ).
    private static double[]? Formula8_2(double x, double y, double phi)
    {
        var (u1, t1) = R(x + Math.Sin(phi), y - 1 - Math.Cos(phi));
        u1 *= u1;
        if (u1 < 4) return null;
        double u = Math.Sqrt(u1 - 4);
        double t = M(t1 + Math.Atan2(2, u));
        double v = M(t - phi);
        return t >= -Tolerance && v >= -Tolerance ? [t, u, v] : null;
    }

    // Formula (8.3): L⁺R⁻L⁺, (u₁, θ) = R(x − sin φ, y − 1 + cos φ), u = −2 arcsin(u₁/4), t = M(θ + u/2 + π), v = M(φ − t + u).
    private static double[]? Formula8_3(double x, double y, double phi)
    {
        var (u1, theta) = R(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (u1 > 4) return null;
        double u = -2 * Math.Asin(u1 / 4);
        double t = M(theta + 0.5 * u + Math.PI);
        double v = M(phi - t + u);
        return t >= -Tolerance && u <= Tolerance ? [t, u, v] : null;
    }

    // The first and last arcs of formulas (8.7) and (8.8), given the middle arcs u and v, towards ξ = x + sin φ, η = y − 1 − cos φ.
    private static (double T, double V) OuterArcs(double u, double v, double xi, double eta, double phi)
    {
        double delta = M(u - v);
        double a = Math.Sin(u) - Math.Sin(delta), b = Math.Cos(u) - Math.Cos(delta) - 1;
        double t1 = Math.Atan2(eta * a - xi * b, xi * a + eta * b);
        double t2 = 2 * (Math.Cos(delta) - Math.Cos(v) - Math.Cos(u)) + 3;
        double t = t2 < 0 ? M(t1 + Math.PI) : M(t1);
        return (t, M(t - u + v - phi));
    }

    // Formula (8.7): L⁺R⁺ᵤL⁻ᵤR⁻, ρ = (2 + √(ξ² + η²))/4, u = arccos ρ.
    private static double[]? Formula8_7(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = 0.25 * (2 + Math.Sqrt(xi * xi + eta * eta));
        if (rho > 1) return null;
        double u = Math.Acos(rho);
        var (t, v) = OuterArcs(u, -u, xi, eta, phi);
        return t >= -Tolerance && v <= Tolerance ? [t, u, -u, v] : null;
    }

    // Formula (8.8): L⁺R⁻ᵤL⁻ᵤR⁺, ρ = (20 − ξ² − η²)/16, u = −arccos ρ, |u| ≤ π/2.
    private static double[]? Formula8_8(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = (20 - xi * xi - eta * eta) / 16;
        if (rho < 0 || rho > 1) return null;
        double u = -Math.Acos(rho);
        if (u < -HalfPi) return null;
        var (t, v) = OuterArcs(u, u, xi, eta, phi);
        return t >= -Tolerance && v >= -Tolerance ? [t, u, u, v] : null;
    }

    // Formula (8.9): L⁺R⁻π/2S⁻L⁻, (ρ, θ) = R(x − sin φ, y − 1 + cos φ), u = 2 − √(ρ² − 4), t = M(θ + atan2(√(ρ² − 4), −2)), v = M(φ − π/2 − t).
    private static double[]? Formula8_9(double x, double y, double phi)
    {
        var (rho, theta) = R(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (rho < 2) return null;
        double r = Math.Sqrt(rho * rho - 4);
        double u = 2 - r;
        double t = M(theta + Math.Atan2(r, -2));
        double v = M(phi - HalfPi - t);
        return t >= -Tolerance && u <= Tolerance && v <= Tolerance ? [t, -HalfPi, u, v] : null;
    }

    // Formula (8.10): L⁺R⁻π/2S⁻R⁻, (ρ, θ) = R(−η, ξ) with ξ = x + sin φ, η = y − 1 − cos φ, t = θ, u = 2 − ρ, v = M(t + π/2 − φ).
    private static double[]? Formula8_10(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        var (rho, theta) = R(-eta, xi);
        if (rho < 2) return null;
        double t = theta;
        double u = 2 - rho;
        double v = M(t + HalfPi - phi);
        return t >= -Tolerance && u <= Tolerance && v <= Tolerance ? [t, -HalfPi, u, v] : null;
    }

    // Formula (8.11): L⁺R⁻π/2S⁻L⁻π/2R⁺, ρ = |(ξ, η)|, u = 4 − √(ρ² − 4), t = M(atan2((4 − u)ξ − 2η, −2ξ + (u − 4)η)), v = M(t − φ).
    private static double[]? Formula8_11(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        var (rho, _) = R(xi, eta);
        if (rho < 2) return null;
        double u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > Tolerance) return null;
        double t = M(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        double v = M(t - phi);
        return t >= -Tolerance && v >= -Tolerance ? [t, -HalfPi, u, -HalfPi, v] : null;
    }
}
