/*
 * Moves a float from the value its getter returns in Begin to an end value, passing each eased
 * step to the setter.
 */
namespace SkyDrop.Engine.Tweening;

/// <summary>A float read and written through a getter and a setter.</summary>
public sealed class FloatTween : Tween
{
    readonly Func<float> getter;
    readonly Action<float> setter;
    readonly float endArgument;
    float from;
    float to;

    internal FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endArgument = end;
    }

    protected override void Begin()
    {
        from = getter();
        // From 2 with an argument of 5, the end is 5, or 7 when relative.
        to = relative ? from + endArgument : endArgument;
        UseDistance(MathF.Abs(to - from));
    }

    protected override void ApplyProgress(float t) => setter(Lerp(from, to, Eased(t)));
}
