using System.Globalization;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Automation;

/// <summary>The script's way to the saved values: the same store the game writes through.</summary>
public static class ScriptPrefs
{
    public static void Set(ScriptCommand c)
    {
        var key = c.Args[1];
        if (c.Args[0] == "int")
        {
            Prefs.SetInt(key, ScriptValues.Int(c, 2));
        }
        else
        {
            Prefs.SetString(key, c.Rest(2));
        }
    }

    public static void Expect(string key, string expected, int line)
    {
        if (!Prefs.HasKey(key))
        {
            throw new ScriptException(line, "there is no saved value for the key");
        }
        var seen = Describe(key, expected);
        if (seen is not null)
        {
            throw new ScriptException(line, seen);
        }
    }

    public static void ExpectAbsent(string key, int line)
    {
        if (Prefs.HasKey(key))
        {
            throw new ScriptException(line, $"the key holds {Describe(key, null) ?? "a value"}");
        }
    }

    /// <summary>Null when the saved value reads as <paramref name="expected"/>, else what it holds.</summary>
    static string? Describe(string key, string? expected)
    {
        // Read the key as it was written, so the check itself never trips the store's type warning.
        switch (Prefs.KindOf(key))
        {
            case PrefKind.Int:
                var n = Text(Prefs.GetInt(key));
                return n == expected ? null : $"the saved int is {n}";
            case PrefKind.Text:
                var s = Prefs.GetString(key);
                return s == expected ? null : $"the saved text is \"{s}\"";
            default:
                return "there is no saved value for the key";
        }
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
