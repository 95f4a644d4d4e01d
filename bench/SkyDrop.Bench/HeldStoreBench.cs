/*
 * Times saves through SqlitePreferences while a second connection holds the write lock on the same
 * database file. Run stores a first value, opens that connection and begins a transaction on it,
 * then times each SetInt together with the Upkeep after it. The figures are printed while the lock
 * is still held, so the count of waiting values describes the blocked state, and the exit code
 * follows from the slowest save.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// `-- held-store [saves]`: how long one save takes while another program holds the store's write
/// lock (min / median / max). Goal: a few milliseconds, never the data library's thirty seconds.
/// </summary>
public static class HeldStoreBench
{
    public static int Run(string[] args)
    {
        var saves = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        Log.ClearSinks();
        using var folder = new TempFolder();
        using var store = new SqlitePreferences(folder.Path);
        store.SetInt("coins", 0);
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString());
        other.Open();
        using (var hold = other.CreateCommand())
        {
            // IMMEDIATE takes SQLite's write lock at once; a plain BEGIN would take none until its
            // first write, and the saves would meet no obstacle.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
        }
        var times = new List<double>();
        for (var i = 1; i <= saves; i++)
        {
            var clock = Stopwatch.StartNew();
            store.SetInt("coins", i);
            store.Upkeep();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        // Sorted so that positions give the figures: with 100 saves the median is index 50, the
        // upper of the two middle times.
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"held-store: {saves} saves while held, ms min {times[0]:F2} median {times[saves / 2]:F2} max {times[^1]:F2}; {store.UnsavedCount} value(s) waiting"));
        using (var release = other.CreateCommand())
        {
            release.CommandText = "ROLLBACK";
            release.ExecuteNonQuery();
        }
        return times[^1] <= 20 ? 0 : 1;
    }
}
