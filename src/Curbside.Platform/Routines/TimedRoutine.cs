using Curbside.Platform.Core;

namespace Curbside.Platform.Routines;

/// <summary>
/// A routine running in steps across frames on a behaviour's object. Each step ends with a
/// <see cref="Wait"/>; the routine ends when its steps run out, when it is stopped, or when its
/// object is deactivated, destroyed or unloaded with its scene. At most one step runs per frame.
/// </summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator<Wait> _steps;
    private bool _inStep;
    private double _dueAt;
    private bool _dueOnRealTime;
    private long _lastStepFrame;

    internal TimedRoutine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    /// <summary>The behaviour that started the routine; the routine lives as long as its object stays active.</summary>
    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; its pending wait is dropped and its finally blocks run.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // Stopped from inside its own step: the enumerator is still running, so dispose once the step returns.
        if (!_inStep) _steps.Dispose();
    }

    /// <summary>Runs one step and records when the next is due.</summary>
    internal void Step(GameTime time)
    {
        if (!IsRunning) return;
        bool more;
        _inStep = true;
        try { more = _steps.MoveNext(); }
        catch
        {
            IsRunning = false;
            throw;
        }
        finally { _inStep = false; }
        _lastStepFrame = time.FrameCount;
        if (!IsRunning)
        {
            _steps.Dispose();
            return;
        }
        if (!more)
        {
            IsRunning = false;
            return;
        }
        var wait = _steps.Current;
        _dueOnRealTime = wait.IsRealTime;
        _dueAt = (wait.IsRealTime ? time.RealTime : time.Time) + Math.Max(0f, wait.Seconds);
    }

    /// <summary>Small slack so that waits summed from float frame times are not a frame late.</summary>
    private const double Slack = 1e-6;

    internal bool IsDue(GameTime time) =>
        time.FrameCount > _lastStepFrame && (_dueOnRealTime ? time.RealTime : time.Time) + Slack >= _dueAt;
}
