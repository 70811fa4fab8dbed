namespace Curbside.Platform.Routines;

/// <summary>What a routine step waits for before the next step runs.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool realTime)
    {
        Seconds = seconds;
        IsRealTime = realTime;
    }

    public float Seconds { get; }

    /// <summary>True: real seconds, unaffected by the time scale. False: seconds of game time.</summary>
    public bool IsRealTime { get; }

    /// <summary>Waits this many seconds of game time (stretched by a lower time scale).</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, true);

    /// <summary>Runs the next step in the next frame.</summary>
    public static Wait NextFrame => new(0f, false);
}
