/*
 * Keeps delayed handlers in one list, which Schedule appends to and Advance runs through in the
 * order they were added. The cancel methods only mark entries, so handlers may schedule or cancel
 * while Advance is looping. Marked entries leave the list at the end of Advance.
 */
using Curbside.Platform.Core;

namespace Curbside.Platform.Routines;

/// <summary>Handlers called by name after a delay of game time, once or repeating; they end with their scene.</summary>
internal sealed class DelayedCalls(GameTime time)
{
    private struct Entry
    {
        public Behaviour Target;
        public string Name;
        public Action Action;
        public double DueAt;
        /// <summary>
        /// Seconds between repeats; zero or less means the call runs once.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    public void Schedule(Behaviour target, string name, Action action, float delay, float rate)
    {
        _entries.Add(new Entry { Target = target, Name = name, Action = action, DueAt = time.Time + Math.Max(0f, delay), Rate = rate });
    }

    public void Cancel(Behaviour target, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // Entry is a struct, so the changed copy must be written back to the list.
            if (ReferenceEquals(e.Target, target) && e.Name == name) { e.Cancelled = true; _entries[i] = e; }
        }
    }

    public void CancelAll(Behaviour target)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (ReferenceEquals(e.Target, target)) { e.Cancelled = true; _entries[i] = e; }
        }
    }

    public void CancelScene(Scene scene)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (ReferenceEquals(e.Target.Object.Scene, scene)) { e.Cancelled = true; _entries[i] = e; }
        }
    }

    public bool IsPending(Behaviour target, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && e.Name == name) return true;
        }
        return false;
    }

    public void Advance()
    {
        // Calls scheduled by a handler during this pass lie beyond n and wait for the next
        // Advance.
        int n = _entries.Count;
        for (int i = 0; i < n && i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || time.Time + 1e-7 < e.DueAt) continue;
            // Steps from the due time, not from now: due 1.0, rate 0.5, run at 1.2 gives 1.5. A
            // late entry catches up one call per Advance.
            if (e.Rate > 0f) e.DueAt += e.Rate;
            else e.Cancelled = true;
            // Stored before the handler runs, so a handler cancelling itself is not overwritten.
            _entries[i] = e;
            if (e.Target.Object.IsDestroyed) { e.Cancelled = true; _entries[i] = e; continue; }
            e.Action();
        }
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!_entries[i].Cancelled) _entries[kept++] = _entries[i];
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
