/*
 * Checks the samples SourceMixer produces for sources playing in a headless host. The early tests
 * run clip and mixer at 100 samples per second over a ramp, so an output value tells which clip
 * position was read and how it was scaled. The later ones play a constant level at 44100, where a
 * difference between neighbouring samples comes from a volume change. A mixer keeps its voices
 * between calls, so the order of Play, Mix, Publish and Read matters throughout.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Audio;

public class SourceMixerTests
{
    /// <summary>
    /// The source is created by the callback that runs when the scene loads, so it is null until
    /// Load returns. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Start(float[] samples, bool loop = false)
    {
        var host = new HeadlessHost();
        AudioSource src = null!;
        host.Engine.Scenes.Register("s", scene =>
            src = scene.CreateObject("speaker").AddComponent(new AudioSource { Clip = new AudioClip("c", samples, 100), Loop = loop }));
        host.Load("s");
        return (host, src);
    }

    /// <summary>
    /// Sample i holds i / 100, so at full volume and normal pitch an output of 0.05 means clip
    /// position 5.
    /// </summary>
    private static float[] Ramp(int n)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = i / 100f;
        return s;
    }

    /// <summary>
    /// Pitch 2 reads positions 0, 2, 4, 6. Pitch 0.5 reads 0, 0.5, 1, 1.5 and interpolates, giving
    /// 0.005 between the first two samples. The first sample row also shows that a new voice starts
    /// at its set volume, without a fade in.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, new[] { 0f, 0.01f, 0.02f, 0.03f })]
    [InlineData(0.5f, 1f, 1f, new[] { 0f, 0.005f, 0.01f, 0.015f })]
    [InlineData(1f, 0.5f, 1f, new[] { 0f, 0.005f, 0.01f, 0.015f })]
    [InlineData(1f, 1f, 2f, new[] { 0f, 0.02f, 0.04f, 0.06f })]
    [InlineData(1f, 1f, 0.5f, new[] { 0f, 0.005f, 0.01f, 0.015f })]
    public void Mix_ScalesByVolumeAndListener_AndResamplesByPitch(float volume, float listener, float pitch, float[] expected)
    {
        var (host, src) = Start(Ramp(50));
        using var _ = host;
        src.Volume = volume;
        src.Pitch = pitch;
        host.Engine.Audio.ListenerVolume = listener;
        src.Play();

        var output = new float[4];
        new SourceMixer(100).Mix(host.Engine.Audio, output);

        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], output[i], 4);
    }

    [Theory]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(0f, true, 0f)]
    [InlineData(0.5f, false, 1f)]   // a bus whose object is off no longer scales its sources
    public void Mix_SourceOnABus_PlaysAtItsVolumeTimesTheBuses(float busVolume, bool busLive, float factor)
    {
        var (host, src) = Start(Ramp(50));
        using var _ = host;
        var bus = host.Scene.CreateObject("bus").AddComponent(new AudioBus { Volume = busVolume });
        bus.Object.SetActive(busLive);
        src.Bus = bus;
        src.Volume = 0.8f;
        src.Play();

        var output = new float[4];
        new SourceMixer(100).Mix(host.Engine.Audio, output);

        Assert.Equal(0.8f * factor, src.OutputVolume, 5);
        // Position 3 of the ramp is 0.03, so with the bus at 0.5 the sample is 0.03 * 0.8 * 0.5 =
        // 0.012.
        Assert.Equal(0.03f * 0.8f * factor, output[3], 4);
    }

    [Theory]
    [InlineData(false, new[] { 0.01f, 0.02f, 0f, 0f, 0f })]
    [InlineData(true, new[] { 0.01f, 0.02f, 0f, 0.01f, 0.02f })]
    public void Mix_PastTheClipsEnd_LoopsOrFallsSilent(bool loop, float[] expected)
    {
        var (host, src) = Start(new[] { 0f, 0.01f, 0.02f }, loop);
        using var _ = host;
        src.Play();
        var mixer = new SourceMixer(100);
        var skip = new float[1];
        // Moves the voice on by one sample, so the next call must continue at position 1 and cross
        // the clip's end inside its buffer. Index 2 is 0 either way, as silence or as the clip's
        // first sample; looping shows from index 3.
        mixer.Mix(host.Engine.Audio, skip);

        var output = new float[5];
        mixer.Mix(host.Engine.Audio, output);

        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], output[i], 4);
    }

    [Fact]
    public void Play_Again_RestartsTheVoiceFromTheClipsStart_WhileTheOldOneFadesOut()
    {
        var (host, src) = Start(Ramp(50));
        using var _ = host;
        var mixer = new SourceMixer(100);
        var output = new float[10];
        src.Play();
        mixer.Mix(host.Engine.Audio, output);
        // Ten samples are played, which leaves the first voice at position 10 when Play is called
        // again.
        Assert.Equal(0.09f, output[9], 4);

        src.Play();
        mixer.Mix(host.Engine.Audio, output);
        // The new start (0, 0.01, ...) plus the old voice (0.10, 0.11, ...) fading out over a few samples.
        Assert.InRange(output[0], 0.01f, 0.1f);
        // By index 5 the old voice has gone: 0.05 is the new voice alone, and any rest of the old
        // one would raise it.
        Assert.Equal(0.05f, output[5], 4);
    }

    [Fact]
    public void Mix_StoppedOrDeactivatedSource_FadesToSilence_AndAllocatesNothing()
    {
        var (host, src) = Start(Ramp(50), loop: true);
        using var _ = host;
        var mixer = new SourceMixer(100);
        var output = new float[8];
        src.Play();
        // The voice is set up in this call, before the count starts, so only a repeated mix has to
        // be free of allocation.
        mixer.Mix(host.Engine.Audio, output);

        long before = GC.GetAllocatedBytesForCurrentThread();
        mixer.Mix(host.Engine.Audio, output);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        src.Stop();
        mixer.Mix(host.Engine.Audio, output);
        // The first sample after Stop still sounds, which tells a fade from a cut. The checks from
        // index 3 on allow it 30 ms at this rate.
        Assert.True(output[0] > 0f);
        Assert.All(output[3..], s => Assert.Equal(0f, s));

        src.Play();
        mixer.Mix(host.Engine.Audio, output);
        src.Object.SetActive(false);
        mixer.Mix(host.Engine.Audio, output);
        Assert.All(output[3..], s => Assert.Equal(0f, s));
        // Both the stopped and the deactivated voice have been dropped once silent, not kept at
        // zero volume.
        Assert.Equal(0, mixer.VoiceCount);
    }

    /// <summary>
    /// At 100 samples per second one sample lasts 10 ms, too coarse to measure a fade, so the fade
    /// tests use this rate.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// Returns a source already playing a looped second of one constant level, so the signal itself
    /// has no steps and no end.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Steady(float level = 0.5f)
    {
        var host = new HeadlessHost();
        AudioSource src = null!;
        var samples = new float[Rate];
        Array.Fill(samples, level);
        host.Engine.Scenes.Register("s", scene =>
            src = scene.CreateObject("speaker").AddComponent(new AudioSource { Clip = new AudioClip("steady", samples, Rate), Loop = true }));
        host.Load("s");
        src.Play();
        return (host, src);
    }

    /// <summary>Samples from the change until the level stays at <paramref name="settled"/>, and the largest step between two samples.</summary>
    private static (int Samples, float LargestStep) Transition(float[] output, float before, float settled)
    {
        // Searching from the end finds the last sample still off the settled level. The result is
        // 0 if the whole buffer is settled and the buffer's length if it never settles.
        int at = Array.FindLastIndex(output, s => MathF.Abs(s - settled) > 1e-6f) + 1;
        // Compares with the last sample of the previous buffer, so a jump exactly at the border
        // between two calls counts too.
        float largest = MathF.Abs(output[0] - before);
        for (int i = 1; i < output.Length; i++) largest = Math.Max(largest, MathF.Abs(output[i] - output[i - 1]));
        return (at, largest);
    }

    public static TheoryData<string> Changes => new() { "pause", "resume", "stop", "leave the scene", "volume" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AVolumeThatChangesAtOnce_IsHeardAsAFadeOf20To50Milliseconds_NeverAStep(string change)
    {
        var (host, src) = Steady();
        using var _ = host;
        var mixer = new SourceMixer(Rate);
        // A tenth of a second, twice the longest fade allowed, so the settled level is reached
        // within one buffer.
        var output = new float[Rate / 10];
        // Resuming needs a silent start, so the listener is turned down before the first mix.
        if (change == "resume") host.Engine.Audio.ListenerVolume = 0f;
        mixer.Mix(host.Engine.Audio, output);
        float before = output[^1];

        float settled = 0f;
        switch (change)
        {
            case "pause": host.Engine.Audio.ListenerVolume = 0f; break;
            case "resume": host.Engine.Audio.ListenerVolume = 1f; settled = 0.5f; break;
            case "stop": src.Stop(); break;
            case "leave the scene": src.Object.SetActive(false); break;
            case "volume": src.Volume = 0.2f; settled = 0.1f; break;
        }
        mixer.Mix(host.Engine.Audio, output);

        var (samples, largestStep) = Transition(output, before, settled);
        Assert.InRange(samples / (float)Rate, 0.02f, 0.05f);
        // The largest change here is 0.5. Spread evenly over 20 ms, or 882 samples, it moves about
        // 0.00057 per sample, and no step may exceed that.
        Assert.True(largestStep <= 0.5f / (0.02f * Rate), $"a step of {largestStep}");
    }

    /// <summary>
    /// Publish hands the sources' state to the mixer, and Read produces samples from what was last
    /// published, without looking at the sources themselves.
    /// </summary>
    [Fact]
    public void SamplesReadFromAnotherThread_FollowTheLastStatePublished()
    {
        var (host, src) = Steady();
        using var _ = host;
        var mixer = new SourceMixer(Rate);
        mixer.Publish(host.Engine.Audio);
        var output = new float[Rate / 10];
        // The device may read many times between two frames: the voice goes on, it never waits.
        var reader = new Thread(() => { for (int i = 0; i < 5; i++) mixer.Read(output); });
        reader.Start();
        // Waiting for the thread keeps the checks from reading the buffer while it is still being
        // filled.
        reader.Join();
        Assert.All(output, s => Assert.Equal(0.5f, s, 5));

        src.Volume = 0f;
        mixer.Read(output);
        Assert.All(output, s => Assert.Equal(0.5f, s, 5));   // not published yet
        mixer.Publish(host.Engine.Audio);
        mixer.Read(output);
        // Only the last sample is checked, because the buffer begins with the fade from 0.5 down
        // to 0.
        Assert.Equal(0f, output[^1]);
    }
}
