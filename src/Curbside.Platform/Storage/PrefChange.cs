namespace Curbside.Platform.Storage;

/// <summary>
/// Several saved values that belong together (coins paid and the level they open, a price and the part it
/// buys), committed at once by <see cref="Commit"/>: the file then holds all of them or, after a crash, none.
/// </summary>
public sealed class PrefChange
{
    private readonly PrefStore _store;
    private readonly List<KeyValuePair<string, PrefValue>> _pending = new(4);
    private bool _committed;

    internal PrefChange(PrefStore store) => _store = store;

    public PrefChange SetInt(string key, int value) => Add(key, PrefValue.Of(value));

    public PrefChange SetFloat(string key, float value) => Add(key, PrefValue.Of(value));

    /// <summary>Applies every value to the store and saves them in one commit. A change commits once.</summary>
    public void Commit()
    {
        if (_committed) throw new InvalidOperationException("This change has already been committed.");
        _committed = true;
        _store.Commit(_pending);
    }

    private PrefChange Add(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_committed) throw new InvalidOperationException("This change has already been committed.");
        int at = _pending.FindIndex(e => string.Equals(e.Key, key, StringComparison.Ordinal));
        if (at >= 0) _pending[at] = new(key, value);
        else _pending.Add(new(key, value));
        return this;
    }
}
