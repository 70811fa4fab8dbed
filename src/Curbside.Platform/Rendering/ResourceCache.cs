namespace Curbside.Platform.Rendering;

/// <summary>
/// GPU-side copies of engine objects, keyed by the object. What has not been used for
/// <see cref="KeepSeconds"/> of real time is unloaded (a finished level's meshes, textures and views),
/// so a long session does not pile up GPU memory whatever the frame rate. Looking up and sweeping
/// allocate nothing.
/// </summary>
internal sealed class ResourceCache<TKey, TValue>(Action<TValue> unload, TimeProvider? clock = null) where TKey : class
{
    /// <summary>Seconds of real time a copy is kept after its last use.</summary>
    public const double KeepSeconds = 10.0;

    /// <summary>Seconds between sweeps: looking for what went unused every frame would cost for nothing.</summary>
    private const double SweepSeconds = 1.0;

    private sealed class Entry
    {
        public TValue Value = default!;
        public long LastUsed;
    }

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _sweep = new(64);
    private long _now = long.MinValue, _nextSweep = long.MinValue;

    public int Count => _entries.Count;

    /// <summary>The copy of <paramref name="key"/>, marked as used now.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_entries.TryGetValue(key, out var e))
        {
            e.LastUsed = Now();
            value = e.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value) => _entries.Add(key, new Entry { Value = value, LastUsed = Now() });

    /// <summary>Call once a frame; now and then unloads what went unused for <see cref="KeepSeconds"/>.</summary>
    public void EndFrame()
    {
        // One reading of the clock a frame: every use in the frame gets the same time.
        _now = _clock.GetTimestamp();
        if (_now < _nextSweep) return;
        _nextSweep = _now + Ticks(SweepSeconds);
        long keep = Ticks(KeepSeconds);
        foreach (var (key, entry) in _entries)
            if (_now - entry.LastUsed > keep) _sweep.Add(key);
        for (int i = 0; i < _sweep.Count; i++)
        {
            unload(_entries[_sweep[i]].Value);
            _entries.Remove(_sweep[i]);
        }
        _sweep.Clear();
    }

    public void Clear()
    {
        foreach (var e in _entries.Values) unload(e.Value);
        _entries.Clear();
    }

    private long Now() => _now == long.MinValue ? _now = _clock.GetTimestamp() : _now;

    private long Ticks(double seconds) => (long)(seconds * _clock.TimestampFrequency);
}
