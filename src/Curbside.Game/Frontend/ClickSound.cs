using Curbside.Platform.Audio;
using Curbside.Platform.Core;

namespace Curbside.Game.Frontend;

/// <summary>The menu's button click: every menu button plays it first, so the sound volume is heard as it is set.</summary>
internal sealed class ClickSound : Behaviour
{
    public AudioSource Source = null!;

    /// <summary>Plays the click from its start.</summary>
    public void Play() => Source.Play();
}
