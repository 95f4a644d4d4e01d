using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SkyDrop.Engine;

/// <summary>A host call that failed: class or method missing, or an error inside the host.</summary>
public sealed class HostException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The other side of the bridge: the application that hosts the game (the desktop host, or a
/// recording host in tests). It answers calls on classes by name and on the objects it hands out.
/// </summary>
public interface IHostBackend
{
    bool HasClass(string className);

    object? GetStatic(string className, string field);

    object? CallStatic(string className, string method, object?[] args);

    object? Call(HostObject target, string method, object?[] args);

    /// <summary>Queues a runnable on the host's own UI queue.</summary>
    void RunOnUiThread(HostRunnable runnable);

    /// <summary>The host's UI queue, which the engine runs at the end of each frame; null for a host without one.</summary>
    HostUiQueue? UiQueue => null;

    /// <summary>Whether something of the host's own (a video, a dialog) is over the game and takes the pointer.</summary>
    bool TakesPointer => false;
}

/// <summary>An object that lives on the host's side (an activity, an analytics object, a toast).</summary>
public sealed class HostObject(string className, object? handle = null)
{
    public string className { get; } = className;

    /// <summary>The host's own reference, opaque to the game.</summary>
    public object? handle { get; } = handle;

    public void Call(string method, params object?[] args) => Host.Backend.Call(this, method, args);

    public T Call<T>(string method, params object?[] args) => Host.Convert<T>(Host.Backend.Call(this, method, args), method);

    public override string ToString() => className;
}

/// <summary>A handle on a host class, found by name. Construction fails if the host has no such class.</summary>
public sealed class HostClass
{
    public HostClass(string className)
    {
        if (!Host.Backend.HasClass(className))
        {
            throw new HostException($"Host class not found: {className}");
        }
        this.className = className;
    }

    public string className { get; }

    public T GetStatic<T>(string field) => Host.Convert<T>(Host.Backend.GetStatic(className, field), field);

    public void CallStatic(string method, params object?[] args) => Host.Backend.CallStatic(className, method, args);

    public T CallStatic<T>(string method, params object?[] args) =>
        Host.Convert<T>(Host.Backend.CallStatic(className, method, args), method);

    public override string ToString() => className;
}

/// <summary>A piece of work handed to the host, which runs it on its UI queue.</summary>
public sealed class HostRunnable(Action run)
{
    public void Run() => run();
}

/// <summary>Marks a component method that the host may call by message (taking the string, or nothing).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class HostMessageAttribute : Attribute;

/// <summary>The game's way to the host: its backend and the queue of incoming messages.</summary>
public static class Host
{
    public static IHostBackend Backend => EngineCore.RequireCurrent().HostBackend;

    /// <summary>Posts a message from any thread; it is delivered at the start of a frame.</summary>
    public static void SendMessage(string objectName, string method, string argument) =>
        EngineCore.RequireCurrent().HostMessages.Post(objectName, method, argument);

    internal static T Convert<T>(object? value, string what)
    {
        if (value is T t)
        {
            return t;
        }
        if (value is null && default(T) is null)
        {
            return default!;
        }
        throw new HostException($"Host returned {value?.GetType().Name ?? "nothing"} for {what}, expected {typeof(T).Name}.");
    }
}

/// <summary>Without a host every call fails, as on a device where the host is missing.</summary>
public sealed class NoHostBackend : IHostBackend
{
    public bool HasClass(string className) => false;

    public object? GetStatic(string className, string field) => throw new HostException($"No host: {className}.{field}");

    public object? CallStatic(string className, string method, object?[] args) =>
        throw new HostException($"No host: {className}.{method}");

    public object? Call(HostObject target, string method, object?[] args) =>
        throw new HostException($"No host: {target.className}.{method}");

    public void RunOnUiThread(HostRunnable runnable) => throw new HostException("No host: runOnUiThread");
}

/// <summary>
/// Incoming one-string messages, posted from any thread and delivered in order at the start of a
/// frame to the declared handlers of the first active object of that name.
/// </summary>
public sealed class HostMessageQueue
{
    readonly ConcurrentQueue<(string Target, string Method, string Argument)> queue = new();
    readonly Dictionary<(Type, string), MethodInfo> handlers = [];

    /// <summary>Handlers looked up and kept, for tests of the cache's size.</summary>
    internal int CachedHandlers
    {
        get
        {
            lock (handlers)
            {
                return handlers.Count;
            }
        }
    }

    public void Post(string objectName, string method, string argument) => queue.Enqueue((objectName, method, argument ?? ""));

    public int PendingCount => queue.Count;

    internal void Deliver()
    {
        // Only what was queued before this frame began; messages posted by handlers wait a frame.
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var m); i++)
        {
            DeliverOne(m.Target, m.Method, m.Argument);
        }
    }

    void DeliverOne(string target, string method, string argument)
    {
        var go = GameObject.Find(target);
        if (go is null)
        {
            Log.Warning($"Host message {LogText.Escape(method)} refused: no active object named '{LogText.Escape(target)}'.");
            return;
        }
        var delivered = false;
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.isDestroyed)
            {
                continue;
            }
            var handler = Handler(b.ReflectedType(), method);
            if (handler is null)
            {
                continue;
            }
            delivered = true;
            try
            {
                handler.Invoke(b, handler.GetParameters().Length == 1 ? [argument] : null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception($"Host message {method} to '{target}'", e.InnerException ?? e);
            }
        }
        if (!delivered)
        {
            Log.Warning($"Host message refused: object '{target}' has no handler {LogText.Escape(method)}.");
        }
    }

    MethodInfo? Handler([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string method)
    {
        lock (handlers)
        {
            if (handlers.TryGetValue((type, method), out var cached))
            {
                return cached;
            }
            MethodInfo? found = null;
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name != method || m.GetCustomAttribute<HostMessageAttribute>() is null)
                {
                    continue;
                }
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string)))
                {
                    found = m;
                    break;
                }
            }
            // Only what is found: a host sending ever new unknown names must not grow the cache.
            if (found is not null)
            {
                handlers[(type, method)] = found;
            }
            return found;
        }
    }

    internal void Clear() => queue.Clear();
}
