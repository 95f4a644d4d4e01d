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
}
