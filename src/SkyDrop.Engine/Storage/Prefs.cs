namespace SkyDrop.Engine;

/// <summary>
/// The one preferences store the game code talks to (<c>Prefs.GetInt("Coin", 0)</c>). The program
/// sets <see cref="Store"/> to the saved store at start-up; until then, and in tests, values live
/// in memory.
/// </summary>
public static class Prefs
{
    static Prefs() => StaticState.Register(Reset);

    /// <summary>The run's store (kept by the <see cref="ProcessState"/>).</summary>
    public static IPreferences Store
    {
        get => EngineCore.Process.store;
        set => EngineCore.Process.store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static int GetInt(string key) => Store.GetInt(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>What the key was last written as (an integer or a text), or null when it is absent.</summary>
    public static PrefKind? KindOf(string key) => Store.KindOf(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// The writes until the group is disposed reach the saved file together: a payment and what
    /// it buys, a match's coins and score. <c>using (Prefs.Group()) { … }</c>
    /// </summary>
    public static PrefsGroup Group() => new(Store);

    /// <summary>A group on a given store (tools and tests that hold one directly).</summary>
    public static PrefsGroup GroupOf(IPreferences store) => new(store);

    /// <summary>Once a frame (the engine calls it): the store retries refused writes and keeps its backup.</summary>
    public static void Upkeep() => (Store as IStoreUpkeep)?.Upkeep();

    /// <summary>Back to a fresh in-memory store; the caller owns (and disposes) the old one.</summary>
    public static void Reset() => Store = new MemoryPreferences();
}
