namespace Curbside.Platform.Audio;

/// <summary>The engine-wide listener volume and the playing sources; hosts turn it into sound.</summary>
public sealed class AudioMixer
{
    private float _listenerVolume = 1f;

    /// <summary>Global volume, 0 (muted) to 1; survives scene loads.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal void Advance(float realDelta) { }
}
