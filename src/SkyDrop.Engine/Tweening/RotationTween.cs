/*
 * Turns a transform by interpolating its three Euler angles separately, in local or world space.
 * Begin reads the start angles and fixes the end, and ApplyProgress writes the eased angles
 * between them.
 */
using System.Numerics;

namespace SkyDrop.Engine.Tweening;

/// <summary>
/// Turns a transform to target Euler angles (degrees) the short way round each axis, or by an
/// amount when relative (any number of turns).
/// </summary>
public sealed class RotationTween : Tween
{
    readonly Transform transform;
    readonly Vector3 endArgument;
    readonly bool local;
    Vector3 from;
    Vector3 to;

    internal RotationTween(Transform transform, Vector3 end, bool local, float duration)
        : base(duration)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        endArgument = end;
        this.local = local;
        SetTargetCore(transform);
    }

    protected override void Begin()
    {
        from = local ? transform.localEulerAngles : transform.eulerAngles;
        // The end is kept as start plus turn, so it may leave the 0 to 360 range: from 350 to a
        // target of 10 the turn is 20 and the end 370.
        to = relative
            ? from + endArgument
            : from + new Vector3(
                EulerMath.DeltaAngle(from.X, endArgument.X),
                EulerMath.DeltaAngle(from.Y, endArgument.Y),
                EulerMath.DeltaAngle(from.Z, endArgument.Z));
        var d = to - from;
        // The distance is the largest turn on one axis: turns of 20, -90 and 0 give 90.
        UseDistance(MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z))));
    }

    protected override void ApplyProgress(float t)
    {
        var e = Eased(t);
        var v = new Vector3(Lerp(from.X, to.X, e), Lerp(from.Y, to.Y, e), Lerp(from.Z, to.Z, e));
        if (local)
        {
            transform.localEulerAngles = v;
        }
        else
        {
            transform.eulerAngles = v;
        }
    }
}
