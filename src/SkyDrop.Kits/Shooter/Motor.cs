using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// Moves a character (walk, run, jump, gravity, parachute), holds its weapons and its life.
/// A controller (the player's keys or the enemy AI) writes the wanted move, look and jump each frame.
/// </summary>
public sealed class Motor : Behaviour
{
    public bool isPlayer;
    public float walkSpeed = 3.5f;
    public float runSpeed = 6.5f;
    public float jumpSpeed = 6.5f;
    public float gravity = 20f;

    /// <summary>Falling speed with the parachute open, metres per second.</summary>
    public float parachuteFallSpeed = 5f;

    /// <summary>Degrees per second the body turns toward the look direction.</summary>
    public float turnSpeed = 540f;

    /// <summary>The parachute: while shown it slows the fall. Only the player carries one.</summary>
    public GameObject? parachute;

    /// <summary>The drawn body, tipped over when the character dies.</summary>
    public Transform? model;

    /// <summary>What holds the weapons; on death it lays them down beside the body.</summary>
    public Transform? hand;

    public AudioClip? footstepSound;

    /// <summary>The rounds left by the body: shown when the character falls carrying a gun, put away if he stands up.</summary>
    public AmmoPickup? ammoDrop;

    /// <summary>Weapons the character carries, in order; the number keys and the AI pick by index.</summary>
    public readonly List<Weapon> inventory = new(6);

    public int weaponIndex = -1;

    /// <summary>Set when a weapon was equipped through a bar or the equip call.</summary>
    public bool isEquipped;

    public int deathCount;

    // Written by the controller each frame.
    public Vector3 moveInput;
    public bool runInput;
    public bool jumpInput;
    public float lookYaw;

    public Vector3 velocity;

    public event Action<Motor>? died;

    readonly List<IDeathListener> listenerBuffer = new(4);
    CharacterMover? mover;
    Health? health;
    Actor? actor;
    AudioSource? voice;
    float deathTime;
    Vector3 handAlivePosition;
    Quaternion handAliveRotation = Quaternion.Identity;
    Vector3 handFallStart;
    Quaternion handFallStartRotation = Quaternion.Identity;
    int aliveLayer = ShooterLayers.Character;
    float nextFootstep;

    public bool isAlive { get; private set; } = true;

    public bool isGrounded => mover?.isGrounded ?? true;

    public bool isMoving => isAlive && new Vector2(velocity.X, velocity.Z).LengthSquared() > 0.25f;

    public Weapon? currentWeapon => weaponIndex >= 0 && weaponIndex < inventory.Count ? inventory[weaponIndex] : null;

    public Health? Health => health ??= GetComponent<Health>();

    public Actor? Actor => actor ??= GetComponent<Actor>();

    public CharacterMover? Mover => mover ??= GetComponent<CharacterMover>();

    public AudioSource? Voice => voice is { isDestroyed: false } ? voice : voice = GetComponent<AudioSource>();

    // The body's heights above the feet, for everyone who looks from, at or for a character.

    /// <summary>Where the eyes are and shots leave from.</summary>
    public const float EyeHeight = 1.5f;

    /// <summary>The chest: where others look for the character and aim.</summary>
    public const float AimHeight = 1.3f;

    /// <summary>How much of the body must be out of a threat's sight for a spot to count as cover.</summary>
    public const float CoverHeight = 1.2f;

    /// <summary>Where shots leave and eyes look from.</summary>
    public Vector3 EyePosition => transform.position + new Vector3(0f, EyeHeight, 0f);

    /// <summary>Where others look for the character and aim at it.</summary>
    public Vector3 AimPoint => transform.position + new Vector3(0f, AimHeight, 0f);

    public Vector3 Forward => new(MathF.Sin(lookYaw * EulerMath.Deg2Rad), 0f, MathF.Cos(lookYaw * EulerMath.Deg2Rad));

    public bool parachuteOpen => parachute is { activeSelf: true };

    protected override void Awake()
    {
        mover = GetComponent<CharacterMover>();
        if (mover is not null)
        {
            // Walk over the fallen rather than getting caught on them.
            mover.collisionMask = ~(1 << ShooterLayers.Corpse);
        }
        health = GetComponent<Health>();
        actor = GetComponent<Actor>();
        voice = GetComponent<AudioSource>();
        lookYaw = transform.eulerAngles.Y;
        if (inventory.Count == 0)
        {
            CollectWeapons();
        }
        ShooterKit.Hooks.MotorCreated(this);
    }

    /// <summary>The kit's own creation step: a flagged motor becomes the player motor.</summary>
    public void DefaultCreated()
    {
        if (isPlayer)
        {
            ShooterKit.PlayerMotor = this;
        }
    }

    protected override void OnEnable() => ShooterKit.Current.motors.Add(this);

    protected override void OnDisable() => ShooterKit.Current.motors.Remove(this);

    protected override void Start()
    {
        if (weaponIndex < 0 && inventory.Count > 0)
        {
            EquipIndex(0);
        }
        else
        {
            ShowOnly(weaponIndex);
        }
    }

    void CollectWeapons()
    {
        var found = new List<Weapon>(6);
        gameObject.GetComponentsInChildren(found, true);
        inventory.AddRange(found);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f)
        {
            return;
        }
        if (!isAlive)
        {
            UpdateDeathFall();
            moveInput = Vector3.Zero;
            jumpInput = false;
        }
        var grounded = isGrounded;
        var wish = new Vector3(moveInput.X, 0f, moveInput.Z);
        var wishLen = wish.Length();
        if (wishLen > 1f)
        {
            wish /= wishLen;
        }
        var speed = runInput ? runSpeed : walkSpeed;
        var target = wish * speed;
        // Quick on the ground, sluggish in the air.
        var blend = MathF.Min(1f, dt * (grounded ? 14f : 2f));
        velocity.X += (target.X - velocity.X) * blend;
        velocity.Z += (target.Z - velocity.Z) * blend;
        if (grounded)
        {
            if (velocity.Y < 0f)
            {
                velocity.Y = -2f;
            }
            if (jumpInput && isAlive)
            {
                velocity.Y = jumpSpeed;
            }
        }
        else
        {
            velocity.Y -= gravity * dt;
            if (parachuteOpen && velocity.Y < -parachuteFallSpeed)
            {
                velocity.Y = -parachuteFallSpeed;
            }
        }
        jumpInput = false;
        if (Mover is { } m)
        {
            m.Move(velocity * dt);
            if (m.isGrounded && velocity.Y < -2f)
            {
                velocity.Y = -2f;
            }
        }
        else
        {
            transform.position += velocity * dt;
        }
        if (isAlive)
        {
            TurnBody(dt);
            Footsteps();
        }
        if (isGrounded)
        {
            ShooterKit.Hooks.MotorGrounded(this);
        }
    }

    /// <summary>The kit's own step on a grounded frame: the parachute folds away.</summary>
    public void DefaultGrounded()
    {
        if (parachute is { activeSelf: true })
        {
            parachute.SetActive(false);
        }
    }

    public void OpenParachute() => parachute?.SetActive(true);

    void TurnBody(float dt)
    {
        var current = transform.eulerAngles.Y;
        var delta = EulerMath.DeltaAngle(current, lookYaw);
        var step = turnSpeed * dt;
        var next = MathF.Abs(delta) <= step ? lookYaw : current + (MathF.Sign(delta) * step);
        transform.rotation = EulerMath.FromEuler(0f, next, 0f);
    }

    void Footsteps()
    {
        if (!isPlayer || footstepSound is null || !isGrounded || !isMoving || Time.time < nextFootstep)
        {
            return;
        }
        nextFootstep = Time.time + (runInput ? 0.3f : 0.45f);
        Voice?.PlayOneShot(footstepSound, 0.35f);
    }

    // ---- weapons ----

    /// <summary>Equips the inventory entry at an index (no grenade step, no equipped mark).</summary>
    public bool EquipIndex(int index)
    {
        if (index < 0 || index >= inventory.Count || inventory[index] is not { isDestroyed: false })
        {
            return false;
        }
        weaponIndex = index;
        ShowOnly(index);
        return true;
    }

    /// <summary>
    /// Equips the inventory weapon that is the given object, after cancelling a grenade throw,
    /// and marks the motor as equipped. False when no entry holds that object.
    /// </summary>
    public bool Equip(GameObject? weaponObject)
    {
        CancelGrenade();
        if (weaponObject is null)
        {
            return false;
        }
        for (var i = 0; i < inventory.Count; i++)
        {
            if (inventory[i] is { isDestroyed: false } w && w.gameObject == weaponObject)
            {
                EquipIndex(i);
                isEquipped = true;
                return true;
            }
        }
        return false;
    }

    /// <summary>The kit has no grenades, so there is never a throw to cancel.</summary>
    public void CancelGrenade()
    {
    }

    int IndexOfGun()
    {
        for (var i = 0; i < inventory.Count; i++)
        {
            if (inventory[i] is { isDestroyed: false, isMelee: false })
            {
                return i;
            }
        }
        return -1;
    }

    public int IndexOfType(WeaponType type)
    {
        for (var i = 0; i < inventory.Count; i++)
        {
            if (inventory[i] is { isDestroyed: false } w && w.type == type)
            {
                return i;
            }
        }
        return -1;
    }

    void ShowOnly(int index)
    {
        for (var i = 0; i < inventory.Count; i++)
        {
            if (inventory[i] is { isDestroyed: false } w)
            {
                w.gameObject.SetActive(i == index);
            }
        }
    }

    // ---- life and death ----

    /// <summary>The character is told to die: runs the death hook or the kit's own step.</summary>
    public void Die()
    {
        ShooterKit.Hooks.MotorToldToDie(this);
    }

    /// <summary>The kit's own death step: every death counts and goes through.</summary>
    public void DefaultDie()
    {
        if (!isAlive)
        {
            return;
        }
        deathCount++;
        ConfirmDeath();
    }

    /// <summary>The death goes through: no longer alive, the body falls, every listener is told.</summary>
    public void ConfirmDeath()
    {
        if (!isAlive)
        {
            return;
        }
        isAlive = false;
        deathTime = Time.time;
        if (hand is not null && model is not null)
        {
            handAlivePosition = hand.localPosition;
            handAliveRotation = hand.localRotation;
            handFallStart = model.InverseTransformPoint(hand.position);
            handFallStartRotation = Quaternion.Inverse(model.rotation) * hand.rotation;
        }
        // The body no longer stops shots or blocks sight.
        aliveLayer = gameObject.layer;
        gameObject.layer = ShooterLayers.Corpse;
        moveInput = Vector3.Zero;
        if (ammoDrop is not null && IndexOfGun() >= 0)
        {
            ammoDrop.Arm(true);
        }
        listenerBuffer.Clear();
        gameObject.GetComponentsInChildren(listenerBuffer);
        for (var i = 0; i < listenerBuffer.Count; i++)
        {
            try
            {
                listenerBuffer[i].OnCharacterDied(this);
            }
            catch (Exception e)
            {
                Log.Exception("death listener", e);
            }
        }
        listenerBuffer.Clear();
        try
        {
            died?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception("death listener", e);
        }
        ShooterKit.Current.ReportDeath(this);
    }

    /// <summary>Back to life (a heal above zero on a dead character): the body stands up again.</summary>
    public void Revive()
    {
        if (isAlive)
        {
            return;
        }
        isAlive = true;
        gameObject.layer = aliveLayer;
        ammoDrop?.Arm(false);
        if (model is not null)
        {
            model.localRotation = Quaternion.Identity;
            model.localPosition = Vector3.Zero;
        }
        if (hand is not null)
        {
            hand.localPosition = handAlivePosition;
            hand.localRotation = handAliveRotation;
        }
    }

    // Where the weapon comes to rest, in the space of the fallen body: beside the hip, on the
    // ground (the body's -z is up once it lies on its back), turned flat.
    static readonly Vector3 DroppedWeaponPlace = new(0.55f, 0.95f, -0.2f);
    static readonly Quaternion DroppedWeaponTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);

    void UpdateDeathFall()
    {
        if (model is null)
        {
            return;
        }
        // Topple backwards over half a second, like a body losing its footing.
        var t = Math.Clamp((Time.time - deathTime) / 0.5f, 0f, 1f);
        var eased = t * t;
        model.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f * eased);
        model.localPosition = new Vector3(0f, 0.25f * eased, 0f);
        if (hand is not null)
        {
            // Held out in front, the gun would turn to point at the sky as the body tips back;
            // it falls out of the hand and lies on the ground instead.
            hand.position = model.TransformPoint(Vector3.Lerp(handFallStart, DroppedWeaponPlace, eased));
            hand.rotation = model.rotation * Quaternion.Slerp(handFallStartRotation, DroppedWeaponTurn, eased);
        }
    }
}
