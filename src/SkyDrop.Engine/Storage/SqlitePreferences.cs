using Microsoft.Data.Sqlite;

namespace SkyDrop.Engine;

/// <summary>
/// Preferences saved in one SQLite file in the player's profile folder. Every write is its own
/// transaction, committed before the call returns, with a write-ahead log and normal sync: a crash
/// or kill of the process keeps it (a power cut may lose the last writes). Reads come from a copy
/// in memory that is loaded at open and updated after each committed write.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    const string IntKind = "int";
    const string TextKind = "text";

    readonly MemoryPreferences cache = new();

    // Values the game set while the file refused writes: kept in memory, written again with the next write.
    readonly Dictionary<string, PrefValue> unsaved = new(StringComparer.Ordinal);
    bool failing;
    SqliteConnection connection = null!;
    SqliteCommand upsert = null!;
    SqliteCommand delete = null!;
    SqliteCommand deleteAll = null!;
    SqliteParameter upsertKey = null!;
    SqliteParameter upsertKind = null!;
    SqliteParameter upsertValue = null!;
    SqliteParameter deleteKey = null!;
    bool disposed;

    public SqlitePreferences(string folder, string fileName = DefaultFileName)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));

        try
        {
            var damage = DamagedStore.FindDamage(FilePath);
            if (damage is not null)
            {
                DamagedCopy = DamagedStore.MoveAside(FilePath);
            }
            try
            {
                Open();
            }
            catch (SqliteException e) when (damage is null && DamagedStore.IsDamage(e))
            {
                // Damage the quick check did not see (for instance in a page it does not read).
                CloseConnection();
                damage = e.Message;
                DamagedCopy = DamagedStore.MoveAside(FilePath);
                cache.DeleteAll();
                Open();
            }
            if (DamagedCopy is not null)
            {
                CarryOver(DamagedCopy, damage!);
            }
            ProveWritable();
        }
        catch (SqliteException e) when (!DamagedStore.IsDamage(e))
        {
            CloseConnection();
            throw new IOException($"preferences store {FilePath} cannot be used ({OneLine(e.Message)})", e);
        }
        catch
        {
            CloseConnection();
            throw;
        }
    }

    /// <summary>
    /// Raised with a player-facing line when a write fails after a run of good ones (a full disk);
    /// the value stays in memory and goes to the file with the next write that succeeds.
    /// </summary>
    public event Action<string>? WriteFailed;

    public const string WriteFailedMessage = "Progress cannot be saved right now (is the disk full?); the game keeps it and tries again.";

    /// <summary>Values set but not yet in the file because writing failed.</summary>
    public int UnsavedCount => unsaved.Count;

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file found at open was moved to, or null.</summary>
    public string? DamagedCopy { get; private set; }

    public int GetInt(string key, int defaultValue) => cache.GetInt(key, defaultValue);

    public int GetInt(string key) => cache.GetInt(key, 0);

    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);

    public bool HasKey(string key) => cache.HasKey(key);

    public PrefKind? KindOf(string key) => cache.KindOf(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Save(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Save(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
        unsaved.Remove(key);
        cache.DeleteKey(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        deleteAll.ExecuteNonQuery();
        unsaved.Clear();
        cache.DeleteAll();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        CloseConnection();
    }

    // The game reads what it wrote even when the file refuses it; the file catches up later.
    void Save(string key, PrefValue value)
    {
        ThrowIfDisposed();
        cache.Put(key, value);
        unsaved[key] = value;
        try
        {
            // Older failed values first, this one last: a later value of the same key wins.
            foreach (var (k, v) in unsaved)
            {
                if (k != key)
                {
                    Write(k, v);
                }
            }
            Write(key, value);
            unsaved.Clear();
            if (failing)
            {
                failing = false;
                Log.Info($"Preferences store {FilePath} is written again; the values kept in memory are saved.");
            }
        }
        catch (SqliteException e)
        {
            if (!failing)
            {
                failing = true;
                Log.Warning($"Preferences store {FilePath} cannot be written ({OneLine(e.Message)}); {Log.Number(unsaved.Count)} value(s) are kept in memory and written with the next save.");
                WriteFailed?.Invoke(WriteFailedMessage);
            }
        }
    }

    // A single statement outside an explicit transaction commits on its own before it returns.
    void Write(string key, PrefValue value)
    {
        upsertKey.Value = key;
        if (value.Kind == PrefKind.Int)
        {
            upsertKind.Value = IntKind;
            upsertValue.Value = value.Int;
        }
        else
        {
            upsertKind.Value = TextKind;
            upsertValue.Value = value.Text;
        }
        upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// A file that opens but cannot be written (read-only, or a journal companion that is not a
    /// file) would lose every save of the run; one real committed write finds out before play.
    /// </summary>
    void ProveWritable()
    {
        try
        {
            Execute("CREATE TABLE IF NOT EXISTS writecheck (n INTEGER)");
            Execute("INSERT INTO writecheck (n) VALUES (1)");
            Execute("DELETE FROM writecheck");
        }
        catch (SqliteException e)
        {
            CloseConnection();
            throw new IOException($"preferences store {FilePath} cannot be written ({OneLine(e.Message)})", e);
        }
    }

    /// <summary>Every row of the damaged copy that still reads goes into the new store.</summary>
    void CarryOver(string damagedCopy, string reason)
    {
        var rows = DamagedStore.ReadableRows(damagedCopy);
        using (var transaction = connection.BeginTransaction())
        {
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
            var k = insert.Parameters.Add("$key", SqliteType.Text);
            var kind = insert.Parameters.Add("$kind", SqliteType.Text);
            var v = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            foreach (var row in rows)
            {
                k.Value = row.Key;
                kind.Value = row.Kind;
                v.Value = row.Value ?? DBNull.Value;
                insert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        cache.DeleteAll();
        LoadAll();
        Log.Error($"Preferences store {FilePath} is damaged ({reason}); moved it to {damagedCopy} and carried {Log.Number(rows.Count)} readable row(s) over into a new store.");
    }

    /// <summary>Caps the file at its present size, as a full disk would (tests).</summary>
    internal void CapPages(bool capped) =>
        Execute(capped ? "PRAGMA max_page_count = " + Log.Number((int)(long)Scalar("PRAGMA page_count")!) : "PRAGMA max_page_count = 1073741823");

    object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    void Open()
    {
        var options = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file.
            Pooling = false,
        }.ToString();
        connection = new SqliteConnection(options);
        connection.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID");
        LoadAll();

        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: an int binds as INTEGER and a text as TEXT.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
        upsertKey.Value = upsertKind.Value = upsertValue.Value = deleteKey.Value = "";
        upsert.Prepare();
        delete.Prepare();
        deleteAll.Prepare();
    }

    void LoadAll()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        var nullKeys = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                nullKeys++;
                continue;
            }
            var key = reader.GetString(0);
            var kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
            var type = reader.IsDBNull(2) ? null : reader.GetFieldType(2);
            if (kind == IntKind && type == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
            {
                cache.Put(key, PrefValue.Of(reader.GetInt32(2)));
            }
            else if (kind == TextKind && type == typeof(string))
            {
                cache.Put(key, PrefValue.Of(reader.GetString(2)));
            }
            else
            {
                // Left in the file untouched; the next write of the key replaces it.
                Log.Warning($"Preference \"{key}\" in {FilePath} has an unreadable value (kind \"{kind}\"); treating it as absent.");
            }
        }
        if (nullKeys > 0)
        {
            // Left in the file; no key can ever name them.
            Log.Warning($"Preferences store {FilePath} holds {Log.Number(nullKeys)} row(s) without a key; skipped them.");
        }
    }

    void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        connection?.Dispose();
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
