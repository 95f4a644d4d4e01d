using System.Text;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Text;

/// <summary>
/// A headless game whose assets folder is a fresh temp folder, so each test writes exactly the
/// table files it needs (including damaged ones).
/// </summary>
public sealed class TextAssets : IDisposable
{
    readonly TempFolder temp = new();

    public TextAssets()
    {
        Game = new GameHarness();
        Assets.Root = temp.Path;
    }

    public GameHarness Game { get; }

    /// <summary>Writes a table file under Data/CSV/ exactly as given (UTF-8, no byte order mark).</summary>
    public void WriteTable(string name, string text) => WriteTable(name, new UTF8Encoding(false).GetBytes(text));

    public void WriteTable(string name, byte[] bytes)
    {
        var file = Path.Combine(temp.Path, "Data", "CSV", name + ".csv");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Writes the build settings asset with the given language.</summary>
    public void WriteBuildLanguage(string language) =>
        File.WriteAllText(Path.Combine(temp.Path, "BuildSetting.json"), "{ \"language\": \"" + language + "\" }");

    public void DeleteTable(string name) => File.Delete(Path.Combine(temp.Path, "Data", "CSV", name + ".csv"));

    public void Dispose()
    {
        Game.Dispose();
        temp.Dispose();
    }
}
