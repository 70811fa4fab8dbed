namespace Curbside.Platform.Audio;

/// <summary>
/// Mixes the live sources of an <see cref="AudioMixer"/> into mono output samples at one sample
/// rate: each source's clip resampled by its pitch, scaled by its volume (times its bus's) and the listener volume,
/// looping or ending as the source says. A voice restarts whenever its source is played again.
/// Allocation-free once its voice table has grown to the number of sources.
/// </summary>
public sealed class SourceMixer(int outputSampleRate)
{
    private struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        public int PlayCount;
        public double Position; // in clip samples
        public bool Finished;
        public long Seen;
    }

    private Voice[] _voices = new Voice[16];
    private int _count;
    private long _pass;

    public int OutputSampleRate { get; } = outputSampleRate > 0 ? outputSampleRate : throw new ArgumentOutOfRangeException(nameof(outputSampleRate));

    /// <summary>Voices being tracked, for diagnostics.</summary>
    public int VoiceCount => _count;

    /// <summary>Writes the next <paramref name="output"/>.Length samples, clamped to [−1, 1].</summary>
    public void Mix(AudioMixer mixer, Span<float> output)
    {
        output.Clear();
        _pass++;
        float listener = mixer.ListenerVolume;
        var sources = mixer.Sources;
        for (int s = 0; s < sources.Count; s++)
        {
            var src = sources[s];
            if (src.Clip is not { } clip) continue;
            ref var v = ref VoiceFor(src);
            v.Seen = _pass;
            if (v.PlayCount != src.PlayCount || !ReferenceEquals(v.Clip, clip))
            {
                v.PlayCount = src.PlayCount;
                v.Clip = clip;
                v.Position = 0;
                v.Finished = false;
            }
            float volume = src.OutputVolume;
            if (!src.IsPlaying || v.Finished || listener <= 0f || volume <= 0f)
            {
                if (src.IsPlaying && !v.Finished) Skip(ref v, src, output.Length);
                continue;
            }
            MixVoice(ref v, src, output, listener * volume);
        }
        RemoveUnseen();
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void MixVoice(ref Voice v, AudioSource src, Span<float> output, float gain)
    {
        var samples = v.Clip.Samples;
        int n = samples.Length;
        if (n == 0) { v.Finished = true; return; }
        double step = v.Clip.SampleRate / (double)OutputSampleRate * src.Pitch;
        double pos = v.Position;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= n)
            {
                if (!src.Loop) { v.Finished = true; break; }
                pos %= n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < n ? i0 + 1 : (src.Loop ? 0 : i0);
            float frac = (float)(pos - i0);
            output[i] += (samples[i0] + (samples[i1] - samples[i0]) * frac) * gain;
            pos += step;
        }
        v.Position = pos;
    }

    // A muted voice keeps its place, so it comes back in step when the volume rises.
    private void Skip(ref Voice v, AudioSource src, int frames)
    {
        int n = v.Clip.Samples.Length;
        v.Position += v.Clip.SampleRate / (double)OutputSampleRate * src.Pitch * frames;
        if (v.Position < n) return;
        if (src.Loop && n > 0) v.Position %= n;
        else v.Finished = true;
    }

    private ref Voice VoiceFor(AudioSource src)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_voices[i].Source, src)) return ref _voices[i];
        if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
        _voices[_count] = new Voice { Source = src, Clip = src.Clip!, PlayCount = src.PlayCount, Position = 0 };
        return ref _voices[_count++];
    }

    private void RemoveUnseen()
    {
        for (int i = 0; i < _count;)
        {
            if (_voices[i].Seen == _pass) { i++; continue; }
            _voices[i] = _voices[--_count];
            _voices[_count] = default;
        }
    }
}
