namespace SkyDrop.Engine.Tweening;

/// <summary>Operations on every running tween of the running engine.</summary>
public static class Tweens
{
    /// <summary>
    /// Kills every running tween whose target is <paramref name="target"/> (a transform it moves, or
    /// an object given to SetTarget); with <paramref name="complete"/> they jump to their end and
    /// call their completions first. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    // Top-level tweens only: a tween inside a sequence goes with its sequence.
    static int KillWhere(object? target, bool complete)
    {
        if (EngineCore.Current?.System<TweenRunner>() is not { } runner)
        {
            return 0;
        }
        var list = runner.Running;
        var killed = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.Dead && t.parent is null && (target is null || Equals(t.target, target)))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public static bool IsTweening(object target)
    {
        if (EngineCore.Current?.System<TweenRunner>() is not { } runner)
        {
            return false;
        }
        foreach (var t in runner.Running)
        {
            if (!t.Dead && t.parent is null && Equals(t.target, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>How many tweens run (those inside sequences not counted).</summary>
    public static int RunningCount => EngineCore.Current?.System<TweenRunner>()?.Count ?? 0;
}
