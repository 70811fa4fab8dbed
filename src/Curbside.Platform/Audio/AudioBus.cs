using Curbside.Platform.Core;

namespace Curbside.Platform.Audio;

/// <summary>
/// A volume shared by a group of sources (the music, the sounds): each source routed to it plays at
/// its own volume times the bus's. A source keeps setting its own volume as it likes (an engine sound
/// follows the revs) while the player's volume setting lives on the bus.
/// </summary>
public sealed class AudioBus : Component
{
    private float _volume = 1f;

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
}
