using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// How an enemy picks its weapon and pulls the trigger, as a person would: it reacts a moment
/// after a target comes into view, fires in bursts with short pauses, and its aim is poor at
/// first and at long range or on a moving target, and settles as the burst goes on.
/// </summary>
public sealed class EnemyFire : Behaviour
{
    /// <summary>0: keep the weapon the scene gave it; 1: by inventory index, the first of the preferred type.</summary>
    public int selectionMode;

    /// <summary>The preferred weapon type (0 pistol … 5 machete) for selection mode 1.</summary>
    public int preferredWeaponType = (int)WeaponType.Rifle;

    /// <summary>Seconds from first seeing a target to the first shot: a new pick in this range for every new sighting.</summary>
    public float reactionMin = 0.5f;
    public float reactionMax = 1f;

    /// <summary>Aim error in degrees once settled: a base, per metre of distance, and when moving.</summary>
    public float aimError = 1.2f;
    public float aimErrorPerMetre = 0.06f;
    public float aimErrorMoving = 1.2f;

    /// <summary>Extra error, in degrees, for a target moving at run speed (less when it walks).</summary>
    public float aimErrorTargetMoving = 2.6f;

    /// <summary>The first shot of a burst is this many times as wide; each later shot narrows it toward 1.</summary>
    public float firstShotError = 2.4f;
    public float settlePerShot = 0.3f;

    /// <summary>Rounds per burst of an automatic weapon, and the pause between bursts (seconds).</summary>
    public int burstMin = 3;
    public int burstMax = 7;
    public float burstPauseMin = 0.6f;
    public float burstPauseMax = 1.4f;

    /// <summary>The pause after each shot of a single-shot weapon (pistol, shotgun, sniper rifle), on top of its rate.</summary>
    public float singleShotPauseMin = 0.15f;
    public float singleShotPauseMax = 0.6f;

    /// <summary>Enemies never run dry: an empty reserve is topped up by a magazine at each reload.</summary>
    public bool endlessReserve = true;

    /// <summary>The body must face the target within this many degrees to fire.</summary>
    public float fireCone = 25f;

    /// <summary>Speed (m/s) taken as a running target for <see cref="aimErrorTargetMoving"/>.</summary>
    const float RunningTargetSpeed = 6.5f;

    /// <summary>Automatic weapons fire this many shots a second or more.</summary>
    const float AutomaticRate = 4f;

    Motor? motor;
    float seenSince = -1f;
    float reaction;
    Motor? seenTarget;
    int shotsThisBurst;
    int burstLength;
    float holdUntil;

    public Motor? Motor => motor ??= GetComponent<Motor>();

    /// <summary>The reaction time drawn for the target in view now.</summary>
    public float currentReaction => reaction;

    protected override void Awake()
    {
        motor = GetComponent<Motor>();
        ShooterKit.Hooks.EnemyFireCreated(this);
    }

    /// <summary>The kit's own creation step: the scene's weapon choice stands.</summary>
    public void DefaultCreated()
    {
    }

    protected override void Start() => ApplyWeaponChoice();

    /// <summary>Equips by the selection mode: in mode 1 the first inventory entry of the preferred type.</summary>
    public void ApplyWeaponChoice()
    {
        if (selectionMode != 1 || Motor is not { } m)
        {
            return;
        }
        var index = m.IndexOfType((WeaponType)preferredWeaponType);
        if (index >= 0)
        {
            m.EquipIndex(index);
        }
    }

    /// <summary>Starts a reload, topping up an empty reserve first when the enemy has endless rounds.</summary>
    public bool Reload(Weapon weapon)
    {
        if (endlessReserve && !weapon.isMelee && weapon.reserveAmmo < weapon.magazineSize)
        {
            weapon.reserveAmmo = weapon.magazineSize;
        }
        return weapon.StartReload();
    }

    /// <summary>Forgets the target so the next one waits a full reaction time.</summary>
    public void LoseSight()
    {
        seenTarget = null;
        seenSince = -1f;
        shotsThisBurst = 0;
    }

    /// <summary>The target is in view: starts its reaction time when it is a new sighting.</summary>
    public void See(Motor target)
    {
        if (target == seenTarget)
        {
            return;
        }
        seenTarget = target;
        seenSince = Time.time;
        reaction = Rng.Range(reactionMin, reactionMax);
        shotsThisBurst = 0;
        burstLength = 0;
    }

    /// <summary>Whether this enemy has had the target in view for its whole reaction time.</summary>
    public bool HasReacted(Motor target) => target == seenTarget && seenSince >= 0f && Time.time - seenSince >= reaction;

    /// <summary>
    /// Whether a shot of this enemy may hurt a character: the player only once this enemy has had
    /// him in view for its reaction time, so nobody is shot by someone who never saw him.
    /// </summary>
    public bool MayHit(Health victim) =>
        victim.Motor is not { } m || m != ShooterKit.PlayerMotor || HasReacted(m);

    /// <summary>
    /// Called by the AI each frame it has a visible target: aims and fires when the reaction
    /// time has passed, the body faces the target and the burst is not pausing.
    /// </summary>
    public bool Engage(Motor target, Vector3 aimPoint)
    {
        if (Motor is not { isAlive: true } m || m.currentWeapon is not { } weapon)
        {
            return false;
        }
        See(target);
        if (!HasReacted(target) || Time.time < holdUntil)
        {
            return false;
        }
        var eye = m.EyePosition;
        var toTarget = aimPoint - eye;
        var distance = toTarget.Length();
        if (distance < 1e-3f || distance > weapon.ReachOrRange + 0.5f)
        {
            return false;
        }
        var flatTarget = new Vector2(toTarget.X, toTarget.Z);
        var facing = new Vector2(MathF.Sin(m.transform.eulerAngles.Y * EulerMath.Deg2Rad), MathF.Cos(m.transform.eulerAngles.Y * EulerMath.Deg2Rad));
        if (flatTarget.LengthSquared() > 0.01f && Vector2.Dot(Vector2.Normalize(flatTarget), facing) < MathF.Cos(fireCone * EulerMath.Deg2Rad))
        {
            return false;
        }
        if (!weapon.isMelee && weapon.ammo <= 0)
        {
            Reload(weapon);
            shotsThisBurst = 0;
            return false;
        }
        if (!weapon.CanFire)
        {
            return false;
        }
        var direction = Weapon.Scatter(toTarget / distance, AimError(m, target, distance));
        if (!weapon.Fire(eye, direction))
        {
            return false;
        }
        shotsThisBurst++;
        if (weapon.isMelee)
        {
            return true;
        }
        if (weapon.fireRate < AutomaticRate)
        {
            holdUntil = Time.time + Rng.Range(singleShotPauseMin, singleShotPauseMax);
            return true;
        }
        if (burstLength == 0)
        {
            burstLength = Rng.Range(burstMin, burstMax + 1);
        }
        if (shotsThisBurst >= burstLength)
        {
            // A breath between bursts; the next one starts wide and settles again.
            holdUntil = Time.time + Rng.Range(burstPauseMin, burstPauseMax);
            shotsThisBurst = 0;
            burstLength = Rng.Range(burstMin, burstMax + 1);
        }
        return true;
    }

    /// <summary>The aim error of the next shot, in degrees.</summary>
    public float AimError(Motor shooter, Motor target, float distance)
    {
        var error = aimError + (distance * aimErrorPerMetre);
        if (shooter.isMoving)
        {
            error += aimErrorMoving;
        }
        var speed = new Vector2(target.velocity.X, target.velocity.Z).Length();
        if (target.isMoving)
        {
            error += aimErrorTargetMoving * MathF.Min(1f, speed / RunningTargetSpeed);
        }
        var settle = MathF.Max(1f, firstShotError - (settlePerShot * shotsThisBurst));
        return error * settle;
    }
}
