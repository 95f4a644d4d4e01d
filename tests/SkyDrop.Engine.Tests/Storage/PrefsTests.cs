/*
 * Checks that the static Prefs passes calls to whichever store it was given, and that
 * StaticState.ResetAll puts an empty memory store in its place.
 */
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // Lets go of the assigned store before its folder is deleted.
        StaticState.ResetAll();
        folder.Dispose();
    }

    [Fact]
    public void The_game_reads_and_writes_the_store_set_at_start_up_until_a_reset()
    {
        using var saved = new SqlitePreferences(folder.Path);
        Prefs.Store = saved;
        Prefs.SetInt("Coin", 120);
        Prefs.SetString("TimedRewardsTime", "2026-12-29T22:15:00.0000000+08:00");
        Assert.Equal(120, saved.GetInt("Coin"));
        Assert.Equal(120, Prefs.GetInt("Coin", 0));

        StaticState.ResetAll();

        Assert.IsType<MemoryPreferences>(Prefs.Store);
        Assert.False(Prefs.HasKey("Coin"));
        // The reset only detaches the store; its data stays.
        Assert.Equal(120, saved.GetInt("Coin"));
    }
}
