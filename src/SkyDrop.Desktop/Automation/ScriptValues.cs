using System.Globalization;
using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Automation;

/// <summary>Reads the typed words of a script line; a word that does not fit is a malformed line.</summary>
public static class ScriptValues
{
    static readonly string[] TimeFormats =
    [
        "yyyy-MM-dd'T'HH:mm:ss",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF",
        "yyyy-MM-dd'T'HH:mm",
        "yyyy-MM-dd",
    ];

    /// <summary>The longest a line waits, holds or looks for something: an hour of play.</summary>
    public const double MaxSeconds = 3600d;

    /// <summary>The furthest "clock advance" moves the clock, either way: a hundred years.</summary>
    public const double MaxClockSeconds = 100d * 365.25d * 24d * 3600d;

    /// <summary>The clock a script sets stays in these years, so that the game's saved times can always be written and read back.</summary>
    public static readonly DateTime EarliestTime = new(1970, 1, 1);

    public static readonly DateTime LatestTime = new(9000, 1, 1);

    public static double Seconds(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
        {
            throw new ScriptException(c.Line, $"'{word}' is not a number of seconds");
        }
        if (s > MaxSeconds)
        {
            throw new ScriptException(c.Line, $"{word} s is longer than a line may wait ({Log.Number(MaxSeconds)} s)");
        }
        return s;
    }

    /// <summary>A move of the clock in seconds, forwards or back, of at most <see cref="MaxClockSeconds"/>.</summary>
    public static double ClockSeconds(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
        {
            throw new ScriptException(c.Line, $"'{word}' is not a number of seconds");
        }
        if (Math.Abs(s) > MaxClockSeconds)
        {
            throw new ScriptException(c.Line, $"{word} s moves the clock more than a hundred years");
        }
        return s;
    }

    /// <summary>Whether a clock time lies in the years a script may set (see <see cref="EarliestTime"/>).</summary>
    public static bool InClockRange(DateTime t) => t >= EarliestTime && t < LatestTime;

    static string ClockRange => $"{EarliestTime:yyyy-MM-dd} to {LatestTime.AddDays(-1):yyyy-MM-dd}";

    /// <summary>The clock moved by <paramref name="seconds"/> from <paramref name="now"/>, or a failing line when it would leave the years a script may set.</summary>
    public static DateTime Moved(ScriptCommand c, DateTime now, double seconds)
    {
        var ticks = now.Ticks + (seconds * TimeSpan.TicksPerSecond);
        if (ticks < EarliestTime.Ticks || ticks >= LatestTime.Ticks)
        {
            throw new ScriptException(c.Line, $"the clock would leave the years {ClockRange}");
        }
        return new DateTime((long)ticks);
    }

    /// <summary>The most frames a line waits: an hour of play at 60 frames a second.</summary>
    public const int MaxFrames = (int)(MaxSeconds * 60);

    public static int Count(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            throw new ScriptException(c.Line, $"'{word}' is not a whole number");
        }
        if (n > MaxFrames)
        {
            throw new ScriptException(c.Line, $"{word} frames are more than a line may wait ({Log.Number(MaxFrames)})");
        }
        return n;
    }

    public static int Int(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            throw new ScriptException(c.Line, $"'{word}' is not an integer");
        }
        return n;
    }

    public static float Float(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
        {
            throw new ScriptException(c.Line, $"'{word}' is not a number");
        }
        return f;
    }

    public static Vector2 Point(ScriptCommand c, int index) => new(Float(c, index), Float(c, index + 1));

    public static Key KeyName(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        // Names only: Enum.TryParse would also take "7" as a key number.
        if (word.Length == 0 || !char.IsLetter(word[0]) || !Enum.TryParse<Key>(word, ignoreCase: true, out var key) || key == Key.None)
        {
            throw new ScriptException(c.Line, $"'{word}' is not a key name");
        }
        return key;
    }

    public static PadButton PadButtonName(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        if (word.Length == 0 || !char.IsLetter(word[0]) || !Enum.TryParse<PadButton>(word, ignoreCase: true, out var button))
        {
            throw new ScriptException(c.Line, $"'{word}' is not a gamepad button (A, B, X, Y, LB, RB, LT, RT, Start, Back, Up, Down, Left, Right)");
        }
        return button;
    }

    /// <summary>A stick position word: a number from −1 to 1.</summary>
    public static float StickAxis(ScriptCommand c, int index)
    {
        var v = Float(c, index);
        if (v < -1f || v > 1f)
        {
            throw new ScriptException(c.Line, $"'{c.Args[index]}' is not a stick position from -1 to 1");
        }
        return v;
    }

    public static DateTime LocalTime(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        if (!DateTime.TryParseExact(word, TimeFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
        {
            throw new ScriptException(c.Line, $"'{word}' is not a local time like 2026-06-01T12:00:00");
        }
        if (!InClockRange(t))
        {
            throw new ScriptException(c.Line, $"'{word}' is outside the years a script may set ({ClockRange})");
        }
        return t;
    }

    public static bool Flag(ScriptCommand c, int index)
    {
        return c.Args[index] switch
        {
            "true" => true,
            "false" => false,
            var w => throw new ScriptException(c.Line, $"'{w}' is not true or false"),
        };
    }

    /// <summary>A path to an object: a hierarchy path, or //NAME with optional //CHILD parts.</summary>
    public static string Path(ScriptCommand c, int index)
    {
        var word = c.Args[index];
        if (!ObjectPaths.IsWellFormed(word))
        {
            throw new ScriptException(c.Line, $"'{word}' is not a path (Canvas/Panel, //NAME or //NAME//CHILD)");
        }
        return word;
    }

    /// <summary>What a click presses: a path (it has a '/'), or a handler method's name.</summary>
    public static string Target(ScriptCommand c, int index) => c.Args[index].Contains('/') ? Path(c, index) : c.Args[index];

    public static string OneOf(ScriptCommand c, int index, params string[] choices)
    {
        var word = c.Args[index];
        if (Array.IndexOf(choices, word) < 0)
        {
            throw new ScriptException(c.Line, $"'{word}' is not one of {string.Join('|', choices)}");
        }
        return word;
    }
}
