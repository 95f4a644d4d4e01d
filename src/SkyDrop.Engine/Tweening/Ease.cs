namespace SkyDrop.Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
}

/// <summary>Evaluates eases: 0 at the start, exactly 1 at the end; the back eases overshoot.</summary>
public static class EaseMath
{
    /// <summary>How far the back eases overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        const float c1 = BackOvershoot;
        const float c3 = c1 + 1f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - (u * u * u);
            }
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InBack:
                return (c3 * t * t * t) - (c1 * t * t);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + (c3 * u * u * u) + (c1 * u * u);
            }
            default:
                return t;
        }
    }
}

/// <summary>How a looping tween starts each new run.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,

    /// <summary>Plays back the way it came, then forward again (there and back).</summary>
    Yoyo,
}
