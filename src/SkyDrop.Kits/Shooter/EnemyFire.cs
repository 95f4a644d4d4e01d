using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// How an enemy picks its weapon and pulls the trigger: a reaction delay after a target comes into
/// view, and an aim error that grows with distance and with movement (its own and the target's).
/// </summary>
public sealed class EnemyFire : Behaviour
{
    /// <summary>0: keep the weapon the scene gave it; 1: by inventory index, the first of the preferred type.</summary>
    public int selectionMode;

    /// <summary>The preferred weapon type (0 pistol … 5 machete) for selection mode 1.</summary>
    public int preferredWeaponType = (int)WeaponType.Rifle;

    /// <summary>Seconds from first seeing a target to the first shot.</summary>
    public float reactionDelay = 0.4f;

    /// <summary>Aim error in degrees: a base, per metre of distance, and when moving.</summary>
    public float aimError = 0.7f;
    public float aimErrorPerMetre = 0.022f;
    public float aimErrorMoving = 0.55f;
    public float aimErrorTargetMoving = 1.5f;

    /// <summary>Enemies never run dry: an empty reserve is topped up by a magazine at each reload.</summary>
    public bool endlessReserve = true;

    /// <summary>The body must face the target within this many degrees to fire.</summary>
    public float fireCone = 25f;

    Motor? motor;
    float seenSince = -1f;
    Motor? seenTarget;

    public Motor? Motor => motor ??= GetComponent<Motor>();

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

    /// <summary>Forgets the target so the next one waits a full reaction delay.</summary>
    public void LoseSight()
    {
        seenTarget = null;
        seenSince = -1f;
    }

    /// <summary>
    /// Called by the AI each frame it has a visible target: aims and fires when the reaction
    /// delay has passed and the body faces the target.
    /// </summary>
    public bool Engage(Motor target, Vector3 aimPoint)
    {
        if (Motor is not { isAlive: true } m || m.currentWeapon is not { } weapon)
        {
            return false;
        }
        if (target != seenTarget)
        {
            seenTarget = target;
            seenSince = Time.time;
        }
        if (Time.time - seenSince < reactionDelay)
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
            return false;
        }
        var error = aimError + (distance * aimErrorPerMetre);
        if (m.isMoving)
        {
            error += aimErrorMoving;
        }
        if (target.isMoving)
        {
            error += aimErrorTargetMoving;
        }
        var direction = Weapon.Scatter(toTarget / distance, error);
        return weapon.Fire(eye, direction);
    }
}
