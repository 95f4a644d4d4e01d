namespace SkyDrop.Engine;

/// <summary>
/// Preferences kept in a dictionary: the store of tests and of runs without a profile, and the
/// read cache of <see cref="SqlitePreferences"/>.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    // Keys already warned about for a type mismatch, so a panel that reads every frame logs once.
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v.Kind != PrefKind.Int)
        {
            // A number written as a text still means that number; anything else is the default.
            if (int.TryParse(v.Text.AsSpan().Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var number))
            {
                if (warned.Add(key))
                {
                    Log.Warning($"Preference \"{key}\" holds the text \"{LogText.Escape(v.Text, 40)}\" but was read as an integer; using {Log.Number(number)}.");
                }
                return number;
            }
            WarnMismatch(key, v.Kind, PrefKind.Int);
            return defaultValue;
        }
        return v.Int;
    }

    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v.Kind != PrefKind.Text)
        {
            WarnMismatch(key, v.Kind, PrefKind.Text);
            return defaultValue;
        }
        return v.Text;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PrefValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public PrefKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) ? v.Kind : null;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
        warned.Remove(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        warned.Clear();
    }

    // Memory has nothing to commit: a group's writes are all there at once.
    public void BeginGroup()
    {
    }

    public void EndGroup()
    {
    }

    internal void Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        warned.Remove(key);
    }

    void WarnMismatch(string key, PrefKind stored, PrefKind asked)
    {
        if (warned.Add(key))
        {
            Log.Warning($"Preference \"{key}\" holds {Describe(stored)} but was read as {Describe(asked)}; using the default.");
        }
    }

    static string Describe(PrefKind kind) => kind == PrefKind.Int ? "an integer" : "a text";
}
