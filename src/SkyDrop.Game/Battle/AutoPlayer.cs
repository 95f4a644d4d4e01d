using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// A scripted player for soak runs, the pacing measurements and demonstrations: jumps at a random
/// moment of the flight, and once on the ground plays as a person would, with the enemies' own
/// mind (it sees only what is in view, reacts, roams toward the middle and toward shots) but a
/// new player's slower hand; early on, while many are alive, it holds its ground and leaves far
/// rivals alone; it fetches ammunition and health packs when it runs low (gunfire on the way does
/// not draw it off), and answers the revival offer (a video, or giving up) at random. It drives the player's motor in
/// place of the keyboard and mouse, from an object of its own, since the player is hidden during
/// the flight. An idle one lands and stands.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Chance of taking the revival video rather than giving up.</summary>
    public float rebornChance = 0.3f;

    /// <summary>Seconds (unscaled) the revival offer stays up before it is answered.</summary>
    public float answerDelay;

    /// <summary>Lands and stands: neither walks nor fires (how long a new player who does nothing lives).</summary>
    public bool idle;

    /// <summary>The scripted player's hand: reaction time (seconds, finding the enemy on screen and aiming) and settled aim error (degrees).</summary>
    public float reactionMin = 0.9f;
    public float reactionMax = 1.6f;
    public float aimError = 2.2f;
    public float aimErrorPerMetre = 0.075f;


    /// <summary>
    /// While more than this share of the match's enemies are alive it plays patiently, holding
    /// its ground at most of its stops with the given chance and letting the others thin each
    /// other out.
    /// </summary>
    public float patientWhileShareAbove = 0.4f;
    public float patientHoldChance = 0.75f;

    /// <summary>While patient it starts no fight with a rival farther than this (metres) who has not shot at it.</summary>
    public float patientFightsWithin = 18f;

    /// <summary>Health share below which, with nobody in sight, it goes for the nearest health pack.</summary>
    public float healBelow = 0.5f;

    /// <summary>Seconds between looks for an errand (ammunition, health).</summary>
    const float ErrandInterval = 1f;

    public Motor? motor;
    public scaneManager? flight;

    float offerSeenAt = -1f;
    float jumpAtZ;
    float nextErrand;
    ShooterCamera? rig;
    EnemyAI? mind;
    bool answered;
    float enemyHoldChance;
    readonly List<AmmoPickup> ammo = new(64);
    readonly List<Medical> packs = new(16);

    /// <summary>How the revival offer was answered: 0 not yet, 1 video, 2 gave up.</summary>
    public int rebornAnswer { get; private set; }

    /// <summary>The mind that plays once the player has landed (null before, and for an idle player).</summary>
    public EnemyAI? Mind => mind;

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
        AnswerRevival();
        if (idle)
        {
            motor.moveInput = Vector3.Zero;
            return;
        }
        if (mind is null)
        {
            if (motor.isGrounded && flight is not { goundenemies: false })
            {
                TakeOver(motor);
            }
            return;
        }
        // The camera looks where the scripted player looks, as it would for a real one.
        if (rig is not null)
        {
            rig.yaw = motor.lookYaw;
        }
        if (Time.time >= nextErrand)
        {
            nextErrand = Time.time + ErrandInterval;
            Errands(motor, mind);
        }
    }

    void AnswerRevival()
    {
        var manager = GamePlayManager.Instance;
        if (manager?.rebornPanel is not { activeSelf: true } || answered)
        {
            return;
        }
        if (offerSeenAt < 0f)
        {
            offerSeenAt = Time.unscaledTime;
        }
        if (Time.unscaledTime - offerSeenAt < answerDelay)
        {
            return;
        }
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

    void TakeOver(Motor m)
    {
        motor!.moveInput = Vector3.Zero;
        var fire = m.gameObject.AddComponent<EnemyFire>();
        fire.endlessReserve = false;
        fire.reactionMin = reactionMin;
        fire.reactionMax = reactionMax;
        fire.aimError = aimError;
        fire.aimErrorPerMetre = aimErrorPerMetre;
        mind = m.gameObject.AddComponent<EnemyAI>();
        enemyHoldChance = mind.holdChance;
    }

    void Errands(Motor m, EnemyAI ai)
    {
        if (GamePlayManager.Instance is { } manager)
        {
            var patient = manager.numberOfEnemies > patientWhileShareAbove * manager.numberOfEnemiesMax;
            ai.holdChance = patient ? patientHoldChance : enemyHoldChance;
            ai.pickFightsWithin = patient ? patientFightsWithin : float.PositiveInfinity;
        }
        if (!ai.isIdle || !m.isAlive)
        {
            return;
        }
        var pos = m.transform.position;
        // Looked up afresh: packs are taken, and the fallen leave their rounds.
        GameObject.FindObjectsOfType(ammo);
        GameObject.FindObjectsOfType(packs);
        if (m.Health is { } h && h.health < healBelow * h.maxHealth && Nearest(packs, pos) is { } pack)
        {
            ai.Visit(pack);
            return;
        }
        if (m.currentWeapon is { isMelee: false } gun && gun.reserveAmmo < gun.magazineSize && Nearest(ammo, pos) is { } box)
        {
            ai.Visit(box);
        }
    }

    static Vector3? Nearest<T>(List<T> pickups, Vector3 from) where T : Behaviour
    {
        Vector3? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < pickups.Count; i++)
        {
            var p = pickups[i];
            if (p.isDestroyed || !p.gameObject.activeInHierarchy || p is AmmoPickup { armed: false })
            {
                continue;
            }
            var d = Vector3.DistanceSquared(p.transform.position, from);
            if (d < bestD)
            {
                bestD = d;
                best = p.transform.position;
            }
        }
        return best;
    }
}
