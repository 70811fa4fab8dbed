/*
 * Checks what a player hears on the menu: music without gaps, exact silence at volume zero, and a
 * click from each button. The music tests drive the game through SoundDevice, which runs the
 * frames, mixes the sources and keeps each sample played, so they judge the output itself. The
 * click tests use the game directly and compare saved volumes or play counts. The collection keeps
 * the class from running in parallel with other tests on the same static run state.
 */
using Curbside.Game.Frontend;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Audio;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Frontend;

[Collection(RunStateCollection.Name)]
public class MenuSoundTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    public void MenuMusic_PlaysWithoutAGap_AtAnyFrameRate(int fps)
    {
        using var game = new MenuGame();
        game.Host.FrameTime = 1f / fps;
        var device = new SoundDevice();
        device.Run(game.Host, 30);

        // Starved counts only samples that had no buffer ready; the silence scan below also
        // catches zeros the mixer itself returned. Its limit of 44 samples at 44100 a second is
        // just under a millisecond.
        Assert.Equal(0, device.Starved);
        // The music's own quietest moments are shorter than a millisecond.
        Assert.InRange(device.LongestSilenceAfterStart(), 0, 44);
    }

    [Fact]
    public void ADeviceFedOnlyWithTheFrames_RunsDryOnTheStillMenu()
    {
        // What the gap test would see if the sound waited for frames: two buffers of 46 ms, 20 frames a second.
        using var game = new MenuGame();
        game.Host.FrameTime = 1f / 20;
        // A frame of 50 ms uses 2205 samples but frees only one buffer of 2048, so the reserve of
        // 4096 shrinks by 157 a frame. After thirteen frames 2055 are left, the next frame needs
        // 2205, and 150 samples are starved, well over the 44 allowed above.
        var device = new SoundDevice(bufferFrames: 2048, feedWithFrames: true);
        device.Run(game.Host, 5);
        Assert.True(device.Starved > 0);
        Assert.True(device.LongestSilenceAfterStart() > 44);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    public void SavedMusicVolumeZero_IsExactlySilentFromTheFirstSample(float music, float sound)
    {
        // From the title card on, as the game starts: the menu's music must never be heard.
        using var game = new MenuGame(prefs =>
        {
            prefs.SetFloat(PrefKeys.Music00, 1f);
            prefs.SetFloat(PrefKeys.Music, music);
            prefs.SetFloat(PrefKeys.Sound00, 1f);
            prefs.SetFloat(PrefKeys.Sound, sound);
        }, scene: null);
        // A device that asks often: whatever state a frame leaves is heard before the next frame.
        var device = new SoundDevice(bufferFrames: 64, pollSeconds: 0.001);
        device.Run(game.Host, 8);

        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        var musicSource = game.Find("Menu music").GetComponent<AudioSource>()!;
        // Without this check the test would also pass if the music had never started.
        Assert.True(musicSource.IsPlaying);
        Assert.All(device.Played, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ClicksOffTheSliders_LeaveTheSavedVolumesAlone(float saved)
    {
        using var game = new MenuGame(prefs =>
        {
            prefs.SetFloat(PrefKeys.Music00, 1f);
            prefs.SetFloat(PrefKeys.Music, saved);
            prefs.SetFloat(PrefKeys.Sound00, 1f);
            prefs.SetFloat(PrefKeys.Sound, saved);
        });
        game.Host.RunSeconds(1f);
        // The order matters: each button that opens a panel is followed by the one that leaves it,
        // so the next is in reach again.
        foreach (var name in new[] { "SettingsButton", "SettingsClose", "HowToPlayButton", "HowToPlayBack", "PlayButton", "GarageBack" })
        {
            game.Click(name);
            game.Host.RunSeconds(0.5f);
        }
        Assert.Equal((saved, saved), (game.Prefs.GetFloat(PrefKeys.Music), game.Prefs.GetFloat(PrefKeys.Sound)));
    }

    [Fact]
    public void EveryMenuButton_Clicks()
    {
        using var game = new MenuGame();
        var click = game.Find("Click sound").GetComponent<AudioSource>()!;
        var buttons = new List<UIButton>();
        game.Find("Menu Canvas").GetComponentsInChildren(buttons);
        // Guards the search itself: a list that missed the buttons of panels not yet opened would
        // let the loop below pass without testing them.
        Assert.Contains(buttons, b => b.Object.Name == "HowToPlayBack");
        var silent = new List<string>();
        foreach (var button in buttons)
        {
            int before = click.PlayCount;
            // Raising the event directly, with no pointer, reaches buttons on hidden panels too.
            // The count is compared with the one just before, since earlier buttons have already
            // raised it.
            button.OnClick.Invoke();
            if (click.PlayCount == before) silent.Add(button.Object.Name);
        }
        Assert.True(silent.Count == 0, "silent: " + string.Join(", ", silent));
    }
}
