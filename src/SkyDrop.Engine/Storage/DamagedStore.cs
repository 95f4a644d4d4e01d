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
    /// so the table is read from both ends: a garbled middle loses only the rows on its pages.
    /// </summary>
    public static List<Row> ReadableRows(string path)
    {
        var rows = new Dictionary<string, Row>(StringComparer.Ordinal);
        // Read from a scratch copy: even a read-only open rewrites the journal's index, and the
        // copy kept for a look later stays exactly as it was found.
        var scratch = Path.Combine(Path.GetTempPath(), "skydrop-salvage-" + Guid.NewGuid().ToString("N"));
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
            Scan(connection, "", rows);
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
                // A scratch copy left in the temp folder harms nothing.
            }
        }
        return [.. rows.Values];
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
