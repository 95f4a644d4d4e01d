using BenchmarkDotNet.Attributes;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// One committed preferences write on the SQLite store (write-ahead log, normal sync), the cost
/// a button that saves the coin count pays. Goal: at most 0.2 ms median.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBench
{
    TempFolder folder = null!;
    SqlitePreferences store = null!;
    int counter;

    static readonly string[] Stamps = ["2026-12-29T22:15:00.0000000+08:00", "2026-12-29T22:15:01.0000000+08:00"];

    [GlobalSetup]
    public void Setup()
    {
        folder = new TempFolder();
        store = new SqlitePreferences(folder.Path);
        // A store of realistic size: the keys of a played profile.
        for (var i = 0; i < 200; i++)
        {
            store.SetInt("Key" + i, i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        folder.Dispose();
    }

    [Benchmark]
    public void SetInt() => store.SetInt("Coin", ++counter);

    [Benchmark]
    // Alternate two values: rewriting the same bytes would let SQLite skip the write entirely.
    public void SetString() => store.SetString("TimedRewardsTime", Stamps[++counter & 1]);
}
