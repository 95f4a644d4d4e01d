using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// `-- salvage-table [runs]`: every kind of damage on stores of 300 and 2,000 values, each run with
/// its own noise: the share of values that came back as last written (min / median / max) and
/// the time of the damaged open (min / median / max). Goals: at least 98 % kept, at most 1 s.
/// </summary>
public static class SalvageTable
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        Log.ClearSinks();
        var failed = 0;
        Console.WriteLine($"{"damage",-20} {"values",6}  kept % min/median/max    open ms min/median/max");
        foreach (var count in new[] { 300, 2000 })
        {
            foreach (var damage in StoreDamage.Damages)
            {
                var shares = new List<double>();
                var times = new List<double>();
                for (var run = 0; run < runs; run++)
                {
                    using var folder = new TempFolder();
                    var outcome = StoreDamage.Run(folder.Path, count, damage, seed: 100 + run);
                    shares.Add(outcome.Share * 100);
                    times.Add(outcome.Milliseconds);
                }
                shares.Sort();
                times.Sort();
                if (shares[0] < 98 || times[^1] > 1000)
                {
                    failed++;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{damage,-20} {count,6}  {shares[0],6:F1} {shares[runs / 2],6:F1} {shares[^1],6:F1}    {times[0],6:F0} {times[runs / 2],6:F0} {times[^1],6:F0}"));
            }
        }
        Console.WriteLine(failed == 0 ? "salvage-table: every case kept at least 98 % within 1 s" : $"salvage-table: {failed} case(s) missed a goal");
        return failed == 0 ? 0 : 1;
    }
}
