using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// A match started straight from the command line reads the saved match size as the menu does:
/// a damaged or hostile value is clamped there too, so it cannot make the battle spawn for ever.
/// </summary>
[Collection(nameof(SavedMatchSizeTests))]
public sealed class SavedMatchSizeTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(2147483647, 99)]
    [InlineData(-5, 1)]
    public void A_saved_enemy_count_out_of_range_is_clamped_on_the_scene_option_path_too(int saved, int played)
    {
        var profile = temp.File("profile");
        var script = temp.File("save.txt");
        File.WriteAllText(script, $"setpref int numberOfEnemies {saved}\nquit\n");
        Assert.Equal(0, SkyDropProgram.Run(["--headless", "--profile", profile, "--script", script]).ExitCode);

        var run = SkyDropProgram.Run(["--headless", "--profile", profile, "--scene", "Demo", "--frames", "300"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(profile, "player.log"));
        Assert.Contains($"Battle started without the menu: {played} enemies", log, StringComparison.Ordinal);
    }
}
