using Curbside.Platform.Core;

namespace Curbside.Platform.Routines;

/// <summary>Advances every running routine whose wait is over, once per frame, in start order.</summary>
internal sealed class RoutineRunner(GameTime time)
{
    private readonly List<TimedRoutine> _running = new();

    public int Count => _running.Count;

    public TimedRoutine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var r = new TimedRoutine(owner, steps);
        _running.Add(r);
        r.Step(time); // the first step runs inside the starting call
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i].Owner, owner)) _running[i].Stop();
    }

    /// <summary>Stops the routines of objects that were deactivated or destroyed (a scene unload destroys its objects).</summary>
    public void StopWhereObjectGone()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            var o = r.Owner.Object;
            if (o.IsDestroyed || !o.ActiveInHierarchy) r.Stop();
        }
    }

    public void Advance()
    {
        // Routines started during this pass already ran their first step; they wait for the next frame.
        int n = _running.Count;
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.IsDue(time)) r.Step(time);
        }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning) _running[kept++] = r;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
