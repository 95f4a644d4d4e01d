using System.Diagnostics;
using System.Globalization;
using SkyDrop.Engine;

namespace SkyDrop.Testing;

/// <summary>
/// Damaged stores as a disk or a kill leaves them, and what a start makes of them: a store of
/// many values is used over two runs (so the clean second start writes its backup), some values
/// change after the backup, the file is damaged, and the next open restores it.
/// </summary>
public static class StoreDamage
{
    public const int PageSize = 4096;

    public static readonly string[] Damages =
    [
        "garbled tail", "garbled middle", "one garbled page", "three garbled pages",
        "cut to 90 %", "cut to 75 %", "cut to 50 %", "cut to 25 %", "cut by a page",
    ];

    /// <summary>Every this many values, one changes after the backup.</summary>
    public const int ChangedEvery = 100;

    public static string KeyOf(int i) => "Key" + i.ToString("D4", CultureInfo.InvariantCulture);

    static string ValueOf(int i, int generation) => i.ToString(CultureInfo.InvariantCulture) + "/" + generation.ToString(CultureInfo.InvariantCulture) + new string('v', 60);

    /// <summary>What one damaged start kept: values equal to the last ones written, out of all, and how long the open took.</summary>
    public readonly record struct Outcome(int Kept, int Total, double Milliseconds, string? DamagedCopy)
    {
        public double Share => (double)Kept / Total;
    }

    /// <summary>Writes <paramref name="count"/> values in <paramref name="folder"/>, damages the file and opens it again.</summary>
    public static Outcome Run(string folder, int count, string damage, int seed = 5)
    {
        var latest = new string[count];
        using (var p = new SqlitePreferences(folder))
        {
            for (var i = 0; i < count; i++)
            {
                p.SetString(KeyOf(i), latest[i] = ValueOf(i, 0));
            }
        }
        // The next clean start writes the backup; a hundredth of the values (a session's coins,
        // score and flags) change after it, and only the damaged file holds them.
        using (var p = new SqlitePreferences(folder))
        {
            for (var i = 0; i < count; i += ChangedEvery)
            {
                p.SetString(KeyOf(i), latest[i] = ValueOf(i, 1));
            }
        }
        var path = Path.Combine(folder, SqlitePreferences.DefaultFileName);
        Damage(path, damage, new Random(seed));

        var clock = Stopwatch.StartNew();
        using var reopened = new SqlitePreferences(folder);
        var ms = clock.Elapsed.TotalMilliseconds;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (reopened.GetString(KeyOf(i)) == latest[i])
            {
                kept++;
            }
        }
        return new Outcome(kept, count, ms, reopened.DamagedCopy);
    }

    public static void Damage(string path, string damage, Random noise)
    {
        var bytes = File.ReadAllBytes(path);
        var pages = bytes.Length / PageSize;
        switch (damage)
        {
            case "garbled tail":
                noise.NextBytes(bytes.AsSpan(Math.Max(0, bytes.Length - 1500)));
                break;
            case "garbled middle":
                noise.NextBytes(bytes.AsSpan(bytes.Length / 2 - 750, 1500));
                break;
            case "one garbled page":
                noise.NextBytes(bytes.AsSpan(pages / 2 * PageSize, PageSize));
                break;
            case "three garbled pages":
                foreach (var at in new[] { pages / 4, pages / 2, pages * 3 / 4 })
                {
                    noise.NextBytes(bytes.AsSpan(Math.Max(1, at) * PageSize, PageSize));
                }
                break;
            case "cut by a page":
                bytes = bytes[..(bytes.Length - PageSize)];
                break;
            default:
                var percent = int.Parse(damage.AsSpan(7, 2), CultureInfo.InvariantCulture);
                bytes = bytes[..(bytes.Length * percent / 100)];
                break;
        }
        File.WriteAllBytes(path, bytes);
    }
}
