using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;

namespace Curbside.Game.Frontend;

/// <summary>Puts the saved music and sound volumes on the scene's two buses when the scene starts, each only once its marker reads exactly 1.</summary>
internal sealed class AudioSystemSet : Behaviour
{
    public AudioBus MusicClip = null!;
    public AudioBus SoundClip = null!;

    protected override void OnSceneStart()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetFloat(PrefKeys.Music00) == 1f) MusicClip.Volume = prefs.GetFloat(PrefKeys.Music);
        if (prefs.GetFloat(PrefKeys.Sound00) == 1f) SoundClip.Volume = prefs.GetFloat(PrefKeys.Sound);
    }
}
