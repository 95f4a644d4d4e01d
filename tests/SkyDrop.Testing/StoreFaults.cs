using SkyDrop.Engine;

namespace SkyDrop.Testing;

/// <summary>Faults of the disk for tests of other assemblies: a store that behaves as if the disk were full.</summary>
public static class StoreFaults
{
    public static void DiskFull(SqlitePreferences store, bool full) => store.CapPages(full);
}
