namespace SkyDrop.Engine;

/// <summary>
/// The key-value preferences store: text keys holding either a 32-bit integer or a text.
/// A key read with the other type than it was written with reads as absent.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    int GetInt(string key);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>What the key was last written as, or null when it is absent.</summary>
    PrefKind? KindOf(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Starts a group of writes: until the matching <see cref="EndGroup"/> the writes are seen by
    /// reads at once but reach the saved file together, in one transaction. Groups nest; the
    /// outermost end commits.
    /// </summary>
    void BeginGroup();

    void EndGroup();
}

/// <summary>A store with work to do between frames (retrying refused writes, backups).</summary>
public interface IStoreUpkeep
{
    void Upkeep();
}

/// <summary>
/// The writes of one event, saved together: <c>using (Prefs.Group()) { … }</c>. A struct, so a
/// group costs no allocation.
/// </summary>
public readonly struct PrefsGroup : IDisposable
{
    readonly IPreferences? store;

    internal PrefsGroup(IPreferences store)
    {
        this.store = store;
        store.BeginGroup();
    }

    public void Dispose() => store?.EndGroup();
}
