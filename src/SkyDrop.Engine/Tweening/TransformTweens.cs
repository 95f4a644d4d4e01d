using System.Numerics;

namespace SkyDrop.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation. The transform is their target.</summary>
public static class TransformTweens
{
    static readonly Vector3 XOnly = new(1f, 0f, 0f);
    static readonly Vector3 YOnly = new(0f, 1f, 0f);
    static readonly Vector3 ZOnly = new(0f, 0f, 1f);

    public static VectorTween TweenLocalX(this Transform t, float to, float duration) =>
        new(t, TransformChannel.LocalPosition, new Vector3(to, 0f, 0f), XOnly, duration);

    public static VectorTween TweenLocalY(this Transform t, float to, float duration) =>
        new(t, TransformChannel.LocalPosition, new Vector3(0f, to, 0f), YOnly, duration);

    public static VectorTween TweenLocalScale(this Transform t, Vector3 to, float duration) =>
        new(t, TransformChannel.LocalScale, to, Vector3.One, duration);

    /// <summary>Turns to world Euler angles (degrees), the short way round each axis.</summary>
    public static RotationTween TweenRotation(this Transform t, Vector3 eulerTo, float duration) =>
        new(t, eulerTo, false, duration);

    /// <summary>Turns to local Euler angles (degrees), the short way round each axis.</summary>
    public static RotationTween TweenLocalRotation(this Transform t, Vector3 eulerTo, float duration) =>
        new(t, eulerTo, true, duration);

    /// <summary>Turns about its own axes at that many degrees per second until killed.</summary>
    public static SpinTween TweenRotateAtSpeed(this Transform t, Vector3 degreesPerSecond) => new(t, degreesPerSecond);

    /// <summary>Kills the tweens of this transform (see <see cref="Tweens.Kill"/>).</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
