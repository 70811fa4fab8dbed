/*
 * Checks the game's synthesised clips sample by sample: their level, the loop seam of the music
 * and the quiet end of the one-shot sounds. Theories carry clip names, which Clip turns into the
 * clips that GameSounds hands out. The last two tests cover the list of tracks and the refusal of
 * an unknown track number.
 */
using Curbside.Content.Art.Sounds;
using Curbside.Platform.Audio;

namespace Curbside.Game.Tests.Content.Sounds;

public class GameSoundsTests
{
    public static TheoryData<string> Clips() => new() { "music0", "music1", "hit", "victory", "fireworks" };

    /// <summary>
    /// Any name not listed falls through to the fireworks, so a misspelt name would test that clip
    /// instead of failing.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        "music0" => GameSounds.Music(0),
        "music1" => GameSounds.Music(1),
        "hit" => GameSounds.Hit,
        "victory" => GameSounds.Victory,
        _ => GameSounds.Fireworks,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_Synthesised_IsAudibleFiniteAndWithinFullScale(string name)
    {
        var clip = Clip(name);
        double sum = 0;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{name}: sample {s}");
            sum += s * s;
        }
        // This is the root mean square over the whole clip, so a single loud click in a long
        // silence does not pass.
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.03, $"{name} is nearly silent");
        // A second request must return the same instance, not a newly synthesised copy.
        Assert.Same(clip, Clip(name));
    }

    [Theory]
    [InlineData(0, 10f, 20f)]
    [InlineData(1, 10f, 20f)]
    public void MusicTrack_Looped_HasNoJumpAtTheSeam(int track, float minSeconds, float maxSeconds)
    {
        var s = GameSounds.Music(track).Samples;
        Assert.InRange(GameSounds.Music(track).Length, minSeconds, maxSeconds);
        // The step from the last sample back to the first must look like any other step of the track.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // With 1001 samples there are 1000 sorted steps and this takes the one at index 990.
        float typicalLoud = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalLoud, $"seam jump {MathF.Abs(s[0] - s[^1])} above the 99th percentile step {typicalLoud}");
    }

    [Theory]
    [InlineData("hit")]
    [InlineData("victory")]
    [InlineData("fireworks")]
    public void OneShot_EndsInSilence(string name)
    {
        var s = Clip(name).Samples;
        for (int i = s.Length - 20; i < s.Length; i++) Assert.True(MathF.Abs(s[i]) < 0.02f, $"{name} ends with {s[i]}");
    }

    [Fact]
    public void AllMusic_ListsEveryTrackInOrder_InAnArrayOfItsOwn()
    {
        var all = GameSounds.AllMusic();
        Assert.Equal([GameSounds.Music(0), GameSounds.Music(1)], all);
        // In a shared array this overwrite would still be there at the next call, which would then
        // return track 1 first.
        all[0] = all[1];
        Assert.NotSame(all[0], GameSounds.AllMusic()[0]);
    }

    [Fact]
    public void Music_UnknownTrack_Throws() => Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.Music(2));
}
