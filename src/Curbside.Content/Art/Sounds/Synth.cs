namespace Curbside.Content.Art.Sounds;

/// <summary>Small synthesis blocks: tones, noise and drums written into a <see cref="SampleBuffer"/>. Times in seconds, frequencies in hertz.</summary>
internal static class Synth
{
    public enum Wave { Sine, Triangle, Soft, Brass }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A tone with attack and exponential release, ended smoothly so it never clicks.</summary>
    public static void Tone(SampleBuffer b, float start, float length, float freq, float volume, Wave wave, float attack = 0.01f, float decay = 3f)
    {
        int sr = b.SampleRate;
        int s0 = (int)(start * sr);
        int n = (int)(length * sr);
        int fade = Math.Max(1, (int)(0.02f * sr));
        double phase = 0, step = freq / sr;
        // The release runs as a product per sample: the same curve as exp(-decay·t) without an exp a sample.
        double release = 1, perSample = Math.Exp(-decay / sr);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sr;
            float env = MathF.Min(1f, t / attack) * (float)release;
            if (i > n - fade) env *= (n - i) / (float)fade;
            b.Add(s0 + i, Sample(wave, (float)phase) * env * volume);
            release *= perSample;
            phase += step;
            if (phase >= 1) phase -= 1;
        }
    }

    /// <summary>One sample of a wave at <paramref name="phase"/> (0..1 of a cycle); harmonics come from one sine and cosine.</summary>
    private static float Sample(Wave wave, float phase)
    {
        if (wave == Wave.Triangle) return phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f;
        var (s, c) = MathF.SinCos(phase * 2f * MathF.PI);
        if (wave == Wave.Sine) return s;
        float s2 = 2f * s * c, c2 = c * c - s * s;
        float s3 = s * (3f - 4f * s * s);
        if (wave == Wave.Soft) return s + 0.3f * s2 + 0.12f * s3;
        float s4 = 2f * s2 * c2, c4 = 1f - 2f * s2 * s2;
        float s5 = s4 * c + c4 * s;
        return s + 0.5f * s2 + 0.33f * s3 + 0.25f * s4 + 0.15f * s5;
    }

    /// <summary>A bass drum: a sine falling from 150 to 45 Hz.</summary>
    public static void Kick(SampleBuffer b, float start, float volume)
    {
        int sr = b.SampleRate;
        int s0 = (int)(start * sr), n = (int)(0.3f * sr);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sr;
            float f = 45f + 105f * MathF.Exp(-t * 30f);
            phase += f / sr;
            float env = MathF.Exp(-t * 9f) * (i > n - 200 ? (n - i) / 200f : 1f);
            b.Add(s0 + i, MathF.Sin((float)(phase * 2 * Math.PI)) * env * volume);
        }
    }

    /// <summary>A burst of noise with an exponential decay; <paramref name="bright"/> (0..1) keeps more of the highs.</summary>
    public static void Noise(SampleBuffer b, Random rng, float start, float length, float volume, float decay, float bright)
    {
        int sr = b.SampleRate;
        int s0 = (int)(start * sr), n = (int)(length * sr);
        float low = 0f, a = 1f - bright;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sr;
            float white = (float)(rng.NextDouble() * 2 - 1);
            low = low * a + white * (1 - a);
            float env = MathF.Exp(-t * decay) * MathF.Min(1f, i / 40f) * (i > n - 100 ? (n - i) / 100f : 1f);
            b.Add(s0 + i, low * env * volume);
        }
    }

    /// <summary>A sine gliding from one frequency to another (a firework's whistle).</summary>
    public static void Glide(SampleBuffer b, float start, float length, float from, float to, float volume)
    {
        int sr = b.SampleRate;
        int s0 = (int)(start * sr), n = (int)(length * sr);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            phase += (from + (to - from) * u) / sr;
            float env = MathF.Sin(MathF.PI * u) * 0.8f;
            b.Add(s0 + i, MathF.Sin((float)(phase * 2 * Math.PI)) * env * volume);
        }
    }
}
