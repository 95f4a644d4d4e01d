namespace SkyDrop.Engine.Tweening;

/// <summary>
/// Tweens and pauses played one after another (or side by side with <see cref="Join"/>), as one
/// tween. The tweens put in it are driven by the sequence from then on, in its time.
/// </summary>
public sealed class Sequence : Tween
{
    struct Slot
    {
        public Tween? Tween;
        public Action? Callback;
        public float Start;
        public bool Fired;
    }

    readonly List<Slot> slots = [];
    float lastStart;
    float lastTime = -1f;

    public Sequence()
        : base(0f)
    {
    }

    /// <summary>Plays the tween after everything before it.</summary>
    public Sequence Append(Tween tween) => Place(tween, duration, true);

    /// <summary>Plays the tween together with the one appended last.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastStart, false);

    /// <summary>Plays the tween from a time of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(tween, Math.Max(0f, atSeconds), false);

    /// <summary>A pause of that many seconds after everything before it.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastStart = duration;
        duration += float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        return this;
    }

    /// <summary>A call made when the sequence reaches this point.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lastStart = duration;
        slots.Add(new Slot { Callback = callback, Start = duration });
        return this;
    }

    Sequence Place(Tween tween, float start, bool moveEnd)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.parent is not null || tween.Dead)
        {
            throw new InvalidOperationException("A tween can go into one sequence only, once, while it is active.");
        }
        if (tween.loops < 0)
        {
            Log.Warning("An endless tween put into a sequence plays once there.");
            tween.loops = 1;
        }
        tween.parent = this;
        slots.Add(new Slot { Tween = tween, Start = start });
        lastStart = start;
        var end = start + tween.TotalDuration;
        duration = moveEnd ? end : Math.Max(duration, end);
        return this;
    }

    protected override void Begin()
    {
    }

    protected override void ApplyProgress(float t)
    {
        var time = Eased(t) * duration;
        var forward = time >= lastTime;
        if (!forward && loopType == LoopType.Restart)
        {
            // A new run from the start: callbacks and completions happen again.
            ResetRun();
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots);
        for (var i = 0; i < span.Length; i++)
        {
            ref var s = ref span[i];
            if (s.Tween is { } tween)
            {
                tween.GotoInSequence(time - s.Start, forward);
            }
            else if (!s.Fired && time >= s.Start && (forward || loopType == LoopType.Restart))
            {
                s.Fired = true;
                Call(s.Callback!, "sequence");
            }
        }
        lastTime = time;
    }

    void ResetRun()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots);
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Fired = false;
            span[i].Tween?.ResetCompletion();
        }
    }
}
