namespace SkyDrop.Engine.Tweening;

/// <summary>
/// An animation of a value over time. Runs in scaled time unless set unscaled; goes on while its
/// target is inactive and ends when killed, when done, or when its target is destroyed. Values
/// are read when the tween starts (after its delay), so a relative move goes from wherever the
/// value then is. Configure with the fluent setters in <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.Linear;
    internal bool unscaled;
    internal bool relative;
    internal bool speedBased;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal Sequence? parent;
    object? targetObject;
    Component? targetComponent;
    GameObject? targetGameObject;

    float delayLeft = -1f;
    double position;
    bool started;
    bool dead;

    protected Tween(float duration)
    {
        this.duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        EngineCore.RequireCurrent().RequireSystem<TweenRunner>().Add(this);
    }

    /// <summary>A float driven from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new FloatTween(getter, setter, end, duration);

    /// <summary>An empty sequence to append tweens and pauses to.</summary>
    public static Sequence Sequence() => new();

    /// <summary>What <see cref="Tweens.Kill"/> finds this tween by: the transform it moves, or what was set.</summary>
    public object? target => targetObject;

    /// <summary>Until it is killed, completes, or its target is destroyed.</summary>
    public bool isActive => !dead;

    public bool isPlaying => !dead && (parent is null || parent.isPlaying);

    public bool isComplete { get; private set; }

    /// <summary>Seconds played since the delay ended, loops included.</summary>
    public float Elapsed => (float)position;

    /// <summary>Stops the tween where it is (or at its end, calling its completion, with <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (dead)
        {
            return;
        }
        if (complete && HasEnd)
        {
            if (!started)
            {
                started = true;
                Begin();
            }
            ApplyFinal();
            Finish();
            return;
        }
        dead = true;
    }

    /// <summary>Jumps to the end and calls the completion.</summary>
    public void Complete() => Kill(true);

    internal void SetTargetCore(object? value)
    {
        targetObject = value;
        targetComponent = value as Component;
        targetGameObject = value as GameObject;
    }

    internal bool Dead => dead;

    internal bool TargetGone => (targetComponent?.isDestroyed ?? false) || (targetGameObject?.isDestroyed ?? false);

    /// <summary>Total seconds in a sequence: delay plus every run (an endless tween counts once).</summary>
    internal float TotalDuration => delay + (duration * Math.Max(1, loops));

    /// <summary>Whether the tween stops by itself (an endless spin does not).</summary>
    protected virtual bool HasEnd => true;

    /// <summary>One frame of the runner: <paramref name="dt"/> is already scaled or not.</summary>
    internal void Step(float dt)
    {
        if (dead)
        {
            return;
        }
        if (TargetGone)
        {
            dead = true;
            return;
        }
        if (delayLeft < 0f)
        {
            delayLeft = delay;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        Advance(dt);
        if (!dead && onUpdate is not null)
        {
            Call(onUpdate, "OnUpdate");
        }
    }

    /// <summary>Moves on by a frame's time; endless tweens override it.</summary>
    protected virtual void Advance(float dt)
    {
        position += dt;
        Goto(position);
    }

    /// <summary>Puts the tween at a time since its start (loops included), finishing it at its end.</summary>
    internal void Goto(double time)
    {
        position = time;
        if (loops >= 0 && (duration <= 0f || time >= (double)duration * loops))
        {
            ApplyFinal();
            Finish();
            return;
        }
        if (duration <= 0f)
        {
            ApplyProgress(1f);
            return;
        }
        var run = (long)(time / duration);
        var t = (float)((time - (run * (double)duration)) / duration);
        var forward = loopType == LoopType.Restart || run % 2 == 0;
        ApplyProgress(forward ? t : 1f - t);
    }

    /// <summary>For a tween inside a sequence: the time in the sequence since this tween's slot began.</summary>
    internal void GotoInSequence(double sinceSlot, bool fireCompletion)
    {
        if (dead)
        {
            return;
        }
        if (TargetGone)
        {
            dead = true;
            return;
        }
        var time = sinceSlot - delay;
        if (time < 0d && !started)
        {
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        var total = (double)duration * Math.Max(1, loops);
        if (time >= total)
        {
            position = total;
            ApplyFinal();
            if (fireCompletion && !isComplete)
            {
                isComplete = true;
                if (onComplete is not null)
                {
                    Call(onComplete, "OnComplete");
                }
            }
            return;
        }
        position = Math.Max(0d, time);
        var run = duration <= 0f ? 0 : (long)(position / duration);
        var t = duration <= 0f ? 1f : (float)((position - (run * (double)duration)) / duration);
        var forward = loopType == LoopType.Restart || run % 2 == 0;
        ApplyProgress(forward ? t : 1f - t);
    }

    void ApplyFinal()
    {
        var lastForward = loopType == LoopType.Restart || (Math.Max(1, loops) - 1) % 2 == 0;
        ApplyProgress(lastForward ? 1f : 0f);
    }

    void Finish()
    {
        dead = true;
        isComplete = true;
        if (onComplete is not null)
        {
            Call(onComplete, "OnComplete");
        }
    }

    /// <summary>Reads the start values (and works out a speed-based duration).</summary>
    protected abstract void Begin();

    /// <summary>Shows the tween at a share of one run, 0..1, before easing.</summary>
    protected abstract void ApplyProgress(float t);

    protected float Eased(float t) => EaseMath.Evaluate(ease, t);

    /// <summary>Turns the given duration into one worked out from a distance when speed-based.</summary>
    protected void UseDistance(float distance)
    {
        if (speedBased)
        {
            // The duration was given as units per second.
            duration = duration > 0f ? distance / duration : 0f;
        }
    }

    protected void Call(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception($"Tween {what} callback {callback.Method.Name}", e);
        }
    }

    internal static float Lerp(float a, float b, float e) => e == 0f ? a : e == 1f ? b : a + ((b - a) * e);

    internal void Drop() => dead = true;

    internal void ResetCompletion() => isComplete = false;
}
