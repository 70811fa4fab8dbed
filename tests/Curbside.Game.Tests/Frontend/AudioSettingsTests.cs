/*
 * Follows a volume from the menu's sliders to the saved preferences and on to the audio buses, in
 * the menu and in the levels. Each volume has two keys, the value and a marker, and the value
 * counts only when the marker is exactly 1. AudioSystem on the menu canvas saves and applies the
 * slider that is selected, where 1 is music and 2 is sound. Tests either fill the preferences
 * before the scene starts or move sliders and run frames, since changes take effect as frames run.
 */
using System.Numerics;
using Curbside.Game.Frontend;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Frontend;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others under the same name.
/// </summary>
[Collection(RunStateCollection.Name)]
public class AudioSettingsTests
{
    private static AudioBus Bus(MenuGame game, string name) => game.Find(name).GetComponent<AudioBus>()!;
    private static UISlider Slider(MenuGame game, string name) => game.Find(name).GetComponent<UISlider>()!;

    [Fact]
    public void EmptyStore_ChangesNothing_SlidersAndBusesKeepTheirValuesAndNothingIsWritten()
    {
        using var game = new MenuGame();
        // Half a second of frames gives any writing done per frame the chance to show up in the
        // store.
        game.Host.RunSeconds(0.5f);
        Assert.Equal((1f, 1f), (Slider(game, "MusicSlider").Value, Slider(game, "SoundSlider").Value));
        Assert.Equal((1f, 1f), (Bus(game, "Music bus").Volume, Bus(game, "Sound bus").Volume));
        foreach (var key in new[] { PrefKeys.Music, PrefKeys.Music00, PrefKeys.Sound, PrefKeys.Sound00 })
            Assert.DoesNotContain(game.Prefs.Entries(), e => e.Key == key);
    }

    [Theory]
    [InlineData(1f, 0.3f, 0.3f)]
    [InlineData(1f, 0f, 0f)]       // a volume saved as 0 is silence: the marker decides, not the value
    [InlineData(0.5f, 0.3f, 1f)]   // any marker but exactly 1.0 counts as not set
    [InlineData(0.99999f, 0.3f, 1f)]
    [InlineData(2f, 0.3f, 1f)]
    public void SavedVolume_IsUsedOnlyWhenItsMarkerIsExactlyOne_InTheMenuAndInEveryLevel(float marker, float saved, float expected)
    {
        // The same marker and value go to music and sound, so one expected figure serves both. A
        // marker that does not count leaves the volume at 1.
        using var game = new MenuGame(prefs =>
        {
            prefs.SetFloat(PrefKeys.Music00, marker);
            prefs.SetFloat(PrefKeys.Music, saved);
            prefs.SetFloat(PrefKeys.Sound00, marker);
            prefs.SetFloat(PrefKeys.Sound, saved);
        });
        // No frame has been run yet, so the saved values must already be on the sliders when the
        // constructor returns.
        Assert.Equal(expected, Slider(game, "MusicSlider").Value);
        Assert.Equal(expected, Slider(game, "SoundSlider").Value);
        Assert.Equal((expected, expected), (Bus(game, "Music bus").Volume, Bus(game, "Sound bus").Volume));
        foreach (var info in LevelModes.All)
        {
            game.Host.Load(info.SceneName);
            // A newly loaded level gets one frame before its buses are read.
            game.Host.RunFrame();
            Assert.Equal((expected, expected), (Bus(game, "Music bus").Volume, Bus(game, "Sound bus").Volume));
        }
    }

    [Fact]
    public void PressingASlider_SelectsIt_AndItsValueIsSavedWithItsMarkerAndHeardEveryFrame()
    {
        using var game = new MenuGame();
        game.Click("SettingsButton");
        var music = Slider(game, "MusicSlider");
        var rect = game.Host.Engine.UI.ScreenRectOf(music.Object);
        // Aims a quarter of the way along the slider, for a value near 0.25.
        game.Host.MovePointer(new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y));
        game.Host.PointerDown();
        // Runs a frame while the pointer is still down, so that press and release are handled in
        // separate frames.
        game.Host.RunFrame();
        game.Host.PointerUp();
        game.Host.RunFrame();

        var audio = game.Find("Menu Canvas").GetComponent<AudioSystem>()!;
        Assert.Equal(1, audio.Selected);
        Assert.InRange(music.Value, 0.2f, 0.3f);
        Assert.Equal(music.Value, game.Prefs.GetFloat(PrefKeys.Music));
        Assert.Equal(1f, game.Prefs.GetFloat(PrefKeys.Music00));
        Assert.Equal(music.Value, Bus(game, "Music bus").Volume);
        // Only the selected slider is written, so the sound marker must still be missing.
        Assert.DoesNotContain(game.Prefs.Entries(), e => e.Key == PrefKeys.Sound00);
        // Stricter than the range above, as the label must come out at exactly 25.
        Assert.Equal("25%", game.Text("Music percent"));

        // The next start of the menu, and every level, puts the saved value back.
        float saved = music.Value;
        // Loading replaces the scene, so buses and sliders are looked up again from here on, and
        // the value to compare was copied beforehand.
        game.Host.Load("2ndMode");
        game.Host.RunFrame();
        Assert.Equal(saved, Bus(game, "Music bus").Volume);
        game.Host.Load(SceneNames.MainMenu);
        game.Host.RunFrame();
        Assert.Equal(saved, Slider(game, "MusicSlider").Value);
    }

    [Fact]
    public void AfterButtonOneThenTwo_MovingTheMusicSliderNoLongerChangesTheMusic()
    {
        using var game = new MenuGame();
        var audio = game.Find("Menu Canvas").GetComponent<AudioSystem>()!;
        // Selects the music slider directly, without the pointer.
        audio.Button(1);
        Slider(game, "MusicSlider").Value = 0.6f;
        game.Host.RunFrame();
        // From here only the sound slider is followed: music stays at the 0.6 saved before the
        // switch, though its slider now says 0.1.
        audio.Button(2);
        Slider(game, "MusicSlider").Value = 0.1f;
        Slider(game, "SoundSlider").Value = 0.4f;
        game.Host.RunFrame();
        Assert.Equal(0.6f, game.Prefs.GetFloat(PrefKeys.Music));
        Assert.Equal(0.6f, Bus(game, "Music bus").Volume);
        Assert.Equal(0.4f, game.Prefs.GetFloat(PrefKeys.Sound));
        Assert.Equal(0.4f, Bus(game, "Sound bus").Volume);
    }

    [Fact]
    public void SelectedSlider_WrittenEveryFrame_AllocatesNothingOnceItsValueIsSaved()
    {
        using var game = new MenuGame();
        var audio = game.Find("Menu Canvas").GetComponent<AudioSystem>()!;
        audio.Button(2);
        Slider(game, "SoundSlider").Value = 0.5f;
        // Lets the first save happen before measuring, since only the steady state has to be free
        // of allocations.
        game.Host.RunFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(100);
        // The counter covers the calling thread alone, so work done on other threads would not be
        // seen.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.5f, game.Prefs.GetFloat(PrefKeys.Sound));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void ButtonOutsideOneAndTwo_StopsAllWriting(int selection)
    {
        using var game = new MenuGame();
        var audio = game.Find("Menu Canvas").GetComponent<AudioSystem>()!;
        // Starts from a valid selection with 0.7 saved, which shows that the later call ends the
        // writing, not merely that none ever began.
        audio.Button(1);
        Slider(game, "MusicSlider").Value = 0.7f;
        game.Host.RunFrame();
        audio.Button(selection);
        Slider(game, "MusicSlider").Value = 0.2f;
        Slider(game, "SoundSlider").Value = 0.2f;
        game.Host.RunSeconds(0.2f);
        Assert.Equal(0.7f, game.Prefs.GetFloat(PrefKeys.Music));
        Assert.Equal(0.7f, Bus(game, "Music bus").Volume);
        Assert.DoesNotContain(game.Prefs.Entries(), e => e.Key == PrefKeys.Sound);
        // Sound was never selected, so its bus keeps the starting volume of 1.
        Assert.Equal(1f, Bus(game, "Sound bus").Volume);
    }

    [Theory]
    [InlineData("1stMode")]
    [InlineData("2ndMode")]
    [InlineData("3rdMode")]
    public void SoundVolume_ReachesEverySoundOfALevel_TheEnginesIncluded(string scene)
    {
        // Starts straight in the level, so the saved sound volume has to take effect without the
        // menu having run.
        using var game = new MenuGame(prefs =>
        {
            prefs.SetFloat(PrefKeys.Sound00, 1f);
            prefs.SetFloat(PrefKeys.Sound, 0.25f);
        }, scene: scene);
        var sound = Bus(game, "Sound bus");
        var music = Bus(game, "Music bus");
        int engines = 0;
        foreach (var source in game.Host.Scene.Roots.SelectMany(Sources))
        {
            // Only the source named musicplay belongs on the music bus; a new sound in a level
            // must use the sound bus or this fails.
            var expected = source.Object.Name == "musicplay" ? music : sound;
            Assert.Same(expected, source.Bus);
            if (source.Object.Name.StartsWith("EngineSound", StringComparison.Ordinal)) engines++;
        }
        Assert.Equal(12, engines);   // two layers on each of the six cars
        if (scene == "3rdMode") game.Host.RunSeconds(3.3f);   // the intro flight comes before the start control
        game.Host.Click("engnbtn");
        game.Host.RunSeconds(1f);
        var engine = game.Find("Car1").GetComponentInChildren<AudioSource>()!;
        Assert.True(engine.IsPlaying);
        // What is heard is the source's own volume times its bus: a source at 0.8 comes out at
        // 0.2.
        Assert.Equal(engine.Volume * 0.25f, engine.OutputVolume, 5);
    }

    /// <summary>
    /// Collects one root's sources into a fresh list, which lets SelectMany join the roots into a
    /// single sequence.
    /// </summary>
    private static IEnumerable<AudioSource> Sources(Platform.Core.SceneObject root)
    {
        var all = new List<AudioSource>();
        root.GetComponentsInChildren(all);
        return all;
    }
}
