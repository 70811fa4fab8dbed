using Curbside.Platform.Audio;
using Raylib_cs;

namespace Curbside.Platform.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through one raylib audio stream that our own mixer fills. Without a
/// sound device the game goes on silent: every source keeps its state, and stderr hears once why.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int SampleRate = 44100;
    // Samples per refill: about 46 ms, enough to ride out a slow frame on a software renderer.
    private const int BufferFrames = 2048;

    private readonly SourceMixer _mixer = new(SampleRate);
    private readonly float[] _buffer = new float[BufferFrames];
    private AudioStream _stream;
    private readonly bool _open;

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
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsOpen => _open;

    /// <summary>Refills the stream's free buffers from the engine's sources; call once a frame.</summary>
    public void Update(AudioMixer mixer)
    {
        if (!_open) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(mixer, _buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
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
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
