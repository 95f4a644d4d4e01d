using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// Saved values checked as they are read and sums that cannot wrap: a balance near the 32-bit
/// limit stays at the limit instead of turning negative, and a count the game never writes is
/// read as the nearest sound value, with one warning per key and run.
/// </summary>
public static class SavedValues
{
    /// <summary>The fewest and most enemies of a match; two digits is what the result panel's rank shows.</summary>
    public const int MinEnemies = 1;

    public const int MaxEnemies = 99;

    // The keys warned about so far, once per key and run.
    static readonly EngineLocal<HashSet<string>> Warned = new(static () => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>a + b, held at the 32-bit limits instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a × b, held at the 32-bit limits.</summary>
    public static int SaturatingMultiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    /// <summary>Adds to a saved sum ("coins", "score", "AddHP") without wrapping; returns the new value.</summary>
    public static int Add(string key, int amount)
    {
        var value = SaturatingAdd(Prefs.GetInt(key), amount);
        Prefs.SetInt(key, value);
        return value;
    }

    /// <summary>A saved int read as the nearest of <paramref name="min"/> to <paramref name="max"/>, with one warning when it is outside.</summary>
    public static int ReadClamped(string key, int min, int max, int absent = 0, bool rewrite = false)
    {
        var value = Prefs.GetInt(key, absent);
        if (value >= min && value <= max)
        {
            return value;
        }
        var nearest = Math.Clamp(value, min, max);
        if (Warned.Value.Add(key))
        {
            Log.Warning($"{key} {Log.Number(value)} is outside {Log.Number(min)} to {Log.Number(max)}; read as {Log.Number(nearest)}");
        }
        if (rewrite && Prefs.KindOf(key) == PrefKind.Int)
        {
            Prefs.SetInt(key, nearest);
        }
        return nearest;
    }

    /// <summary>The days of the sign-in's cycle.</summary>
    public const int SignInDays = 7;

    /// <summary>The sign-in day reached, 0 to <see cref="SignInDays"/>; a value outside is read, and written back, as the nearest.</summary>
    public static int SignDay() => ReadClamped(SaveKeys.SignDay, 0, SignInDays, rewrite: true);

    /// <summary>The next match's enemy count, 1 to 99 (absent or unreadable: the fewest).</summary>
    public static int NumberOfEnemies() => ReadClamped(SaveKeys.NumberOfEnemies, MinEnemies, MaxEnemies);

    /// <summary>
    /// Whether a one-time set-up has run, by its saved flag: absent, or a saved 0, means not yet.
    /// A flag of the wrong kind (a text, which the game never writes) is a flag that is there:
    /// the set-up would reset progress, so it does not run again.
    /// </summary>
    public static bool IsDone(string flagKey) =>
        Prefs.KindOf(flagKey) switch
        {
            null => false,
            PrefKind.Int => Prefs.GetInt(flagKey) != 0,
            _ => true,
        };
}
