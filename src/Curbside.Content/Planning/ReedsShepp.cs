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
/// (Reeds and Shepp, 1990): the families CSC, CCC, CCCC, CCSC and CCSCC, each with its mirror images
/// and time flips. Every candidate is integrated and kept only when it really ends at the goal, so a
/// slip in a formula can cost optimality but never a wrong path.
/// </summary>
internal static class ReedsShepp
{
    private const double Tolerance = 1e-6;
    private const double HalfPi = Math.PI / 2;

    /// <summary>Every valid path from <paramref name="from"/> to <paramref name="to"/> (metres, radians), shortest first.</summary>
    public static List<RsPath> Paths(PlanPose from, PlanPose to, double radius)
    {
        var (x, y, phi) = Local(from, to, radius);
        var found = new List<RsPath>();
        Csc(x, y, phi, found);
        Ccc(x, y, phi, found);
        Cccc(x, y, phi, found);
        Ccsc(x, y, phi, found);
        Ccscc(x, y, phi, found);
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
        var found = new List<RsPath>(48);
        Csc(x, y, phi, found);
        Ccc(x, y, phi, found);
        Cccc(x, y, phi, found);
        Ccsc(x, y, phi, found);
        Ccscc(x, y, phi, found);
        double best = double.PositiveInfinity;
        foreach (var p in found) best = Math.Min(best, p.Length);
        return best * radius;
    }

    // The goal in the start's frame, in units of the radius.
    private static (double X, double Y, double Phi) Local(PlanPose from, PlanPose to, double radius)
    {
        double dx = to.X - from.X, dy = to.Y - from.Y;
        double c = Math.Cos(from.Theta), s = Math.Sin(from.Theta);
        return ((c * dx + s * dy) / radius, (-s * dx + c * dy) / radius, PlanPose.Wrap(to.Theta - from.Theta));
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

    private static double Mod2Pi(double a)
    {
        double v = a % (2 * Math.PI);
        if (v < -Math.PI) v += 2 * Math.PI;
        else if (v >= Math.PI) v -= 2 * Math.PI;
        return v;
    }

    private static (double R, double Theta) Polar(double x, double y) => (Math.Sqrt(x * x + y * y), Math.Atan2(y, x));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, RsTurn[]> TurnCache = new();

    private static void Add(List<RsPath> list, string turns, double[] lengths) =>
        list.Add(new RsPath(TurnCache.GetOrAdd(turns, t => t.Select(ch => ch switch { 'L' => RsTurn.Left, 'R' => RsTurn.Right, _ => RsTurn.Straight }).ToArray()), lengths));

    private static double[] Neg(double[] v)
    {
        var r = new double[v.Length];
        for (int i = 0; i < v.Length; i++) r[i] = -v[i];
        return r;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> FlipCache = new();

    private static string Flip(string turns) => FlipCache.GetOrAdd(turns, t => new string(t.Select(ch => ch == 'L' ? 'R' : ch == 'R' ? 'L' : ch).ToArray()));

    // Adds a family's base solution in its four symmetric forms: as is, time-flipped, reflected, both.
    private static void Symmetric(List<RsPath> list, double x, double y, double phi, string turns,
        Func<double, double, double, double[]?> solve)
    {
        if (solve(x, y, phi) is { } a) Add(list, turns, a);
        if (solve(-x, y, -phi) is { } b) Add(list, turns, Neg(b));
        if (solve(x, -y, -phi) is { } c) Add(list, Flip(turns), c);
        if (solve(-x, -y, phi) is { } d) Add(list, Flip(turns), Neg(d));
    }

    // ---- CSC ----

    private static double[]? LpSpLp(double x, double y, double phi)
    {
        var (u, t) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (t < -Tolerance) return null;
        double v = Mod2Pi(phi - t);
        return v >= -Tolerance ? [t, u, v] : null;
    }

    private static double[]? LpSpRp(double x, double y, double phi)
    {
        var (u1, t1) = Polar(x + Math.Sin(phi), y - 1 - Math.Cos(phi));
        u1 *= u1;
        if (u1 < 4) return null;
        double u = Math.Sqrt(u1 - 4);
        double theta = Math.Atan2(2, u);
        double t = Mod2Pi(t1 + theta);
        double v = Mod2Pi(t - phi);
        return t >= -Tolerance && v >= -Tolerance ? [t, u, v] : null;
    }

    private static void Csc(double x, double y, double phi, List<RsPath> list)
    {
        Symmetric(list, x, y, phi, "LSL", LpSpLp);
        Symmetric(list, x, y, phi, "LSR", LpSpRp);
    }

    // ---- CCC ----

    private static double[]? LpRmL(double x, double y, double phi)
    {
        double xi = x - Math.Sin(phi), eta = y - 1 + Math.Cos(phi);
        var (u1, theta) = Polar(xi, eta);
        if (u1 > 4) return null;
        double u = -2 * Math.Asin(u1 / 4);
        double t = Mod2Pi(theta + 0.5 * u + Math.PI);
        double v = Mod2Pi(phi - t + u);
        return t >= -Tolerance && u <= Tolerance ? [t, u, v] : null;
    }

    private static void Ccc(double x, double y, double phi, List<RsPath> list)
    {
        Symmetric(list, x, y, phi, "LRL", LpRmL);
        // The same family driven backwards from the goal.
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi), yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        Symmetric(list, xb, yb, phi, "LRL", (a, b, c) => LpRmL(a, b, c) is { } r ? [r[2], r[1], r[0]] : null);
    }

    // ---- CCCC ----

    private static (double T, double V) TauOmega(double u, double v, double xi, double eta, double phi)
    {
        double delta = Mod2Pi(u - v);
        double a = Math.Sin(u) - Math.Sin(delta), b = Math.Cos(u) - Math.Cos(delta) - 1;
        double t1 = Math.Atan2(eta * a - xi * b, xi * a + eta * b);
        double t2 = 2 * (Math.Cos(delta) - Math.Cos(v) - Math.Cos(u)) + 3;
        double tau = t2 < 0 ? Mod2Pi(t1 + Math.PI) : Mod2Pi(t1);
        double omega = Mod2Pi(tau - u + v - phi);
        return (tau, omega);
    }

    private static double[]? LpRupLumRm(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = 0.25 * (2 + Math.Sqrt(xi * xi + eta * eta));
        if (rho > 1) return null;
        double u = Math.Acos(rho);
        var (t, v) = TauOmega(u, -u, xi, eta, phi);
        return t >= -Tolerance && v <= Tolerance ? [t, u, -u, v] : null;
    }

    private static double[]? LpRumLumRp(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = (20 - xi * xi - eta * eta) / 16;
        if (rho < 0 || rho > 1) return null;
        double u = -Math.Acos(rho);
        if (u < -HalfPi) return null;
        var (t, v) = TauOmega(u, u, xi, eta, phi);
        return t >= -Tolerance && v >= -Tolerance ? [t, u, u, v] : null;
    }

    private static void Cccc(double x, double y, double phi, List<RsPath> list)
    {
        Symmetric(list, x, y, phi, "LRLR", LpRupLumRm);
        Symmetric(list, x, y, phi, "LRLR", LpRumLumRp);
    }

    // ---- CCSC ----

    private static double[]? LpRmSmLm(double x, double y, double phi)
    {
        double xi = x - Math.Sin(phi), eta = y - 1 + Math.Cos(phi);
        var (rho, theta) = Polar(xi, eta);
        if (rho < 2) return null;
        double r = Math.Sqrt(rho * rho - 4);
        double u = 2 - r;
        double t = Mod2Pi(theta + Math.Atan2(r, -2));
        double v = Mod2Pi(phi - HalfPi - t);
        return t >= -Tolerance && u <= Tolerance && v <= Tolerance ? [t, -HalfPi, u, v] : null;
    }

    private static double[]? LpRmSmRm(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        var (rho, theta) = Polar(-eta, xi);
        if (rho < 2) return null;
        double t = theta;
        double u = 2 - rho;
        double v = Mod2Pi(t + HalfPi - phi);
        return t >= -Tolerance && u <= Tolerance && v <= Tolerance ? [t, -HalfPi, u, v] : null;
    }

    private static void Ccsc(double x, double y, double phi, List<RsPath> list)
    {
        Symmetric(list, x, y, phi, "LRSL", LpRmSmLm);
        Symmetric(list, x, y, phi, "LRSR", LpRmSmRm);
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi), yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        Symmetric(list, xb, yb, phi, "LSRL", (a, b, c) => LpRmSmLm(a, b, c) is { } r ? [r[3], r[2], r[1], r[0]] : null);
        Symmetric(list, xb, yb, phi, "RSRL", (a, b, c) => LpRmSmRm(a, b, c) is { } r ? [r[3], r[2], r[1], r[0]] : null);
    }

    // ---- CCSCC ----

    private static double[]? LpRmSLmRp(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        var (rho, _) = Polar(xi, eta);
        if (rho < 2) return null;
        double u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > Tolerance) return null;
        double t = Mod2Pi(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        double v = Mod2Pi(t - phi);
        return t >= -Tolerance && v >= -Tolerance ? [t, -HalfPi, u, -HalfPi, v] : null;
    }

    private static void Ccscc(double x, double y, double phi, List<RsPath> list) => Symmetric(list, x, y, phi, "LRSLR", LpRmSLmRp);
}
