using System.Numerics;

namespace SkyDrop.Engine.Tweening;

/// <summary>Turns a transform about its own axes at a steady rate until killed.</summary>
public sealed class SpinTween : Tween
{
    readonly Transform transform;

    internal SpinTween(Transform transform, Vector3 degreesPerSecond)
        : base(0f)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        rate = degreesPerSecond;
        SetTargetCore(transform);
    }

    /// <summary>Degrees per second about x, y and z; may be changed while it runs.</summary>
    public Vector3 rate { get; set; }

    protected override bool HasEnd => false;

    protected override void Begin()
    {
    }

    protected override void Advance(float dt)
    {
        if (dt > 0f)
        {
            transform.Rotate(rate * dt);
        }
    }

    protected override void ApplyProgress(float t)
    {
    }
}
