namespace Curbside.Survey;

/// <summary>
/// Exact Euclidean distance transform of a cell grid (Felzenszwalb and Huttenlocher's two passes of
/// lower parabola envelopes): for every cell, the squared distance in cells to the nearest marked cell.
/// </summary>
internal static class DistanceTransform
{
    private const float Far = 1e20f;

    /// <summary>Squared cell distances to the nearest cell where <paramref name="marked"/> is true; <see cref="Far"/> when none is.</summary>
    public static float[] Squared(bool[] marked, int cols, int rows)
    {
        var d = new float[cols * rows];
        for (int i = 0; i < d.Length; i++) d[i] = marked[i] ? 0f : Far;
        int n = Math.Max(cols, rows);
        var f = new float[n];
        var o = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int r = 0; r < rows; r++)
        {
            int row = r * cols;
            for (int c = 0; c < cols; c++) f[c] = d[row + c];
            Line(f, o, cols, v, z);
            for (int c = 0; c < cols; c++) d[row + c] = o[c];
        }
        for (int c = 0; c < cols; c++)
        {
            for (int r = 0; r < rows; r++) f[r] = d[r * cols + c];
            Line(f, o, rows, v, z);
            for (int r = 0; r < rows; r++) d[r * cols + c] = o[r];
        }
        return d;
    }

    // One dimension: o[q] = min over p of (q − p)² + f[p].
    private static void Line(float[] f, float[] o, int n, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            o[q] = dq * dq + f[v[k]];
        }
    }

    // Where the parabolas rooted at q and p meet.
    private static float Meet(float[] f, int q, int p) => (float)(((double)f[q] + (double)q * q - ((double)f[p] + (double)p * p)) / (2.0 * (q - p)));
}
