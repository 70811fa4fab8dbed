using Curbside.Platform.Audio;

namespace Curbside.Game.Scenes;

/// <summary>
/// The level's music and effects, synthesised once per process: two looping music tracks, the hit
/// thud, the victory fanfare and the fireworks crackle.
/// </summary>
public static class LevelSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip[]> Tracks = new(() =>
    [
        Music("Music A", 112f, [0, 4, 7, 4, 9, 7, 4, 2], [0, 0, 5, 5, 7, 7, 3, 3]),
        Music("Music B", 96f, [7, 9, 12, 9, 7, 4, 2, 4], [0, 0, 9, 9, 5, 5, 7, 7]),
    ]);

    private static readonly Lazy<AudioClip> HitClip = new(Hit);
    private static readonly Lazy<AudioClip> VictoryClip = new(Victory);
    private static readonly Lazy<AudioClip> FireworksClip = new(Fireworks);

    /// <summary>The two music tracks, each a seamless loop.</summary>
    public static AudioClip[] MusicTracks => Tracks.Value;

    public static AudioClip HitSound => HitClip.Value;
    public static AudioClip VictorySound => VictoryClip.Value;
    public static AudioClip FireworksSound => FireworksClip.Value;

    private static float Note(int semitonesFromA3) => 220f * MathF.Pow(2f, semitonesFromA3 / 12f);

    /// <summary>Eight bars of a melody over a bass line, one melody note per beat, two bass notes per bar.</summary>
    private static AudioClip Music(string name, float bpm, int[] melody, int[] bass)
    {
        float beat = 60f / bpm;
        int beats = melody.Length * 4;
        var samples = new float[(int)(beats * beat * Rate)];
        for (int b = 0; b < beats; b++)
        {
            int start = (int)(b * beat * Rate);
            int length = (int)(beat * Rate);
            // The melody climbs an octave in the second half so the loop does not drone.
            int m = melody[b % melody.Length] + (b >= beats / 2 ? 12 : 0);
            Tone(samples, start, (int)(length * 0.8f), Note(m), 0.16f, square: true);
            Tone(samples, start, length, Note(bass[b / 4 % bass.Length] - 24), 0.2f, square: false);
        }
        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip Hit()
    {
        var samples = new float[(int)(0.35f * Rate)];
        var random = new Random(11);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float thud = MathF.Sin(2f * MathF.PI * (90f - 120f * t) * t);
            float noise = (float)random.NextDouble() * 2f - 1f;
            samples[i] = (thud * 0.7f + noise * 0.3f) * MathF.Exp(-t * 14f);
        }
        return new AudioClip("Hit", samples, Rate);
    }

    private static AudioClip Victory()
    {
        int[] fanfare = [0, 4, 7, 12, 7, 12, 16];
        float step = 0.16f;
        var samples = new float[(int)((fanfare.Length * step + 0.9f) * Rate)];
        for (int i = 0; i < fanfare.Length; i++)
        {
            bool last = i == fanfare.Length - 1;
            Tone(samples, (int)(i * step * Rate), (int)((last ? 1f : step) * Rate), Note(fanfare[i] + 3), 0.3f, square: true);
        }
        return new AudioClip("Victory", samples, Rate);
    }

    private static AudioClip Fireworks()
    {
        var samples = new float[(int)(3f * Rate)];
        var random = new Random(5);
        // Six bangs, each a burst of noise with a crackling tail.
        for (int bang = 0; bang < 6; bang++)
        {
            int start = (int)((0.1f + bang * 0.45f) * Rate);
            for (int i = 0; start + i < samples.Length && i < Rate; i++)
            {
                float t = i / (float)Rate;
                float noise = (float)random.NextDouble() * 2f - 1f;
                float crackle = random.NextDouble() < 0.02 ? 1f : 0.25f;
                samples[start + i] += noise * crackle * 0.5f * MathF.Exp(-t * 6f);
            }
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip("Fireworks", samples, Rate);
    }

    /// <summary>Adds a tone with a short attack and release so notes do not click.</summary>
    private static void Tone(float[] into, int start, int length, float frequency, float volume, bool square)
    {
        int fade = Math.Min(length / 4, Rate / 100);
        for (int i = 0; i < length && start + i < into.Length; i++)
        {
            float phase = frequency * i / Rate;
            float wave = square ? (phase % 1f < 0.5f ? 1f : -1f) * 0.6f : MathF.Sin(2f * MathF.PI * phase);
            float envelope = Math.Min(1f, Math.Min(i, length - i) / (float)Math.Max(1, fade));
            into[start + i] += wave * volume * envelope;
        }
    }
}
