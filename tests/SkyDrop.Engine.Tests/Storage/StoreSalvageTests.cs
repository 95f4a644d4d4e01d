/*
 * Opens SqlitePreferences on store files that are damaged, oddly built, cut off by a kill or not
 * writable, and checks which values survive, what is logged and when opening is refused. A test
 * first puts prefs.db into a temporary folder, through the class itself, raw SQL, byte edits or a
 * child process, and then constructs SqlitePreferences on that folder, since recovery happens
 * while the store opens. Many tests then open the folder once more, to show that the recovered
 * store is sound and keeps later writes. xUnit makes a new instance for each case, so the folder
 * and the captured log are not shared between cases.
 */
using Microsoft.Data.Sqlite;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Storage;

/// <summary>What survives a damaged, unwritable or odd store: the readable rows, the player's values, the start.</summary>
public sealed class StoreSalvageTests : IDisposable
{
    /// <summary>
    /// The values alone come to about 187,000 bytes, over 45 pages, so garbling a few pages leaves
    /// most rows readable.
    /// </summary>
    const int RowCount = 2000;
    /// <summary>
    /// Has to equal the page size of the store file, because Damage turns page numbers into byte
    /// offsets with it; 4096 is SQLite's default.
    /// </summary>
    const int PageSize = 4096;

    // What is carried over must not depend on how busy the machine is: the start-up limit on
    // salvage is a wall-clock one, and a loaded test run can spend it before the rows are read.
    static readonly TimeSpan Unhurried = TimeSpan.FromSeconds(60);

    readonly TempFolder folder = new();
    /// <summary>
    /// Created with the test instance, before a store is opened, so that messages logged during the
    /// first open are caught as well.
    /// </summary>
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string DbPath => folder.File("prefs.db");

    /// <summary>
    /// KeyOf(7) is "Key0007". The child writer process does not pad its keys ("Key50"), so this
    /// helper does not fit its stores.
    /// </summary>
    static string KeyOf(int i) => "Key" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The number in front makes each value differ, so a row that came back under the wrong key
    /// would not pass.
    /// </summary>
    static string ValueOf(int i) => i + new string('v', 90);

    // A store of many pages, closed cleanly so that everything is in the main file.
    byte[] MakeStore()
    {
        // A folder of its own keeps side files out of the folder under test: only the bytes of the
        // main file go there, and the log line can then say that there is no backup yet.
        using var source = new TempFolder();
        using (var p = new SqlitePreferences(source.Path))
        {
            for (var i = 0; i < RowCount; i++)
            {
                p.SetString(KeyOf(i), ValueOf(i));
            }
        }
        return File.ReadAllBytes(source.File("prefs.db"));
    }

    public static TheoryData<string> Damages => ["garbled tail", "garbled middle", "three garbled pages"];

    /// <summary>
    /// Overwrites the given array in place and returns that same array; its length does not change.
    /// </summary>
    static byte[] Damage(byte[] good, string damage)
    {
        // The fixed seed gives the same noise in each run, so a failure can be repeated.
        var noise = new Random(5);
        switch (damage)
        {
            case "garbled tail":
                noise.NextBytes(good.AsSpan(good.Length - PageSize));
                return good;
            case "three garbled pages":
                var pages = good.Length / PageSize;
                // In a file of 60 pages this hits pages 15, 30 and 45, counted from 0. From four
                // pages up, page 0 with the file header stays whole.
                foreach (var at in new[] { pages / 4, pages / 2, pages * 3 / 4 })
                {
                    noise.NextBytes(good.AsSpan(at * PageSize, PageSize));
                }
                return good;
            // Serves "garbled middle" and also catches names the switch does not list, so a
            // misspelt name would quietly test the middle page.
            default:
                var page = good.Length / PageSize / 2;
                noise.NextBytes(good.AsSpan(page * PageSize, PageSize));
                return good;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_moved_aside_and_every_row_that_still_reads_is_carried_over(string damage)
    {
        var bytes = Damage(MakeStore(), damage);
        File.WriteAllBytes(DbPath, bytes);

        int carried;
        using (var p = new SqlitePreferences(folder.Path, salvageBudget: Unhurried))
        {
            Assert.NotNull(p.DamagedCopy);
            // The file set aside must equal the damaged one byte for byte, so that whatever the
            // salvage missed can still be looked for there.
            Assert.Equal(bytes, File.ReadAllBytes(p.DamagedCopy!));
            // Counts exact matches, so a missing row and an altered one both count as lost. The
            // log line is checked against this same number below.
            carried = Enumerable.Range(0, RowCount).Count(i => p.GetString(KeyOf(i)) == ValueOf(i));
            // A page or two is lost, not the store.
            Assert.True(carried >= RowCount * 95 / 100, $"only {carried} of {RowCount} rows carried over");
            Assert.Equal(ValueOf(0), p.GetString(KeyOf(0)));

            var line = Assert.Single(log.At(LogLevel.Error)).Message;
            // The space after the path keeps a longer file name that begins with it from passing
            // for the store's own.
            Assert.Contains(DbPath + " ", line, StringComparison.Ordinal);
            Assert.Contains(p.DamagedCopy!, line, StringComparison.Ordinal);
            Assert.Contains("restored " + carried + " value(s): none from a backup (there is none yet) and " + carried + " from the damaged file", line, StringComparison.Ordinal);
            // The profile holds plain files only; recovery must not leave a working folder behind.
            Assert.Empty(Directory.GetDirectories(folder.Path));
            p.SetInt("coins", 5000);
        }

        using var reopened = new SqlitePreferences(folder.Path);
        Assert.Null(reopened.DamagedCopy);
        Assert.Equal(5000, reopened.GetInt("coins"));
        Assert.Equal(ValueOf(0), reopened.GetString(KeyOf(0)));
    }

    public static TheoryData<string, int> DamagedStores()
    {
        var cases = new TheoryData<string, int>();
        foreach (var damage in StoreDamage.Damages)
        {
            cases.Add(damage, 300);
            cases.Add(damage, 2000);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_comes_back_from_its_backup_with_the_newer_values_of_the_damaged_file(string damage, int count)
    {
        // This test opens no store itself: it judges the outcome that Run returns and what was
        // logged meanwhile.
        var outcome = StoreDamage.Run(folder.Path, count, damage);

        Assert.NotNull(outcome.DamagedCopy);
        // A share of 0.98 means 294 of 300 values or 1960 of 2000. The log goes into the failure
        // text, to show which way the recovery went.
        Assert.True(outcome.Share >= 0.98, $"{damage}: only {outcome.Kept} of {count} values came back: " + string.Join(" | ", log.Sink.Entries.Select(e => e.Message)));
        var line = Assert.Single(log.At(LogLevel.Error)).Message;
        Assert.Contains("from the backup " + DbPath + SqlitePreferences.BackupSuffix, line, StringComparison.Ordinal);
        Assert.Contains("from the damaged file", line, StringComparison.Ordinal);
        Assert.Contains(outcome.DamagedCopy!, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_garbled_value_in_a_sound_file_is_never_used_and_the_backup_has_it_back()
    {
        using (var p = new SqlitePreferences(folder.Path))
        {
            p.SetString("PlayerName", "Marksman-Alpha-Seven");
            p.SetInt("coins", 5000);
        }
        // A clean start keeps the backup; then one byte of the text turns into another.
        new SqlitePreferences(folder.Path).Dispose();
        var bytes = File.ReadAllBytes(DbPath);
        // SQLite keeps text as plain bytes, so the value can be found by searching the file.
        var at = bytes.AsSpan().IndexOf("Alpha"u8);
        // IndexOf gives -1 when the text is not in the main file; the test then stops here instead
        // of at the array access.
        Assert.True(at > 0);
        // "Alpha" becomes "Xlpha", which has the same length, so the file's structure stays valid
        // and only the content is wrong.
        bytes[at] = (byte)'X';
        File.WriteAllBytes(DbPath, bytes);

        using var reopened = new SqlitePreferences(folder.Path);
        Assert.Equal("Marksman-Alpha-Seven", reopened.GetString("PlayerName"));
        Assert.Equal(5000, reopened.GetInt("coins"));
        Assert.Contains(log.At(LogLevel.Warning), w => w.Message.Contains("\"PlayerName\"", StringComparison.Ordinal) && w.Message.Contains("backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_whose_table_has_no_unique_key_is_moved_aside_with_its_values()
    {
        using (var raw = SqlitePreferencesTests.OpenRaw(DbPath))
        {
            // Without a primary key or unique index SQLite would accept two rows for one key. The
            // file itself is sound; it is the shape of the table that gets it moved aside.
            Exec(raw, "CREATE TABLE prefs (key TEXT, kind TEXT, value)");
            Exec(raw, "INSERT INTO prefs VALUES ('coins', 'int', 7), ('PlayerName', 'text', 'Ace')");
        }

        using (var p = new SqlitePreferences(folder.Path))
        {
            Assert.NotNull(p.DamagedCopy);
            Assert.Equal(7, p.GetInt("coins"));
            Assert.Equal("Ace", p.GetString("PlayerName"));
            p.SetInt("coins", 8);
        }
        // And the next start is a clean one.
        using var again = new SqlitePreferences(folder.Path);
        Assert.Null(again.DamagedCopy);
        Assert.Equal(8, again.GetInt("coins"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_store_that_is_a_link_to_an_endless_device_is_set_aside_without_copying_it()
    {
        // Reading /dev/zero never reaches an end, so code that copied the store or read it whole
        // would not finish.
        File.CreateSymbolicLink(DbPath, "/dev/zero");

        using (var p = new SqlitePreferences(folder.Path))
        {
            Assert.NotNull(p.DamagedCopy);
            p.SetInt("coins", 3);
        }
        long size = 0;
        foreach (var file in Directory.GetFiles(folder.Path))
        {
            // Links are left out, so the sum covers just the bytes stored in the folder; the limit
            // below is 1 MiB.
            if (new FileInfo(file).LinkTarget is null)
            {
                size += new FileInfo(file).Length;
            }
        }
        Assert.True(size < 1 << 20, $"the profile grew to {size} bytes");
        using var again = new SqlitePreferences(folder.Path);
        Assert.Equal(3, again.GetInt("coins"));
    }

    [Fact]
    public void A_journal_that_a_kill_left_unfinished_is_not_damage()
    {
        // A store killed with its write-ahead log not yet folded in and no index beside it.
        using (var writer = StoreWriterProcess.Start(folder.Path))
        {
            // The writer prints a number after its write has returned, so reading "50" proves that
            // Key50 was written. A null line means the child has ended, which also leaves the
            // loop.
            while (writer.StandardOutput.ReadLine() is { } line && int.Parse(line, System.Globalization.CultureInfo.InvariantCulture) < 50)
            {
            }
            writer.Kill();
            writer.WaitForExit();
        }
        Assert.True(File.Exists(DbPath + "-wal"));
        // Without the -shm index SQLite has to rebuild it from the write-ahead log at the next
        // open.
        File.Delete(DbPath + "-shm");

        using var p = new SqlitePreferences(folder.Path);
        Assert.Null(p.DamagedCopy);
        // The default of -1 tells a lost key from a stored number.
        Assert.True(p.GetInt("Key50", -1) == 50);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void Rows_without_a_key_are_skipped_with_one_warning()
    {
        // A rowid table's primary key lets NULL in: a store written by some other tool.
        using (var raw = SqlitePreferencesTests.OpenRaw(DbPath))
        {
            // SQLite treats NULLs as distinct from each other, so both keyless rows below get past
            // the primary key.
            Exec(raw, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)");
            Exec(raw, "INSERT INTO prefs VALUES (NULL, 'int', 1), ('coins', 'int', 7), (NULL, 'text', 'x')");
        }

        using var p = new SqlitePreferences(folder.Path);

        Assert.Equal(7, p.GetInt("coins"));
        var warning = Assert.Single(log.At(LogLevel.Warning)).Message;
        Assert.Contains("2 row(s) without a key", warning, StringComparison.Ordinal);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void A_store_whose_journal_cannot_be_made_is_refused_at_open()
    {
        // A folder under this name stops SQLite from creating its shared-memory file, which the
        // write-ahead log needs.
        Directory.CreateDirectory(DbPath + "-shm");

        var e = Assert.ThrowsAny<Exception>(() => new SqlitePreferences(folder.Path));

        Assert.True(e is IOException or SqliteException, e.ToString());
        // The path may stand in the outer message or in that of the inner exception, so both are
        // searched.
        Assert.Contains(DbPath, e.Message + e.InnerException?.Message, StringComparison.Ordinal);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_store_is_refused_at_open()
    {
        using (var p = new SqlitePreferences(folder.Path))
        {
            p.SetInt("coins", 1);
        }
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
        try
        {
            // Whoever may write the file anyway (the superuser) has a writable store.
            if (CanWrite(DbPath))
            {
                using var writable = new SqlitePreferences(folder.Path);
                return;
            }
            var e = Assert.Throws<IOException>(() => new SqlitePreferences(folder.Path));
            Assert.Contains("cannot be written", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    [Fact]
    public void A_write_that_fails_later_warns_once_keeps_the_value_and_is_saved_with_the_next_write()
    {
        var warned = new List<string>();
        using (var p = new SqlitePreferences(folder.Path))
        {
            p.WriteFailed += warned.Add;
            p.SetInt("coins", 10);
            p.CapPages(true);

            // Big values need new pages, which the full disk refuses.
            p.SetString("note", new string('n', 20000));
            p.SetInt("coins", 20);
            p.SetString("other", new string('o', 20000));

            Assert.Equal(20, p.GetInt("coins"));
            Assert.Equal(20000, p.GetString("note").Length);
            // Three writes were made under the cap, yet the event and the log each report once.
            Assert.Single(warned);
            Assert.Single(log.At(LogLevel.Warning));
            Assert.True(p.UnsavedCount > 0);

            p.CapPages(false);
            p.SetInt("score", 1);
            // The small write of "score" takes the waiting values with it, so nothing is left
            // unsaved; reopening below proves that they reached the file.
            Assert.Equal(0, p.UnsavedCount);
        }

        using var reopened = new SqlitePreferences(folder.Path);
        Assert.Equal(20, reopened.GetInt("coins"));
        Assert.Equal(20000, reopened.GetString("note").Length);
        Assert.Equal(20000, reopened.GetString("other").Length);
        Assert.Equal(1, reopened.GetInt("score"));
    }

    /// <summary>
    /// Tries a real open instead of reading the mode bits, which do not bind the superuser. The
    /// file must exist: a missing one throws an exception that is not caught here.
    /// </summary>
    static bool CanWrite(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
