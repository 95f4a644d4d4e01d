using System.Globalization;
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The battle's feedback on top of the kit's HUD: a hit marker when the player's shot lands, a
/// soft arc round the crosshair toward whoever hit the player, the kill feed, and who downed the
/// player on the revival offer and the result. Also the map view's size. Timers run on unscaled
/// time so they fade even while the game is slowed.
/// </summary>
public sealed class BattleHud : Behaviour
{
    public const float HitMarkerSeconds = 0.18f;
    public const float KillMessageSeconds = 2.5f;

    /// <summary>How long a damage arc takes to fade out.</summary>
    public const float ArcSeconds = 1f;

    /// <summary>Its brightest moment, kept translucent so the fight shows through it.</summary>
    public const float ArcAlpha = 0.9f;

    public Image? hitMarker;

    /// <summary>"击败 …" in the middle of the screen when the player's shot takes someone down.</summary>
    public Text? killMessage;

    /// <summary>Arcs round the crosshair, one per recent attacker (the oldest is reused).</summary>
    public Image?[] damageArcs = new Image?[3];

    public KillFeed? killFeed;

    /// <summary>"Downed by …" on the revival offer and under a lost result.</summary>
    public Text? rebornKillerText;
    public Text? resultKillerText;
    public AttackerMarker? attackerMarker;

    public MapManager? map;
    public Widget? mapView;
    public Vector2 mapSmallSize = new(300f, 300f);
    public Vector2 mapSmallAt;
    public Vector2 mapBigSize = new(760f, 760f);
    public Vector2 mapBigAt;
    public GameObject? mapOpenButton;
    public GameObject? mapCloseButton;

    /// <summary>Hints that the whole map would cover: kept hidden while it is open (they are short-lived anyway).</summary>
    public GameObject?[] hiddenUnderMap = [];

    static readonly Color HitColor = Color.FromHex(GamePalette.Gold);
    static readonly Color KillHitColor = Color.FromHex(GamePalette.Red);
    static readonly string HighlightHex = GamePalette.Gold;

    float hitUntil;
    float killUntil;
    readonly GameObject?[] arcAttacker = new GameObject?[3];
    readonly Vector3[] arcFrom = new Vector3[3];
    readonly float[] arcUntil = new float[3];
    bool shownBig = true;

    /// <summary>The last time the player went down, for the offer and the result.</summary>
    public KillReport? playerDowned { get; private set; }

    /// <summary>The player's shot landed; <paramref name="killed"/> when it was the last one.</summary>
    public void ShowHit(bool killed)
    {
        if (hitMarker is null)
        {
            return;
        }
        hitMarker.color = killed ? KillHitColor : HitColor;
        hitMarker.gameObject.SetActive(true);
        hitUntil = Time.unscaledTime + HitMarkerSeconds;
    }

    public void ShowKill(string message)
    {
        if (killMessage is null)
        {
            return;
        }
        killMessage.text = message;
        killMessage.gameObject.SetActive(true);
        killUntil = Time.unscaledTime + KillMessageSeconds;
    }

    /// <summary>The player was hit by <paramref name="attacker"/>: its arc lights up again, or the oldest arc turns to it.</summary>
    public void ShowHurt(GameObject attacker)
    {
        var slot = -1;
        var oldest = 0;
        for (var i = 0; i < damageArcs.Length; i++)
        {
            if (arcAttacker[i] == attacker)
            {
                slot = i;
                break;
            }
            if (arcUntil[i] < arcUntil[oldest])
            {
                oldest = i;
            }
        }
        if (slot < 0)
        {
            slot = oldest;
        }
        if (damageArcs[slot] is not { } arc)
        {
            return;
        }
        arcAttacker[slot] = attacker;
        arcFrom[slot] = attacker.transform.position;
        arcUntil[slot] = Time.unscaledTime + ArcSeconds;
        arc.gameObject.SetActive(true);
        AimArc(slot);
    }

    /// <summary>
    /// The arc's turn on screen for a viewer at <paramref name="at"/> looking along
    /// <paramref name="yaw"/>: 0 points up (ahead), positive turns counter-clockwise (to the left).
    /// </summary>
    public static float ArcTurn(Vector3 at, float yaw, Vector3 from)
    {
        var d = from - at;
        if ((d.X * d.X) + (d.Z * d.Z) < 1e-6f)
        {
            return 0f;
        }
        var bearing = MathF.Atan2(d.X, d.Z) * EulerMath.Rad2Deg;
        return -EulerMath.DeltaAngle(yaw, bearing);
    }

    void AimArc(int slot)
    {
        if (damageArcs[slot] is not { } arc || ShooterKit.PlayerMotor is not { } player)
        {
            return;
        }
        // Follow the attacker while it lives, so turning toward the arc finds it.
        if (arcAttacker[slot] is { isDestroyed: false } a)
        {
            arcFrom[slot] = a.transform.position;
        }
        var turn = ArcTurn(player.transform.position, player.lookYaw, arcFrom[slot]);
        arc.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * EulerMath.Deg2Rad);
    }

    /// <summary>
    /// A character fell: the feed shows it, and when it is the player the offer, the result and
    /// the marker say who did it.
    /// </summary>
    public void ReportFall(GameObject fallen, GameObject? attacker, Weapon? lastWeapon)
    {
        var language = CombatNames.Language;
        var killer = attacker is { isDestroyed: false } ? attacker : null;
        // The weapon of the fatal hit; the one in hand when the hit did not say.
        var weapon = lastWeapon is { isDestroyed: false } ? lastWeapon : killer?.GetComponent<Motor>()?.currentWeapon;
        var fallenIsPlayer = CombatNames.IsPlayer(fallen);
        if (killer is not null && killer != fallen)
        {
            var own = fallenIsPlayer || CombatNames.IsPlayer(killer);
            killFeed?.Report(CombatNames.Of(killer, language), CombatNames.Of(fallen, language), weapon?.type, own);
        }
        if (!fallenIsPlayer)
        {
            return;
        }
        var report = killer is null || killer == fallen
            ? new KillReport(null, "", "", 0f)
            : new KillReport(killer, CombatNames.Of(killer, language), weapon is null ? "" : CombatNames.WeaponName(weapon, language),
                Vector3.Distance(killer.transform.position, fallen.transform.position));
        playerDowned = report;
        var text = DownedText(report, language);
        if (rebornKillerText is not null)
        {
            rebornKillerText.text = text;
        }
        if (resultKillerText is not null)
        {
            resultKillerText.text = text;
        }
        attackerMarker?.Point(report.attacker, report.attacker is null ? "" : report.name);
    }

    /// <summary>"Downed by NAME" and, on a second line, the weapon and the distance in whole metres.</summary>
    public static string DownedText(in KillReport report, LanguageType language)
    {
        var data = LocalizationData.Instance;
        if (report.attacker is null)
        {
            return data.GetText("DownedUnknown", language);
        }
        var who = string.Format(CultureInfo.InvariantCulture, data.GetText("DownedBy", language), "<color=" + HighlightHex + ">" + report.name + "</color>");
        var metres = MathF.Round(report.distance).ToString(CultureInfo.InvariantCulture);
        var detail = string.Format(CultureInfo.InvariantCulture, data.GetText("DownedDetail", language), report.weapon, metres);
        return who + "\n" + detail;
    }

    // Every name the feed and the kill message may show, built while the match loads.
    protected override void Start() => CombatNames.Warm(Core.SavedValues.MaxEnemies, CombatNames.Language);

    protected override void Update()
    {
        var now = Time.unscaledTime;
        if (hitMarker is { } marker && marker.gameObject.activeSelf && now >= hitUntil)
        {
            marker.gameObject.SetActive(false);
        }
        if (killMessage is { } kill && kill.gameObject.activeSelf && now >= killUntil)
        {
            kill.gameObject.SetActive(false);
        }
        for (var i = 0; i < damageArcs.Length; i++)
        {
            if (damageArcs[i] is not { } arc || !arc.gameObject.activeSelf)
            {
                continue;
            }
            var left = arcUntil[i] - now;
            if (left <= 0f)
            {
                arc.gameObject.SetActive(false);
                arcAttacker[i] = null;
                continue;
            }
            AimArc(i);
            var c = arc.color;
            // Eased out: bright for the first moment, then gone smoothly.
            var t = left / ArcSeconds;
            arc.color = new Color(c.r, c.g, c.b, ArcAlpha * t * (2f - t));
        }
        SizeMap();
    }

    // After every Update: the flight shows its landing hint each frame until it lands.
    protected override void LateUpdate()
    {
        if (map is not { Bigmap: true })
        {
            return;
        }
        foreach (var hint in hiddenUnderMap)
        {
            if (hint is { activeSelf: true })
            {
                hint.SetActive(false);
            }
        }
    }

    void SizeMap()
    {
        if (map is null || mapView is null || map.Bigmap == shownBig)
        {
            return;
        }
        shownBig = map.Bigmap;
        mapView.size = shownBig ? mapBigSize : mapSmallSize;
        var at = shownBig ? mapBigAt : mapSmallAt;
        mapView.transform.localPosition = new Vector3(at, 0f);
        mapOpenButton?.SetActive(!shownBig);
        mapCloseButton?.SetActive(shownBig);
    }
}

/// <summary>Who downed the player: the attacker, its name and weapon in the run's language, and how far away it stood.</summary>
public readonly record struct KillReport(GameObject? attacker, string name, string weapon, float distance);
