namespace Curbside.Platform.Audio;

/// <summary>The engine-wide listener volume and the live sources; hosts turn them into sound.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _toStart = new();
    private float _listenerVolume = 1f;

    /// <summary>Global volume, 0 (muted) to 1; survives scene loads.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sources on live objects, in the order they went live.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        _sources.Remove(s);
        _toStart.Remove(s);
    }

    /// <summary>Plays <paramref name="s"/> once the scene-start steps of the next frame have run, so the volumes they set are heard from its first sample.</summary>
    internal void PlayAfterSceneStart(AudioSource s)
    {
        if (!_toStart.Contains(s)) _toStart.Add(s);
    }

    internal void StartWaiting()
    {
        for (int i = 0; i < _toStart.Count; i++)
            if (_toStart[i].PlayCount == 0) _toStart[i].Play();
        _toStart.Clear();
    }

    internal void Advance(float realDelta)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(realDelta);
    }
}
