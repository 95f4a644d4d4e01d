/*
 * Keeps the calls made to the host as a list in memory and, when a file can be opened, as JSON
 * lines. Add turns the arguments into text, then under one lock stores the record, raises Version
 * and writes the line, so list and file keep the same order. Readers take a copy from Calls and
 * compare Version to learn whether something was added.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Host;

/// <summary>One call the game made to the host, its arguments as text.</summary>
public sealed record HostCallRecord(int Frame, string Target, string Method, string[] Args, string? Failure)
{
    /// <summary>
    /// Gives "Name(a, b)", with only a mark for a failure; the failure's own text stays in Failure.
    /// </summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(Method).Append('(').AppendJoin(", ", Args).Append(')');
        if (Failure is not null)
        {
            sb.Append(" FAILED");
        }
        return sb.ToString();
    }
}

/// <summary>
/// Every host call of the run: kept in memory for scripts and the host panel, and appended as one
/// JSON line each to host.jsonl in the profile folder, flushed per line so a kill keeps it.
/// </summary>
public sealed class HostRecord : IDisposable
{
    readonly List<HostCallRecord> calls = [];
    /// <summary>
    /// Null when no file was given or it could not be opened, hence the ?. at each use.
    /// </summary>
    readonly StreamWriter? writer;
    readonly object gate = new();

    public HostRecord(string? file)
    {
        if (file is null)
        {
            return;
        }
        try
        {
            var stream = new FileStream(file, PrivateFile.Append());
            // Without a byte order mark, a new file starts directly with its first JSON object.
            writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Host record {file} cannot be written ({e.Message}); host calls are kept in memory only.");
        }
    }

    /// <summary>
    /// Starts at 0 and only rises, so the panel can use -1 to force a redraw.
    /// </summary>
    public int Version { get; private set; }

    public IReadOnlyList<HostCallRecord> Calls
    {
        get
        {
            lock (gate)
            {
                // A copy, so a caller can loop over it while Add runs; each read copies the whole
                // list, so read it once per use.
                return [.. calls];
            }
        }
    }

    public HostCallRecord Add(string target, string method, object?[] args, string? failure)
    {
        // Converted now, so later changes to the arguments do not alter the record.
        var texts = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            texts[i] = Text(args[i]);
        }
        var record = new HostCallRecord(Time.frameCount, target, method, texts, failure);
        lock (gate)
        {
            calls.Add(record);
            Version++;
            writer?.WriteLine(Json(record, args));
        }
        return record;
    }

    /// <summary>An argument as a script compares it: numbers in invariant shortest form.</summary>
    public static string Text(object? value) => value switch
    {
        null => "null",
        string s => s,
        float f => Log.Number(f),
        double d => Log.Number(d),
        int i => Log.Number(i),
        long l => l.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        HostRunnable => "runnable",
        HostObject o => o.className,
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Takes the raw arguments beside the record to keep JSON types: a null argument is written as
    /// null here, while record.Args holds the text "null".
    /// </summary>
    static string Json(HostCallRecord record, object?[] args)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", record.Frame);
            w.WriteString("time", Clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            w.WriteString("target", record.Target);
            w.WriteString("method", record.Method);
            w.WriteStartArray("args");
            foreach (var a in args)
            {
                switch (a)
                {
                    case null:
                        w.WriteNullValue();
                        break;
                    case int i:
                        w.WriteNumberValue(i);
                        break;
                    // JSON has no NaN or infinity and the writer throws on them, so such values
                    // fall through to the default case as strings.
                    case float f when float.IsFinite(f):
                        w.WriteNumberValue(f);
                        break;
                    case double d when double.IsFinite(d):
                        w.WriteNumberValue(d);
                        break;
                    case bool b:
                        w.WriteBooleanValue(b);
                        break;
                    default:
                        // A long also lands here and is written as a string.
                        w.WriteStringValue(Text(a));
                        break;
                }
            }
            w.WriteEndArray();
            if (record.Failure is not null)
            {
                w.WriteString("failed", record.Failure);
            }
            w.WriteEndObject();
        }
        // The writer's using block has ended, so its bytes are flushed. GetBuffer may return more
        // than was written, so Length limits the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void Dispose()
    {
        // Waits for an Add in progress to finish its line before closing the file.
        lock (gate)
        {
            writer?.Dispose();
        }
    }
}
