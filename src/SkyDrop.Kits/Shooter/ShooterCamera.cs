using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The over-the-shoulder camera: it orbits a pivot at the target's right shoulder (the left one
/// when a wall stands at the right) by yaw and pitch and pulls in along a sphere cast so that it
/// never ends inside a wall or a prop. A wider cast starts the pull early, so the lens glides in
/// as a wall comes near instead of jumping, and it eases back out once the way is clear; the
/// target's body fades as the lens comes close to it.
/// </summary>
public sealed class ShooterCamera : Behaviour
{
    public Motor? target;
    public float yaw;
    public float pitch = 10f;
    public float distance = 3.8f;
    public float shoulder = 1.05f;
    public float pivotHeight = 1.95f;

    /// <summary>
    /// Metres the pivot moves ahead along the level look as the view tips down (scaled by the
    /// pitch's sine), so a steep look down shows the ground ahead rather than the target's back.
    /// </summary>
    public float lead;

    /// <summary>Radius of the cast that keeps the lens out of walls.</summary>
    public float probeRadius = 0.25f;

    /// <summary>Radius of the wider cast that starts the pull-in before the lens reaches a wall.</summary>
    public float softProbeRadius = 0.6f;

    /// <summary>How fast the reach follows the soft cast and comes back out, per second.</summary>
    public float pullSpeed = 10f;
    public float returnSpeed = 3f;

    public float minPitch = -55f;
    public float maxPitch = 70f;

    /// <summary>Lens distances from the target's body at which it is fully drawn and at its faintest.</summary>
    public float fadeStart = 2.2f;
    public float fadeEnd = 0.8f;

    /// <summary>How much of the body still shows at its faintest.</summary>
    public float fadeFloor = 0.25f;

    /// <summary>How fast the view moves to the other shoulder, per second.</summary>
    public float swapSpeed = 5f;

    float reach = float.NaN;
    float shoulderSide = 1f;

    /// <summary>Which shoulder the view looks over: 1 the right, −1 the left, between while it moves.</summary>
    public float ShoulderSide => shoulderSide;
    readonly List<MeshRenderer> body = new(16);
    Motor? bodyOf;
    float shownAlpha = 1f;

    /// <summary>How much of the target's body is drawn (1 whole, less as the lens comes close).</summary>
    public float BodyAlpha => shownAlpha;

    public Vector3 Forward => Direction(yaw, pitch);

    /// <summary>The lens's distance from the pivot after the last <see cref="Place"/>.</summary>
    public float Reach => float.IsNaN(reach) ? distance : reach;

    /// <summary>Where the orbit turns about after the last <see cref="Place"/>.</summary>
    public Vector3 Pivot { get; private set; }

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
        pitch = Math.Clamp(pitch, minPitch, maxPitch);
        var forward = Forward;
        var right = new Vector3(MathF.Cos(yaw * EulerMath.Deg2Rad), 0f, -MathF.Sin(yaw * EulerMath.Deg2Rad));
        var level = new Vector3(MathF.Sin(yaw * EulerMath.Deg2Rad), 0f, MathF.Cos(yaw * EulerMath.Deg2Rad));
        var head = t.transform.position + new Vector3(0f, pivotHeight, 0f);
        if (lead > 0f && pitch > 0f)
        {
            var ahead = lead * MathF.Sin(pitch * EulerMath.Deg2Rad);
            // Not through a wall in front of the target.
            if (Physics.SphereCast(head, probeRadius, level, out var front, ahead, ShooterLayers.WorldMask))
            {
                ahead = MathF.Max(0f, front.distance - 0.05f);
            }
            head += level * ahead;
        }
        // A wall at the right shoulder (the character hugging it) sends the view over the left
        // one, so the body does not fill the screen; the change glides across over a moment.
        var dt = Time.unscaledDeltaTime;
        var roomRight = Room(head, right);
        var wantSide = roomRight >= shoulder * 0.8f || Room(head, -right) <= roomRight ? 1f : -1f;
        shoulderSide = float.IsNaN(reach) || dt <= 0f ? wantSide : shoulderSide + ((wantSide - shoulderSide) * MathF.Min(1f, swapSpeed * dt));
        var lateral = shoulderSide * shoulder;
        var sideDir = lateral >= 0f ? right : -right;
        var pivot = head + (sideDir * MathF.Min(MathF.Abs(lateral), Room(head, sideDir)));
        Pivot = pivot;
        // The hard limit: the lens's own sphere never passes a wall.
        var limit = distance;
        if (Physics.SphereCast(pivot, probeRadius, -forward, out var hit, distance, ShooterLayers.WorldMask))
        {
            limit = MathF.Max(0.2f, hit.distance - 0.05f);
        }
        // The soft goal: a fatter sphere feels the wall coming and starts the pull sooner.
        var goal = limit;
        // A fat sphere that already touches something where it starts (a narrow alley) says nothing.
        if (Physics.SphereCast(pivot, softProbeRadius, -forward, out var soft, distance, ShooterLayers.WorldMask) && soft.distance > 0.01f)
        {
            goal = MathF.Min(limit, MathF.Max(0.2f, soft.distance + softProbeRadius - probeRadius - 0.05f));
        }
        if (float.IsNaN(reach) || dt <= 0f)
        {
            reach = goal;
        }
        else
        {
            var speed = goal < reach ? pullSpeed : returnSpeed;
            reach += (goal - reach) * MathF.Min(1f, speed * dt);
        }
        reach = MathF.Min(reach, limit);
        var lens = pivot - (forward * reach);
        transform.SetPositionAndRotation(lens, EulerMath.LookRotation(forward, Axes.Up));
        FadeBody(t, lens);
    }

    /// <summary>Free distance from the head toward one side, up to the shoulder's offset.</summary>
    float Room(Vector3 head, Vector3 direction) =>
        Physics.SphereCast(head, probeRadius, direction, out var hit, shoulder, ShooterLayers.WorldMask)
            ? MathF.Max(0f, hit.distance - 0.05f)
            : shoulder;

    /// <summary>The body fades as the lens comes close, so the view is never a wall of shoulder.</summary>
    void FadeBody(Motor t, Vector3 lens)
    {
        var feet = t.transform.position;
        var along = Math.Clamp(lens.Y - feet.Y, 0f, 1.8f);
        var near = Vector3.Distance(lens, feet + new Vector3(0f, along, 0f));
        var alpha = Math.Clamp((near - fadeEnd) / MathF.Max(0.01f, fadeStart - fadeEnd), 0f, 1f);
        alpha = fadeFloor + ((1f - fadeFloor) * alpha);
        if (bodyOf != t)
        {
            bodyOf = t;
            body.Clear();
            t.model?.gameObject.GetComponentsInChildren(body, true);
            shownAlpha = -1f;
        }
        if (MathF.Abs(alpha - shownAlpha) < 0.01f)
        {
            return;
        }
        shownAlpha = alpha;
        for (var i = 0; i < body.Count; i++)
        {
            if (body[i] is { isDestroyed: false } r)
            {
                var c = r.color;
                r.color = new Color(c.r, c.g, c.b, alpha);
            }
        }
    }
}
