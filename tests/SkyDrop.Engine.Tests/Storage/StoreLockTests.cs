/*
 * Checks how SqlitePreferences behaves when its file cannot be written at once. Values go into
 * memory first, where reads find them; Upkeep retries those the file has not taken, and
 * SaveBeforeClose makes a last try and returns the keys still unsaved. A second, raw connection
 * plays the other program: it takes the write lock, or looks at what has really reached the file.
 * Intervals are set to zero so that Upkeep acts without waiting.
 */
using System.Diagnostics;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Storage;

/// <summary>A store another program holds, and values the disk refuses until the quit: kept, retried, named.</summary>
public sealed class StoreLockTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Saves_to_a_store_another_program_holds_return_at_once_and_are_retried_later_with_one_warning()
    {
        using var p = new SqlitePreferences(folder.Path) { RetryInterval = TimeSpan.Zero };
        p.SetInt("coins", 1);
        using (var other = SqlitePreferencesTests.OpenRaw(p.FilePath))
        {
            // Takes SQLite's write lock at once without changing anything, so the store's writes
            // are refused until the rollback.
            Exec(other, "BEGIN IMMEDIATE");
            var clock = Stopwatch.StartNew();
            for (var frame = 0; frame < 10; frame++)
            {
                p.SetInt("coins", 2 + frame);
                p.Upkeep();
            }
            // Ten frames' saves, not ten waits of the data library's thirty seconds.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"the saves took {clock.ElapsedMilliseconds} ms");
            // The last frame saved 2 + 9 = 11, and reads see it although the file does not have it
            // yet.
            Assert.Equal(11, p.GetInt("coins"));
            // Counts keys, not attempts: ten saves of one key leave one value waiting.
            Assert.Equal(1, p.UnsavedCount);
            var warning = Assert.Single(log.At(LogLevel.Warning)).Message;
            Assert.Contains("another program holds it", warning, StringComparison.Ordinal);
            Exec(other, "ROLLBACK");
        }

        // The lock is gone, so this retry writes the latest value only.
        p.Upkeep();
        Assert.Equal(0, p.UnsavedCount);
        using var raw = SqlitePreferencesTests.OpenRaw(p.FilePath);
        using var read = raw.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'coins'";
        Assert.Equal(11L, read.ExecuteScalar());
    }

    [Fact]
    public void Values_the_disk_still_refuses_at_quit_are_named()
    {
        using var p = new SqlitePreferences(folder.Path);
        p.SetInt("coins", 10);
        p.CapPages(true);
        // With the pages capped, 20,000 characters need more room than the file may take.
        p.SetString("note", new string('n', 20000));
        p.SetInt("coins", 20);

        // The key coins is named too: the file has its older value, 10, but not the 20 set since.
        Assert.Equal(["coins", "note"], p.SaveBeforeClose());

        p.CapPages(false);
        // The refused values were kept, so the same call writes them once there is room.
        Assert.Empty(p.SaveBeforeClose());
    }

    [Fact]
    public void A_group_of_writes_reaches_the_file_together_or_not_at_all()
    {
        using var p = new SqlitePreferences(folder.Path);
        using (var other = SqlitePreferencesTests.OpenRaw(p.FilePath))
        {
            // The writes are held back until this using ends, then go to the file together.
            using (Prefs.GroupOf(p))
            {
                p.SetInt("coins", 300);
                p.SetInt("score", 40);
                // Nothing reaches the file while the group is open; reads see it at once.
                Assert.Equal(300, p.GetInt("coins"));
                // Asked through the other connection, which sees only what has been committed.
                Assert.Equal(0L, Count(other));
            }
            Assert.Equal(2L, Count(other));
        }
    }

    [Fact]
    public void While_values_change_a_backup_is_written_beside_the_store_at_most_every_interval()
    {
        using (var p = new SqlitePreferences(folder.Path) { BackupInterval = TimeSpan.Zero })
        {
            // The open's own backup is written on a worker too.
            for (var i = 0; i < 200 && !File.Exists(p.BackupPath); i++)
            {
                Thread.Sleep(10);
                p.Upkeep();
            }
            Assert.True(File.Exists(p.BackupPath));
            p.SetInt("coins", 77);
            p.Upkeep();
            // The backup runs on a worker; the next upkeep (or the close) waits for nothing.
            for (var i = 0; i < 200 && BackupValue(p.BackupPath) != 77L; i++)
            {
                Thread.Sleep(10);
                p.Upkeep();
            }
            Assert.Equal(77L, BackupValue(p.BackupPath));
        }
        // Checked after the store has closed, when no half-written backup may remain.
        Assert.False(File.Exists(folder.File("prefs.db.backup.partial")));
    }

    static long? BackupValue(string path)
    {
        using var c = SqlitePreferencesTests.OpenRaw(path);
        using var read = c.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'coins'";
        // A backup without the row gives null instead of throwing, so the polling loop simply goes
        // on.
        return read.ExecuteScalar() as long?;
    }

    static long Count(Microsoft.Data.Sqlite.SqliteConnection c)
    {
        using var read = c.CreateCommand();
        read.CommandText = "SELECT count(*) FROM prefs WHERE key IN ('coins', 'score')";
        // The cast holds because count(*) returns a row even when nothing matches, and SQLite
        // integers arrive as long.
        return (long)read.ExecuteScalar()!;
    }

    /// <summary>
    /// A transaction belongs to its connection, not to the command, so BEGIN and ROLLBACK can be
    /// sent in separate calls.
    /// </summary>
    static void Exec(Microsoft.Data.Sqlite.SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
