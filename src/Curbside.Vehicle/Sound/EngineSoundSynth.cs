using Curbside.Platform.Audio;

namespace Curbside.Vehicle.Sound;

/// <summary>
/// Makes the engine's sound in code: a loop of firing pulses over a few harmonics. Every component repeats a
/// whole number of times in the loop and each pulse starts and ends at zero, so the loop joins without a click.
/// </summary>
public static class EngineSoundSynth
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> LowClip = new(() => CreateLoop("EngineLow", 40, [1f, 0.55f, 0.3f, 0.12f], 0.5f, seed: 7));
    private static readonly Lazy<AudioClip> HighClip = new(() => CreateLoop("EngineHigh", 80, [0.6f, 0.5f, 0.45f, 0.35f, 0.25f, 0.15f], 0.8f, seed: 11));

    /// <summary>The deep idle layer, firing at 40 Hz at pitch 1.</summary>
    public static AudioClip Low => LowClip.Value;

    /// <summary>The bright revving layer, firing at 80 Hz at pitch 1.</summary>
    public static AudioClip High => HighClip.Value;

    /// <summary>
    /// One second of engine sound firing <paramref name="firingsPerSecond"/> times, with the given harmonic weights
    /// and a share of pulse sound whose strength varies a little from firing to firing.
    /// </summary>
    public static AudioClip CreateLoop(string name, int firingsPerSecond, float[] harmonics, float pulseShare, int seed)
    {
        var samples = new float[SampleRate];
        int samplesPerCycle = SampleRate / firingsPerSecond;
        int cycles = SampleRate / samplesPerCycle;
        int length = cycles * samplesPerCycle;
        if (length != samples.Length) samples = new float[length];
        var random = new Random(seed);
        float harmonicSum = 0f;
        foreach (var h in harmonics) harmonicSum += h;
        float peak = 0f;
        for (int c = 0; c < cycles; c++)
        {
            float jitter = 0.75f + 0.5f * (float)random.NextDouble();
            for (int s = 0; s < samplesPerCycle; s++)
            {
                float phase = s / (float)samplesPerCycle;
                float tone = 0f;
                for (int k = 0; k < harmonics.Length; k++) tone += harmonics[k] * MathF.Sin(2f * MathF.PI * (k + 1) * phase);
                tone /= harmonicSum;
                // A firing: a burst that rings and dies away within its cycle, zero at both ends.
                float pulse = MathF.Sin(2f * MathF.PI * 3f * phase) * MathF.Exp(-5f * phase) * (1f - phase) * jitter;
                float v = (1f - pulseShare) * tone + pulseShare * pulse;
                samples[c * samplesPerCycle + s] = v;
                peak = Math.Max(peak, MathF.Abs(v));
            }
        }
        if (peak > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= 0.9f / peak;
        return new AudioClip(name, samples, SampleRate);
    }
}
