using BenchmarkDotNet.Attributes;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Bench;

/// <summary>
/// The save store's two hot routes: a per-frame write of an existing key against a plain dictionary,
/// and a durable save (fsync and all) against File.WriteAllBytes of the same bytes.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class StoreBenchmarks
{
    private const int Keys = 100;
    private readonly string[] _keys = Enumerable.Range(0, Keys).Select(i => $"Part {i} Health").ToArray();
    private readonly Dictionary<string, float> _dictionary = new();
    private SaveStore _memory = null!;
    private SaveStore _disk = null!;
    private string _folder = null!;
    private string _plainFile = null!;
    private byte[] _saveBytes = null!;
    private bool _flip;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _memory = SaveStore.InMemory(NullLog.Instance);
        _folder = Path.Combine(Path.GetTempPath(), "volkarra-bench-" + Guid.NewGuid().ToString("N"));
        _disk = SaveStore.Open(_folder, NullLog.Instance);
        foreach (var key in _keys)
        {
            _dictionary[key] = 1f;
            _memory.SetFloat(key, 1f);
            _disk.SetFloat(key, 1f);
            _disk.SetInt(key, 1);
        }
        _disk.SaveNow();
        _saveBytes = _disk.ToJsonBytes();
        _plainFile = Path.Combine(_folder, "plain.json");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _disk.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Keys)]
    [BenchmarkCategory("Write")]
    public void DictionaryWrite()
    {
        // Alternate so every write really changes the value.
        float v = (_flip = !_flip) ? 1.5f : 2.5f;
        var keys = _keys;
        for (int i = 0; i < keys.Length; i++) _dictionary[keys[i]] = v;
    }

    [Benchmark(OperationsPerInvoke = Keys)]
    [BenchmarkCategory("Write")]
    public void StoreWrite()
    {
        float v = (_flip = !_flip) ? 1.5f : 2.5f;
        var keys = _keys;
        for (int i = 0; i < keys.Length; i++) _memory.SetFloat(keys[i], v);
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Save")]
    public void PlainWriteAllBytes() => File.WriteAllBytes(_plainFile, _saveBytes);

    // For reading the figures: the same bytes written and synced once, which is the floor of any durable save.
    [Benchmark]
    [BenchmarkCategory("Save")]
    public void PlainWriteAllBytesAndSync()
    {
        using var f = new FileStream(_plainFile, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        f.Write(_saveBytes);
        f.Flush(flushToDisk: true);
    }

    /// <summary>
    /// One changed value, then the whole durable route: serialize, write over the spare file, fdatasync,
    /// backup link, renames, folder fsync.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("Save")]
    public void StoreSaveNow()
    {
        _disk.SetFloat(_keys[_next++ % Keys], _next);
        _disk.SaveNow();
    }
}
