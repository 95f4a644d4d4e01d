using System.Globalization;
using Microsoft.Data.Sqlite;

namespace SkyDrop.Engine;

/// <summary>
/// Finds a preferences file that SQLite cannot use and moves it aside, so the player's old bytes
/// are kept for a look later and the game starts with an empty store instead of crashing.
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

    /// <summary>Renames the file and its journal companions beside it; returns the new name.</summary>
    public static string MoveAside(string path, string reason)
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
        Log.Error($"Preferences store {path} is damaged ({reason}); moved it to {target} and started with an empty store.");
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
