/*
 * Keeps a list of calls, each with an owner and a due time, and makes those that are due when Step
 * runs. Add appends an entry, Cancel marks entries dead, and Step reschedules or kills an entry
 * before calling its action. Dead entries stay in the list until the end of Step, so indices hold
 * while actions add or cancel calls.
 */
namespace SkyDrop.Engine;

/// <summary>
/// Delayed and repeating calls of behaviours. Scaled time; they keep running while their object
/// is inactive and end when cancelled or when the object is destroyed.
/// </summary>
public sealed class Scheduler
{
    struct Entry
    {
        public Behaviour Owner;
        public Action Action;
        public double Due;
        /// <summary>
        /// Seconds between calls; a negative value marks a single call.
        /// </summary>
        public float Period;
        public bool Dead;
    }

    readonly List<Entry> entries = [];

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var e in entries)
            {
                if (!e.Dead)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Add(Behaviour owner, Action action, float delay, float period)
    {
        if (owner.isDestroyed)
        {
            return;
        }
        if (float.IsNaN(delay) || float.IsNaN(period))
        {
            Log.Warning($"Delayed call {action.Method.Name} of {owner} refused: the delay is not a number.");
            return;
        }
        // A negative delay counts as zero, which makes the call due at the current time.
        entries.Add(new Entry
        {
            Owner = owner,
            Action = action,
            Due = Time.timeAsDouble + Math.Max(0f, delay),
            Period = period,
        });
    }

    internal void Cancel(Behaviour owner, Action? action)
    {
        // Entries are structs, so they are marked through a span; the list's indexer would hand
        // out a copy.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            // Delegates are equal when target and method match, so a newly made delegate still
            // finds its entry. A null action cancels all of the owner's calls.
            if (!e.Dead && e.Owner == owner && (action is null || e.Action.Equals(action)))
            {
                e.Dead = true;
            }
        }
    }

    internal bool IsPending(Behaviour owner, Action action)
    {
        foreach (var e in entries)
        {
            if (!e.Dead && e.Owner == owner && e.Action.Equals(action))
            {
                return true;
            }
        }
        return false;
    }

    internal void Step()
    {
        var now = Time.timeAsDouble;
        // Calls added by an action lie beyond this count and wait for the next Step, even with no
        // delay.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Dead || e.Due > now)
            {
                continue;
            }
            if (e.Owner.isDestroyed)
            {
                Kill(i);
                continue;
            }
            // Settled before the action runs, so a cancel made inside the action is not
            // overwritten afterwards.
            if (e.Period < 0f)
            {
                Kill(i);
            }
            else
            {
                // A zero period repeats once a frame, never several times in one.
                var next = e.Due + Math.Max(e.Period, 1e-6f);
                // Missed repeats are dropped: due 1.0 with period 0.5 at time 1.7 gives 1.5,
                // already past, so the next is 2.2.
                if (next <= now)
                {
                    next = now + Math.Max(e.Period, 1e-6f);
                }
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
                span[i].Due = next;
            }
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Exception($"Delayed call {e.Action.Method.Name} of {e.Owner}", ex);
            }
        }
        entries.RemoveAll(static e => e.Dead);
    }

    void Kill(int i)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        span[i].Dead = true;
    }

    internal void Clear() => entries.Clear();
}
