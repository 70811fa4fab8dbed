using System.Numerics;
using Curbside.Content.Planning;

namespace Curbside.Survey;

/// <summary>
/// A three-point turn or U-turn in a dead end: somewhere on the plan the heading turns by at least
/// <see cref="TurnDegrees"/> while the car's centre stays within a circle of <see cref="Radius"/>, and
/// that place is a dead end: every section within <see cref="AheadLook"/> ahead of it (along the way the
/// car arrives) is narrower than <see cref="OpenWidth"/>, and a solid blocks the way straight on within
/// <see cref="BlockedWithin"/>.
/// </summary>
internal static class DeadEndTurn
{
    public const double TurnDegrees = 150;
    public const float Radius = 9f;
    public const float AheadLook = 15f, OpenWidth = 25f, BlockedWithin = 20f;

    // The plan is read every quarter metre, and a place tried at most once a metre.
    private const float Spacing = 0.25f, TryEvery = 1f, SectionStep = 0.25f;

    /// <summary>Where the first such turn starts (the car's centre), or null.</summary>
    public static Vector2? Find(ClearanceGrid grid, PlannedPath path)
    {
        var (centres, heading, moving) = Thinned(path);
        int n = centres.Count;
        double need = TurnDegrees * Math.PI / 180;
        Vector2? lastTried = null;
        for (int i = 0; i < n; i++)
        {
            var min = centres[i];
            var max = centres[i];
            for (int j = i + 1; j < n; j++)
            {
                min = Vector2.Min(min, centres[j]);
                max = Vector2.Max(max, centres[j]);
                if (!WithinCircle(centres, i, j, (min + max) * 0.5f)) break;
                if (Math.Abs(heading[j] - heading[i]) < need) continue;
                if (lastTried is { } tried && Vector2.Distance(tried, centres[i]) < TryEvery) break;
                lastTried = centres[i];
                if (IsDeadEnd(grid, centres[i], moving[i])) return centres[i];
                break;
            }
        }
        return null;
    }

    /// <summary>True when the way ahead of <paramref name="place"/> along unit <paramref name="ahead"/> is a dead end.</summary>
    public static bool IsDeadEnd(ClearanceGrid grid, Vector2 place, Vector2 ahead)
    {
        float blocked = grid.RayToSolid(place, ahead, BlockedWithin);
        if (blocked >= BlockedWithin) return false;
        var left = RouteSections.LeftOf(ahead);
        for (float s = 0f; s <= MathF.Min(AheadLook, blocked); s += SectionStep)
        {
            var p = place + ahead * s;
            if (grid.RayToSolid(p, left, RouteSections.MaxRay) + grid.RayToSolid(p, -left, RouteSections.MaxRay) >= OpenWidth) return false;
        }
        return true;
    }

    private static bool WithinCircle(List<Vector2> centres, int from, int to, Vector2 middle)
    {
        for (int k = from; k <= to; k++)
            if (Vector2.DistanceSquared(centres[k], middle) > Radius * Radius) return false;
        return true;
    }

    // The car's centres every Spacing metres of path, with the unwrapped heading and the unit direction of motion there.
    private static (List<Vector2> Centres, List<double> Heading, List<Vector2> Moving) Thinned(PlannedPath path)
    {
        var centres = new List<Vector2>();
        var heading = new List<double>();
        var moving = new List<Vector2>();
        var points = path.Points;
        double unwrapped = points[0].Pose.Theta;
        double walked = Spacing;
        for (int i = 0; i < points.Count; i++)
        {
            if (i > 0)
            {
                unwrapped += PlanPose.Wrap(points[i].Pose.Theta - points[i - 1].Pose.Theta);
                walked += Vector2.Distance(points[i].Pose.Position, points[i - 1].Pose.Position);
            }
            if (walked < Spacing && i < points.Count - 1) continue;
            walked = 0;
            centres.Add(CourseCatalogue.CentreOf(points[i].Pose));
            heading.Add(unwrapped);
            moving.Add(points[i].Pose.Direction * points[i].Direction);
        }
        return (centres, heading, moving);
    }
}
