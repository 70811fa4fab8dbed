using Curbside.Content.Planning;

namespace Curbside.Survey;

/// <summary>
/// What the planner's solution asks of the driver: path length P, reversing length R, changes of
/// direction C and tight-turn length T (metres driven on a radius below <see cref="TightRadius"/>,
/// from the heading change per metre of path).
/// </summary>
public readonly record struct PlanManoeuvres(double PathLength, double ReverseLength, int DirectionChanges, double TightTurnLength)
{
    /// <summary>A turn on a smaller radius than this is tight, metres.</summary>
    public const double TightRadius = 8.0;

    // The heading change is read over this much path, so the turn rate is per metre, not per sample.
    private const double Window = 1.0;

    public static PlanManoeuvres Of(PlannedPath path)
    {
        var points = path.Points;
        int n = points.Count;
        // Distance along the path and unwrapped heading at each sample.
        var along = new double[n];
        var heading = new double[n];
        for (int i = 1; i < n; i++)
        {
            double dx = points[i].Pose.X - points[i - 1].Pose.X, dy = points[i].Pose.Y - points[i - 1].Pose.Y;
            along[i] = along[i - 1] + Math.Sqrt(dx * dx + dy * dy);
            heading[i] = heading[i - 1] + PlanPose.Wrap(points[i].Pose.Theta - points[i - 1].Pose.Theta);
        }

        // Each step counts as tight when the heading turns faster than 1/TightRadius over the metre around it.
        double tight = 0;
        int lo = 0, hi = 0;
        for (int i = 1; i < n; i++)
        {
            double mid = (along[i] + along[i - 1]) * 0.5;
            while (lo < i - 1 && along[lo + 1] <= mid - Window * 0.5) lo++;
            if (hi < i) hi = i;
            while (hi < n - 1 && along[hi] < mid + Window * 0.5) hi++;
            double span = along[hi] - along[lo];
            if (span > 1e-6 && Math.Abs(heading[hi] - heading[lo]) / span > 1.0 / TightRadius) tight += along[i] - along[i - 1];
        }
        return new PlanManoeuvres(path.Length, path.ReverseLength, path.DirectionChanges, tight);
    }
}
