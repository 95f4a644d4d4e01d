using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The battle's feedback on top of the kit's HUD: a hit marker when the player's shot lands, a
/// red flash on the side the player was hit from, a short kill message, and the map view's size.
/// Timers run on unscaled time so they fade even while the game is slowed.
/// </summary>
public sealed class BattleHud : Behaviour
{
    public const float HitMarkerSeconds = 0.18f;
    public const float FlashSeconds = 0.7f;
    public const float KillMessageSeconds = 2.5f;

    public Image? hitMarker;

    /// <summary>Flashes by side: front (top of the screen), right, back (bottom), left.</summary>
    public Image?[] hurtFlashes = new Image?[4];

    public Text? killMessage;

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

    static readonly Color HitColor = new(1f, 0.86f, 0.3f, 1f);
    static readonly Color KillHitColor = new(1f, 0.25f, 0.2f, 1f);

    float hitUntil;
    readonly float[] flashUntil = new float[4];
    float killUntil;
    bool shownBig = true;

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

    /// <summary>The player was hit from <paramref name="from"/>: the flash on that side of the view.</summary>
    public void ShowHurt(Vector3 from)
    {
        if (ShooterKit.PlayerMotor is not { } player)
        {
            return;
        }
        var side = SideOf(player.transform.position, player.lookYaw, from);
        if (hurtFlashes[side] is not { } flash)
        {
            return;
        }
        flash.gameObject.SetActive(true);
        flashUntil[side] = Time.unscaledTime + FlashSeconds;
    }

    /// <summary>0 front, 1 right, 2 back, 3 left of a viewer at <paramref name="at"/> looking along <paramref name="yaw"/>.</summary>
    public static int SideOf(Vector3 at, float yaw, Vector3 from)
    {
        var d = from - at;
        if (d.X * d.X + d.Z * d.Z < 1e-6f)
        {
            return 0;
        }
        var bearing = MathF.Atan2(d.X, d.Z) * EulerMath.Rad2Deg;
        var relative = EulerMath.DeltaAngle(yaw, bearing);
        return relative switch
        {
            >= -45f and <= 45f => 0,
            > 45f and < 135f => 1,
            <= -45f and > -135f => 3,
            _ => 2,
        };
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

    protected override void Update()
    {
        var now = Time.unscaledTime;
        if (hitMarker is { } marker && marker.gameObject.activeSelf && now >= hitUntil)
        {
            marker.gameObject.SetActive(false);
        }
        for (var i = 0; i < hurtFlashes.Length; i++)
        {
            if (hurtFlashes[i] is not { } flash || !flash.gameObject.activeSelf)
            {
                continue;
            }
            var left = flashUntil[i] - now;
            if (left <= 0f)
            {
                flash.gameObject.SetActive(false);
                continue;
            }
            var c = flash.color;
            flash.color = new Color(c.r, c.g, c.b, MathF.Min(1f, left / FlashSeconds * 1.4f));
        }
        if (killMessage is { } kill && kill.gameObject.activeSelf && now >= killUntil)
        {
            kill.gameObject.SetActive(false);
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
