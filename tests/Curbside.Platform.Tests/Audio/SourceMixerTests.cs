/*
 * Plays a generated clip through one audio source and compares the samples a SourceMixer writes
 * with values worked out by hand. Start builds a headless engine and loads a scene holding a
 * single source; a test then sets volumes, pitch or a bus, calls Play and has Mix fill a float
 * array. The clip and the mixer are both given 100, so at pitch 1 one output sample takes one clip
 * sample. A mixer keeps its place in the clip between calls, so tests of looping and restarting
 * call Mix more than once on the same mixer.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Audio;

public class SourceMixerTests
{
    /// <summary>
    /// The scene callback assigns src while Load runs, so src is set before the tuple is returned.
    /// The caller owns the host and has to dispose it.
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
    /// Sample i holds i / 100, so an output value tells where in the clip it was read: 0.03 is
    /// sample 3, and 0.005 lies halfway between samples 0 and 1.
    /// </summary>
    private static float[] Ramp(int n)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = i / 100f;
        return s;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, new[] { 0f, 0.01f, 0.02f, 0.03f })]
    [InlineData(0.5f, 1f, 1f, new[] { 0f, 0.005f, 0.01f, 0.015f })]
    [InlineData(1f, 0.5f, 1f, new[] { 0f, 0.005f, 0.01f, 0.015f })]
    [InlineData(1f, 1f, 2f, new[] { 0f, 0.02f, 0.04f, 0.06f })]
    [InlineData(1f, 1f, 0.5f, new[] { 0f, 0.005f, 0.01f, 0.015f })]
    public void Mix_ScalesByVolumeAndListener_AndResamplesByPitch(float volume, float listener, float pitch, float[] expected)
    {
        var (host, src) = Start(Ramp(50));
        // A deconstructed tuple cannot be declared with using, so the host is bound a second time
        // to be disposed when the test ends.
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
        // With the bus on, the last row-one sample is 0.03 * 0.8 * 0.5 = 0.012; with the bus
        // object off, the factor is 1 and it is 0.024.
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
        // Takes one sample first, so the next call has to go on from clip sample 1 and meets the
        // end of the three-sample clip after two outputs.
        var skip = new float[1];
        mixer.Mix(host.Engine.Audio, skip);

        var output = new float[5];
        mixer.Mix(host.Engine.Audio, output);

        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], output[i], 4);
    }

    [Fact]
    public void Play_Again_RestartsTheVoiceFromTheClipsStart()
    {
        var (host, src) = Start(Ramp(50));
        using var _ = host;
        var mixer = new SourceMixer(100);
        var output = new float[10];
        src.Play();
        mixer.Mix(host.Engine.Audio, output);
        Assert.Equal(0.09f, output[9], 4);

        // 40 samples are still unplayed here, so a voice that simply carried on would give 0.10
        // first, not 0.
        src.Play();
        mixer.Mix(host.Engine.Audio, output);
        Assert.Equal(0f, output[0], 4);
    }

    [Fact]
    public void Mix_StoppedOrDeactivatedSource_IsSilent_AndAllocatesNothing()
    {
        var (host, src) = Start(Ramp(50), loop: true);
        using var _ = host;
        var mixer = new SourceMixer(100);
        var output = new float[8];
        src.Play();
        mixer.Mix(host.Engine.Audio, output);

        // The mix above comes before the count, so whatever a voice needs when it starts is not
        // measured. The counter covers the current thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        mixer.Mix(host.Engine.Audio, output);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The array still holds non-zero samples from the last mix, so silence has to be written
        // over them.
        src.Stop();
        mixer.Mix(host.Engine.Audio, output);
        Assert.All(output, s => Assert.Equal(0f, s));

        src.Play();
        src.Object.SetActive(false);
        mixer.Mix(host.Engine.Audio, output);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.VoiceCount);
    }
}
