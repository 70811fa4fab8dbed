/*
 * Checks that the car's two engine sound layers obey the sound gate and follow the revs, and that
 * a synthesised loop repeats without a jump. The gate is a callback installed while the
 * ProvingGround scene is built, so it is in place before the first frame runs. The driving tests
 * then compare the audio sources before and after keys are held.
 */
using Curbside.Vehicle.Proving;
using Curbside.Platform.Audio;
using Curbside.Platform.Input;
using Curbside.Vehicle.Sound;
using Curbside.Vehicle.Tests.Cars;

namespace Curbside.Vehicle.Tests.Sound;

public sealed class EngineSoundTests
{

    /// <summary>
    /// Bundles the state into a tuple, which compares by value, so one Assert.Equal covers all
    /// three parts exactly.
    /// </summary>
    private static (float Volume, float Pitch, bool Playing) StateOf(AudioSource s) => (s.Volume, s.Pitch, s.IsPlaying);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GateClosed_TenSecondsOfDriving_LeavesTheEngineSourcesAsTheyWere(bool playingBefore)
    {
        using var world = new ProvingGround(1, addToScene: static s => EngineSoundGate.For(s.Engine).Install(static () => false));
        var low = world.Rig.EngineSound.Low!;
        var high = world.Rig.EngineSound.High!;
        // Uneven values that differ between the layers make a stray write by the sound code show
        // up in the comparison.
        low.Volume = 0.123f; low.Pitch = 1.7f;
        high.Volume = 0.456f; high.Pitch = 0.9f;
        if (playingBefore) { low.Play(); high.Play(); }
        var lowBefore = StateOf(low);
        var highBefore = StateOf(high);

        world.Host.KeyDown(Key.Up);
        world.Host.KeyDown(Key.Left);
        world.Run(10f);

        Assert.True(world.Speed > 5f, "the car was driven");
        Assert.Equal(lowBefore, StateOf(low));
        Assert.Equal(highBefore, StateOf(high));
    }

    [Fact]
    public void GateOpen_RevvingUp_PlaysBothLayersAndRaisesPitchAndVolume()
    {
        bool open = false;
        // The callback captures the variable rather than its value, so setting open later opens
        // the gate without installing it again.
        using var world = new ProvingGround(1, addToScene: s => EngineSoundGate.For(s.Engine).Install(() => open));
        var low = world.Rig.EngineSound.Low!;
        var high = world.Rig.EngineSound.High!;
        world.Settle();
        open = true;
        world.Run(0.5f);
        Assert.True(low.IsPlaying && high.IsPlaying);
        // Idle levels are taken before the throttle goes down, since the checks below ask for a
        // rise of more than 30 percent over them.
        float idlePitch = low.Pitch, idleVolume = low.Volume + high.Volume;

        world.Host.KeyDown(Key.Up);
        world.Run(1.5f);
        Assert.True(low.Pitch > idlePitch * 1.3f, $"pitch {idlePitch} -> {low.Pitch}");
        Assert.True(low.Volume + high.Volume > idleVolume * 1.3f, $"volume {idleVolume} -> {low.Volume + high.Volume}");
    }

    [Theory]
    [InlineData(40)]
    [InlineData(80)]
    public void CreateLoop_JoinOfTheLoop_IsNoLargerThanAnyStepInside(int firings)
    {
        var clip = EngineSoundSynth.CreateLoop("Test", firings, [1f, 0.5f, 0.3f], 0.6f, seed: 3);
        var s = clip.Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // When the loop repeats, the last sample is followed by the first. A step there larger
        // than those inside the clip could be heard as a click.
        float join = MathF.Abs(s[0] - s[^1]);
        Assert.True(join <= largestStep, $"join {join}, largest step {largestStep}");
        Assert.InRange(clip.Length, 0.99f, 1.01f);
    }
}
