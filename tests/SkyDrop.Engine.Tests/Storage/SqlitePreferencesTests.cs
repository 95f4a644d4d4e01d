/*
 * Checks that SqlitePreferences keeps what it was told across a clean close, an abandoned
 * connection and a killed process, and how it lays out its file. Most tests write through one
 * store, then open a second on the same folder, so that the values must come from disk.
 * WriteMixedHistory and AssertMixedHistory are a pair that covers the awkward values. OpenRaw,
 * Scalar and Exec go round the store to read the file or plant rows in it.
 */
using Microsoft.Data.Sqlite;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Covers an overwrite, both ends of the int range, non-ASCII text, an empty text, a change of
    /// type and a delete. A change here needs its counterpart in AssertMixedHistory.
    /// </summary>
    static void WriteMixedHistory(IPreferences p)
    {
        p.SetInt("Coin", 120);
        p.SetInt("Coin", 350);
        p.SetInt("Lowest", int.MinValue);
        p.SetInt("Highest", int.MaxValue);
        p.SetString("PlayerName", "玩家 Ace");
        p.SetString("Empty", "");
        p.SetInt("Swapped", 5);
        p.SetString("Swapped", "five");
        p.SetInt("Gone", 1);
        p.DeleteKey("Gone");
    }

    /// <summary>
    /// The defaults passed differ from the stored values, so a lost key cannot pass for a kept one:
    /// an empty text must come back as "", not "unset".
    /// </summary>
    static void AssertMixedHistory(IPreferences p)
    {
        Assert.Equal(350, p.GetInt("Coin"));
        Assert.Equal(int.MinValue, p.GetInt("Lowest", 7));
        Assert.Equal(int.MaxValue, p.GetInt("Highest", 7));
        Assert.Equal("玩家 Ace", p.GetString("PlayerName"));
        Assert.True(p.HasKey("Empty"));
        Assert.Equal("", p.GetString("Empty", "unset"));
        Assert.Equal("five", p.GetString("Swapped"));
        Assert.False(p.HasKey("Gone"));
        Assert.Equal(-1, p.GetInt("Gone", -1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the first process "dies": its connection is never closed
    public void Reopening_keeps_every_committed_write(bool closeFirst)
    {
        // Not in a using, since one case closes it early and the other leaves it open while the
        // second store reads the same file.
        var first = new SqlitePreferences(folder.Path);
        try
        {
            WriteMixedHistory(first);
            if (closeFirst)
            {
                first.Dispose();
            }
            else
            {
                // A process that died took its worker with it; here the first store's copy of
                // itself, begun at its open, would still be writing beside the second one's.
                WaitForBackupLanded();
            }
            using var second = new SqlitePreferences(folder.Path);
            AssertMixedHistory(second);
        }
        finally
        {
            // In the closeFirst case this is a second Dispose, which must do no harm.
            first.Dispose();
        }
        Assert.Empty(log.At(LogLevel.Warning));
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// The backup has landed when its file exists and the .partial one beside it does not. Polls
    /// every 10 ms for up to 30 seconds, then fails if no backup exists.
    /// </summary>
    void WaitForBackupLanded()
    {
        var backup = Path.Combine(folder.Path, SqlitePreferences.DefaultFileName + SqlitePreferences.BackupSuffix);
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(File.Exists(backup) && !File.Exists(backup + ".partial")) && DateTime.UtcNow < until)
        {
            Thread.Sleep(10);
        }
        Assert.True(File.Exists(backup), "the store's backup at its open never landed");
    }

    [Fact]
    public void Every_write_that_returned_survives_the_process_being_killed()
    {
        int confirmed;
        using (var writer = StoreWriterProcess.Start(folder.Path))
        {
            // Kill it in the middle of its stream of writes, with no chance to close the file.
            confirmed = 0;
            var until = DateTime.UtcNow.AddSeconds(60);
            // Each line is the number of a write that has returned. The loop stops at 300, at the
            // deadline or when the writer's output ends; the last two are caught by the assertion
            // after the kill.
            while (confirmed < 300 && DateTime.UtcNow < until && writer.StandardOutput.ReadLine() is { } line)
            {
                confirmed = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
            writer.Kill(); // SIGKILL on this platform
            // Kill only asks for the end; waiting makes sure the process is gone before its file
            // is opened here.
            writer.WaitForExit();
        }
        Assert.True(confirmed >= 300, $"the writer confirmed only {confirmed} writes");

        using var reopened = new SqlitePreferences(folder.Path);
        // The writer may have gone on past the last number read before the kill landed.
        var last = reopened.GetString("Last");
        Assert.StartsWith("write ", last);
        // Cuts off the six characters of "write ", so "write 312" gives 312.
        var reached = int.Parse(last[6..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(reached >= confirmed, $"{last} is behind the confirmed write {confirmed}");
        // Key number i holds the value i, and a missing one reads as -1, so any gap up to the last
        // write shows.
        for (var i = 1; i <= reached; i++)
        {
            Assert.Equal(i, reopened.GetInt("Key" + i, -1));
        }
        // A kill in the middle of writing must not pass for damage.
        Assert.Null(reopened.DamagedCopy);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void Delete_all_is_saved_and_the_store_stays_writable()
    {
        using (var p = new SqlitePreferences(folder.Path))
        {
            WriteMixedHistory(p);
            p.DeleteAll();
            Assert.False(p.HasKey("Coin"));
            // Written after the wipe, to show that it neither blocks later saves nor takes them
            // with it.
            p.SetInt("AfterReset", 9);
        }
        using var reopened = new SqlitePreferences(folder.Path);
        Assert.False(reopened.HasKey("Coin"));
        Assert.False(reopened.HasKey("PlayerName"));
        Assert.Equal(9, reopened.GetInt("AfterReset"));
    }

    [Fact]
    public void The_file_uses_a_write_ahead_log_and_a_keyed_table()
    {
        using var p = new SqlitePreferences(folder.Path);
        // A key with a quote and SQL in it would break the statement if it were pasted into the
        // text. Reading it back whole below shows that it was handled as data.
        p.SetString("Key'); DROP TABLE prefs; --", "v");
        Assert.Equal(Path.Combine(folder.Path, "prefs.db"), p.FilePath);

        using var raw = OpenRaw(p.FilePath);
        // The journal mode is recorded in the database file, so a separate connection sees what
        // the store chose.
        Assert.Equal("wal", Scalar(raw, "PRAGMA journal_mode"));
        Assert.Equal("Key'); DROP TABLE prefs; --", Scalar(raw, "SELECT key FROM prefs"));
        Assert.Equal("text", Scalar(raw, "SELECT kind FROM prefs"));
    }

    [Fact]
    public void A_row_that_cannot_be_read_is_absent_with_a_warning_and_left_in_the_file()
    {
        var path = Path.Combine(folder.Path, "prefs.db");
        using (var p = new SqlitePreferences(folder.Path))
        {
            p.SetInt("Good", 3);
        }
        using (var raw = OpenRaw(path))
        {
            // Three ways to be unreadable: a text where an int is declared, a number too large for
            // an int, and a kind the store does not know.
            Exec(raw, "INSERT INTO prefs (key, kind, value) VALUES ('Coin', 'int', 'lots'), ('Huge', 'int', 9999999999), ('Odd', 'float', 1.5)");
        }

        using (var p = new SqlitePreferences(folder.Path))
        {
            Assert.Equal(3, p.GetInt("Good"));
            Assert.Equal(0, p.GetInt("Coin"));
            Assert.Equal(0, p.GetInt("Huge"));
            Assert.False(p.HasKey("Odd"));
            var warnings = log.At(LogLevel.Warning);
            // One for each bad row; the good row beside them still loads.
            Assert.Equal(3, warnings.Count);
            Assert.Contains(warnings, w => w.Message.Contains("\"Coin\"", StringComparison.Ordinal));
            // A new write to the key replaces its unreadable row.
            p.SetInt("Coin", 10);
        }
        using (var raw = OpenRaw(path))
        {
            Assert.Equal(10L, Scalar(raw, "SELECT value FROM prefs WHERE key = 'Coin'"));
            // Nothing wrote to this key, so its row must be as it was planted. SQLite integers
            // arrive as long, hence the L.
            Assert.Equal(9999999999L, Scalar(raw, "SELECT value FROM prefs WHERE key = 'Huge'"));
        }
    }

    [Fact]
    public void Use_after_dispose_is_refused()
    {
        var p = new SqlitePreferences(folder.Path);
        p.Dispose();
        Assert.Throws<ObjectDisposedException>(() => p.SetInt("Coin", 1));
    }

    /// <summary>
    /// Without pooling, disposing the connection really closes the file. A pooled one could keep it
    /// open, and with it any lock, after the test has moved on.
    /// </summary>
    internal static SqliteConnection OpenRaw(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row.
    /// </summary>
    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
