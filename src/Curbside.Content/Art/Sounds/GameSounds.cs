using Curbside.Platform.Audio;
using static Curbside.Content.Art.Sounds.Synth;

namespace Curbside.Content.Art.Sounds;

/// <summary>
/// The level scenes' music and sounds, synthesised in code the first time each is asked for and then
/// shared for the life of the process. Music tracks loop seamlessly.
/// </summary>
internal static class GameSounds
{
    /// <summary>Sample rate of every clip, hertz.</summary>
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip>[] Tracks = [new(() => BuildTrack0()), new(() => BuildTrack1())];
    private static readonly Lazy<AudioClip> HitClip = new(BuildHit);
    private static readonly Lazy<AudioClip> VictoryClip = new(BuildVictory);
    private static readonly Lazy<AudioClip> FireworksClip = new(BuildFireworks);
    private static readonly Lazy<AudioClip> ClickClip = new(BuildClick);
    private static readonly Lazy<AudioClip> SensorBeepClip = new(BuildSensorBeep);
    private static readonly Lazy<AudioClip> SensorToneClip = new(BuildSensorTone);

    /// <summary>
    /// Synthesises every clip not made yet, on a worker thread, so the first level does not wait for
    /// its music while it loads. A clip asked for meanwhile waits for that one only, never twice.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        foreach (var track in Tracks) _ = track.Value;
        _ = HitClip.Value;
        _ = VictoryClip.Value;
        _ = FireworksClip.Value;
        _ = ClickClip.Value;
        _ = SensorBeepClip.Value;
        _ = SensorToneClip.Value;
    });

    /// <summary>Music track 0 or 1, a loop of 16 s (track 0) or 15 s (track 1).</summary>
    public static AudioClip Music(int track) =>
        (uint)track < (uint)Tracks.Length ? Tracks[track].Value : throw new ArgumentOutOfRangeException(nameof(track), track, "There are two music tracks, 0 and 1.");

    /// <summary>Every music track in order, in an array of the caller's own.</summary>
    public static AudioClip[] AllMusic()
    {
        var all = new AudioClip[Tracks.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Tracks[i].Value;
        return all;
    }

    /// <summary>The knock of the car against an obstacle, about 0.4 s.</summary>
    public static AudioClip Hit => HitClip.Value;

    /// <summary>A short fanfare for crossing the finish, about 2 s.</summary>
    public static AudioClip Victory => VictoryClip.Value;

    /// <summary>The menu's button click, a soft wooden tick of about 0.08 s.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>One beep of the parking sensors, 0.06 s.</summary>
    public static AudioClip SensorBeep => SensorBeepClip.Value;

    /// <summary>The parking sensors' steady tone: the beep's pitch, looping without a seam.</summary>
    public static AudioClip SensorTone => SensorToneClip.Value;

    /// <summary>Whistles and bangs of fireworks, about 2.5 s.</summary>
    public static AudioClip Fireworks => FireworksClip.Value;

    // Bright and driving: C major, I–V–vi–IV, 120 beats a minute, 8 bars.
    private static AudioClip BuildTrack0()
    {
        const float beat = 0.5f;
        var b = new SampleBuffer(SampleRate, 32 * beat, loops: true);
        int[][] chords = [[48, 52, 55], [43, 47, 50], [45, 48, 52], [41, 45, 48]];
        var rng = new Random(11);
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            float t0 = bar * 4 * beat;
            for (int k = 0; k < 4; k++) Tone(b, t0 + k * beat, beat * 0.9f, Note(chord[0] - 12), 0.45f, Wave.Soft, 0.005f, 4f);
            foreach (var n in chord) Tone(b, t0, 4 * beat, Note(n + 12), 0.09f, Wave.Triangle, 0.08f, 0.6f);
            for (int k = 0; k < 8; k++)
            {
                int n = chord[k % 3] + 24 + (k >= 6 ? 12 : 0);
                Tone(b, t0 + k * beat / 2, beat * 0.45f, Note(n), 0.12f, Wave.Sine, 0.004f, 7f);
            }
            for (int k = 0; k < 4; k++)
            {
                Kick(b, t0 + k * beat, 0.7f);
                if (k % 2 == 1) Noise(b, rng, t0 + k * beat, 0.18f, 0.35f, 18f, 0.6f);
                Noise(b, rng, t0 + k * beat + beat / 2, 0.05f, 0.12f, 60f, 0.95f);
            }
        }
        return new AudioClip("Music 1", b.Finish(0.7f), SampleRate);
    }

    // Darker and rolling: A minor, i–VI–III–VII, 128 beats a minute, 8 bars.
    private static AudioClip BuildTrack1()
    {
        const float beat = 60f / 128f;
        var b = new SampleBuffer(SampleRate, 32 * beat, loops: true);
        int[][] chords = [[45, 48, 52], [41, 45, 48], [48, 52, 55], [43, 47, 50]];
        int[] riff = [0, 0, 12, 0, 7, 0, 10, 12];
        var rng = new Random(23);
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            float t0 = bar * 4 * beat;
            for (int k = 0; k < 8; k++) Tone(b, t0 + k * beat / 2, beat * 0.45f, Note(chord[0] - 12 + riff[k]), 0.35f, Wave.Soft, 0.004f, 6f);
            foreach (var n in chord) Tone(b, t0, 4 * beat, Note(n + 12), 0.08f, Wave.Triangle, 0.2f, 0.4f);
            if (bar % 2 == 1)
                for (int k = 0; k < 4; k++) Tone(b, t0 + k * beat, beat * 0.8f, Note(chord[(k + 1) % 3] + 24), 0.13f, Wave.Sine, 0.01f, 3f);
            for (int k = 0; k < 4; k++)
            {
                Kick(b, t0 + k * beat, 0.65f);
                if (k is 1 or 3) Noise(b, rng, t0 + k * beat, 0.2f, 0.32f, 16f, 0.55f);
                for (int h = 0; h < 2; h++) Noise(b, rng, t0 + k * beat + h * beat / 2 + beat / 4, 0.04f, 0.1f, 70f, 0.97f);
            }
        }
        return new AudioClip("Music 2", b.Finish(0.7f), SampleRate);
    }

    private static AudioClip BuildHit()
    {
        var b = new SampleBuffer(SampleRate, 0.4f, loops: false);
        var rng = new Random(5);
        Kick(b, 0f, 0.9f);
        Noise(b, rng, 0f, 0.25f, 0.7f, 22f, 0.35f);
        // Inharmonic partials of a struck plastic and metal shell.
        foreach (var (f, v) in new[] { (310f, 0.3f), (523f, 0.2f), (871f, 0.12f) }) Tone(b, 0f, 0.38f, f, v, Wave.Sine, 0.002f, 14f);
        return new AudioClip("Hit", b.Finish(0.85f), SampleRate);
    }

    private static AudioClip BuildClick()
    {
        var b = new SampleBuffer(SampleRate, 0.08f, loops: false);
        Tone(b, 0f, 0.07f, 1320f, 0.5f, Wave.Sine, 0.001f, 60f);
        Tone(b, 0f, 0.05f, 2640f, 0.2f, Wave.Sine, 0.001f, 90f);
        return new AudioClip("Click", b.Finish(0.6f), SampleRate);
    }

    // Ten samples a period at 22050 Hz: the loop of 0.1 s holds whole periods, so it repeats without a seam.
    private const float SensorPitch = SampleRate / 10f;

    private static AudioClip BuildSensorBeep()
    {
        var b = new SampleBuffer(SampleRate, 0.07f, loops: false);
        Tone(b, 0f, 0.06f, SensorPitch, 0.5f, Wave.Sine, 0.004f, 6f);
        return new AudioClip("Sensor beep", b.Finish(0.5f), SampleRate);
    }

    private static AudioClip BuildSensorTone()
    {
        var samples = new float[SampleRate / 10];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.45f * MathF.Sin(2f * MathF.PI * i / 10f);
        return new AudioClip("Sensor tone", samples, SampleRate);
    }

    private static AudioClip BuildVictory()
    {
        var b = new SampleBuffer(SampleRate, 2.1f, loops: false);
        int[] run = [60, 64, 67, 72];
        for (int i = 0; i < run.Length; i++) Tone(b, i * 0.14f, 0.3f, Note(run[i]), 0.35f, Wave.Brass, 0.01f, 3f);
        foreach (var n in new[] { 60, 64, 67, 72, 76 }) Tone(b, 0.56f, 1.5f, Note(n), 0.2f, Wave.Brass, 0.02f, 1.4f);
        Tone(b, 0.56f, 1.5f, Note(48), 0.3f, Wave.Soft, 0.02f, 1.2f);
        return new AudioClip("Victory", b.Finish(0.8f), SampleRate);
    }

    private static AudioClip BuildFireworks()
    {
        var b = new SampleBuffer(SampleRate, 2.6f, loops: false);
        var rng = new Random(7);
        float[] launches = [0f, 0.5f, 1.0f];
        foreach (var t in launches)
        {
            Glide(b, t, 0.45f, 900f + (float)rng.NextDouble() * 300f, 1900f + (float)rng.NextDouble() * 400f, 0.12f);
            float bang = t + 0.45f;
            Kick(b, bang, 0.6f);
            Noise(b, rng, bang, 0.6f, 0.8f, 7f, 0.5f);
            // Crackle: sparse short clicks after each bang.
            for (int c = 0; c < 14; c++) Noise(b, rng, bang + 0.15f + (float)rng.NextDouble() * 0.8f, 0.015f, 0.25f, 120f, 0.9f);
        }
        return new AudioClip("Fireworks", b.Finish(0.85f), SampleRate);
    }
}
