using SkyDrop.Engine;
using SkyDrop.Engine.Audio;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// A character's health. Damage goes through the game's damage hook when one is installed;
/// healing (by a signed amount) is the same for everyone and can bring a dead motor back.
/// </summary>
public sealed class Health : Behaviour
{
    public float health = 100f;
    public float maxHealth = 100f;

    /// <summary>Off: damage is ignored (a cut-scene, a god mode).</summary>
    public bool takesDamage = true;

    public float damageMultiplier = 1f;

    public AudioClip? healSound;

    /// <summary>Shown briefly on every heal (a burst of rising green sparks).</summary>
    public HealEffect? healEffect;

    /// <summary>The character that dealt the last damage, if any.</summary>
    public GameObject? lastAttacker { get; private set; }

    /// <summary>The weapon of the last damage (null for the world), and where its shot came from.</summary>
    public Weapon? lastWeapon { get; private set; }

    public System.Numerics.Vector3 lastHitFrom { get; private set; }

    /// <summary>Until this scaled game time hits from characters do nothing and enemies look past it.</summary>
    public float protectedUntil = float.NegativeInfinity;

    public bool isProtected => Time.time < protectedUntil;

    /// <summary>Protects the character for some seconds of game time from now.</summary>
    public void Protect(float seconds) => protectedUntil = Time.time + seconds;

    /// <summary>Fires after every change of health, with the component.</summary>
    public event Action<Health>? healthChanged;

    Motor? motor;
    AudioSource? voice;

    public Motor? Motor => motor ??= GetComponent<Motor>();

    public bool isDead => health <= 0f;

    protected override void Awake()
    {
        motor = GetComponent<Motor>();
        voice = GetComponent<AudioSource>();
        ShooterKit.Hooks.HealthCreated(this);
    }

    /// <summary>The kit's own creation step: the scene's values stand, health kept within the maximum.</summary>
    public void DefaultCreated() => health = Math.Clamp(health, 0f, MathF.Max(0f, maxHealth));

    /// <summary>Deals damage from an attacker (null for the world). Goes through the damage hook.</summary>
    public void ApplyDamage(float amount, GameObject? attacker) => ApplyDamage(amount, attacker, null);

    /// <summary>
    /// Deals damage from an attacker's weapon: goes through the damage hook, then the scene's hit
    /// report. A protected character ignores hits from other characters.
    /// </summary>
    public void ApplyDamage(float amount, GameObject? attacker, Weapon? weapon)
    {
        if (attacker is not null && attacker != gameObject && isProtected)
        {
            return;
        }
        lastAttacker = attacker;
        lastWeapon = weapon;
        lastHitFrom = attacker is { isDestroyed: false } ? attacker.transform.position : transform.position;
        var before = health;
        var player = ShooterKit.PlayerMotor;
        var byPlayer = attacker is not null && player is not null && !player.isDestroyed && player.gameObject == attacker;
        var scene = ShooterKit.Current;
        scene.Hooks().DamageDealt(this, amount, byPlayer);
        scene.ReportHit(new HitReport(this, attacker, weapon, amount, before, health, lastHitFrom));
    }

    /// <summary>The kit's own damage rule: scaled by the multiplier, clamped, and death at zero.</summary>
    public void DefaultDamage(float amount, bool dealtByPlayer)
    {
        if (health <= 0f || !takesDamage)
        {
            return;
        }
        SetHealth(health - (amount * damageMultiplier));
        if (health > 0f)
        {
            return;
        }
        Motor?.Die();
    }

    /// <summary>Sets health within 0 … maximum and fires the change events. No death, no revival.</summary>
    public void SetHealth(float value)
    {
        health = Math.Clamp(value, 0f, MathF.Max(0f, maxHealth));
        RaiseChanged();
    }

    /// <summary>
    /// Heals by a signed amount: clamped to 0 … maximum, the heal sound and effect play, a dead
    /// motor comes back when the result is above zero, and the change events fire.
    /// </summary>
    public void Heal(float amount)
    {
        health = Math.Clamp(health + amount, 0f, MathF.Max(0f, maxHealth));
        if (healSound is not null)
        {
            voice ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            voice.PlayOneShot(healSound);
        }
        healEffect?.Play();
        if (health > 0f && Motor is { isAlive: false } m)
        {
            m.Revive();
        }
        RaiseChanged();
    }

    void RaiseChanged()
    {
        var handlers = healthChanged;
        if (handlers is null)
        {
            return;
        }
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            Log.Exception("health changed", e);
        }
    }
}
