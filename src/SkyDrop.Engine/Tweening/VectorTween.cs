using System.Numerics;

namespace SkyDrop.Engine.Tweening;

/// <summary>What part of a transform a vector tween drives.</summary>
internal enum TransformChannel
{
    LocalPosition,
    Position,
    LocalScale,
}

/// <summary>
/// Moves some axes of a transform's position or scale; the other axes are left to whatever else
/// moves them, so an x move and a y move of one object can run side by side.
/// </summary>
public sealed class VectorTween : Tween
{
    readonly Transform transform;
    readonly TransformChannel channel;
    readonly Vector3 endArgument;
    readonly Vector3 mask;
    Vector3 from;
    Vector3 to;

    internal VectorTween(Transform transform, TransformChannel channel, Vector3 end, Vector3 mask, float duration)
        : base(duration)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        this.channel = channel;
        endArgument = end;
        this.mask = mask;
        SetTargetCore(transform);
    }

    Vector3 Read() => channel switch
    {
        TransformChannel.LocalPosition => transform.localPosition,
        TransformChannel.Position => transform.position,
        _ => transform.localScale,
    };

    void Write(Vector3 v)
    {
        switch (channel)
        {
            case TransformChannel.LocalPosition:
                transform.localPosition = v;
                break;
            case TransformChannel.Position:
                transform.position = v;
                break;
            default:
                transform.localScale = v;
                break;
        }
    }

    protected override void Begin()
    {
        from = Read();
        to = relative ? from + (endArgument * mask) : Vector3.Lerp(from, endArgument, mask);
        UseDistance(Vector3.Distance(from, to));
    }

    protected override void ApplyProgress(float t)
    {
        var e = Eased(t);
        var v = Read();
        if (mask.X != 0f)
        {
            v.X = Lerp(from.X, to.X, e);
        }
        if (mask.Y != 0f)
        {
            v.Y = Lerp(from.Y, to.Y, e);
        }
        if (mask.Z != 0f)
        {
            v.Z = Lerp(from.Z, to.Z, e);
        }
        Write(v);
    }
}
