using BenchmarkDotNet.Attributes;
using Curbside.Platform.Storage;

namespace Curbside.Bench;

/// <summary>
/// Cost of saved-data calls on a real database file: a read (memory), a write of the value already
/// held (skipped), and a changed write (one committed SQLite statement in WAL mode).
/// </summary>
[MemoryDiagnoser]
public class PrefStoreBenchmark
{
    private string _folder = "";
    private PrefStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "curbside-bench-" + Guid.NewGuid().ToString("N"));
        _store = PrefStore.Open(_folder);
        for (int i = 1; i <= 97; i++) _store.SetInt("l" + i, 1);
        _store.SetInt("coins", 500);
        _store.SetFloat("Music", 0.5f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int Read() => _store.GetInt("coins");

    [Benchmark]
    public void UnchangedWrite() => _store.SetFloat("Music", 0.5f);

    [Benchmark]
    public void ChangedWrite() => _store.SetInt("coins", ++_next);
}
