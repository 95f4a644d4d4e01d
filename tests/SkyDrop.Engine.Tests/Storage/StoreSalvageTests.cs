using Microsoft.Data.Sqlite;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Storage;

/// <summary>What survives a damaged, unwritable or odd store: the readable rows, the player's values, the start.</summary>
public sealed class StoreSalvageTests : IDisposable
{
    const int RowCount = 2000;
    const int PageSize = 4096;

    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string DbPath => folder.File("prefs.db");

    static string KeyOf(int i) => "Key" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    static string ValueOf(int i) => i + new string('v', 90);

    // A store of many pages, closed cleanly so that everything is in the main file.
    byte[] MakeStore()
    {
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

    static byte[] Damage(byte[] good, string damage)
    {
        var noise = new Random(5);
        switch (damage)
        {
            case "garbled tail":
                noise.NextBytes(good.AsSpan(good.Length - PageSize));
                return good;
            case "three garbled pages":
                var pages = good.Length / PageSize;
                foreach (var at in new[] { pages / 4, pages / 2, pages * 3 / 4 })
                {
                    noise.NextBytes(good.AsSpan(at * PageSize, PageSize));
                }
                return good;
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
        using (var p = new SqlitePreferences(folder.Path))
        {
            Assert.NotNull(p.DamagedCopy);
            Assert.Equal(bytes, File.ReadAllBytes(p.DamagedCopy!));
            carried = Enumerable.Range(0, RowCount).Count(i => p.GetString(KeyOf(i)) == ValueOf(i));
            // A page or two is lost, not the store.
            Assert.True(carried >= RowCount * 95 / 100, $"only {carried} of {RowCount} rows carried over");
            Assert.Equal(ValueOf(0), p.GetString(KeyOf(0)));

            var line = Assert.Single(log.At(LogLevel.Error)).Message;
            Assert.Contains(DbPath + " ", line, StringComparison.Ordinal);
            Assert.Contains(p.DamagedCopy!, line, StringComparison.Ordinal);
            Assert.Contains("restored " + carried + " value(s): none from a backup (there is none yet) and " + carried + " from the damaged file", line, StringComparison.Ordinal);
            Assert.Empty(Directory.GetDirectories(folder.Path));
            p.SetInt("coins", 5000);
        }

        using var reopened = new SqlitePreferences(folder.Path);
        Assert.Null(reopened.DamagedCopy);
        Assert.Equal(5000, reopened.GetInt("coins"));
        Assert.Equal(ValueOf(0), reopened.GetString(KeyOf(0)));
    }

    [Fact]
    public void Rows_without_a_key_are_skipped_with_one_warning()
    {
        // A rowid table's primary key lets NULL in: a store written by some other tool.
        using (var raw = SqlitePreferencesTests.OpenRaw(DbPath))
        {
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
        Directory.CreateDirectory(DbPath + "-shm");

        var e = Assert.ThrowsAny<Exception>(() => new SqlitePreferences(folder.Path));

        Assert.True(e is IOException or SqliteException, e.ToString());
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
            Assert.Single(warned);
            Assert.Single(log.At(LogLevel.Warning));
            Assert.True(p.UnsavedCount > 0);

            p.CapPages(false);
            p.SetInt("score", 1);
            Assert.Equal(0, p.UnsavedCount);
        }

        using var reopened = new SqlitePreferences(folder.Path);
        Assert.Equal(20, reopened.GetInt("coins"));
        Assert.Equal(20000, reopened.GetString("note").Length);
        Assert.Equal(20000, reopened.GetString("other").Length);
        Assert.Equal(1, reopened.GetInt("score"));
    }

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
