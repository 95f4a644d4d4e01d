using System.Collections.Concurrent;

namespace SkyDrop.Engine;

/// <summary>
/// The host's UI queue: runnables handed over with "runOnUiThread", from any thread, run later on
/// the main thread. The engine runs it at the very end of each frame, after the last pending
/// Starts; only what was queued before that point runs, so a runnable that queues another (or a
/// worker that keeps queueing) waits for the next frame instead of holding this one. A runnable
/// that throws is the host's failure: one error line, and the rest still run.
/// </summary>
public sealed class HostUiQueue
{
    readonly ConcurrentQueue<HostRunnable> queue = new();

    public int Count => queue.Count;

    public void Enqueue(HostRunnable runnable) => queue.Enqueue(runnable);

    /// <summary>Runs the runnables queued so far, in order.</summary>
    public void RunQueued()
    {
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var r); i++)
        {
            try
            {
                r.Run();
            }
            catch (Exception e)
            {
                Log.Error($"Host UI thread: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    public void Clear() => queue.Clear();
}
