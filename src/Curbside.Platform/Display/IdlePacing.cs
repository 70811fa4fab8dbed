namespace Curbside.Platform.Display;

/// <summary>
/// Slows the frames of a still screen: when the scene says that nothing on it moves but a slow
/// backdrop, and the player has done nothing for <see cref="CalmAfterSeconds"/>, frames come at most
/// <see cref="IdleFps"/> a second; any input, or a scene that stops saying so, brings the full rate
/// back on the next frame. An uncapped window (benchmarks) is never slowed.
/// </summary>
public sealed class IdlePacing
{
    /// <summary>Most frames a second of a calm screen: the menu's camera turns 6° a second, 0.3° a frame.</summary>
    public const int IdleFps = 20;

    /// <summary>Seconds without input (and with a calm scene) before the frames slow down.</summary>
    public const double CalmAfterSeconds = 0.5;

    private double _lastBusy = double.NegativeInfinity;
    private bool _seenBusy;

    /// <summary>
    /// Set by the scene during a frame when nothing it shows moves but a slow backdrop; the host
    /// reads it once a frame and clears it, so a scene that does not set it is drawn at the full rate.
    /// </summary>
    public bool CalmThisFrame { get; set; }

    /// <summary>
    /// The frame limit for the next frame (0: none), at <paramref name="now"/> seconds of real time,
    /// given the full rate's limit and whether this frame had input; clears <see cref="CalmThisFrame"/>.
    /// </summary>
    public int NextTarget(int fullFps, bool hadInput, double now)
    {
        bool calm = CalmThisFrame && !hadInput;
        CalmThisFrame = false;
        if (!calm || !_seenBusy)
        {
            _lastBusy = now;
            _seenBusy = true;
        }
        if (!calm || fullFps == 0 || now - _lastBusy < CalmAfterSeconds) return fullFps;
        return Math.Min(fullFps, IdleFps);
    }
}
