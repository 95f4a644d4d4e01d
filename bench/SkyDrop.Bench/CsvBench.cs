using BenchmarkDotNet.Attributes;
using SkyDrop.Engine;
using SkyDrop.Game.TextData;

namespace SkyDrop.Bench;

/// <summary>
/// The text table: a cell lookup, which the battle's weapon labels make every frame (goal: no
/// allocation), and a fresh load of the game's own LocalizationData file (paid on a scene's first label).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CsvBench
{
    LocalizationData table = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SkyDrop.sln")))
            {
                Assets.Root = Path.Combine(dir.FullName, "assets");
                break;
            }
        }
        table = LocalizationData.Instance;
    }

    [Benchmark]
    public string GetText() => table.GetText("Rifle", LanguageType.EN);

    [Benchmark]
    public string GetPropertyByNumber() => table.GetProperty("CN", 7);

    [Benchmark]
    public int LoadTable()
    {
        table.InitData("LocalizationData");
        return table.GetDataRow();
    }
}
