using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// A weapon object carried by a character: ammunition, fire rate, reload, and hits by ray cast
/// (a short sphere cast for fist and machete). The game names weapon objects after their labels.
/// </summary>
public sealed class Weapon : Behaviour
{
    public WeaponType type;
    public float damage;
    public float fireRate;
    public float spread;
    public float range;
    public int pellets = 1;
    public int magazineSize;
    public int ammo;
    public int reserveAmmo;
    public float reloadTime;
    public float meleeReach;
    public float headshotMultiplier = 2f;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;

    /// <summary>The muzzle in the weapon's own space (where flash and tracer start).</summary>
    public Vector3 muzzleOffset = new(0f, 0f, 0.45f);

    float nextFireTime;
    float reloadDoneTime;
    Motor? owner;
    EnemyFire? ownerFire;
    bool ownerFireLooked;
    AudioSource? voice;

    public bool isMelee => WeaponPreset.IsMelee(type);

    public bool isReloading { get; private set; }

    /// <summary>Scaled game time of the last shot or swing.</summary>
    public float lastFireTime { get; private set; } = -100f;

    public Motor? Owner => owner is { isDestroyed: false } ? owner : owner = GetComponentInParent<Motor>();

    public Vector3 MuzzlePosition => transform.TransformPoint(muzzleOffset);

    public float ReachOrRange => isMelee ? meleeReach : range;

    /// <summary>Sets the kind and its standard tuning, with a full magazine.</summary>
    public void Configure(WeaponType kind)
    {
        type = kind;
        var p = WeaponPreset.For(kind);
        damage = p.damage;
        fireRate = p.fireRate;
        spread = p.spread;
        range = p.range;
        pellets = p.pellets;
        magazineSize = p.magazineSize;
        ammo = p.magazineSize;
        reserveAmmo = p.reserveAmmo;
        reloadTime = p.reloadTime;
        meleeReach = p.meleeReach;
        headshotMultiplier = p.headshotMultiplier;
        fireSound = p.sound.Length > 0 ? ShooterAssets.Clip(p.sound) : null;
        reloadSound = isMelee ? null : ShooterAssets.Clip("Audio/Reload");
    }

    protected override void Awake()
    {
        owner = GetComponentInParent<Motor>();
    }

    protected override void Update()
    {
        if (isReloading && Time.time >= reloadDoneTime)
        {
            FinishReload();
        }
    }

    protected override void OnDisable()
    {
        // Putting a weapon away cancels its reload; the magazine stays as it was.
        isReloading = false;
    }

    public bool CanFire => isActiveAndEnabled && !isReloading && Time.time >= nextFireTime && (isMelee || ammo > 0);

    /// <summary>
    /// Fires (or swings) from an origin along a direction, if the weapon is ready; an empty
    /// magazine starts a reload instead. Returns whether a shot went off.
    /// </summary>
    public bool Fire(Vector3 origin, Vector3 direction, float extraSpread = 0f)
    {
        if (isReloading || !isActiveAndEnabled)
        {
            return false;
        }
        if (!isMelee && ammo <= 0)
        {
            StartReload();
            return false;
        }
        if (Time.time < nextFireTime)
        {
            return false;
        }
        nextFireTime = Time.time + (fireRate > 0f ? 1f / fireRate : 0.5f);
        lastFireTime = Time.time;
        direction = SafeNormalize(direction);
        var attacker = Owner?.gameObject;
        if (isMelee)
        {
            Swing(origin, direction, attacker);
        }
        else
        {
            ammo--;
            Shoot(origin, direction, extraSpread, attacker);
            ShooterKit.Shots.Add(origin, Owner, Time.time);
        }
        PlaySound(fireSound);
        return true;
    }

    void Shoot(Vector3 origin, Vector3 direction, float extraSpread, GameObject? attacker)
    {
        var muzzle = MuzzlePosition;
        ShotEffects.Flash(muzzle);
        var count = Math.Max(1, pellets);
        var cone = spread + extraSpread;
        for (var i = 0; i < count; i++)
        {
            var dir = Scatter(direction, cone);
            Vector3 end;
            if (ShooterPhysics.CastShot(origin, dir, range, attacker, out var hit))
            {
                end = hit.point;
                HitTarget(hit, attacker);
                if (i < 3)
                {
                    ShotEffects.Impact(hit.point, hit.normal, hit.health is not null);
                }
            }
            else
            {
                end = origin + (dir * range);
            }
            if (i < 3)
            {
                ShotEffects.Tracer(muzzle, end);
            }
        }
    }

    void Swing(Vector3 origin, Vector3 direction, GameObject? attacker)
    {
        if (ShooterPhysics.CastMelee(origin, direction, meleeReach, attacker, out var hit))
        {
            HitTarget(hit, attacker);
            ShotEffects.Impact(hit.point, hit.normal, hit.health is not null);
        }
    }

    void HitTarget(in ShotHit hit, GameObject? attacker)
    {
        if (hit.health is not { } target)
        {
            return;
        }
        if (!ownerFireLooked)
        {
            ownerFire = Owner?.GetComponent<EnemyFire>();
            ownerFireLooked = true;
        }
        if (ownerFire is not null && !ownerFire.MayHit(target))
        {
            return;
        }
        var amount = damage * (hit.headshot ? headshotMultiplier : 1f);
        target.ApplyDamage(amount, attacker, this);
    }

    /// <summary>Starts a reload when the magazine is not full and reserve is left.</summary>
    public bool StartReload()
    {
        if (isMelee || isReloading || ammo >= magazineSize || reserveAmmo <= 0 || !isActiveAndEnabled)
        {
            return false;
        }
        isReloading = true;
        reloadDoneTime = Time.time + reloadTime;
        PlaySound(reloadSound);
        return true;
    }

    void FinishReload()
    {
        isReloading = false;
        var take = Math.Min(magazineSize - ammo, reserveAmmo);
        ammo += take;
        reserveAmmo -= take;
    }

    /// <summary>Refills the magazine and adds reserve ammunition (a pickup, a respawn).</summary>
    public void AddAmmo(int rounds) => reserveAmmo = Math.Max(0, reserveAmmo + rounds);

    void PlaySound(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        voice ??= Owner?.Voice;
        voice?.PlayOneShot(clip, 0.8f);
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : Vector3.UnitZ;
    }

    /// <summary>A random direction inside a cone of the given half-angle (degrees).</summary>
    public static Vector3 Scatter(Vector3 direction, float coneDegrees)
    {
        if (coneDegrees <= 0f)
        {
            return direction;
        }
        var side = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.99f ? Axes.Up : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, direction);
        var angle = Rng.Range(0f, MathF.PI * 2f);
        // Square root spreads the pellets evenly over the cone's disc.
        var radius = MathF.Tan(coneDegrees * EulerMath.Deg2Rad) * MathF.Sqrt(Rng.Value);
        var d = direction + (side * (MathF.Cos(angle) * radius)) + (up * (MathF.Sin(angle) * radius));
        return Vector3.Normalize(d);
    }
}
