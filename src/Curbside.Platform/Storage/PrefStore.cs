namespace Curbside.Platform.Storage;

/// <summary>
/// Saved progress: integers and floats under case-sensitive keys. A key never written reads 0 / 0.0.
/// </summary>
public sealed class PrefStore : IDisposable
{
    private readonly Dictionary<string, long> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _floats = new(StringComparer.Ordinal);

    private PrefStore() { }

    /// <summary>A store that keeps nothing after the process ends (tests, --headless runs without a data folder).</summary>
    public static PrefStore InMemory() => new();

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? (int)v : 0;
    public void SetInt(string key, int value) => _ints[key] = value;
    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? (float)v : 0f;
    public void SetFloat(string key, float value) => _floats[key] = value;

    public void Dispose() { }
}
