using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// A scripted player for soak runs and demonstrations: jumps at a random moment of the flight,
/// walks toward the nearest enemy over the walkable ground, fires when it has a clear line, and
/// answers the revival offer (a video, or giving up) at random. It drives the player's motor
/// directly, in place of the keyboard and mouse. It sits on an object of its own, since the
/// player is hidden during the flight.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Chance of taking the revival video rather than giving up.</summary>
    public float rebornChance = 0.5f;

    /// <summary>Seconds (unscaled) the revival offer stays up before it is answered.</summary>
    public float answerDelay;

    float offerSeenAt = -1f;

    /// <summary>Aim error in degrees.</summary>
    public float aimError = 2.5f;

    const int PathCapacity = 64;
    readonly Vector3[] path = new Vector3[PathCapacity];
    int pathCount;
    int pathIndex;
    float nextThink;
    float jumpAtZ;
    public Motor? motor;
    public scaneManager? flight;
    Motor? target;
    ShooterCamera? rig;
    bool answered;

    /// <summary>How the revival offer was answered: 0 not yet, 1 video, 2 gave up.</summary>
    public int rebornAnswer { get; private set; }

    protected override void Start()
    {
        if (motor?.GetComponent<PlayerControl>() is { } control)
        {
            control.enabled = false;
            rig = control.cameraRig;
        }
        jumpAtZ = Rng.Range(-95f, 150f);
    }

    protected override void Update()
    {
        // The flight: jump once the plane passes the chosen point.
        if (flight is { isfly: false, Plane: { } plane } && plane.transform.position.Z > MathF.Max(jumpAtZ, flight.showparashut))
        {
            flight.Parachut();
        }
        if (motor is null || !motor.gameObject.activeInHierarchy)
        {
            return;
        }
        var manager = GamePlayManager.Instance;
        if (manager?.rebornPanel is { activeSelf: true } && !answered && offerSeenAt < 0f)
        {
            offerSeenAt = Time.unscaledTime;
        }
        if (manager?.rebornPanel is { activeSelf: true } && !answered && Time.unscaledTime - offerSeenAt >= answerDelay)
        {
            answered = true;
            if (Rng.Value < rebornChance)
            {
                rebornAnswer = 1;
                manager.RebornCallback(true);
            }
            else
            {
                rebornAnswer = 2;
                manager.CloseRebornOnclick();
            }
        }
        motor.moveInput = Vector3.Zero;
        if (!motor.isAlive || Time.timeScale < 0.5f || !motor.isGrounded)
        {
            return;
        }
        if (Time.time >= nextThink)
        {
            Think();
        }
        if (target is not { isAlive: true } t)
        {
            return;
        }
        var eye = motor.EyePosition;
        var aim = t.EyePosition - new Vector3(0f, 0.3f, 0f);
        var to = aim - eye;
        var distance = to.Length();
        motor.lookYaw = MathF.Atan2(to.X, to.Z) * EulerMath.Rad2Deg;
        // The camera looks where the scripted player aims, as it would for a real one.
        if (rig is not null)
        {
            rig.yaw = motor.lookYaw;
        }
        var weapon = motor.currentWeapon;
        var inRange = weapon is not null && distance < weapon.ReachOrRange * 0.8f;
        if (inRange && ShooterPhysics.LineOfSight(eye, aim))
        {
            if (weapon!.ammo <= 0 && !weapon.isMelee)
            {
                weapon.StartReload();
            }
            else
            {
                weapon.Fire(eye, Weapon.Scatter(to / distance, aimError));
            }
            return;
        }
        Walk();
    }

    void Think()
    {
        nextThink = Time.time + 0.5f;
        target = null;
        var best = float.MaxValue;
        var me = motor!;
        var motors = ShooterKit.Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m == me || !m.isAlive || !m.isGrounded)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(m.transform.position, me.transform.position);
            if (d < best)
            {
                best = d;
                target = m;
            }
        }
        pathCount = target is null ? 0 : ShooterNav.FindPath(me.transform.position, target.transform.position, path);
        pathIndex = 1;
    }

    void Walk()
    {
        var me = motor!;
        if (pathCount < 2 && target is not null)
        {
            // No route found: straight at the target, the walls will sort it out.
            var direct = target.transform.position - me.transform.position;
            direct.Y = 0f;
            if (direct.LengthSquared() > 0.5f)
            {
                me.moveInput = Vector3.Normalize(direct);
                me.runInput = true;
            }
            return;
        }
        while (pathIndex < pathCount)
        {
            var step = path[pathIndex] - me.transform.position;
            step.Y = 0f;
            if (step.LengthSquared() > 0.5f)
            {
                me.moveInput = Vector3.Normalize(step);
                me.runInput = true;
                return;
            }
            pathIndex++;
        }
    }
}
