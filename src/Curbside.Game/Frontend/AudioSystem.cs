using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Frontend;

/// <summary>
/// The settings screen's two volume sliders. At scene start the saved volumes go onto the sliders; every
/// frame the value of the last selected slider is saved with its marker and applied to its bus.
/// <see cref="Button"/> selects: 1 music, 2 sound, anything else nothing (and nothing is written).
/// </summary>
internal sealed class AudioSystem : Behaviour
{
    private float volumessss;
    public UISlider Music = null!;
    public UISlider Sound = null!;
    /// <summary>The bus whose volume follows the music slider.</summary>
    public AudioBus MusicClip = null!;
    /// <summary>The bus whose volume follows the sound slider.</summary>
    public AudioBus SoundClip = null!;
    private int S;

    /// <summary>The control now selected: 1 music, 2 sound, any other value none.</summary>
    public int Selected => S;

    protected override void OnSceneStart()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetFloat(PrefKeys.Music00) == 1f) Music.Value = prefs.GetFloat(PrefKeys.Music);
        if (prefs.GetFloat(PrefKeys.Sound00) == 1f) Sound.Value = prefs.GetFloat(PrefKeys.Sound);
    }

    protected override void OnFrame()
    {
        // Written every frame while selected, changed or not; an unchanged value costs the store nothing.
        if (S == 1) Keep(Music, PrefKeys.Music, PrefKeys.Music00, MusicClip);
        else if (S == 2) Keep(Sound, PrefKeys.Sound, PrefKeys.Sound00, SoundClip);
    }

    /// <summary>Selects the control whose value is saved and applied from now on: 1 music, 2 sound, any other value none.</summary>
    public void Button(int i) => S = i;

    private void Keep(UISlider slider, string key, string marker, AudioBus bus)
    {
        volumessss = slider.Value;
        Engine.Prefs.SetFloat(key, volumessss);
        Engine.Prefs.SetFloat(marker, 1f);
        bus.Volume = volumessss;
    }
}
