using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace SkyDrop.Engine;

/// <summary>
/// Preferences saved in one SQLite file in the player's profile folder. Every write is committed
/// before the call returns, with a write-ahead log and normal sync: a crash or kill of the process
/// keeps it (a power cut may lose the last writes). The writes of one group (<see cref="Prefs.Group"/>)
/// are committed together in one transaction, so a kill keeps all of them or none. Reads come
/// from a copy in memory that is loaded at open and updated with each write.
/// A backup of the file is written beside it at each clean open and, while values change, at
/// most every <see cref="BackupInterval"/>; a damaged file is replaced by the backup with every
/// value that still reads from the damaged file laid over it.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IStoreUpkeep, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    /// <summary>The backup's name: the store's file name with this after it.</summary>
    public const string BackupSuffix = ".backup";

    internal const string IntKind = "int";
    internal const string TextKind = "text";

    /// <summary>How long a save inside a frame waits for a store another program holds.</summary>
    public const int FrameBusyMilliseconds = 4;

    /// <summary>How long the open and the last save at quit wait for it: no frame is waiting then.</summary>
    public const int QuietBusyMilliseconds = 2000;

    /// <summary>How often values the file refused are tried again while the game runs.</summary>
    public TimeSpan RetryInterval { get; internal set; } = TimeSpan.FromSeconds(1);

    /// <summary>The shortest time between two backups while values change.</summary>
    public TimeSpan BackupInterval { get; set; } = TimeSpan.FromMinutes(3);

    const int SqliteOk = 0;
    const int SqliteBusy = 5;
    const int SqliteLocked = 6;

    readonly MemoryPreferences cache = new();

    // Values set but not yet in the file: a group still open, or a file that refused the write.
    readonly Dictionary<string, PrefValue> unsaved = new(StringComparer.Ordinal);
    readonly HashSet<string> unsavedDeletes = new(StringComparer.Ordinal);
    bool unsavedDeleteAll;
    int groupDepth;
    bool failing;
    bool held;
    long lastAttempt;
    bool changedSinceBackup;
    long lastBackup;
    Task? backup;

    SqliteConnection connection = null!;
    SqliteCommand upsert = null!;
    SqliteCommand delete = null!;
    SqliteCommand deleteAll = null!;
    SqliteParameter upsertKey = null!;
    SqliteParameter upsertKind = null!;
    SqliteParameter upsertValue = null!;
    SqliteParameter upsertSum = null!;
    SqliteParameter deleteKey = null!;
    bool disposed;
    readonly TimeSpan salvageBudget;

    /// <summary>
    /// Pays the data library's first-use costs (its native library, its types, its first
    /// connection) on a throwaway store in memory, so that a program can do it on a worker
    /// before it knows which store it will open.
    /// </summary>
    public static void WarmUp()
    {
        var options = new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString();
        using var connection = new SqliteConnection(options);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE t (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID; INSERT INTO t VALUES ('k', 1); SELECT value FROM t";
        command.ExecuteScalar();
    }

    /// <param name="salvageBudget">How long reading a damaged file may take; <see cref="DamagedStore.SalvageBudget"/> unless given.</param>
    public SqlitePreferences(string folder, string fileName = DefaultFileName, TimeSpan? salvageBudget = null)
    {
        this.salvageBudget = salvageBudget ?? DamagedStore.SalvageBudget;
        Directory.CreateDirectory(folder);
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));
        BackupPath = FilePath + BackupSuffix;

        try
        {
            var check = DamagedStore.FindDamage(FilePath);
            var damage = check.Damage;
            if (damage is not null)
            {
                DamagedCopy = DamagedStore.MoveAside(FilePath);
            }
            try
            {
                OwnerOnlyFile.Ensure(FilePath);
                damage ??= Open(checkIntegrity: check.Unchecked);
            }
            catch (SqliteException e) when (damage is null && DamagedStore.IsDamage(e))
            {
                // Damage the quick check did not see (for instance in a page it does not read).
                damage = OneLine(e.Message);
            }
            if (damage is not null && DamagedCopy is null)
            {
                CloseConnection();
                DamagedCopy = DamagedStore.MoveAside(FilePath);
                cache.DeleteAll();
                OwnerOnlyFile.Ensure(FilePath);
                Open(checkIntegrity: false);
            }
            else if (damage is not null)
            {
                Open(checkIntegrity: false);
            }
            foreach (var suffix in DamagedStore.Companions)
            {
                OwnerOnlyFile.Narrow(FilePath + suffix);
            }
            if (DamagedCopy is not null)
            {
                Restore(DamagedCopy, damage!);
            }
            ProveWritable();
            if (DamagedCopy is null)
            {
                // A clean start: the state the player left is the one worth keeping. It is copied
                // on a worker, as the later backups are, so the open does not wait for the copy.
                StartBackup();
            }
            SetBusyWait(FrameBusyMilliseconds);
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
    /// Raised with a player-facing line when a write fails after a run of good ones (a full disk,
    /// a store another program holds); the value stays in memory and goes to the file later.
    /// </summary>
    public event Action<string>? WriteFailed;

    public const string WriteFailedMessage = "Progress cannot be saved right now (is the disk full?); the game keeps it and tries again.";

    public const string StoreHeldMessage = "Progress cannot be saved right now (another program holds the save file); the game keeps it and tries again.";

    /// <summary>Values set but not yet in the file because writing failed (or a group is still open).</summary>
    public int UnsavedCount => unsaved.Count + unsavedDeletes.Count + (unsavedDeleteAll ? 1 : 0);

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>The backup beside it.</summary>
    public string BackupPath { get; }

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
        cache.DeleteKey(key);
        unsaved.Remove(key);
        unsavedDeletes.Add(key);
        FlushUnlessGrouped();
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        cache.DeleteAll();
        unsaved.Clear();
        unsavedDeletes.Clear();
        unsavedDeleteAll = true;
        FlushUnlessGrouped();
        // An erased store is backed up at the next upkeep: a restore must not bring the old values back.
        lastBackup = 0;
    }

    public void BeginGroup()
    {
        ThrowIfDisposed();
        groupDepth++;
    }

    public void EndGroup()
    {
        if (groupDepth == 0)
        {
            throw new InvalidOperationException("A group of preference writes was ended that was never begun.");
        }
        groupDepth--;
        FlushUnlessGrouped();
    }

    /// <summary>
    /// Once a frame: values a held or full store refused are tried again (at most every
    /// <see cref="RetryInterval"/>), and a backup is started on a worker once values have changed
    /// and the last one is <see cref="BackupInterval"/> old.
    /// </summary>
    public void Upkeep()
    {
        if (disposed)
        {
            return;
        }
        if (groupDepth == 0 && UnsavedCount > 0 && Stopwatch.GetElapsedTime(lastAttempt) >= RetryInterval)
        {
            Flush();
        }
        if (backup is { IsCompleted: true })
        {
            if (backup.Exception is { } failed)
            {
                Log.Warning($"The backup {BackupPath} could not be written ({OneLine(failed.InnerException?.Message ?? failed.Message)}); the last one is kept.");
            }
            backup = null;
        }
        if (changedSinceBackup && backup is null && Stopwatch.GetElapsedTime(lastBackup) >= BackupInterval)
        {
            StartBackup();
        }
    }

    /// <summary>A backup of the file as it is now, written on a worker; a failure is reported by the upkeep.</summary>
    void StartBackup()
    {
        changedSinceBackup = false;
        lastBackup = Stopwatch.GetTimestamp();
        backup = Task.Run(() => StoreBackup.Write(FilePath, BackupPath));
    }

    /// <summary>
    /// The last save, as the game quits: what is still unsaved is written, waiting longer for a
    /// held store. Returns the keys that could still not be saved (empty when all are in the file).
    /// </summary>
    public IReadOnlyList<string> SaveBeforeClose()
    {
        ThrowIfDisposed();
        groupDepth = 0;
        if (UnsavedCount > 0)
        {
            SetBusyWait(QuietBusyMilliseconds);
            Flush();
            SetBusyWait(FrameBusyMilliseconds);
        }
        var keys = new List<string>(unsaved.Keys);
        keys.AddRange(unsavedDeletes);
        keys.Sort(StringComparer.Ordinal);
        if (unsavedDeleteAll)
        {
            keys.Insert(0, "(erase of every value)");
        }
        return keys;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        if (UnsavedCount > 0)
        {
            SaveBeforeClose();
        }
        disposed = true;
        try
        {
            backup?.Wait();
        }
        catch (AggregateException)
        {
            // Reported by the upkeep when it could; the old backup stays.
        }
        CloseConnection();
    }

    // The game reads what it wrote even when the file refuses it; the file catches up later.
    void Save(string key, PrefValue value)
    {
        ThrowIfDisposed();
        cache.Put(key, value);
        unsaved[key] = value;
        unsavedDeletes.Remove(key);
        FlushUnlessGrouped();
    }

    void FlushUnlessGrouped()
    {
        // A store another program holds is tried again by the upkeep, once a retry interval:
        // each try waits its few milliseconds, which a frame of many saves would add up.
        if (groupDepth == 0 && !(held && Stopwatch.GetElapsedTime(lastAttempt) < RetryInterval))
        {
            Flush();
        }
    }

    /// <summary>
    /// Writes every unsaved change in one transaction. The write lock is taken first, waiting at
    /// most the busy time (SQLite's own wait, not the data library's seconds-long retry loop);
    /// once held, the statements inside cannot be kept waiting.
    /// </summary>
    bool Flush()
    {
        if (UnsavedCount == 0)
        {
            return true;
        }
        lastAttempt = Stopwatch.GetTimestamp();
        var db = connection.Handle!;
        var rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc != SqliteOk)
        {
            Fail(rc, raw.sqlite3_errmsg(db).utf8_to_string());
            return false;
        }
        try
        {
            if (unsavedDeleteAll)
            {
                deleteAll.ExecuteNonQuery();
            }
            foreach (var key in unsavedDeletes)
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
            foreach (var (k, v) in unsaved)
            {
                Write(k, v);
            }
            rc = raw.sqlite3_exec(db, "COMMIT");
        }
        catch (SqliteException e)
        {
            raw.sqlite3_exec(db, "ROLLBACK");
            Fail(e.SqliteErrorCode, e.Message);
            return false;
        }
        if (rc != SqliteOk)
        {
            var message = raw.sqlite3_errmsg(db).utf8_to_string();
            raw.sqlite3_exec(db, "ROLLBACK");
            Fail(rc, message);
            return false;
        }
        unsaved.Clear();
        unsavedDeletes.Clear();
        unsavedDeleteAll = false;
        changedSinceBackup = true;
        held = false;
        if (failing)
        {
            failing = false;
            Log.Info($"Preferences store {FilePath} is written again; the values kept in memory are saved.");
        }
        return true;
    }

    void Fail(int code, string message)
    {
        held = (code & 0xFF) is SqliteBusy or SqliteLocked;
        if (failing)
        {
            return;
        }
        failing = true;
        var why = held ? "another program holds it" : OneLine(message);
        Log.Warning($"Preferences store {FilePath} cannot be written ({why}); {Log.Number(UnsavedCount)} value(s) are kept in memory and written again later.");
        WriteFailed?.Invoke(held ? StoreHeldMessage : WriteFailedMessage);
    }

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
        upsertSum.Value = RowSum.Of(key, value);
        upsert.ExecuteNonQuery();
    }

    void SetBusyWait(int milliseconds) => raw.sqlite3_busy_timeout(connection.Handle!, milliseconds);

    /// <summary>
    /// A file that opens but cannot be written (read-only, or a journal companion that is not a
    /// file) would lose every save of the run; one real committed write finds out before play.
    /// A store that another program holds is not refused: its saves wait in memory.
    /// </summary>
    void ProveWritable()
    {
        try
        {
            Execute("CREATE TABLE IF NOT EXISTS writecheck (n INTEGER)");
            Execute("INSERT INTO writecheck (n) VALUES (1)");
            Execute("DELETE FROM writecheck");
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked)
        {
            Fail(e.SqliteErrorCode, e.Message);
        }
        catch (SqliteException e)
        {
            CloseConnection();
            throw new IOException($"preferences store {FilePath} cannot be written ({OneLine(e.Message)})", e);
        }
    }

    /// <summary>
    /// A new store from what survived: the backup first, then every value that still reads from
    /// the damaged file over it (that file is the newer of the two). One line says what came from where.
    /// </summary>
    void Restore(string damagedCopy, string reason)
    {
        var budget = Stopwatch.StartNew();
        var fromFile = DamagedStore.ReadableRows(damagedCopy, salvageBudget);
        var hasBackup = File.Exists(BackupPath);
        var fromBackup = hasBackup
            ? DamagedStore.ReadableRows(BackupPath, salvageBudget)
            : new DamagedStore.Salvage([], 0);
        var merged = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var (key, value) in fromBackup.Rows)
        {
            merged[key] = value;
        }
        var backupOnly = 0;
        foreach (var (key, value) in fromFile.Rows)
        {
            merged[key] = value;
        }
        foreach (var key in fromBackup.Rows.Keys)
        {
            if (!fromFile.Rows.ContainsKey(key))
            {
                backupOnly++;
            }
        }
        cache.DeleteAll();
        foreach (var (key, value) in merged)
        {
            cache.Put(key, value);
            unsaved[key] = value;
        }
        if (!Flush())
        {
            throw new IOException($"preferences store {FilePath} cannot be written while restoring it");
        }
        var source = hasBackup ? $"{Log.Number(backupOnly)} from the backup {BackupPath}" : "none from a backup (there is none yet)";
        var dropped = fromFile.Dropped > 0 ? $"; {Log.Number(fromFile.Dropped)} damaged value(s) left out" : "";
        Log.Error($"Preferences store {FilePath} is damaged ({reason}); moved it to {damagedCopy} and restored {Log.Number(merged.Count)} value(s): {source} and {Log.Number(fromFile.Rows.Count)} from the damaged file{dropped} ({Log.Number(budget.ElapsedMilliseconds)} ms).");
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

    /// <summary>Opens the file; returns why it is damaged (wrong shape, failed check) or null when it is usable.</summary>
    string? Open(bool checkIntegrity)
    {
        var options = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file.
            Pooling = false,
            // The data library's own wait for a held file, in seconds; only the open runs into it.
            DefaultTimeout = 2,
        }.ToString();
        connection = new SqliteConnection(options);
        connection.Open();
        SetBusyWait(QuietBusyMilliseconds);
        if (checkIntegrity && DamagedStore.QuickCheck(connection) is { } failed)
        {
            return failed;
        }
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value, sum INTEGER) WITHOUT ROWID");
        if (DamagedStore.ShapeProblem(connection, out var hasSum) is { } shape)
        {
            return shape;
        }
        if (!hasSum)
        {
            Execute("ALTER TABLE prefs ADD COLUMN sum INTEGER");
        }

        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, kind, value, sum) VALUES ($key, $kind, $value, $sum) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value, sum = excluded.sum";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: an int binds as INTEGER and a text as TEXT.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsertSum = upsert.Parameters.Add("$sum", SqliteType.Integer);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
        upsertKey.Value = upsertKind.Value = upsertValue.Value = deleteKey.Value = "";
        upsertSum.Value = 0L;
        upsert.Prepare();
        delete.Prepare();
        deleteAll.Prepare();
        LoadAll();
        return null;
    }

    void LoadAll()
    {
        List<(string Key, PrefValue Value)>? damaged = null;
        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT key, kind, value, sum FROM prefs";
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
                if (DamagedStore.ValueOf(kind, reader.IsDBNull(2) ? null : reader.GetValue(2)) is not { } value)
                {
                    // Left in the file untouched; the next write of the key replaces it.
                    Log.Warning($"Preference \"{key}\" in {FilePath} has an unreadable value (kind \"{kind}\"); treating it as absent.");
                    continue;
                }
                var sum = reader.IsDBNull(3) ? null : reader.GetValue(3);
                if (sum is null)
                {
                    // Written before values carried their sum: given one now.
                    cache.Put(key, value);
                    unsaved[key] = value;
                }
                else if (RowSum.Matches(key, value, sum))
                {
                    cache.Put(key, value);
                }
                else
                {
                    (damaged ??= []).Add((key, value));
                }
            }
            if (nullKeys > 0)
            {
                // Left in the file; no key can ever name them.
                Log.Warning($"Preferences store {FilePath} holds {Log.Number(nullKeys)} row(s) without a key; skipped them.");
            }
        }
        if (damaged is not null)
        {
            RecoverDamagedValues(damaged);
        }
        if (unsaved.Count > 0)
        {
            Flush();
        }
    }

    /// <summary>A value that does not match its sum is never used: the backup's value takes its place, else it is absent.</summary>
    void RecoverDamagedValues(List<(string Key, PrefValue Value)> damaged)
    {
        var backupRows = File.Exists(BackupPath) ? DamagedStore.ReadableRows(BackupPath, salvageBudget).Rows : [];
        foreach (var (key, value) in damaged)
        {
            if (backupRows.TryGetValue(key, out var kept))
            {
                cache.Put(key, kept);
                unsaved[key] = kept;
                Log.Warning($"Preference \"{key}\" in {FilePath} is damaged (it reads {RowSum.Describe(value)}, which is not what was written); using {RowSum.Describe(kept)} from the backup {BackupPath}.");
            }
            else
            {
                Log.Warning($"Preference \"{key}\" in {FilePath} is damaged (it reads {RowSum.Describe(value)}, which is not what was written) and the backup does not hold it; treating it as absent.");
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
        upsert = null!;
        delete = null!;
        deleteAll = null!;
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
