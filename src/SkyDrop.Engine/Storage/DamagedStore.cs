using System.Diagnostics;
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

    public static readonly string[] Companions = ["-wal", "-shm"];

    public static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>What the look at a store before it opens found.</summary>
    public readonly record struct Finding(string? Damage, bool Unchecked);

    /// <summary>
    /// Why the file at <paramref name="path"/> is unusable, or no damage when it is missing, empty
    /// or sound. A file without the database header is recognised before SQLite opens it, so its
    /// journal companions are left exactly as they were; the rest is checked on a read-only
    /// connection so that a damaged file is never written to (closing a writable connection
    /// could fold its write-ahead log into it). A read-only connection cannot finish a journal a
    /// kill left half written; such a file is <see cref="Finding.Unchecked"/>, and the writable
    /// open, which finishes the journal, checks it instead.
    /// </summary>
    public static Finding FindDamage(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            // The store is the profile's own file; a link to somewhere else (a device, another
            // program's file) is set aside, and what it points at is read only within bounds.
            return new Finding("the store is a link to " + info.LinkTarget, false);
        }
        if (!info.Exists || info.Length == 0)
        {
            return default;
        }
        if (!HasDatabaseHeader(path))
        {
            return new Finding("file is not a database", false);
        }
        var readOnly = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(readOnly);
            connection.Open();
            return new Finding(QuickCheck(connection), false);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return new Finding(e.Message.ReplaceLineEndings(" "), false);
        }
        catch (SqliteException)
        {
            return new Finding(null, true);
        }
    }

    /// <summary>SQLite's quick check on an open connection: null when it passes, else what it found.</summary>
    public static string? QuickCheck(SqliteConnection connection)
    {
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

    /// <summary>
    /// Why the table cannot hold the game's values (no unique key to write a value over, a
    /// column missing), or null; <paramref name="hasSum"/> tells whether rows carry their check sum.
    /// </summary>
    public static string? ShapeProblem(SqliteConnection connection, out bool hasSum)
    {
        hasSum = false;
        bool hasKey = false, keyIsUnique = false, hasKind = false, hasValue = false;
        var otherKeys = 0;
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                var column = reader.GetString(0);
                var pk = reader.GetInt64(1);
                switch (column)
                {
                    case "key":
                        hasKey = true;
                        keyIsUnique = pk == 1;
                        break;
                    case "kind":
                        hasKind = true;
                        break;
                    case "value":
                        hasValue = true;
                        break;
                    case "sum":
                        hasSum = true;
                        break;
                }
                if (pk != 0 && column != "key")
                {
                    otherKeys++;
                }
            }
        }
        if (!hasKey || !hasKind || !hasValue)
        {
            return "the prefs table lacks a key, kind or value column";
        }
        if (!keyIsUnique || otherKeys > 0)
        {
            // A unique index on the key would do as well as the primary key.
            using var unique = connection.CreateCommand();
            unique.CommandText =
                "SELECT count(*) FROM pragma_index_list('prefs') l WHERE l.\"unique\" = 1 AND " +
                "(SELECT count(*) FROM pragma_index_info(l.name)) = 1 AND " +
                "(SELECT name FROM pragma_index_info(l.name)) = 'key'";
            if ((long)unique.ExecuteScalar()! == 0)
            {
                return "the prefs table has no unique key";
            }
        }
        return null;
    }

    /// <summary>A stored value as the store reads it, or null when its kind and value do not fit together.</summary>
    public static PrefValue? ValueOf(string kind, object? value) => (kind, value) switch
    {
        (SqlitePreferences.IntKind, long n) when n is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)n),
        (SqlitePreferences.TextKind, string t) => PrefValue.Of(t),
        _ => null,
    };

    static bool HasDatabaseHeader(string path)
    {
        Span<byte> head = stackalloc byte[16];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length
            && head.SequenceEqual("SQLite format 3\0"u8);
    }

    /// <summary>How long the reading of one damaged file may take before the game starts with what it has.</summary>
    public static readonly TimeSpan SalvageBudget = TimeSpan.FromMilliseconds(400);

    /// <summary>The largest store that is copied for salvage; a preferences file is far smaller.</summary>
    public const long MaxSalvageBytes = 64L << 20;

    /// <summary>The values read back from a file, and how many rows were left out as damaged.</summary>
    public sealed record Salvage(Dictionary<string, PrefValue> Rows, int Dropped);

    /// <summary>
    /// The values of the file that plain reads still reach. A scan stops at the first damaged page,
    /// so the forward scan starts again past it (at the next key prefix that reads), and the table
    /// is read from its end too: a garbled page loses little more than the rows on it. A value
    /// whose check sum does not match is left out. The work stops at <paramref name="budget"/>.
    /// </summary>
    public static Salvage ReadableRows(string path, TimeSpan budget)
    {
        var scan = new Scanner(Stopwatch.StartNew(), budget);
        // Read from a scratch copy: even a read-only open rewrites the journal's index, and the
        // copy kept for a look later stays exactly as it was found.
        // Beside the store, not in a shared temp folder: the player's data stays in the profile.
        var scratch = Path.Combine(Path.GetDirectoryName(path)!, ".salvage-" + Guid.NewGuid().ToString("N"));
        var readOnly = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(scratch, "prefs.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        try
        {
            Directory.CreateDirectory(scratch);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(scratch, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            CopyBounded(path, Path.Combine(scratch, "prefs.db"));
            if (File.Exists(path + "-wal"))
            {
                CopyBounded(path + "-wal", Path.Combine(scratch, "prefs.db-wal"));
            }
            using var connection = new SqliteConnection(readOnly);
            connection.Open();
            // A file cut short, or with a garbled schema, still shows its table this way.
            using (var pragma = connection.CreateCommand())
            {
                pragma.CommandText = "PRAGMA writable_schema=ON";
                pragma.ExecuteNonQuery();
            }
            scan.Connection = connection;
            scan.HasSum = HasSumColumn(connection);
            scan.ScanForward();
            scan.Scan("ORDER BY key DESC");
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
        return new Salvage(scan.Rows, scan.Dropped);
    }

    static bool HasSumColumn(SqliteConnection connection)
    {
        try
        {
            using var info = connection.CreateCommand();
            info.CommandText = "SELECT count(*) FROM pragma_table_info('prefs') WHERE name = 'sum'";
            return (long)info.ExecuteScalar()! > 0;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>Copies at most <see cref="MaxSalvageBytes"/>: a file that never ends (a device) cannot fill the disk.</summary>
    static void CopyBounded(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using var target = new FileStream(to, options);
        var buffer = new byte[81920];
        long copied = 0;
        int n;
        while (copied < MaxSalvageBytes && (n = source.Read(buffer, 0, (int)Math.Min(buffer.Length, MaxSalvageBytes - copied))) > 0)
        {
            target.Write(buffer, 0, n);
            copied += n;
        }
    }

    sealed class Scanner(Stopwatch clock, TimeSpan budget)
    {
        public SqliteConnection Connection = null!;
        public bool HasSum;
        public readonly Dictionary<string, PrefValue> Rows = new(StringComparer.Ordinal);
        public int Dropped;

        bool OutOfTime => clock.Elapsed >= budget;

        string Columns => HasSum ? "key, kind, value, sum" : "key, kind, value, NULL";

        // Each pass reads on from a key until the end or a damaged page, then jumps past that page.
        public void ScanForward()
        {
            string? from = null;
            for (var pass = 0; pass < 100_000 && !OutOfTime; pass++)
            {
                if (ScanFrom(from, out var last))
                {
                    return;
                }
                from = SkipDamage(last ?? from ?? "");
                if (from is null)
                {
                    return;
                }
            }
        }

        /// <summary>
        /// The smallest key prefix after <paramref name="key"/> whose page reads, or null. First the
        /// next prefixes at each length ("Key0479" → "Key047:" … "Key05", "Key06" …), then, between
        /// the last that failed and the first that read, one character more at a time, so the jump
        /// lands just past the damaged page and skips few good rows.
        /// </summary>
        string? SkipDamage(string key)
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
                    if (OutOfTime)
                    {
                        return null;
                    }
                    var probe = prefix + c;
                    if (string.CompareOrdinal(probe, key) <= 0 || !Reads(probe))
                    {
                        continue;
                    }
                    // Everything from the failed neighbour up to the probe is worth a closer look.
                    var failed = c == first ? (j < 0 ? "" : key[..(j + 1)]) : prefix + (char)(c - 1);
                    return Refine(key, failed, probe);
                }
            }
            return null;
        }

        string Refine(string key, string failed, string reads)
        {
            for (var depth = 0; depth < 64 && !OutOfTime; depth++)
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
                    if (string.CompareOrdinal(probe, key) > 0 && Reads(probe))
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
        bool Reads(string probe)
        {
            try
            {
                using var select = Connection.CreateCommand();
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
        bool ScanFrom(string? from, out string? last)
        {
            last = from;
            try
            {
                using var select = Connection.CreateCommand();
                select.CommandText = from is null
                    ? $"SELECT {Columns} FROM prefs"
                    : $"SELECT {Columns} FROM prefs WHERE key >= $from ORDER BY key";
                if (from is not null)
                {
                    select.Parameters.AddWithValue("$from", from);
                }
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    if (Take(reader) is { } key)
                    {
                        last = key;
                    }
                }
                return true;
            }
            catch (SqliteException)
            {
                return false;
            }
        }

        public void Scan(string order)
        {
            if (OutOfTime)
            {
                return;
            }
            try
            {
                using var select = Connection.CreateCommand();
                select.CommandText = $"SELECT {Columns} FROM prefs {order}";
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    if (!reader.IsDBNull(0) && Rows.ContainsKey(reader.GetString(0)))
                    {
                        // Met the rows the first scan read: the rest are known.
                        return;
                    }
                    Take(reader);
                }
            }
            catch (SqliteException)
            {
                // The scan reached a damaged page; what it read so far is kept.
            }
        }

        // One row: kept when its kind, value and sum fit together; its key comes back either way.
        string? Take(SqliteDataReader reader)
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
            {
                return null;
            }
            var key = reader.GetString(0);
            var kind = reader.IsDBNull(1) ? "" : reader.GetValue(1) as string ?? "";
            var value = ValueOf(kind, reader.IsDBNull(2) ? null : reader.GetValue(2));
            var sum = reader.IsDBNull(3) ? null : reader.GetValue(3);
            // A row without a sum (written by another tool) is taken as it reads; a wrong sum never is.
            if (value is { } v && RowSum.Matches(key, v, sum))
            {
                Rows[key] = v;
            }
            else if (!Rows.ContainsKey(key))
            {
                Dropped++;
            }
            return key;
        }
    }

    const char Lowest = '!';
    const char Highest = '~';

    /// <summary>Renames the file and its journal companions beside it; returns the new name.</summary>
    public static string MoveAside(string path)
    {
        var target = FreeName(path + ".damaged-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        File.Move(path, target);
        OwnerOnlyFile.Narrow(target);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
                OwnerOnlyFile.Narrow(target + suffix);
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
