namespace SkyDrop.Engine.Tweening;

/// <summary>
/// Steps every running tween once a frame, at the frame's tween point (after the coroutines).
/// Reuses one list: a frame of running tweens allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    readonly List<Tween> running = [];

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in running)
            {
                if (!t.Dead && t.parent is null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal TweenRunner()
    {
    }

    internal void Add(Tween t) => running.Add(t);

    internal List<Tween> Running => running;

    public void Step()
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        // Tweens made by callbacks during this step wait for the next frame.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.Dead || t.parent is not null)
            {
                continue;
            }
            try
            {
                t.Step(t.unscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception($"Tween of {t.target?.ToString() ?? t.GetType().Name}", e);
                t.Drop();
            }
        }
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.Dead && t.parent is null)
            {
                running[w++] = t;
            }
        }
        running.RemoveRange(w, running.Count - w);
    }
}
