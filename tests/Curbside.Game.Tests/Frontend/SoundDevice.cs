using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;

namespace Curbside.Game.Tests.Frontend;

/// <summary>
/// A sound device on a simulated clock, as the desktop drives one: it plays two buffers of
/// <paramref name="bufferFrames"/> samples in turn at <paramref name="rate"/> a second, and a buffer
/// played out can be filled again. The game runs its frames at their own rate and publishes its
/// sources after each; a feeder fills free buffers every <paramref name="pollSeconds"/> (or, with
/// <paramref name="feedWithFrames"/>, only right after each frame, as one that waits for frames would).
/// </summary>
internal sealed class SoundDevice(int rate = 44100, int bufferFrames = 1024, double pollSeconds = 0.004, bool feedWithFrames = false)
{
    private readonly Queue<float[]> _queued = new();
    private float[]? _playing;
    private int _playingAt;
    private double _deviceTime;

    public SourceMixer Mixer { get; } = new(rate);

    /// <summary>Every sample the device played, in order (a gap plays zeros).</summary>
    public List<float> Played { get; } = new();

    /// <summary>Samples the device had to play with no buffer ready.</summary>
    public int Starved { get; private set; }

    /// <summary>Runs the game's frames on <paramref name="host"/> for <paramref name="seconds"/> of real time at its frame time, the device playing all along.</summary>
    public void Run(HeadlessHost host, double seconds)
    {
        double frameTime = host.FrameTime, nextFrame = 0, nextPoll = 0, end = _deviceTime + seconds;
        nextFrame = nextPoll = _deviceTime;
        while (_deviceTime < end)
        {
            double next = feedWithFrames ? nextFrame : Math.Min(nextFrame, nextPoll);
            PlayUntil(next);
            if (next == nextFrame)
            {
                host.RunFrame();
                Mixer.Publish(host.Engine.Audio);
                if (feedWithFrames) Fill();
                nextFrame += frameTime;
            }
            if (!feedWithFrames && next == nextPoll)
            {
                Fill();
                nextPoll += pollSeconds;
            }
        }
    }

    private void Fill()
    {
        while (_queued.Count + (_playing is null ? 0 : 1) < 2)
        {
            var buffer = new float[bufferFrames];
            Mixer.Read(buffer);
            _queued.Enqueue(buffer);
        }
    }

    private void PlayUntil(double time)
    {
        long due = (long)Math.Round(time * rate) - (long)Math.Round(_deviceTime * rate);
        _deviceTime = time;
        for (long i = 0; i < due; i++)
        {
            if (_playing is null && !_queued.TryDequeue(out _playing))
            {
                Starved++;
                Played.Add(0f);
                continue;
            }
            Played.Add(_playing[_playingAt++]);
            if (_playingAt == _playing.Length) { _playing = null; _playingAt = 0; }
        }
    }

    /// <summary>The longest run of exact zeros after the first sound, in samples.</summary>
    public int LongestSilenceAfterStart()
    {
        int start = Played.FindIndex(s => s != 0f);
        if (start < 0) return Played.Count;
        int longest = 0, run = 0;
        for (int i = start; i < Played.Count; i++)
        {
            run = Played[i] == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
