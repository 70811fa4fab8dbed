namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// GPU-side copies of engine objects, keyed by the object. What has not been used for
/// <see cref="KeepFrames"/> frames is unloaded (a finished level's meshes, textures and views), so a
/// long session does not pile up GPU memory. Looking up and sweeping allocate nothing.
/// </summary>
internal sealed class ResourceCache<TKey, TValue>(Action<TValue> unload) where TKey : class
{
    /// <summary>About ten seconds at 60 frames a second.</summary>
    public const long KeepFrames = 600;

    private sealed class Entry
    {
        public TValue Value = default!;
        public long LastUsedFrame;
    }

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _sweep = new();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>The copy of <paramref name="key"/>, marked as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_entries.TryGetValue(key, out var e))
        {
            e.LastUsedFrame = _frame;
            value = e.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value) => _entries.Add(key, new Entry { Value = value, LastUsedFrame = _frame });

    /// <summary>Call once a frame; now and then unloads what went unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsedFrame > KeepFrames) _sweep.Add(key);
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
}
