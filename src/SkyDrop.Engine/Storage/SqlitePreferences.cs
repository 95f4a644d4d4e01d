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

        var damage = DamagedStore.FindDamage(FilePath);
        if (damage is not null)
        {
            DamagedCopy = DamagedStore.MoveAside(FilePath, damage);
        }
        try
        {
            Open();
        }
        catch (SqliteException e) when (DamagedStore.IsDamage(e))
        {
            // Damage the quick check did not see (for instance in a page it does not read).
            CloseConnection();
            DamagedCopy = DamagedStore.MoveAside(FilePath, e.Message);
            cache.DeleteAll();
            Open();
        }
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file found at open was moved to, or null.</summary>
    public string? DamagedCopy { get; private set; }

    public int GetInt(string key, int defaultValue) => cache.GetInt(key, defaultValue);

    public int GetInt(string key) => cache.GetInt(key, 0);

    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);

    public bool HasKey(string key) => cache.HasKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, IntKind, value);
        cache.Put(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, TextKind, value);
        cache.Put(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
        cache.DeleteKey(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        deleteAll.ExecuteNonQuery();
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

    // A single statement outside an explicit transaction commits on its own before it returns.
    void Write(string key, string kind, object value)
    {
        ThrowIfDisposed();
        upsertKey.Value = key;
        upsertKind.Value = kind;
        upsertValue.Value = value;
        upsert.ExecuteNonQuery();
    }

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
        while (reader.Read())
        {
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
