using Curbside.Platform.Core;

namespace Curbside.Platform.Audio;

/// <summary>
/// Plays one clip at a volume and pitch, once or looping. Playback runs in real time (times the
/// pitch) and is tracked without a sound device, so <see cref="IsPlaying"/> means the same headless.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Starts playing when the object first becomes live in a loaded scene, right after that frame's scene-start steps.</summary>
    public bool PlayOnStart { get; set; }
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f); }
    /// <summary>The bus whose volume scales this source's; null plays at the source's own volume.</summary>
    public AudioBus? Bus { get; set; }
    /// <summary>The volume heard: the source's own times its bus's (a bus off with its object counts as 1).</summary>
    public float OutputVolume => Bus is { IsLive: true } bus ? _volume * bus.Volume : _volume;
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }
    /// <summary>Bumped by every <see cref="Play"/>, so a host restarts its voice even when it was already playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip is null) return;
        Time = 0f;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    protected internal override void OnLive()
    {
        Engine.Audio.Add(this);
        if (PlayOnStart && PlayCount == 0) Engine.Audio.PlayAfterSceneStart(this);
    }

    protected internal override void OnDead()
    {
        // A source on an inactive object falls silent, as it would in any engine.
        IsPlaying = false;
        Engine.Audio.Remove(this);
    }

    internal void Advance(float realDelta)
    {
        if (!IsPlaying || Clip is null) return;
        Time += realDelta * _pitch;
        float len = Clip.Length;
        if (Time < len) return;
        if (Loop && len > 0f) Time %= len;
        else Stop();
    }
}
