using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The enemy's mind: roams the walkable ground toward the map's middle and toward shots it hears,
/// notices a hostile only inside its view cone and sight range (long in the open, short among
/// trees and buildings), closes to its weapon's range, strafes and moves between cover while it
/// fires, breaks off now and then when badly hurt, and moves on to the next target. It thinks a
/// few times a second and steers every frame.
/// </summary>
public sealed class EnemyAI : Behaviour
{
    /// <summary>How far it sees in the open, and among trees or buildings that close the view in.</summary>
    public float sightRange = 70f;
    public float closeSightRange = 24f;

    /// <summary>A target standing still is seen only within this share of the sight range (movement catches the eye).</summary>
    public float stillTargetSight = 0.45f;

    /// <summary>Chance a second of noticing a still target right in front of it (less the farther it stands).</summary>
    public float stillNoticePerSecond = 0.45f;

    /// <summary>Full angle of view in degrees; anything within <see cref="awareRadius"/> is noticed anyway.</summary>
    public float fieldOfView = 120f;

    public float awareRadius = 4f;

    /// <summary>
    /// Farther than this it lets a rival be that has not shot at it: a cautious player's choice
    /// early in a match (the enemies take on anyone they see).
    /// </summary>
    public float pickFightsWithin = float.PositiveInfinity;
    public float hearingRange = 40f;

    /// <summary>Chance that a shot heard while roaming sends it toward the noise.</summary>
    public float investigateChance = 0.25f;

    /// <summary>Below this share of its health it no longer walks toward gunfire: hurt, it keeps out of other fights.</summary>
    public float investigateAbove = 0.5f;
    public float thinkInterval = 0.2f;
    public float wanderRadius = 40f;

    /// <summary>Seconds it stands and looks about at the end of each walk.</summary>
    public float lookAroundMin = 3f;
    public float lookAroundMax = 8f;

    /// <summary>Chance that a stop becomes a longer hold of its ground, and how long that lasts (seconds).</summary>
    public float holdChance = 0.45f;
    public float holdMin = 12f;
    public float holdMax = 45f;

    /// <summary>
    /// Roaming toward the middle: the share of walks that head there, and the radius round it that
    /// they aim into, shrinking from the first to the second over <see cref="convergeSeconds"/>.
    /// </summary>
    public float driftToMiddle = 0.35f;
    public float middleRadiusStart = 110f;
    public float middleRadiusEnd = 22f;
    public float convergeSeconds = 480f;

    /// <summary>
    /// Share of walks toward the nearest rival, so that a quiet map still finds its fights late on:
    /// none at the start, growing to this share over <see cref="convergeSeconds"/>.
    /// </summary>
    public float driftTowardRival = 0.12f;

    /// <summary>While fighting it moves to fresh cover every so often (seconds, a new pick each time), with this chance.</summary>
    public float relocateMin = 3.5f;
    public float relocateMax = 7f;
    public float relocateChance = 0.5f;

    /// <summary>Below this share of its health it may break off the fight, with this chance, running for this long.</summary>
    public float disengageBelow = 0.45f;
    public float disengageChance = 0.6f;
    public float disengageSeconds = 7f;
    public float disengageDistance = 28f;

    /// <summary>Share of maximum health lost (since the last time in cover) that sends it to cover.</summary>
    public float coverWhenHurt = 0.3f;

    /// <summary>Seconds a target may stay out of sight before it is given up.</summary>
    public float forgetAfter = 6f;

    /// <summary>Seconds a shot stays worth turning toward.</summary>
    public float shotMemory = 1.5f;

    /// <summary>
    /// Seconds someone who hit it stays in its attention: it turns to face him wherever it was
    /// looking, even in the middle of another fight.
    /// </summary>
    public float shotByMemory = 3f;

    /// <summary>Seconds spent in cover, and before cover is sought again.</summary>
    public float coverDuration = 2.5f;
    public float coverCooldown = 8f;

    /// <summary>Seconds between new paths to a moving target.</summary>
    public float repathInterval = 1.2f;

    /// <summary>Farther than this from a seen target it runs rather than walks.</summary>
    public float runBeyond = 30f;

    /// <summary>Seconds between checks that it is getting anywhere, and the distance that counts.</summary>
    public float stuckCheckInterval = 3f;
    public float stuckDistance = 1f;

    public enum Mode
    {
        Wander,
        Engage,
        Search,
        Cover,
        Retreat,
    }

    const int PathCapacity = 64;
    const int Nearest = 6;

    // How far a goal may move before the path to it is planned again.
    const float SearchRepathDistance = 4f;
    const float EngageRepathDistance = 3f;

    // Wandering: tries per pick, how near the walkable ground a probe must be, the shortest walk
    // worth taking and the inner radius.
    const int WanderTries = 6;
    const float WanderSnap = 8f;
    const float WanderMinDistance = 6f;
    const float WanderInner = 0.35f;

    // Cover: two rings of probes fanned out from straight away from the threat.
    const float CoverNear = 5f;
    const float CoverFar = 9f;
    const int CoverProbes = 7;
    const float CoverFanStep = 0.45f;
    const float CoverSnap = 2f;

    // Strafing: how long one direction lasts, the band around the preferred range it keeps to,
    // how hard it closes or opens the distance, and how far ahead it checks for ground.
    const float StrafeMinTime = 0.8f;
    const float StrafeMaxTime = 2.2f;
    const float StrafeBlockedTime = 1f;
    const float RangeFar = 1.1f;
    const float RangeNear = 0.6f;
    const float RangeCorrection = 0.5f;
    const float KeepAwayCorrection = 1.2f;
    const float StrafeLookAhead = 1.2f;

    // The view's openness: probes cast round the eye, one per think, and how long each stays good.
    const int OpennessProbes = 8;

    // Seconds of cover when it moves between cover during a fight (rather than when hurt).
    const float HopCoverDuration = 1.6f;

    // Squared distances at which a path corner (and the last one) counts as reached.
    const float CornerReachSquared = 0.36f;
    const float LastCornerReachSquared = 0.5f;

    readonly Vector3[] path = new Vector3[PathCapacity];
    readonly Motor?[] nearMotor = new Motor?[Nearest];
    readonly float[] nearDist = new float[Nearest];
    int pathCount;
    int pathIndex;
    Vector3 destination;
    bool hasDestination;

    Motor? motor;
    EnemyFire? fire;
    Health? health;
    float nextThink;
    float thinkPhase;
    float lastHealth;
    float hurtSinceCover;
    float coverUntil;
    float coverReadyAt;
    float strafeSign = 1f;
    float nextStrafeFlip;
    float nextRepath;
    Vector3 stuckAnchor;
    float stuckCheckAt;
    Vector3 lookPoint;
    bool hasLookPoint;
    readonly float[] openness = new float[OpennessProbes];
    int nextProbe;
    float viewRange;
    float startTime;
    float nextRelocate;
    float retreatUntil;
    bool disengageRolled;
    float lookAroundUntil;
    float deafUntil;
    float nextGlance;
    Motor? watchedTarget;
    float watchedTheirs;
    float watchedMine;
    float progressAt;
    float pushUntil;
    bool opennessKnown;
    bool lookingAround;
    Motor? shotBy;
    float shotByUntil;
    // The walk in Search mode is an errand (a pickup), not a noise to follow.
    bool errand;

    public Mode mode { get; private set; }

    public Motor? target { get; private set; }

    public bool targetVisible { get; private set; }

    public Vector3 lastSeenPosition { get; private set; }

    float lastSeenTime;

    public Motor? Motor => motor;

    protected override void Awake()
    {
        motor = GetComponent<Motor>();
        fire = GetComponent<EnemyFire>() ?? gameObject.AddComponent<EnemyFire>();
        health = GetComponent<Health>();
    }

    protected override void Start()
    {
        lastHealth = health?.health ?? 0f;
        // Its thinking keeps a beat of its own, spread round the interval from the others'.
        thinkPhase = ShooterKit.Current.TakeThinkPhase();
        nextThink = NextBeat(Time.time, thinkInterval, thinkPhase);
        stuckAnchor = transform.position;
        stuckCheckAt = Time.time + stuckCheckInterval;
        strafeSign = Rng.Value < 0.5f ? -1f : 1f;
        startTime = Time.time;
        Array.Fill(openness, sightRange);
        viewRange = sightRange;
    }

    /// <summary>How far it sees now, by how open the view round it is.</summary>
    public float currentSightRange => viewRange;

    protected override void Update()
    {
        if (motor is null || Time.deltaTime <= 0f)
        {
            return;
        }
        if (!motor.isAlive)
        {
            motor.moveInput = Vector3.Zero;
            target = null;
            return;
        }
        if (Time.time >= nextThink)
        {
            nextThink = NextBeat(Time.time, thinkInterval, thinkPhase);
            Think();
        }
        Act();
    }

    /// <summary>
    /// The first beat after <paramref name="now"/> of a beat every <paramref name="interval"/>
    /// seconds at <paramref name="phase"/> (a share of the interval). Beats sit at fixed times, so
    /// a late frame or one shared with another enemy's think never moves them: the thinks of
    /// many enemies stay spread over the frames as they were handed out.
    /// </summary>
    internal static float NextBeat(float now, float interval, float phase)
    {
        if (!(interval > 0f))
        {
            return now;
        }
        var next = (MathF.Floor((now / interval) - phase) + 1f + phase) * interval;
        return next > now ? next : next + interval;
    }

    // ---- thinking ----

    void Think()
    {
        var m = motor!;
        ProbeOpenness(m);
        NoticeHurt();
        if (mode == Mode.Retreat && Time.time < retreatUntil)
        {
            CheckStuck(m);
            return;
        }
        Perceive(m);
        WatchForStalemate();
        if (target is null)
        {
            ListenForShots(m);
        }
        var weapon = m.currentWeapon;
        if (weapon is { isMelee: false, isReloading: false })
        {
            if (weapon.ammo <= 0 && weapon.reserveAmmo <= 0 && fire is not { endlessReserve: true })
            {
                // Dry: the next weapon with rounds left, else whatever is in the inventory.
                SwitchFromDry(m);
                weapon = m.currentWeapon;
            }
            else if (weapon.ammo <= 0 || (!targetVisible && weapon.ammo < weapon.magazineSize / 2))
            {
                fire?.Reload(weapon);
            }
        }
        Decide(m, weapon);
        CheckStuck(m);
    }

    void ProbeOpenness(Motor m)
    {
        // One horizontal probe per think, round the compass: the mean free distance tells an open
        // field from a wood or a street between buildings.
        // The first think takes in the whole view at once.
        var probes = opennessKnown ? 1 : OpennessProbes;
        opennessKnown = true;
        for (var p = 0; p < probes; p++)
        {
            var angle = nextProbe * (MathF.PI * 2f / OpennessProbes);
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            openness[nextProbe] = ShooterPhysics.FreeDistance(m.EyePosition, dir, sightRange);
            nextProbe = (nextProbe + 1) % OpennessProbes;
        }
        var sum = 0f;
        for (var i = 0; i < OpennessProbes; i++)
        {
            sum += openness[i];
        }
        var open = Math.Clamp(sum / OpennessProbes / sightRange, 0f, 1f);
        viewRange = closeSightRange + ((sightRange - closeSightRange) * open);
    }

    // A fight where nobody has been hurt for a while (shots that never get through a crest or a
    // corner): it pushes in to close the distance, so every fight comes to an end.
    void WatchForStalemate()
    {
        if (target is null || !targetVisible || mode != Mode.Engage)
        {
            watchedTarget = null;
            return;
        }
        var theirs = target.Health?.health ?? 0f;
        var mine = health?.health ?? 0f;
        if (target != watchedTarget || theirs != watchedTheirs || mine != watchedMine)
        {
            watchedTarget = target;
            watchedTheirs = theirs;
            watchedMine = mine;
            progressAt = Time.time;
            return;
        }
        if (Time.time - progressAt > StalemateSeconds)
        {
            progressAt = Time.time;
            pushUntil = Time.time + PushSeconds;
            PathTo(target.transform.position);
        }
    }

    void NoticeHurt()
    {
        if (health is null)
        {
            return;
        }
        var lost = lastHealth - health.health;
        lastHealth = health.health;
        if (lost <= 0f)
        {
            return;
        }
        hurtSinceCover += lost;
        if (health.lastAttacker is not { } attacker || attacker.GetComponent<Motor>() is not { isAlive: true } shooter || !IsHostile(shooter))
        {
            return;
        }
        shotBy = shooter;
        shotByUntil = Time.time + shotByMemory;
        // Shot by someone unseen: turn toward where it came from.
        if (target is null)
        {
            SetSearch(shooter.transform.position);
        }
    }

    void Perceive(Motor m)
    {
        if (target is not null && (target.isDestroyed || !target.isAlive || !target.isActiveAndEnabled || !IsHostile(target) || IsProtected(target)))
        {
            target = null;
            targetVisible = false;
            fire?.LoseSight();
        }
        var eye = m.EyePosition;
        var forward = m.Forward;
        var cosHalf = MathF.Cos(fieldOfView * 0.5f * EulerMath.Deg2Rad);
        var range2 = viewRange * viewRange;
        var stillRange = viewRange * stillTargetSight;
        var still2 = stillRange * stillRange;
        var found = 0;
        var motors = ShooterKit.Motors;
        // Whoever just hit it is looked for like the target, wherever it faces.
        var attacker = Time.time < shotByUntil ? shotBy : null;
        for (var i = 0; i < motors.Count; i++)
        {
            var other = motors[i];
            if (other == m || !other.isAlive || !IsHostile(other) || IsProtected(other))
            {
                continue;
            }
            var known = other == target || other == attacker;
            var to = other.transform.position - m.transform.position;
            var d2 = to.LengthSquared();
            if (d2 > range2 || (!known && d2 > pickFightsWithin * pickFightsWithin))
            {
                continue;
            }
            if (!known && !other.isMoving && !IsFiring(other) && d2 > awareRadius * awareRadius)
            {
                // Someone standing still is easy to miss: seen only nearer, and only now and then.
                if (d2 > still2 || Rng.Value > stillNoticePerSecond * thinkInterval * (1f - (MathF.Sqrt(d2) / stillRange)))
                {
                    continue;
                }
            }
            if (d2 > awareRadius * awareRadius && !known)
            {
                var flat = new Vector3(to.X, 0f, to.Z);
                var len = flat.Length();
                if (len > 1e-3f && Vector3.Dot(flat / len, forward) < cosHalf)
                {
                    continue;
                }
            }
            found = InsertNearest(other, d2, found);
        }
        Motor? best = null;
        for (var i = 0; i < found && best is null; i++)
        {
            var other = nearMotor[i]!;
            if (ShooterPhysics.LineOfSight(eye, other.AimPoint))
            {
                best = other;
            }
        }
        Array.Clear(nearMotor);
        if (best is not null)
        {
            if (best != target)
            {
                fire?.LoseSight();
            }
            target = best;
            targetVisible = true;
            fire?.See(best);
            lastSeenPosition = best.transform.position;
            lastSeenTime = Time.time;
            return;
        }
        targetVisible = false;
        if (target is not null && Time.time - lastSeenTime > ReacquireAfter)
        {
            // Out of view for more than a moment: seeing it again takes a fresh reaction.
            fire?.LoseSight();
        }
        if (target is not null && Time.time - lastSeenTime > forgetAfter)
        {
            target = null;
            fire?.LoseSight();
        }
    }

    int InsertNearest(Motor other, float d2, int count)
    {
        var at = count < Nearest ? count : Nearest;
        while (at > 0 && nearDist[at - 1] > d2)
        {
            if (at < Nearest)
            {
                nearDist[at] = nearDist[at - 1];
                nearMotor[at] = nearMotor[at - 1];
            }
            at--;
        }
        if (at < Nearest)
        {
            nearDist[at] = d2;
            nearMotor[at] = other;
        }
        return Math.Min(count + 1, Nearest);
    }

    void ListenForShots(Motor m)
    {
        var shots = ShooterKit.Shots;
        var best = float.MaxValue;
        var heard = Vector3.Zero;
        var pos = m.transform.position;
        for (var i = 0; i < shots.Count; i++)
        {
            ref readonly var shot = ref shots.Recent(i);
            if (Time.time - shot.time > shotMemory)
            {
                break;
            }
            if (shot.shooter is not { } shooter || shooter == m || !IsHostile(shooter))
            {
                continue;
            }
            var d2 = Vector3.DistanceSquared(shot.position, pos);
            if (d2 <= hearingRange * hearingRange && d2 < best)
            {
                best = d2;
                heard = shot.position;
            }
        }
        if (best == float.MaxValue || (errand && mode == Mode.Search) || (health is { } h && h.health < investigateAbove * h.maxHealth))
        {
            // On an errand of its own, or too hurt to look for another fight.
            return;
        }
        if (mode == Mode.Search)
        {
            // Already on its way to a fight: follow the nearest noise.
            SetSearch(heard);
            return;
        }
        if (Time.time < deafUntil)
        {
            return;
        }
        // Not everyone walks toward gunfire: those who do not, let it be for a while.
        if (Rng.Value < investigateChance)
        {
            SetSearch(heard);
        }
        else
        {
            deafUntil = Time.time + IgnoreNoiseSeconds;
        }
    }

    void SetSearch(Vector3 point, bool isErrand = false)
    {
        if (target is not null)
        {
            return;
        }
        mode = Mode.Search;
        errand = isErrand;
        lookPoint = point;
        hasLookPoint = true;
        if (!hasDestination || Vector3.DistanceSquared(destination, point) > SearchRepathDistance * SearchRepathDistance)
        {
            PathTo(point);
        }
    }

    void Decide(Motor m, Weapon? weapon)
    {
        if (target is not null)
        {
            var maxHealth = health?.maxHealth ?? 100f;
            var canCover = weapon is { isMelee: false } && Time.time >= coverReadyAt;
            if (mode != Mode.Cover && canCover && hurtSinceCover >= coverWhenHurt * maxHealth && TryFindCover(m))
            {
                mode = Mode.Cover;
                coverUntil = Time.time + coverDuration;
                coverReadyAt = Time.time + coverCooldown;
                hurtSinceCover = 0f;
                if (weapon is not null)
                {
                    fire?.Reload(weapon);
                }
                return;
            }
            if (mode == Mode.Cover && Time.time < coverUntil)
            {
                return;
            }
            if (TryDisengage(m, maxHealth))
            {
                return;
            }
            if (mode == Mode.Engage && targetVisible && canCover && Time.time >= nextRelocate)
            {
                nextRelocate = Time.time + Rng.Range(relocateMin, relocateMax);
                if (Rng.Value < relocateChance && TryFindCover(m))
                {
                    // Out of the line of fire for a moment, then back at it from the new spot.
                    mode = Mode.Cover;
                    coverUntil = Time.time + HopCoverDuration;
                    if (weapon is not null && weapon.ammo < weapon.magazineSize)
                    {
                        fire?.Reload(weapon);
                    }
                    return;
                }
            }
            if (mode != Mode.Engage)
            {
                nextRelocate = Time.time + Rng.Range(relocateMin, relocateMax);
            }
            mode = Mode.Engage;
            var preferred = PreferredRange(weapon);
            var dist = Vector3.Distance(m.transform.position, lastSeenPosition);
            if (Time.time < pushUntil)
            {
                // Pushing in: keep walking the planned path.
                if (!hasDestination)
                {
                    PathTo(target.transform.position);
                }
            }
            else if (!targetVisible || dist > preferred)
            {
                var goal = targetVisible ? target.transform.position : lastSeenPosition;
                if (!hasDestination || Time.time >= nextRepath || Vector3.DistanceSquared(destination, goal) > EngageRepathDistance * EngageRepathDistance)
                {
                    PathTo(goal);
                    nextRepath = Time.time + repathInterval;
                }
            }
            else
            {
                ClearPath();
            }
            return;
        }
        if (mode == Mode.Search)
        {
            if (!hasDestination)
            {
                mode = Mode.Wander;
            }
            return;
        }
        if (mode == Mode.Retreat && hasDestination)
        {
            return;
        }
        mode = Mode.Wander;
        if (lookingAround && Time.time < lookAroundUntil && Time.time >= nextGlance)
        {
            // Standing: a glance in a new direction now and then.
            nextGlance = Time.time + GlanceSeconds;
            var a = Rng.Range(0f, MathF.PI * 2f);
            lookPoint = m.transform.position + new Vector3(MathF.Sin(a) * 10f, 0f, MathF.Cos(a) * 10f);
            hasLookPoint = true;
        }
        if (!hasDestination && Time.time >= lookAroundUntil)
        {
            if (!lookingAround)
            {
                // At each stop it stands a moment and looks about before walking on.
                lookingAround = true;
                var hold = Rng.Value < holdChance;
                lookAroundUntil = Time.time + (hold ? Rng.Range(holdMin, holdMax) : Rng.Range(lookAroundMin, lookAroundMax));
                lookPoint = m.transform.position + (new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f)) * 10f);
                hasLookPoint = true;
                return;
            }
            lookingAround = false;
            PickWanderPoint(m);
        }
    }

    void SwitchFromDry(Motor m)
    {
        var fallback = -1;
        for (var i = 0; i < m.inventory.Count; i++)
        {
            if (i == m.weaponIndex || m.inventory[i] is not { isDestroyed: false } w)
            {
                continue;
            }
            if (!w.isMelee && (w.ammo > 0 || w.reserveAmmo > 0))
            {
                m.EquipIndex(i);
                return;
            }
            if (w.isMelee && fallback < 0)
            {
                fallback = i;
            }
        }
        if (fallback >= 0)
        {
            m.EquipIndex(fallback);
        }
    }

    /// <summary>Sends it to look at a point, as a heard shot would (a scripted player's errand).</summary>
    public void Visit(Vector3 point) => SetSearch(point, isErrand: true);

    /// <summary>Whether it is free for an errand: no target and nothing it is hunting down.</summary>
    public bool isIdle => target is null && mode == Mode.Wander;

    static float PreferredRange(Weapon? weapon) => weapon is null ? 10f : weapon.type switch
    {
        WeaponType.Pistol => 16f,
        WeaponType.Rifle => 26f,
        WeaponType.Shotgun => 8f,
        WeaponType.Sniper => 55f,
        WeaponType.Fist => 1.1f,
        WeaponType.Machete => 1.5f,
        _ => 15f,
    };

    void PickWanderPoint(Motor m)
    {
        var pos = m.transform.position;
        // Drift toward the middle as the match goes on, now and then toward the nearest rival,
        // otherwise look around nearby.
        var centre = pos;
        var reach = wanderRadius;
        var roll = Rng.Value;
        var rival = NearestRival(m, out var rivals);
        var progress = Math.Clamp((Time.time - startTime) / convergeSeconds, 0f, 1f);
        if (rival is not null && rivals <= FewRivals && roll < EndgameHunt)
        {
            // Few left: it goes looking for them, so that the last fights happen at all.
            centre = rival.transform.position;
            reach = RivalApproach;
        }
        else if (roll < driftToMiddle)
        {
            centre = ShooterKit.Current.middle;
            reach = middleRadiusStart + ((middleRadiusEnd - middleRadiusStart) * progress);
        }
        else if (roll < driftToMiddle + (driftTowardRival * progress) && rival is not null)
        {
            centre = rival.transform.position;
            reach = wanderRadius;
        }
        for (var tries = 0; tries < WanderTries; tries++)
        {
            var angle = Rng.Range(0f, MathF.PI * 2f);
            var radius = Rng.Range(reach * WanderInner, reach);
            var probe = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            if (ShooterNav.Sample(probe, WanderSnap, out var point) && Vector3.DistanceSquared(point, pos) > WanderMinDistance * WanderMinDistance
                && PathTo(point))
            {
                return;
            }
        }
    }

    Motor? NearestRival(Motor m, out int rivals)
    {
        Motor? best = null;
        var bestD = float.MaxValue;
        rivals = 0;
        var motors = ShooterKit.Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var other = motors[i];
            if (other == m || !other.isAlive || !IsHostile(other))
            {
                continue;
            }
            rivals++;
            var d = Vector3.DistanceSquared(other.transform.position, m.transform.position);
            if (d < bestD)
            {
                bestD = d;
                best = other;
            }
        }
        return best;
    }

    bool TryDisengage(Motor m, float maxHealth)
    {
        if (health is null || target is null)
        {
            return false;
        }
        if (health.health > disengageBelow * maxHealth)
        {
            disengageRolled = false;
            return false;
        }
        if (disengageRolled)
        {
            return false;
        }
        // One roll each time it falls this low: some fight on, some run.
        disengageRolled = true;
        if (Rng.Value >= disengageChance)
        {
            return false;
        }
        var away = m.transform.position - target.transform.position;
        away.Y = 0f;
        var len = away.Length();
        away = len > 1e-3f ? away / len : m.Forward;
        for (var k = 0; k < CoverProbes; k++)
        {
            var offset = (k + 1) / 2 * (k % 2 == 0 ? 1 : -1) * CoverFanStep;
            var dir = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Axes.Up, offset));
            if (ShooterNav.Sample(m.transform.position + (dir * disengageDistance), WanderSnap, out var point) && PathTo(point))
            {
                mode = Mode.Retreat;
                retreatUntil = Time.time + disengageSeconds;
                target = null;
                targetVisible = false;
                fire?.LoseSight();
                return true;
            }
        }
        return false;
    }

    bool TryFindCover(Motor m)
    {
        if (target is null)
        {
            return false;
        }
        var pos = m.transform.position;
        var threat = target.EyePosition;
        var away = pos - target.transform.position;
        away.Y = 0f;
        var awayLen = away.Length();
        away = awayLen > 1e-3f ? away / awayLen : Vector3.UnitZ;
        var baseAngle = MathF.Atan2(away.Z, away.X);
        for (var ring = 0; ring < 2; ring++)
        {
            var radius = ring == 0 ? CoverNear : CoverFar;
            for (var k = 0; k < CoverProbes; k++)
            {
                // Fan out from straight away from the threat toward the sides.
                var offset = (k + 1) / 2 * (k % 2 == 0 ? 1 : -1) * CoverFanStep;
                var angle = baseAngle + offset;
                var probe = pos + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                if (!ShooterNav.Sample(probe, CoverSnap, out var point))
                {
                    continue;
                }
                if (ShooterPhysics.LineOfSight(threat, point + new Vector3(0f, Motor.CoverHeight, 0f)))
                {
                    continue;
                }
                if (PathTo(point))
                {
                    return true;
                }
            }
        }
        return false;
    }

    void CheckStuck(Motor m)
    {
        if (Time.time < stuckCheckAt)
        {
            return;
        }
        var pos = m.transform.position;
        var moved = Vector3.DistanceSquared(new Vector3(pos.X, 0f, pos.Z), new Vector3(stuckAnchor.X, 0f, stuckAnchor.Z));
        var wantsToMove = hasDestination || (mode == Mode.Engage && targetVisible);
        if (wantsToMove && moved < stuckDistance * stuckDistance)
        {
            // Not getting anywhere: give up this route and try somewhere else.
            ClearPath();
            strafeSign = -strafeSign;
            if (target is null)
            {
                mode = Mode.Wander;
                PickWanderPoint(m);
            }
        }
        stuckAnchor = pos;
        stuckCheckAt = Time.time + stuckCheckInterval;
    }

    // ---- acting ----

    void Act()
    {
        var m = motor!;
        var pos = m.transform.position;
        var move = FollowPath(pos);
        m.runInput = mode is Mode.Cover or Mode.Search or Mode.Retreat || (mode == Mode.Engage && !targetVisible);
        if (target is not null && targetVisible)
        {
            var to = target.transform.position - pos;
            m.lookYaw = MathF.Atan2(to.X, to.Z) * EulerMath.Rad2Deg;
            if (mode == Mode.Engage && !hasDestination)
            {
                move = Strafe(m, to);
                m.runInput = false;
            }
            else if (mode == Mode.Engage)
            {
                m.runInput = Vector3.DistanceSquared(pos, target.transform.position) > runBeyond * runBeyond;
            }
            fire?.Engage(target, target.AimPoint);
        }
        else
        {
            if (move.LengthSquared() > 1e-4f)
            {
                m.lookYaw = MathF.Atan2(move.X, move.Z) * EulerMath.Rad2Deg;
            }
            else if (hasLookPoint)
            {
                var to = lookPoint - pos;
                m.lookYaw = MathF.Atan2(to.X, to.Z) * EulerMath.Rad2Deg;
            }
            if (target is not null && mode == Mode.Engage && !hasDestination)
            {
                // Lost sight at close range: walk to where it was last seen.
                PathTo(lastSeenPosition);
            }
        }
        m.moveInput = move;
    }

    Vector3 Strafe(Motor m, Vector3 toTarget)
    {
        if (Time.time >= nextStrafeFlip)
        {
            strafeSign = Rng.Value < 0.5f ? -1f : 1f;
            nextStrafeFlip = Time.time + Rng.Range(StrafeMinTime, StrafeMaxTime);
        }
        toTarget.Y = 0f;
        var dist = toTarget.Length();
        if (dist < 1e-3f)
        {
            return Vector3.Zero;
        }
        var dir = toTarget / dist;
        var side = new Vector3(dir.Z, 0f, -dir.X) * strafeSign;
        var preferred = PreferredRange(m.currentWeapon);
        // Keep near the preferred distance while sidestepping; against a weapon made for close
        // quarters (a shotgun, a blade) it backs away in earnest rather than trade at its range.
        var radial = dist > preferred * RangeFar ? RangeCorrection : dist < preferred * RangeNear ? -RangeCorrection : 0f;
        if (radial < 0f && PreferredRange(target?.currentWeapon) < preferred * RangeNear)
        {
            radial = -KeepAwayCorrection;
        }
        var move = side + (dir * radial);
        if (m.currentWeapon is { isMelee: true })
        {
            move = dir;
        }
        var probe = m.transform.position + (Vector3.Normalize(move) * StrafeLookAhead);
        if (ShooterNav.IsWalkable(probe))
        {
            return move;
        }
        // Backed against a wall: keep sidestepping along it rather than stand still.
        if (radial != 0f && m.currentWeapon is not { isMelee: true } && ShooterNav.IsWalkable(m.transform.position + (side * StrafeLookAhead)))
        {
            return side;
        }
        strafeSign = -strafeSign;
        nextStrafeFlip = Time.time + StrafeBlockedTime;
        return Vector3.Zero;
    }

    Vector3 FollowPath(Vector3 pos)
    {
        if (!hasDestination)
        {
            return Vector3.Zero;
        }
        while (pathIndex < pathCount)
        {
            var corner = path[pathIndex];
            var to = corner - pos;
            to.Y = 0f;
            var d2 = to.LengthSquared();
            var last = pathIndex == pathCount - 1;
            if (d2 > (last ? LastCornerReachSquared : CornerReachSquared))
            {
                return to / MathF.Sqrt(d2);
            }
            pathIndex++;
        }
        ClearPath();
        if (mode is Mode.Search or Mode.Retreat)
        {
            mode = Mode.Wander;
            hasLookPoint = false;
        }
        return Vector3.Zero;
    }

    bool PathTo(Vector3 goal)
    {
        var from = motor!.transform.position;
        // A far goal is walked to in legs: the first leg now, the rest once it is reached.
        var to = goal - from;
        to.Y = 0f;
        var length = to.Length();
        if (length > PathLeg && ShooterNav.Sample(from + (to * (PathLeg / length)), WanderSnap, out var leg))
        {
            goal = leg;
        }
        // The scene's paths are shared out over the frames: a busy frame makes the rest wait a think.
        if (!ShooterKit.Current.TakePathQuery())
        {
            return false;
        }
        var count = ShooterNav.FindPath(from, goal, path);
        if (count <= 0)
        {
            return false;
        }
        pathCount = count;
        pathIndex = 0;
        destination = path[count - 1];
        hasDestination = true;
        return true;
    }

    void ClearPath()
    {
        pathCount = 0;
        pathIndex = 0;
        hasDestination = false;
    }

    static bool IsProtected(Motor other) => other.Health is { isProtected: true };

    // A shot in the last moment gives a still shooter away.
    static bool IsFiring(Motor other) => other.currentWeapon is { } w && Time.time - w.lastFireTime < FiringGivesAway;

    const float FiringGivesAway = 0.5f;

    // Seconds out of view after which a target seen again needs a new reaction time.
    const float ReacquireAfter = 1.5f;

    // Seconds of a fight in sight without a hit either way before it pushes in, and how long the push lasts.
    const float StalemateSeconds = 20f;
    const float PushSeconds = 6f;

    // The endgame: with this few rivals left, this share of its walks go looking for the nearest,
    // to within this many metres of it.
    const int FewRivals = 2;
    const float EndgameHunt = 0.6f;
    const float RivalApproach = 10f;

    // The longest stretch planned at once, metres.
    const float PathLeg = 60f;

    // Seconds between glances while it stands and looks about.
    const float GlanceSeconds = 2.5f;

    // Seconds it lets gunfire be after deciding not to go and look.
    const float IgnoreNoiseSeconds = 6f;

    bool IsHostile(Motor other)
    {
        var mine = motor?.Actor;
        var theirs = other.Actor;
        return mine is not null && mine.IsHostileTo(theirs);
    }
}
