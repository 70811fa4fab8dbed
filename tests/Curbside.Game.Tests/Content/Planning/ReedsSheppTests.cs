using CsCheck;
using Curbside.Content.Planning;

namespace Curbside.Game.Tests.Content.Planning;

/// <summary>Properties every Reeds–Shepp answer keeps, over random start and goal poses and turning radii.</summary>
public sealed class ReedsSheppTests
{
    private const long Iterations = 20_000;

    // A fixed seed: the same problems every run, so the suite never turns on the draw (CsCheck_Seed overrides it to explore).
    private const string Seed = "dIkyLzvkwkA2";

    // Lengths computed along different but equivalent routes agree to rounding: within a nanometre per metre.
    private static void Same(double expected, double actual) =>
        Assert.True(Math.Abs(expected - actual) <= 1e-9 * Math.Max(1, Math.Abs(expected)), $"{actual} differs from {expected}");

    private static readonly Gen<PlanPose> Pose =
        Gen.Select(Gen.Double[-25, 25], Gen.Double[-25, 25], Gen.Double[-Math.PI, Math.PI], (x, y, theta) => new PlanPose(x, y, theta));

    private static readonly Gen<(PlanPose From, PlanPose To, double Radius)> Problem = Gen.Select(Pose, Pose, Gen.Double[2, 8]);

    private static double Distance(PlanPose a, PlanPose b) => Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    [Fact]
    public void EveryPath_EndsWithinAMillimetreOfTheGoal_FacingItsHeading()
    {
        Problem.Sample(p =>
        {
            var paths = ReedsShepp.Paths(p.From, p.To, p.Radius);
            Assert.NotEmpty(paths);
            foreach (var path in paths)
            {
                var end = ReedsShepp.Integrate(path, p.From, p.Radius);
                Assert.True(Distance(end, p.To) < 1e-3, $"ends {Distance(end, p.To)} m from the goal");
                Assert.True(Math.Abs(PlanPose.Wrap(end.Theta - p.To.Theta)) * p.Radius < 1e-3, "ends turned from the goal's heading");
            }
        }, seed: Seed, iter: Iterations);
    }

    [Fact]
    public void NoPath_IsShorterThanTheStraightLine_AndTheShortestIsTheFirst()
    {
        Problem.Sample(p =>
        {
            var paths = ReedsShepp.Paths(p.From, p.To, p.Radius);
            double straight = Distance(p.From, p.To);
            foreach (var path in paths) Assert.True(path.Length * p.Radius >= straight - 1e-9, $"{path.Length * p.Radius} m is shorter than the {straight} m line");
            for (int i = 1; i < paths.Count; i++) Assert.True(paths[i - 1].Length <= paths[i].Length);
            Same(paths[0].Length * p.Radius, ReedsShepp.ShortestLength(p.From, p.To, p.Radius));
        }, seed: Seed, iter: Iterations);
    }

    [Fact]
    public void SymmetricProblems_HaveTheSameShortestLength()
    {
        Problem.Sample(p =>
        {
            double length = ReedsShepp.ShortestLength(p.From, p.To, p.Radius);
            // Mirrored across the x axis: left turns become right turns.
            var mirrorFrom = new PlanPose(p.From.X, -p.From.Y, -p.From.Theta);
            var mirrorTo = new PlanPose(p.To.X, -p.To.Y, -p.To.Theta);
            Same(length, ReedsShepp.ShortestLength(mirrorFrom, mirrorTo, p.Radius));
            // Driven the other way, goal to start: every path reversed.
            Same(length, ReedsShepp.ShortestLength(p.To, p.From, p.Radius));
            // Moved and turned as a whole: only the goal's place relative to the start counts.
            var turned = new PlanPose(0, 0, 0);
            double c = Math.Cos(-p.From.Theta), s = Math.Sin(-p.From.Theta), dx = p.To.X - p.From.X, dy = p.To.Y - p.From.Y;
            var local = new PlanPose(c * dx - s * dy, s * dx + c * dy, p.To.Theta - p.From.Theta);
            Same(length, ReedsShepp.ShortestLength(turned, local, p.Radius));
        }, seed: Seed, iter: Iterations);
    }
}
