using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The over-the-shoulder camera: it orbits a pivot at the target's right shoulder by yaw and pitch
/// and pulls in along a sphere cast so that it never ends inside a wall.
/// </summary>
public sealed class ShooterCamera : Behaviour
{
    public Motor? target;
    public float yaw;
    public float pitch = 10f;
    public float distance = 3.8f;
    public float shoulder = 1.05f;
    public float pivotHeight = 1.95f;

    /// <summary>Radius of the cast that keeps the lens out of walls.</summary>
    public float probeRadius = 0.25f;

    public float minPitch = -55f;
    public float maxPitch = 70f;

    public Vector3 Forward => Direction(yaw, pitch);

    public static Vector3 Direction(float yawDegrees, float pitchDegrees)
    {
        var y = yawDegrees * EulerMath.Deg2Rad;
        var p = pitchDegrees * EulerMath.Deg2Rad;
        // Positive pitch looks down, as a mouse pulled toward the player does.
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    public void Look(float yawDelta, float pitchDelta)
    {
        yaw = EulerMath.Wrap(yaw + yawDelta);
        pitch = Math.Clamp(pitch + pitchDelta, minPitch, maxPitch);
    }

    protected override void LateUpdate() => Place();

    /// <summary>Puts the camera behind the target's shoulder, in front of any wall in the way.</summary>
    public void Place()
    {
        if (target is not { isDestroyed: false } t)
        {
            return;
        }
        var forward = Forward;
        var right = new Vector3(MathF.Cos(yaw * EulerMath.Deg2Rad), 0f, -MathF.Sin(yaw * EulerMath.Deg2Rad));
        var head = t.transform.position + new Vector3(0f, pivotHeight, 0f);
        // The shoulder may itself be in a wall when the character hugs one.
        var pivot = head + (right * shoulder);
        if (Physics.SphereCast(head, probeRadius, right, out var side, shoulder, ShooterLayers.WorldMask))
        {
            pivot = head + (right * MathF.Max(0f, side.distance - 0.05f));
        }
        var reach = distance;
        if (Physics.SphereCast(pivot, probeRadius, -forward, out var hit, distance, ShooterLayers.WorldMask))
        {
            reach = MathF.Max(0.2f, hit.distance - 0.05f);
        }
        transform.SetPositionAndRotation(pivot - (forward * reach), EulerMath.LookRotation(forward, Axes.Up));
    }
}
