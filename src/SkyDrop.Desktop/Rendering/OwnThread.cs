namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Start-up work begun while the window opens, each piece on a thread of its own: the thread
/// pool's first use costs the thread that asks several milliseconds, which the window's opening
/// would wait for. What the work throws comes out of the task, as from the pool's.
/// </summary>
internal static class OwnThread
{
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
        return done.Task;
    }
}
