/*
 * Checks PendingLogFile against real files in a temp folder. Lines written before Open are held;
 * Open moves the last run's log to the previous name and puts the held lines first in a new one.
 * Drop discards them and leaves a later Open without effect.
 */
using SkyDrop.Desktop.App;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>player.log opens only once the run goes ahead; what came before waits in memory.</summary>
public sealed class PendingLogFileTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string Current => temp.File(GameApp.LogFileName);

    string Previous => temp.File(GameApp.PreviousLogFileName);

    [Fact]
    public void Until_the_run_goes_ahead_nothing_is_moved_or_written_and_then_the_held_lines_come_first()
    {
        File.WriteAllText(Current, "last run\n");
        using var log = new PendingLogFile(temp.Path);
        log.Write(new LogEntry(LogLevel.Info, "before the store", 0));

        Assert.Equal("last run\n", File.ReadAllText(Current));
        Assert.False(File.Exists(Previous));

        log.Open();
        log.Write(new LogEntry(LogLevel.Error, "after the store", 3));
        // Closes the file before it is read back; the using declaration disposes it again at the
        // end, so a second Dispose must do no harm.
        log.Dispose();

        Assert.Equal("last run\n", File.ReadAllText(Previous));
        var lines = File.ReadAllLines(Current);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Info] before the store", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[Error] after the store", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_run_drops_what_it_held_and_leaves_both_logs_alone()
    {
        File.WriteAllText(Current, "last run\n");
        // The two logs differ in content, so a move or an overwrite would show.
        File.WriteAllText(Previous, "the run before\n");
        using (var log = new PendingLogFile(temp.Path))
        {
            log.Write(new LogEntry(LogLevel.Info, "refused", 0));
            log.Drop();
            // If Open still worked after Drop, the last run's log would replace the one before it.
            log.Open();
            log.Write(new LogEntry(LogLevel.Info, "still refused", 0));
        }

        Assert.Equal("last run\n", File.ReadAllText(Current));
        Assert.Equal("the run before\n", File.ReadAllText(Previous));
    }
}
