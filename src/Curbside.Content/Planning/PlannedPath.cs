namespace Curbside.Content.Planning;

/// <summary>One sample of a planned path: the rear axle's pose and the way the car moves there (+1 forwards, −1 reversing).</summary>
public readonly record struct PathPoint(PlanPose Pose, int Direction);

/// <summary>
/// A drivable path for the car's rear axle centre, sampled every few centimetres, split into
/// segments at the cusps where the car stops and changes direction.
/// </summary>
public sealed class PlannedPath
{
    public PlannedPath(IReadOnlyList<PathPoint> points)
    {
        Points = points;
        var segments = new List<IReadOnlyList<PathPoint>>();
        var current = new List<PathPoint>();
        for (int i = 0; i < points.Count; i++)
        {
            if (current.Count > 0 && points[i].Direction != current[^1].Direction)
            {
                segments.Add(current);
                // A segment starts where the last one stopped.
                current = [current[^1] with { Direction = points[i].Direction }];
            }
            current.Add(points[i]);
        }
        if (current.Count > 0) segments.Add(current);
        Segments = segments;
    }

    public IReadOnlyList<PathPoint> Points { get; }

    /// <summary>Stretches driven one way, in order; each starts where the one before it ends.</summary>
    public IReadOnlyList<IReadOnlyList<PathPoint>> Segments { get; }

    /// <summary>Length of the whole path, metres.</summary>
    public double Length => Measure(_ => true);

    /// <summary>Length driven in reverse, metres.</summary>
    public double ReverseLength => Measure(d => d < 0);

    /// <summary>Times the car stops and changes between forwards and reverse.</summary>
    public int DirectionChanges => Math.Max(0, Segments.Count - 1);

    /// <summary>The last pose of the path.</summary>
    public PlanPose End => Points[^1].Pose;

    private double Measure(Func<int, bool> which)
    {
        double sum = 0;
        for (int i = 1; i < Points.Count; i++)
            if (which(Points[i].Direction))
                sum += Math.Sqrt(Sq(Points[i].Pose.X - Points[i - 1].Pose.X) + Sq(Points[i].Pose.Y - Points[i - 1].Pose.Y));
        return sum;
    }

    private static double Sq(double v) => v * v;
}
