using System.Numerics;

namespace Curbside.Bench;

/// <summary>The vehicle benchmarks' lot: 299 posts on a 6 m grid, clear of the ring the car drives round.</summary>
internal static class ObstacleLot
{
    /// <summary>Centre of the circle the car drives, metres (the car starts at the origin facing −Z and turns left).</summary>
    public static readonly Vector2 CircleCentre = new(-12.8f, 0f);

    public const float CircleRadius = 12.8f;

    /// <summary>Speed the car holds on the circle, m/s (about 30 km/h).</summary>
    public const float CircleSpeed = 8f;

    public static readonly Vector3 GroundSize = new(300f, 1f, 300f);

    public static readonly Vector3 PostSize = new(0.5f, 1f, 0.5f);

    /// <summary>Centres of the 299 posts; with the ground, 300 static obstacles.</summary>
    public static IEnumerable<Vector3> Posts()
    {
        int placed = 0;
        for (int gx = -15; gx <= 15 && placed < 299; gx++)
            for (int gz = -15; gz <= 15 && placed < 299; gz++)
            {
                var p = new Vector3(gx * 6f + 3f, 0.5f, gz * 6f + 3f);
                float r = Vector2.Distance(new Vector2(p.X, p.Z), CircleCentre);
                if (r > 7f && r < 19f) continue;
                placed++;
                yield return p;
            }
    }
}
