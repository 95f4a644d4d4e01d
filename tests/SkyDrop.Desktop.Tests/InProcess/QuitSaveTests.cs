/*
 * Fills a preferences store while its disk is made to look full, then checks the exit code and the
 * error text of GameApp.SaveBeforeClose.
 */
using SkyDrop.Desktop.App;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>The last save at quit: values the disk still refuses are named, and the exit status says so.</summary>
public sealed class QuitSaveTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Unsaved values turn Ok into Unsaved, but a run that already Failed keeps that code.
    /// </summary>
    [Theory]
    [InlineData(true, ExitCode.Ok, ExitCode.Unsaved)]
    [InlineData(true, ExitCode.Failed, ExitCode.Failed)]
    [InlineData(false, ExitCode.Ok, ExitCode.Ok)]
    public void A_disk_still_full_at_quit_names_the_values_lost_and_the_exit_status_shows_it(bool full, int code, int exit)
    {
        using var store = new SqlitePreferences(folder.Path);
        store.SetInt("coins", 10);
        StoreFaults.DiskFull(store, full);
        store.SetString("note", new string('n', 20000));
        // This overwrites a value set before the disk filled, so both a changed and a new value
        // are at stake.
        store.SetInt("coins", 20);
        var error = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, hence the finally that puts it back.
        Console.SetError(error);
        try
        {
            Assert.Equal(exit, GameApp.SaveBeforeClose(store, code));
        }
        finally
        {
            Console.SetError(console);
        }
        if (full)
        {
            Assert.Contains("2 value(s) could not be saved", error.ToString(), StringComparison.Ordinal);
            Assert.Contains("coins, note", error.ToString(), StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal("", error.ToString());
        }
        // The fault is lifted before the store is disposed, so closing it does not meet a full
        // disk.
        StoreFaults.DiskFull(store, false);
    }
}
