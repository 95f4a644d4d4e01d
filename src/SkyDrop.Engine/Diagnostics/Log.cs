using System.Globalization;

namespace SkyDrop.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>Where log lines go: the console, a file, or memory for tests.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine log. Plain text lines; several sinks at once, kept by the run's
/// <see cref="ProcessState"/>. Static because every layer logs and the game code calls it the
/// way the design describes ("logs one line").
/// </summary>
public static class Log
{
    static readonly object Gate = new();

    /// <summary>Frame stamped on entries: the running engine's.</summary>
    static int CurrentFrame => EngineCore.Current?.frameTime.frameCount ?? 0;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            var p = EngineCore.Process;
            p.logSinks = [.. p.logSinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            var p = EngineCore.Process;
            p.logSinks = Array.FindAll(p.logSinks, s => !ReferenceEquals(s, sink));
        }
    }

    public static void ClearSinks()
    {
        ILogSink[] old;
        lock (Gate)
        {
            var p = EngineCore.Process;
            old = p.logSinks;
            p.logSinks = [];
        }
        foreach (var s in old)
        {
            (s as IDisposable)?.Dispose();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>One error line for an exception caught at a callback boundary.</summary>
    public static void Exception(string where, Exception e) =>
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, CurrentFrame);
        var current = EngineCore.Process.logSinks;
        foreach (var s in current)
        {
            try
            {
                s.Write(entry);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
        }
    }

    /// <summary>
    /// Shortest text that reads back as the same 32-bit float, invariant culture, in plain
    /// decimal form: 3e9 is "3000000000" and 1e-5 is "0.00001", never "3E+09".
    /// </summary>
    public static string Number(float value) => Plain(value.ToString("R", CultureInfo.InvariantCulture));

    public static string Number(double value) => Plain(value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>At most <paramref name="significantDigits"/> significant digits, no trailing zeros, plain decimal form.</summary>
    public static string Number(float value, int significantDigits) =>
        Plain(value.ToString("G" + Number(significantDigits), CultureInfo.InvariantCulture));

    /// <summary>Writes a number that .NET gave in exponent form ("-1.5E+09") as plain digits.</summary>
    static string Plain(string text)
    {
        var e = text.IndexOf('E');
        if (e < 0)
        {
            return text;
        }
        var negative = text[0] == '-';
        var mantissa = text[(negative ? 1 : 0)..e];
        var exponent = int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var dot = mantissa.IndexOf('.');
        var digits = dot < 0 ? mantissa : mantissa.Remove(dot, 1);
        // Where the decimal point goes, counted in digits from the left.
        var point = (dot < 0 ? mantissa.Length : dot) + exponent;
        string result;
        if (point <= 0)
        {
            result = "0." + new string('0', -point) + digits;
        }
        else if (point >= digits.Length)
        {
            result = digits + new string('0', point - digits.Length);
        }
        else
        {
            result = digits[..point] + "." + digits[point..];
        }
        return negative ? "-" + result : result;
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

public static class LogFormat
{
    public static string Line(in LogEntry e) => e.Level switch
    {
        LogLevel.Info => Separators(e.Message),
        LogLevel.Warning => "Warning: " + Separators(e.Message),
        _ => "Error: " + Separators(e.Message),
    };

    /// <summary>
    /// A message as a log line holds it: the Unicode line and paragraph separators (U+2028,
    /// U+2029) and the next-line control (U+0085) written as escapes, whatever text brought them
    /// in, since editors and viewers break lines there and a line could be forged with them. A
    /// message's own line feeds (an exception's stack) stay as they are.
    /// </summary>
    public static string Separators(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.AsSpan().IndexOfAny('\u2028', '\u2029', '\u0085') < 0)
        {
            return message;
        }
        return message.Replace("\u2028", "\\u2028", StringComparison.Ordinal)
            .Replace("\u2029", "\\u2029", StringComparison.Ordinal)
            .Replace("\u0085", "\\u0085", StringComparison.Ordinal);
    }
}

/// <summary>
/// Info and warnings to standard output, errors to standard error. A stream that cannot be
/// written (closed, or a terminal gone) is dropped after its first failure and the other sinks
/// go on: the log never takes the game down for want of a console.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    bool outGone;
    bool errorGone;

    public void Write(in LogEntry entry)
    {
        var error = entry.Level == LogLevel.Error;
        if (error ? errorGone : outGone)
        {
            return;
        }
        try
        {
            (error ? Console.Error : Console.Out).WriteLine(LogFormat.Line(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (error)
            {
                errorGone = true;
            }
            else
            {
                outGone = true;
            }
        }
    }
}

/// <summary>Appends lines to a file, flushed per line so a killed process keeps its log.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;
    readonly object gate = new();

    public FileLogSink(string path)
    {
        var stream = new FileStream(path, PrivateFile.Append());
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate)
        {
            writer.WriteLine($"{stamp} [{entry.Level}] {LogFormat.Separators(entry.Message)}");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer.Dispose();
        }
    }
}

/// <summary>Keeps every line in memory, for tests and the automation runner's expectations.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogEntry> entries = [];
    readonly object gate = new();

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. entries];
            }
        }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var e in entries)
            {
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int Count(string text)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var e in entries)
            {
                if (e.Message.Contains(text, StringComparison.Ordinal))
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}

/// <summary>Files of the player's own (logs, records) are created readable by the owner only.</summary>
public static class PrivateFile
{
    /// <summary>Options to append to a file, shared for reading, created owner-only (0600).</summary>
    public static FileStreamOptions Append()
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            // Whatever the umask and the folder's mode, a new file is the owner's alone.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        return options;
    }
}

/// <summary>
/// Outside text (a host message, a script line) as it goes into a log line: control characters
/// and the line and paragraph separators (U+2028, U+2029, which some viewers break lines at)
/// escaped, so it cannot break the line or forge another, and cut when long, saying how long it was.
/// </summary>
public static class LogText
{
    public const int MaxLength = 300;

    public static string Escape(string? text, int max = MaxLength)
    {
        if (text is null)
        {
            return "";
        }
        var plain = true;
        foreach (var c in text)
        {
            if (Escaped(c))
            {
                plain = false;
                break;
            }
        }
        if (plain && text.Length <= max)
        {
            return text;
        }
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, max) + 40);
        var n = Math.Min(text.Length, max);
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    if (Escaped(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }
                    break;
            }
        }
        if (text.Length > max)
        {
            sb.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }
        return sb.ToString();
    }

    // Surrogates here are the lone ones: a pair is copied whole before this is asked.
    static bool Escaped(char c) => char.IsControl(c) || char.IsSurrogate(c)
        || char.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
