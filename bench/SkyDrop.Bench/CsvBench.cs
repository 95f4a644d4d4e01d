using System.Text;
using BenchmarkDotNet.Attributes;
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Testing;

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
        Assets.Root = RepositoryPaths.Assets();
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

/// <summary>
/// Loads of damaged or oversized table files of about 10 MB each: they must take time in proportion
/// to their size (a load that fails fails fast), never a hang.
/// </summary>
[MemoryDiagnoser]
public class CsvDamagedBench
{
    const int Size = 10 * 1024 * 1024;

    TempFolder folder = null!;

    [Params("rows", "noise", "crlf-only", "lf-only", "one-line")]
    public string Kind { get; set; } = "rows";

    [GlobalSetup]
    public void Setup()
    {
        folder = new TempFolder();
        var file = folder.File(Path.Combine("Data", "CSV", "LocalizationData.csv"));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Contents(Kind));
        Assets.Root = folder.Path;
    }

    [GlobalCleanup]
    public void Cleanup() => folder.Dispose();

    [Benchmark]
    public int Load()
    {
        try
        {
            var table = new LocalizationData();
            return table.GetDataRow();
        }
        catch (CsvDataException)
        {
            return -1;
        }
    }

    static byte[] Contents(string kind)
    {
        switch (kind)
        {
            case "noise":
                var noise = new byte[Size];
                new Random(7).NextBytes(noise);
                return noise;
            case "crlf-only":
                return Encoding.ASCII.GetBytes(new StringBuilder(Size).Insert(0, "\r\n", Size / 2).ToString());
            case "lf-only":
                return Encoding.ASCII.GetBytes(new string('\n', Size));
            case "one-line":
                return Encoding.ASCII.GetBytes(new string('x', Size));
            default:
                var text = new StringBuilder("Key,CN,EN\r\n", Size + 1024);
                for (var i = 0; text.Length < Size * 2 / 3; i++)
                {
                    text.Append("Key").Append(i).Append(",中文文本第").Append(i).Append("行,English text of row ").Append(i).Append("\r\n");
                }
                return new UTF8Encoding(false).GetBytes(text.ToString());
        }
    }
}
