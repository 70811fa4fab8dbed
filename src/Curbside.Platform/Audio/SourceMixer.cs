namespace Curbside.Platform.Audio;

/// <summary>
/// Mixes the live sources of an <see cref="AudioMixer"/> into mono output samples at one sample rate:
/// each source's clip resampled by its pitch, scaled by its volume (times its bus's) and the listener
/// volume, looping or ending as the source says.
/// <para>
/// The game hands over the sources' state once a frame (<see cref="Publish"/>); the sound device takes
/// samples whenever it runs short (<see cref="Read"/>, from its own thread if it likes), so how many
/// samples there are depends on the time that passed, never on how often frames are drawn. A voice
/// goes on from the last state it was given until the next one comes.
/// </para>
/// <para>
/// A change of volume is reached over <see cref="FadeSeconds"/> rather than in one sample, so pausing,
/// resuming, stopping a sound or leaving a scene fades instead of clicking; a voice that is played again
/// while it sounds fades out beside the new one. A sound that is played starts at its own first sample
/// (a clip's attack is its own). Allocation-free once its tables have grown to the number of sources.
/// </para>
/// </summary>
public sealed class SourceMixer
{
    /// <summary>Time a volume change takes to arrive, seconds: long enough not to click, short enough not to be heard as a fade.</summary>
    public const float FadeSeconds = 0.025f;

    private struct State
    {
        public AudioSource Source;
        public AudioClip? Clip;
        public int PlayCount;
        public bool Playing;
        public bool Loop;
        public float Pitch;
        public float Gain;
    }

    private struct Voice
    {
        public AudioSource? Source; // null: a fading tail no source owns any more
        public AudioClip Clip;
        public int PlayCount;
        public double Position; // in clip samples
        public bool Finished;
        public bool Loop;
        public float Pitch;
        public float Gain;      // now
        public float Target;    // wanted
        public long Seen;
    }

    private readonly object _gate = new();
    private State[] _published = new State[16];
    private int _publishedCount;
    private long _publishedVersion;

    private State[] _states = new State[16];
    private int _stateCount;
    private long _stateVersion;
    private Voice[] _voices = new Voice[16];
    private int _voiceCount;
    private long _pass;
    private readonly float _fadeStep;

    public SourceMixer(int outputSampleRate)
    {
        OutputSampleRate = outputSampleRate > 0 ? outputSampleRate : throw new ArgumentOutOfRangeException(nameof(outputSampleRate));
        _fadeStep = 1f / Math.Max(1f, FadeSeconds * outputSampleRate);
    }

    public int OutputSampleRate { get; }

    /// <summary>Voices being tracked (fading tails included), for diagnostics.</summary>
    public int VoiceCount => _voiceCount;

    /// <summary>Publishes the sources' state and mixes the next <paramref name="output"/>.Length samples at once.</summary>
    public void Mix(AudioMixer mixer, Span<float> output)
    {
        Publish(mixer);
        Read(output);
    }

    /// <summary>Takes the sources' state for the samples read from now on; call from the game's thread once a frame.</summary>
    public void Publish(AudioMixer mixer)
    {
        float listener = mixer.ListenerVolume;
        var sources = mixer.Sources;
        lock (_gate)
        {
            if (_published.Length < sources.Count) Array.Resize(ref _published, Math.Max(sources.Count, _published.Length * 2));
            for (int i = 0; i < sources.Count; i++)
            {
                var src = sources[i];
                _published[i] = new State
                {
                    Source = src,
                    Clip = src.Clip,
                    PlayCount = src.PlayCount,
                    Playing = src.IsPlaying,
                    Loop = src.Loop,
                    Pitch = src.Pitch,
                    Gain = listener * src.OutputVolume,
                };
            }
            for (int i = sources.Count; i < _publishedCount; i++) _published[i] = default;
            _publishedCount = sources.Count;
            _publishedVersion++;
        }
    }

    /// <summary>Writes the next <paramref name="output"/>.Length samples, clamped to [−1, 1]; call from one thread at a time.</summary>
    public void Read(Span<float> output)
    {
        TakePublished();
        output.Clear();
        _pass++;
        for (int s = 0; s < _stateCount; s++)
        {
            ref var state = ref _states[s];
            if (state.Clip is not { } clip) continue;
            int at = VoiceFor(state.Source, clip);
            if (_voices[at].PlayCount != state.PlayCount || !ReferenceEquals(_voices[at].Clip, clip))
            {
                // Played again (or given another clip): what still sounds fades out beside the new start.
                if (_voices[at].Gain > 0f && !_voices[at].Finished) Orphan(_voices[at]);
                _voices[at] = new Voice { Source = state.Source, Clip = clip, PlayCount = state.PlayCount, Gain = state.Playing ? state.Gain : 0f };
            }
            ref var v = ref _voices[at];
            v.Seen = _pass;
            v.Loop = state.Loop;
            v.Pitch = state.Pitch;
            v.Target = state.Playing ? state.Gain : 0f;
        }
        for (int i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source is null || v.Seen != _pass) { v.Source = null; v.Target = 0f; v.Seen = _pass; }
            Render(ref v, output);
        }
        RemoveSilent();
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void TakePublished()
    {
        lock (_gate)
        {
            if (_publishedVersion == _stateVersion) return;
            if (_states.Length < _publishedCount) Array.Resize(ref _states, _published.Length);
            Array.Copy(_published, _states, _publishedCount);
            for (int i = _publishedCount; i < _stateCount; i++) _states[i] = default;
            _stateCount = _publishedCount;
            _stateVersion = _publishedVersion;
        }
    }

    private void Render(ref Voice v, Span<float> output)
    {
        if (v.Finished) return;
        var samples = v.Clip.Samples;
        int n = samples.Length;
        if (n == 0) { v.Finished = true; return; }
        double step = v.Clip.SampleRate / (double)OutputSampleRate * v.Pitch;
        if (v.Gain <= 0f && v.Target <= 0f)
        {
            // A muted voice keeps its place, so it comes back in step when the volume rises.
            Advance(ref v, step * output.Length, n);
            return;
        }
        double pos = v.Position;
        float gain = v.Gain, target = v.Target;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= n)
            {
                if (!v.Loop) { v.Finished = true; break; }
                pos %= n;
            }
            if (gain != target) gain = gain < target ? Math.Min(target, gain + _fadeStep) : Math.Max(target, gain - _fadeStep);
            int i0 = (int)pos;
            int i1 = i0 + 1 < n ? i0 + 1 : (v.Loop ? 0 : i0);
            float frac = (float)(pos - i0);
            output[i] += (samples[i0] + (samples[i1] - samples[i0]) * frac) * gain;
            pos += step;
        }
        v.Position = pos;
        v.Gain = gain;
    }

    private static void Advance(ref Voice v, double clipSamples, int n)
    {
        v.Position += clipSamples;
        if (v.Position < n) return;
        if (v.Loop) v.Position %= n;
        else v.Finished = true;
    }

    private void Orphan(Voice v)
    {
        v.Source = null;
        v.Target = 0f;
        v.Seen = _pass;
        Grow();
        _voices[_voiceCount++] = v;
    }

    private int VoiceFor(AudioSource src, AudioClip clip)
    {
        for (int i = 0; i < _voiceCount; i++)
            if (ReferenceEquals(_voices[i].Source, src)) return i;
        Grow();
        // Never matches a play count, so the first state starts the voice.
        _voices[_voiceCount] = new Voice { Source = src, Clip = clip, PlayCount = int.MinValue };
        return _voiceCount++;
    }

    private void Grow()
    {
        if (_voiceCount == _voices.Length) Array.Resize(ref _voices, _voiceCount * 2);
    }

    // Voices with no source left and nothing more to say; a voice of a live source stays to keep its place.
    private void RemoveSilent()
    {
        for (int i = 0; i < _voiceCount;)
        {
            ref var v = ref _voices[i];
            bool gone = v.Source is null && (v.Finished || v.Gain <= 0f);
            if (!gone) { i++; continue; }
            _voices[i] = _voices[--_voiceCount];
            _voices[_voiceCount] = default;
        }
    }
}
