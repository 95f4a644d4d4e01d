using SkyDrop.Engine;

namespace SkyDrop.Testing;

/// <summary>One call the game made to the host.</summary>
public sealed record HostCall(string Target, string Method, object?[] Args)
{
    public string ArgText(int i) => i < Args.Length ? HostText.Of(Args[i]) : "";

    public override string ToString() => $"{Target}.{Method}({string.Join(", ", Args.Select(HostText.Of))})";
}

public static class HostText
{
    public static string Of(object? value) => value switch
    {
        null => "null",
        float f => Log.Number(f),
        double d => Log.Number(d),
        int i => Log.Number(i),
        bool b => b ? "true" : "false",
        HostRunnable => "runnable",
        _ => value.ToString() ?? "",
    };
}

/// <summary>
/// A host for tests: records every call, answers what the test set up and can be told to fail a
/// named method. Runnables handed to "runOnUiThread" go to its UI queue, which the engine runs at
/// the end of each frame, as it does the desktop host's.
/// </summary>
public sealed class RecordingHost : IHostBackend
{
    readonly List<HostCall> calls = [];
    readonly HashSet<string> classes = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> statics = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<object?[], object?>> answers = new(StringComparer.Ordinal);
    readonly HashSet<string> failing = new(StringComparer.Ordinal);

    public IReadOnlyList<HostCall> Calls => calls;

    /// <summary>Declares a host class; every class the game asks for must be declared or it is missing.</summary>
    public RecordingHost WithClass(string className)
    {
        classes.Add(className);
        return this;
    }

    public RecordingHost WithStatic(string className, string field, object? value)
    {
        classes.Add(className);
        statics[className + "." + field] = value;
        return this;
    }

    /// <summary>Answers calls of a method (static or on an object) with the function's result.</summary>
    public RecordingHost Answer(string method, Func<object?[], object?> answer)
    {
        answers[method] = answer;
        return this;
    }

    /// <summary>Every later call of that method throws a host failure.</summary>
    public void Fail(string method) => failing.Add(method);

    public void Heal(string method) => failing.Remove(method);

    public bool HasClass(string className) => classes.Contains(className);

    public object? GetStatic(string className, string field)
    {
        calls.Add(new HostCall(className, field, []));
        Check(field);
        if (!statics.TryGetValue(className + "." + field, out var v))
        {
            throw new HostException($"Host field not found: {className}.{field}");
        }
        return v;
    }

    public object? CallStatic(string className, string method, object?[] args)
    {
        calls.Add(new HostCall(className, method, args));
        Check(method);
        return answers.TryGetValue(method, out var a) ? a(args) : null;
    }

    public object? Call(HostObject target, string method, object?[] args)
    {
        calls.Add(new HostCall(target.className, method, args));
        Check(method);
        if (method == "runOnUiThread" && args is [HostRunnable r])
        {
            UiQueue.Enqueue(r);
            return null;
        }
        return answers.TryGetValue(method, out var a) ? a(args) : null;
    }

    public void RunOnUiThread(HostRunnable runnable)
    {
        Check("runOnUiThread");
        UiQueue.Enqueue(runnable);
    }

    void Check(string method)
    {
        if (failing.Contains(method))
        {
            throw new HostException($"Host method failed: {method}");
        }
    }

    public HostUiQueue UiQueue { get; } = new();

    /// <summary>Runs what was handed to the UI queue so far, for a test that does not tick the engine.</summary>
    public void RunUiQueue() => UiQueue.RunQueued();

    public int UiQueueLength => UiQueue.Count;

    public IEnumerable<HostCall> CallsOf(string method) => calls.Where(c => c.Method == method);

    public int Count(string method) => calls.Count(c => c.Method == method);

    public void ClearCalls() => calls.Clear();
}
