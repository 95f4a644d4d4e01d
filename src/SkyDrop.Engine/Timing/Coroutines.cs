/*
 * Runs iterator routines in slices across frames, resuming each when the thing it last yielded is
 * satisfied. Start lists a routine and advances it at once; from then on Step, once a frame, asks
 * Ready about the stored wait and calls Advance when it holds. Advance stores the next wait in the
 * Coroutine for Ready to read back. Ending a routine only sets isDone, and Step sweeps the marked
 * ones out after its loop.
 */
using System.Collections;

namespace SkyDrop.Engine;

/// <summary>Wait this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Wait while the condition holds (checked once a frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// The innermost routine is on top; it runs to its end before the one that yielded it goes on.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour Owner = null!;
    internal object? Waiting;
    /// <summary>
    /// Due time on the scaled or unscaled clock, as the wait in Waiting demands; other waits ignore
    /// it.
    /// </summary>
    internal double WaitUntilTime;
    internal int WaitFrame;

    public bool isDone { get; internal set; }
}

/// <summary>Steps the running coroutines once a frame, after the delayed calls.</summary>
public sealed class CoroutineSystem
{
    readonly List<Coroutine> running = [];

    public int RunningCount => running.Count;

    /// <summary>
    /// Returns null when refused, and may return a routine that has already finished in its first
    /// step. Activity is tested only at the start; Advance checks only for a destroyed owner.
    /// </summary>
    internal Coroutine? Start(Behaviour owner, IEnumerator routine)
    {
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the object '{owner.name}' is inactive.");
            return null;
        }
        var co = new Coroutine { Owner = owner };
        co.Stack.Push(routine);
        running.Add(co);
        // The first step runs inside the call that starts it.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co is not null && !co.isDone)
        {
            // Marks without removing, because a routine may call this while Step walks the list by
            // index.
            co.isDone = true;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in running)
        {
            if (co.Owner == owner)
            {
                co.isDone = true;
            }
        }
    }

    internal void Step()
    {
        // The count is fixed first: a routine started during the loop has already had its first
        // step in Start and must wait for the next frame.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.isDone || !Ready(co))
            {
                continue;
            }
            Advance(co);
        }
        running.RemoveAll(static c => c.isDone);
    }

    static bool Ready(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null:
                // A routine that yielded null in frame 10 goes on in frame 11.
                return Time.frameCount > co.WaitFrame;
            case WaitForSeconds:
                return Time.timeAsDouble >= co.WaitUntilTime;
            case WaitForSecondsRealtime:
                return Time.unscaledTimeAsDouble >= co.WaitUntilTime;
            case WaitUntil w:
                return Check(co, w.condition, true);
            case WaitWhile w:
                return Check(co, w.condition, false);
            case AsyncOperation op:
                return op.isDone;
            case Coroutine other:
                return other.isDone;
            default:
                return Time.frameCount > co.WaitFrame;
        }
    }

    static bool Check(Coroutine co, Func<bool> condition, bool wanted)
    {
        try
        {
            return condition() == wanted;
        }
        catch (Exception e)
        {
            Log.Exception($"Coroutine condition of {co.Owner}", e);
            // Ending the routine keeps a throwing condition from being called and logged again
            // each frame.
            co.isDone = true;
            return false;
        }
    }

    void Advance(Coroutine co)
    {
        while (!co.isDone)
        {
            if (co.Owner.isDestroyed)
            {
                co.isDone = true;
                return;
            }
            var top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception($"Coroutine of {co.Owner}", e);
                co.isDone = true;
                return;
            }
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.isDone = true;
                    return;
                }
                // The outer routine resumes in this same call, so the end of a nested one costs no
                // extra frame.
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            co.Waiting = y;
            co.WaitFrame = Time.frameCount;
            switch (y)
            {
                case WaitForSeconds s:
                    // Yielding 0.5 seconds at time 2.0 gives 2.5; the routine resumes in the first
                    // Step at or past that, so it can be slightly late.
                    co.WaitUntilTime = Time.timeAsDouble + s.seconds;
                    break;
                case WaitForSecondsRealtime r:
                    co.WaitUntilTime = Time.unscaledTimeAsDouble + r.seconds;
                    break;
            }
            return;
        }
    }

    internal void Clear() => running.Clear();
}
