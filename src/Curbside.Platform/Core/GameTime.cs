namespace Curbside.Platform.Core;

/// <summary>
/// Game time (scaled by <see cref="TimeScale"/>) and real time of one engine. The time scale is
/// engine-wide and survives scene loads.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time per physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Game seconds per real second; 0 pauses game time. Negative or NaN reads as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the last frame; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds since the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time at the start of the current physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>True while behaviour fixed steps and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Frames run so far (the current frame included).</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        double scaled = realDelta * (double)_timeScale;
        _frameDelta = (float)scaled;
        Time += scaled;
        RealTime += realDelta;
        FrameCount++;
    }
}
