namespace Curbside.Platform.Audio;

/// <summary>The engine-wide listener volume and the live sources; hosts turn them into sound.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _sources = new();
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

    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Advance(float realDelta)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(realDelta);
    }
}
