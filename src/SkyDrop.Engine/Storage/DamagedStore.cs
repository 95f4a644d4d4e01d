using System.Globalization;
using Microsoft.Data.Sqlite;

namespace SkyDrop.Engine;

/// <summary>
/// Finds a preferences file that SQLite cannot use and moves it aside, so the player's old bytes
/// are kept for a look later, and reads back every row that still can be read from the copy, so
/// the game starts with what survived instead of crashing or starting over.
/// </summary>
internal static class DamagedStore
{
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    static readonly string[] Companions = ["-wal", "-shm"];

    public static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// Why the file at <paramref name="path"/> is unusable, or null when it is missing, empty or
    /// sound. A file without the database header is recognised before SQLite opens it, so its
    /// journal companions are left exactly as they were; the rest is checked on a read-only
    /// connection so that a damaged file is never written to (closing a writable connection
    /// could fold its write-ahead log into it).
    /// </summary>
    public static string? FindDamage(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return null;
        }
        if (!HasDatabaseHeader(path))
        {
            return "file is not a database";
        }
        var readOnly = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(readOnly);
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check(3)";
            using var reader = check.ExecuteReader();
            var findings = new List<string>();
            while (reader.Read())
            {
                findings.Add(reader.GetString(0).ReplaceLineEndings(" "));
            }
            return findings is ["ok"] ? null : "integrity check failed: " + string.Join("; ", findings);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
    }

    static bool HasDatabaseHeader(string path)
    {
        Span<byte> head = stackalloc byte[16];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length
            && head.SequenceEqual("SQLite format 3\0"u8);
    }

    /// <summary>One row of a damaged file as it read back.</summary>
    public readonly record struct Row(string Key, string Kind, object? Value);

    /// <summary>
    /// The rows of the file that plain reads still reach. A scan stops at the first damaged page,
    /// so the forward scan starts again past it (at the next key prefix that reads), and the table
    /// is read from its end too: a garbled page loses little more than the rows on it.
    /// </summary>
    public static List<Row> ReadableRows(string path)
    {
        var rows = new Dictionary<string, Row>(StringComparer.Ordinal);
        // Read from a scratch copy: even a read-only open rewrites the journal's index, and the
        // copy kept for a look later stays exactly as it was found.
        // Beside the store, not in a shared temp folder: the player's data stays in the profile.
        var scratch = Path.Combine(Path.GetDirectoryName(path)!, ".salvage-" + Guid.NewGuid().ToString("N"));
        var readOnly = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(scratch, "prefs.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        try
        {
            Directory.CreateDirectory(scratch);
            File.Copy(path, Path.Combine(scratch, "prefs.db"));
            if (File.Exists(path + "-wal"))
            {
                File.Copy(path + "-wal", Path.Combine(scratch, "prefs.db-wal"));
            }
            using var connection = new SqliteConnection(readOnly);
            connection.Open();
            ScanForward(connection, rows);
            Scan(connection, "ORDER BY key DESC", rows);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Not even the table can be found (or no scratch copy made): nothing more to carry.
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A scratch copy left behind harms nothing; the next salvage uses a new name.
            }
        }
        return [.. rows.Values];
    }

    // Each pass reads on from a key until the end or a damaged page, then jumps past that page.
    static void ScanForward(SqliteConnection connection, Dictionary<string, Row> rows)
    {
        string? from = null;
        for (var pass = 0; pass < 100_000; pass++)
        {
            if (ScanFrom(connection, from, rows, out var last))
            {
                return;
            }
            from = SkipDamage(connection, last ?? from ?? "");
            if (from is null)
            {
                return;
            }
        }
    }

    const char Lowest = '!';
    const char Highest = '~';

    /// <summary>
    /// The smallest key prefix after <paramref name="key"/> whose page reads, or null. First the
    /// next prefixes at each length ("Key0479" → "Key047:" … "Key05", "Key06" …), then, between
    /// the last that failed and the first that read, one character more at a time, so the jump
    /// lands just past the damaged page and skips few good rows.
    /// </summary>
    static string? SkipDamage(SqliteConnection connection, string key)
    {
        for (var j = key.Length - 1; j >= -1; j--)
        {
            var prefix = j < 0 ? "" : key[..j];
            var first = j < 0 ? Lowest : (char)(key[j] + 1);
            if (j >= 0 && key[j] >= Highest)
            {
                continue;
            }
            for (var c = first; c <= Highest; c++)
            {
                var probe = prefix + c;
                if (string.CompareOrdinal(probe, key) <= 0 || !Reads(connection, probe))
                {
                    continue;
                }
                // Everything from the failed neighbour up to the probe is worth a closer look.
                var failed = c == first ? (j < 0 ? "" : key[..(j + 1)]) : prefix + (char)(c - 1);
                return Refine(connection, key, failed, probe);
            }
        }
        return null;
    }

    static string Refine(SqliteConnection connection, string key, string failed, string reads)
    {
        for (var depth = 0; depth < 64; depth++)
        {
            string? previous = null;
            string? found = null;
            for (var d = Lowest; d <= Highest; d++)
            {
                var probe = failed + d;
                if (string.CompareOrdinal(probe, reads) >= 0)
                {
                    break;
                }
                if (string.CompareOrdinal(probe, key) > 0 && Reads(connection, probe))
                {
                    found = probe;
                    break;
                }
                previous = probe;
            }
            if (found is null || previous is null)
            {
                return found ?? reads;
            }
            reads = found;
            failed = previous;
        }
        return reads;
    }

    // Whether the page that holds the first key at or after the probe can be read.
    static bool Reads(SqliteConnection connection, string probe)
    {
        try
        {
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key FROM prefs WHERE key >= $from ORDER BY key LIMIT 1";
            select.Parameters.AddWithValue("$from", probe);
            select.ExecuteScalar();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    // True when the scan reached the end; the last key read comes back either way.
    static bool ScanFrom(SqliteConnection connection, string? from, Dictionary<string, Row> rows, out string? last)
    {
        last = from;
        try
        {
            using var select = connection.CreateCommand();
            select.CommandText = from is null
                ? "SELECT key, kind, value FROM prefs"
                : "SELECT key, kind, value FROM prefs WHERE key >= $from ORDER BY key";
            if (from is not null)
            {
                select.Parameters.AddWithValue("$from", from);
            }
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0))
                {
                    continue;
                }
                var key = reader.GetString(0);
                rows[key] = new Row(key, reader.IsDBNull(1) ? "" : reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetValue(2));
                last = key;
            }
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    static void Scan(SqliteConnection connection, string order, Dictionary<string, Row> rows)
    {
        try
        {
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, kind, value FROM prefs " + order;
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0))
                {
                    continue;
                }
                var key = reader.GetString(0);
                if (order.Length > 0 && rows.ContainsKey(key))
                {
                    // Met the rows the first scan read: the rest are known.
                    return;
                }
                var kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
                rows[key] = new Row(key, kind, reader.IsDBNull(2) ? null : reader.GetValue(2));
            }
        }
        catch (SqliteException)
        {
            // The scan reached a damaged page; what it read so far is kept.
        }
    }

    /// <summary>Renames the file and its journal companions beside it; returns the new name.</summary>
    public static string MoveAside(string path)
    {
        var target = FreeName(path + ".damaged-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        File.Move(path, target);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
        return target;
    }

    // Two damaged files in one second must not collide.
    static string FreeName(string wanted)
    {
        var name = wanted;
        for (var n = 2; File.Exists(name) || File.Exists(name + "-wal"); n++)
        {
            name = wanted + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return name;
    }
}
