/*
 * Checks what SqlitePreferences does on opening a file it cannot read: it moves the file aside
 * under a name made from the clock, logs one error and starts empty. Each test writes its damaged
 * bytes straight to the store's path before opening it, then looks at the copy, the log and the
 * new store. The fixture holds the clock at a fixed moment, so the copy's name can be written out
 * in full.
 */
using SkyDrop.Engine.Hub;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    static readonly DateTime Moment = new(2026, 12, 29, 22, 15, 0);

    readonly TempFolder folder = new();
    readonly LogCapture log = new();
    // The clock that names a damaged file's copy is the running engine's.
    readonly GameEngine engine = new();

    /// <summary>
    /// Field initialisers run before this body, so the engine whose clock is being set already
    /// exists.
    /// </summary>
    public DamagedStoreTests() => Clock.Set(Moment);

    /// <summary>
    /// Goes in the reverse order of creation, with the folder last.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    string DbPath => folder.File("prefs.db");

    // Damage that leaves no row readable; a store that is only partly damaged is salvaged (StoreSalvageTests).
    public static TheoryData<string> Damages => ["random bytes", "text file", "zeroed pages"];

    /// <summary>
    /// The names come from Damages; any name without a case gets the zeroed pages.
    /// </summary>
    byte[] MakeDamage(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var noise = new byte[8192];
                // A fixed seed gives the same noise on every run.
                new Random(17).NextBytes(noise);
                return noise;
            case "text file":
                return "Coin=120\nPlayerName=Ace\n"u8.ToArray();
            default:
                var good = MakeDatabaseBytes();
                // Keep the header page, wipe the rest: the file still looks like a database.
                Array.Clear(good, 4096, good.Length - 4096);
                return good;
        }
    }

    // A real store of several pages, closed cleanly so that everything is in the main file.
    byte[] MakeDatabaseBytes()
    {
        using var source = new TempFolder();
        using (var p = new SqlitePreferences(source.Path))
        {
            // 200 values of 200 characters make about 40,000 bytes, far more than the 4096 that
            // MakeDamage keeps, so there are pages to wipe.
            for (var i = 0; i < 200; i++)
            {
                p.SetString("Key" + i, new string('x', 200));
            }
        }
        // Read after the store has closed but before the outer using deletes its folder.
        return File.ReadAllBytes(source.File("prefs.db"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string damage)
    {
        var bytes = MakeDamage(damage);
        File.WriteAllBytes(DbPath, bytes);

        string? copy;
        using (var p = new SqlitePreferences(folder.Path))
        {
            copy = p.DamagedCopy;
            // Key0 was in the database behind the zeroed pages, so finding it would mean old data
            // had come through.
            Assert.False(p.HasKey("Key0"));
            p.SetInt("Coin", 42);
            Assert.Equal(42, p.GetInt("Coin"));
        }

        Assert.Equal(folder.File("prefs.db.damaged-20261229-221500"), copy);
        Assert.Equal(bytes, File.ReadAllBytes(copy!));
        var error = Assert.Single(log.At(LogLevel.Error));
        Assert.DoesNotContain('\n', error.Message);
        // The space after the path matters: the copy's path begins with the same text, so without
        // it the copy alone would satisfy this check.
        Assert.Contains(DbPath + " ", error.Message, StringComparison.Ordinal);
        Assert.Contains(copy!, error.Message, StringComparison.Ordinal);

        using var reopened = new SqlitePreferences(folder.Path);
        // The replacement file is sound, so opening it again moves nothing aside.
        Assert.Null(reopened.DamagedCopy);
        Assert.Equal(42, reopened.GetInt("Coin"));
    }

    [Fact]
    public void The_write_ahead_log_goes_along_and_a_second_damage_gets_its_own_name()
    {
        File.WriteAllText(DbPath, "not a database");
        File.WriteAllText(DbPath + "-wal", "log bytes");
        File.WriteAllText(DbPath + "-shm", "shared bytes");
        using (var p = new SqlitePreferences(folder.Path))
        {
            Assert.Equal("log bytes", File.ReadAllText(p.DamagedCopy + "-wal"));
            Assert.Equal("shared bytes", File.ReadAllText(p.DamagedCopy + "-shm"));
        }

        File.WriteAllText(DbPath, "damaged again");
        // Leaves only the main file damaged for the second round. File.Delete accepts a file that
        // is already gone.
        File.Delete(DbPath + "-wal");
        File.Delete(DbPath + "-shm");
        using (var p = new SqlitePreferences(folder.Path))
        {
            // The clock has not moved, so the first copy holds the plain name and this one gets a
            // -2 instead of overwriting it.
            Assert.Equal(folder.File("prefs.db.damaged-20261229-221500-2"), p.DamagedCopy);
            Assert.Equal("damaged again", File.ReadAllText(p.DamagedCopy!));
        }
        Assert.Equal("not a database", File.ReadAllText(folder.File("prefs.db.damaged-20261229-221500")));
        Assert.Equal(2, log.At(LogLevel.Error).Count);
    }

    [Fact]
    public void A_zero_length_file_is_an_empty_store()
    {
        // SQLite takes an empty file for a new database, so there is nothing to move aside and
        // nothing to log at any level.
        File.WriteAllBytes(DbPath, []);
        using var p = new SqlitePreferences(folder.Path);
        Assert.Null(p.DamagedCopy);
        p.SetInt("Coin", 1);
        Assert.Empty(log.Sink.Entries);
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.damaged*"));
    }
}
