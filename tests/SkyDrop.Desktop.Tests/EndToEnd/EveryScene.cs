using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Host;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// Every scene a run can start (the game's catalogue and the development scenes, however many
/// there are) builds and plays two seconds headless, under the desktop host as the program has
/// it, without one warning or error line.
/// </summary>
public sealed class EverySceneTests : IDisposable
{
    readonly GameHarness game = new();
    readonly DesktopHost host = new(null, headless: true);

    public EverySceneTests() => game.Engine.HostBackend = host;

    public void Dispose()
    {
        game.Dispose();
        host.Dispose();
    }

    public static TheoryData<string> Scenes => [.. DevelopmentScenes.AllNames()];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_builds_and_runs_two_seconds_without_a_warning(string scene)
    {
        DevelopmentScenes.RegisterAll(game.Engine.Scenes);
        game.Engine.Scenes.LoadNow(scene);

        game.Seconds(2);

        var complaints = game.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => $"[{e.Level}] {e.Message}");
        Assert.Empty(complaints);
    }
}
