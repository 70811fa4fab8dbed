using System.Numerics;

namespace Curbside.Survey;

/// <summary>
/// Whether two courses share a layout: for the best mirror (none, or across the first course's start
/// heading), rotation and translation of one onto the other, more than <see cref="Shared"/> of the
/// solids of either lie within a metre of the other's solids (all of a solid's sample points near).
/// The candidates come from votes: rotations from pairs of long solids (and the start headings),
/// translations from pairs of solids of the same size.
/// </summary>
internal static class LayoutSimilarity
{
    /// <summary>More than this share of either course's solids on the other's is one layout.</summary>
    public const double Shared = 0.7;

    private const float AngleBin = 2f, ShiftBin = 0.5f, SameSize = 0.3f;
    private const int Rotations = 3, Shifts = 3;

    /// <summary>The largest share of either course's solids lying on the other's, over the candidate placements (0 to 1).</summary>
    public static double Overlap(LayoutPrint a, LayoutPrint b)
    {
        if (a.Solids.Count == 0 || b.Solids.Count == 0) return 0;
        double best = 0;
        var votes = new Dictionary<(int, int), (int Count, Vector2 Sum)>();
        foreach (bool mirror in (ReadOnlySpan<bool>)[false, true])
        {
            var mirrored = Mirror(a, mirror);
            foreach (float angle in RotationCandidates(a, b, mirror))
            {
                var m = Rotation(angle) * mirrored;
                votes.Clear();
                foreach (var sa in a.Solids)
                {
                    var moved = m.Apply(sa.Centre);
                    foreach (var sb in b.Solids)
                    {
                        if (MathF.Abs(sa.HalfLong - sb.HalfLong) > SameSize || MathF.Abs(sa.HalfShort - sb.HalfShort) > SameSize) continue;
                        var shift = sb.Centre - moved;
                        var key = ((int)MathF.Floor(shift.X / ShiftBin), (int)MathF.Floor(shift.Y / ShiftBin));
                        votes.TryGetValue(key, out var v);
                        votes[key] = (v.Count + 1, v.Sum + shift);
                    }
                }
                foreach (var (count, sum) in votes.Values.OrderByDescending(v => v.Count).Take(Shifts))
                {
                    var placed = m.Shifted(sum / count);
                    best = Math.Max(best, Math.Max(OnOther(a, b, placed), OnOther(b, a, placed.Inverse())));
                    if (best > Shared) return best;
                }
            }
        }
        return best;
    }

    /// <summary>True when the two courses share a layout.</summary>
    public static bool SameLayout(LayoutPrint a, LayoutPrint b) => Overlap(a, b) > Shared;

    // Share of the solids of 'from', moved by m, whose sample points all lie near a solid of 'onto'.
    private static double OnOther(LayoutPrint from, LayoutPrint onto, Map m)
    {
        int on = 0;
        foreach (var s in from.Solids)
        {
            bool all = true;
            foreach (var p in s.Points)
                if (!onto.IsNear(m.Apply(p))) { all = false; break; }
            if (all) on++;
        }
        return (double)on / from.Solids.Count;
    }

    // Rotations (degrees, counter-clockwise on the course plane, so a heading h becomes h − angle) worth
    // trying after the mirror: none, the start headings' difference, and the commonest differences
    // between the axes of long solids (either way round).
    private static List<float> RotationCandidates(LayoutPrint a, LayoutPrint b, bool mirror)
    {
        float Mirrored(float h) => mirror ? 2f * a.StartHeading - h : h;
        var list = new List<float> { 0f, a.StartHeading - b.StartHeading };
        var histogram = new Dictionary<int, int>();
        foreach (var sa in a.Solids)
        {
            if (!sa.Long) continue;
            float ha = Mirrored(sa.AxisHeading);
            foreach (var sb in b.Solids)
            {
                if (!sb.Long) continue;
                int bin = (int)MathF.Floor(Mod(ha - sb.AxisHeading, 180f) / AngleBin);
                histogram[bin] = histogram.GetValueOrDefault(bin) + 1;
            }
        }
        foreach (var bin in histogram.OrderByDescending(kv => kv.Value).Take(Rotations).Select(kv => kv.Key))
        {
            float angle = (bin + 0.5f) * AngleBin;
            list.Add(angle);
            list.Add(angle + 180f);
        }
        return list;
    }

    private static float Mod(float v, float m) => ((v % m) + m) % m;

    private static Map Rotation(float degrees)
    {
        float r = degrees * (MathF.PI / 180f), c = MathF.Cos(r), s = MathF.Sin(r);
        return new Map(c, -s, s, c, Vector2.Zero);
    }

    // The mirror across the line through a's start along its heading (p → s + R(p − s), R = 2uuᵀ − I), or none.
    private static Map Mirror(LayoutPrint a, bool mirror)
    {
        if (!mirror) return new Map(1, 0, 0, 1, Vector2.Zero);
        float r = a.StartHeading * (MathF.PI / 180f);
        var u = new Vector2(MathF.Sin(r), MathF.Cos(r));
        var m = new Map(2 * u.X * u.X - 1, 2 * u.X * u.Y, 2 * u.X * u.Y, 2 * u.Y * u.Y - 1, Vector2.Zero);
        return m.Shifted(a.Start - m.Apply(a.Start));
    }

    /// <summary>An orthogonal map of the course plane: p → [A B; C D]·p + T.</summary>
    private readonly record struct Map(float A, float B, float C, float D, Vector2 T)
    {
        public Vector2 Apply(Vector2 p) => new Vector2(A * p.X + B * p.Y, C * p.X + D * p.Y) + T;

        public Map Shifted(Vector2 by) => this with { T = T + by };

        // The linear part is orthogonal: its inverse is its transpose.
        public Map Inverse()
        {
            var back = new Map(A, C, B, D, Vector2.Zero);
            return back.Shifted(-back.Apply(T));
        }

        /// <summary>First m, then r.</summary>
        public static Map operator *(Map r, Map m) => new(
            r.A * m.A + r.B * m.C, r.A * m.B + r.B * m.D, r.C * m.A + r.D * m.C, r.C * m.B + r.D * m.D, r.Apply(m.T));
    }
}
