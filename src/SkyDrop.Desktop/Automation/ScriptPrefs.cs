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
        // A value reads back with its own type only: two different defaults tell which it is.
        // Ints are tried first when the expected text is an int, so the usual case logs no type warning.
        var looksInt = expected is not null && int.TryParse(expected, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        if (looksInt && ReadInt(key) is { } n)
        {
            return Text(n) == expected ? null : $"the saved int is {Text(n)}";
        }
        if (ReadText(key) is { } s)
        {
            return s == expected ? null : $"the saved text is \"{s}\"";
        }
        if (ReadInt(key) is { } m)
        {
            return Text(m) == expected ? null : $"the saved int is {Text(m)}";
        }
        return "the saved value cannot be read";
    }

    static int? ReadInt(string key)
    {
        var a = Prefs.GetInt(key, int.MinValue);
        return a == Prefs.GetInt(key, int.MaxValue) ? a : null;
    }

    static string? ReadText(string key)
    {
        var a = Prefs.GetString(key, "\u0001");
        return a == Prefs.GetString(key, "\u0002") ? a : null;
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
