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
    readonly string folder = Path.Combine(Path.GetTempPath(), "skydrop-text-" + Guid.NewGuid().ToString("N"));

    public TextAssets()
    {
        Game = new GameHarness();
        Directory.CreateDirectory(folder);
        Assets.Root = folder;
    }

    public GameHarness Game { get; }

    /// <summary>Writes a table file under Data/CSV/ exactly as given (UTF-8, no byte order mark).</summary>
    public void WriteTable(string name, string text) => WriteTable(name, new UTF8Encoding(false).GetBytes(text));

    public void WriteTable(string name, byte[] bytes)
    {
        var file = Path.Combine(folder, "Data", "CSV", name + ".csv");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Writes the build settings asset with the given language.</summary>
    public void WriteBuildLanguage(string language) =>
        File.WriteAllText(Path.Combine(folder, "BuildSetting.json"), "{ \"language\": \"" + language + "\" }");

    public void DeleteTable(string name) => File.Delete(Path.Combine(folder, "Data", "CSV", name + ".csv"));

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    /// <summary>The repository's own assets folder, found upwards from the test binaries.</summary>
    public static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SkyDrop.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }
        throw new DirectoryNotFoundException("No SkyDrop.sln above " + AppContext.BaseDirectory);
    }
}
