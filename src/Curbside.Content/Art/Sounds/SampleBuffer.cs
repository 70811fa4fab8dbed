namespace Curbside.Content.Art.Sounds;

/// <summary>
/// Mono samples being synthesised. A looping buffer wraps what runs past its end back to its start,
/// so a music loop has no seam; a one-shot buffer drops it.
/// </summary>
internal sealed class SampleBuffer(int sampleRate, float seconds, bool loops)
{
    public readonly float[] Samples = new float[(int)MathF.Round(sampleRate * seconds)];
    public int SampleRate { get; } = sampleRate;
    public bool Loops { get; } = loops;

    /// <summary>Adds <paramref name="value"/> at sample index <paramref name="i"/> (wrapped or dropped past the end).</summary>
    public void Add(int i, float value)
    {
        int n = Samples.Length;
        if ((uint)i < (uint)n) Samples[i] += value;
        else if (Loops) Samples[((i % n) + n) % n] += value;
    }

    /// <summary>Scales to a peak of <paramref name="peak"/> after a gentle soft clip; removes any DC offset first.</summary>
    public float[] Finish(float peak)
    {
        double mean = 0;
        foreach (var s in Samples) mean += s;
        mean /= Math.Max(1, Samples.Length);
        float max = 1e-6f;
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] = MathF.Tanh((Samples[i] - (float)mean) * 1.2f);
            max = MathF.Max(max, MathF.Abs(Samples[i]));
        }
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        return Samples;
    }
}
