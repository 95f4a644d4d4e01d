using Microsoft.Data.Sqlite;

namespace SkyDrop.Engine;

/// <summary>
/// A copy of the store beside it, made with SQLite's online backup from its own read-only
/// connection (so it can run on a worker while the game writes), written to a new file and then
/// renamed over the old backup: a kill at any moment leaves the old backup or the new one whole.
/// </summary>
internal static class StoreBackup
{
    public static void Write(string store, string backup)
    {
        var partial = backup + ".partial";
        foreach (var leftover in new[] { partial, partial + "-journal" })
        {
            if (File.Exists(leftover))
            {
                File.Delete(leftover);
            }
        }
        OwnerOnlyFile.Ensure(partial);
        var from = new SqliteConnectionStringBuilder
        {
            DataSource = store,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        var to = new SqliteConnectionStringBuilder
        {
            DataSource = partial,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        using (var source = new SqliteConnection(from))
        using (var target = new SqliteConnection(to))
        {
            source.Open();
            target.Open();
            source.BackupDatabase(target);
            // A plain rollback-journal file: the backup is one file, readable without companions.
            using var mode = target.CreateCommand();
            mode.CommandText = "PRAGMA journal_mode=DELETE";
            mode.ExecuteNonQuery();
        }
        File.Move(partial, backup, overwrite: true);
        OwnerOnlyFile.Narrow(backup);
    }
}
