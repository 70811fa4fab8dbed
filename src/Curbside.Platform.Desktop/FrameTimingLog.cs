using System.Diagnostics;
using System.Globalization;
using Curbside.Platform.Core;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Writes when frames reach the screen, for launch and load figures: once the first frame is
/// presented, its wall-clock time and the seconds since the process started; after that, for every
/// scene, the milliseconds from the request that loaded it to its first presented frame, and how
/// many of them building it took.
/// </summary>
public sealed class FrameTimingLog(TextWriter output)
{
    private Scene? _lastPresented;
    private bool _first = true;

    /// <summary>Call right after a frame was presented, with the scene it showed.</summary>
    public void Presented(SceneManager scenes)
    {
        var scene = scenes.Active;
        if (_first)
        {
            _first = false;
            var now = DateTimeOffset.UtcNow;
            double sinceStart = (now.UtcDateTime - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"timing first-frame unix-ms {now.ToUnixTimeMilliseconds()} since-process-start {sinceStart:F3} s"));
        }
        if (scene is not null && !ReferenceEquals(scene, _lastPresented))
        {
            double ms = Stopwatch.GetElapsedTime(scenes.ActiveRequestedAt).TotalMilliseconds;
            double built = Stopwatch.GetElapsedTime(scenes.ActiveRequestedAt, scenes.ActiveBuiltAt).TotalMilliseconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timing scene {scene.Name} {ms:F1} ms (built in {built:F1} ms)"));
        }
        _lastPresented = scene;
        output.Flush();
    }
}
