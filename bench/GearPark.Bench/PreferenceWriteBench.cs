/*
 * Times one integer write through the SQLite backend, on a database that Setup creates in a fresh
 * temporary directory and Cleanup removes.
 */
using BenchmarkDotNet.Attributes;
using GearPark.Engine;

namespace GearPark.Bench;

/// <summary>One committed preference write on the real SQLite file.</summary>
[MemoryDiagnoser, MedianColumn]
public class PreferenceWriteBench
{
    private string _dir = "";
    private SqlitePreferenceBackend? _backend;
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("gearpark-bench-").FullName;
        _backend = new SqlitePreferenceBackend(Path.Combine(_dir, "prefs.db"));
    }

    /// <summary>
    /// The counter makes each call store a new value under the same key.
    /// </summary>
    [Benchmark]
    public void CommittedIntegerWrite() => _backend!.Write("Coins", PreferenceValue.Of(_i++));

    [GlobalCleanup]
    public void Cleanup()
    {
        // The backend goes first, because Windows refuses to delete a file that is still open.
        _backend?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
