using Curbside.Platform.Core;

namespace Curbside.Platform.Routines;

/// <summary>
/// A routine running in steps across frames on a behaviour's object. Each step ends with a
/// <see cref="Wait"/>; the routine ends when its steps run out, when it is stopped, or when its
/// object is deactivated or destroyed.
/// </summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator<Wait> _steps;

    internal TimedRoutine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal double DueAt;
    internal bool DueOnRealTime;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _steps.Dispose();
    }

    /// <summary>Runs one step and records when the next is due.</summary>
    internal void Step(GameTime time)
    {
        if (!IsRunning) return;
        bool more;
        try { more = _steps.MoveNext(); }
        catch
        {
            IsRunning = false;
            throw;
        }
        if (!more)
        {
            IsRunning = false;
            return;
        }
        var wait = _steps.Current;
        DueOnRealTime = wait.IsRealTime;
        DueAt = (wait.IsRealTime ? time.RealTime : time.Time) + Math.Max(0f, wait.Seconds);
    }

    internal bool IsDue(GameTime time) =>
        (DueOnRealTime ? time.RealTime : time.Time) + 1e-7 >= DueAt;
}
