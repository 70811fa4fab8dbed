using Curbside.Platform.Audio;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through one raylib audio stream that our own mixer fills. A thread of
/// its own tops the stream up as it plays, so the sound never waits for a frame (a still menu is drawn
/// 20 times a second, a slow level less); the game only hands over its sources' state each frame.
/// Without a sound device the game goes on silent: every source keeps its state, and stderr hears once why.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int SampleRate = 44100;
    // Samples per refill, about 23 ms: the stream holds two, so what is heard lags the game by at most
    // about 46 ms, and the feeder wakes often enough to fill one while the other plays.
    private const int BufferFrames = 1024;
    private const int FeedPollMilliseconds = 4;

    private readonly SourceMixer _mixer = new(SampleRate);
    private readonly float[] _buffer = new float[BufferFrames];
    private AudioStream _stream;
    private readonly bool _open;
    private readonly Thread? _feeder;
    private volatile bool _stopping;

    public AudioOutput(bool enabled, TextWriter log)
    {
        if (!enabled) return;
        if (!SoundDeviceLikely())
        {
            log.WriteLine("curbside: no sound device found; sound is off.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.WriteLine("curbside: the sound device could not be opened; sound is off.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        _open = true;
        // Both buffers start silent and are topped up by the feeder from its first pass.
        Raylib.PlayAudioStream(_stream);
        _feeder = new Thread(Feed) { IsBackground = true, Name = "curbside sound", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    public bool IsOpen => _open;

    /// <summary>Hands the engine's sources over for the sound to come; call once a frame, after the engine's frame.</summary>
    public void Update(AudioMixer mixer)
    {
        if (_open) _mixer.Publish(mixer);
    }

    private void Feed()
    {
        while (!_stopping)
        {
            while (Raylib.IsAudioStreamProcessed(_stream))
            {
                _mixer.Read(_buffer);
                fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            }
            Thread.Sleep(FeedPollMilliseconds);
        }
    }

    /// <summary>
    /// Whether opening a device is worth trying. On Linux: a sound server's socket or an ALSA playback device;
    /// without either, raylib's attempt only fills stderr with ALSA errors. Elsewhere the probe cannot tell,
    /// so the device is tried, and a failure to open it is reported as such.
    /// </summary>
    private static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Dispose()
    {
        if (!_open) return;
        _stopping = true;
        _feeder?.Join();
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
