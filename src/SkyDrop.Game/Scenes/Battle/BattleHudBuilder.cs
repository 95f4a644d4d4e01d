/*
 * Builds the battle's on-screen display under one canvas and wires each piece to what drives it:
 * counts to the GamePlayManager, the parachute button to the flight, the map buttons to the
 * MapManager, and hit and kill feedback to a BattleHud placed on the canvas. Build calls the
 * helpers in turn and returns the objects the scene still has to hand out. Pieces under the
 * `input` node can be switched as one, while the counts, map view and flight hints hang directly
 * on the canvas. Positions are offsets from the parent's middle, with y upwards. Build has to run
 * before the revival and result panels are made, because they read the manager.hud it sets.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Battle;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Battle;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The battle HUD: the counts along the top, the map view top left, and under `input` the kit's
/// health, ammo and crosshair with the weapon bar; the flight's parachute button, tip and key help;
/// the hit marker, hurt flashes and kill message.
/// </summary>
public static class BattleHudBuilder
{
    /// <summary>
    /// The 320 square centred here covers x −920 to −600 and y 170 to 490. The open button is
    /// placed relative to this point, so it moves along with the view.
    /// </summary>
    public static readonly Vector2 MapSmallAt = new(-760f, 330f);
    public static readonly Vector2 MapSmallSize = new(320f, 320f);
    // The whole map stands between the counts along the top and the weapon bar.
    public static readonly Vector2 MapBigSize = new(700f, 700f);
    /// <summary>
    /// At 700 units high the whole map covers y −300 to 400, which leaves 48 units below the top
    /// bar, whose lower edge is at 448 (490 − 42).
    /// </summary>
    public static readonly Vector2 MapBigAt = new(0f, 50f);

    /// <summary>
    /// The newline splits this into two lines, which have to fit the 1360 by 110 label at font size
    /// 30 that Build puts them in.
    /// </summary>
    public const string FlightHelp = "P 或 跳伞按钮：跳伞    WASD：移动    Shift：奔跑    空格：跳\n鼠标：瞄准    左键：开火    R：换弹    3–7 / 滚轮 / Q E：换枪    1：全图    2：跟随";

    /// <summary>The weapons' saved unlock keys, shared with the menu's weapon entries.</summary>
    public static string UnlockKey(WeaponType type) => type switch
    {
        WeaponType.Rifle => "ChongFengQiang",
        WeaponType.Pistol => "ShouQiang",
        WeaponType.Shotgun => "SanDanQiang",
        WeaponType.Sniper => "JuJiQiang",
        WeaponType.Machete => "KanDao",
        _ => "QuanTou",
    };

    /// <summary>
    /// What the scene connects after Build: `input` goes to the player control, the manager and the
    /// flight, the parachute button and the hints go to the flight, and the ground picture's
    /// component is added to mapView's object.
    /// </summary>
    public sealed record Hud(GameObject input, BattleHud hud, GameObject buttonParachut, GameObject tipDesc, GameObject ground, GameObject flightHelp, RawImage mapView);

    /// <summary>The revived player's protection, just above the health bar.</summary>
    static void ProtectionBadge(Transform input, Motor player)
    {
        // The component stays awake on its own node; the panel under it comes and goes.
        var node = Node(input, "protection");
        var panel = Image(node.transform, "protectionBadge", "Sprites/PanelDark", new Vector2(240f, 50f), at: new Vector2(-780f, -410f), color: Color.FromHex(GamePalette.HudPanelTint));
        panel.type = ImageDrawMode.Sliced;
        var label = Label(panel.transform, "protectionText", "", fontSize: 30f, size: new Vector2(220f, 44f), color: Gold);
        var badge = node.AddComponent<ProtectionBadge>();
        badge.health = player.Health;
        badge.badge = panel.gameObject;
        badge.label = label;
    }

    /// <summary>
    /// Creation order counts here, since later siblings on the canvas draw over earlier ones: the
    /// map view is made after `input` and so lies over the kit's HUD, and the button and hints lie
    /// over both.
    /// </summary>
    public static Hud Build(Transform canvas, GamePlayManager manager, scaneManager flight, MapManager map, Motor player, RenderTexture mapTexture)
    {
        // The counts stay on screen from the flight to the result.
        var top = Image(canvas, "TopBar", "Sprites/PanelDark", new Vector2(560f, 84f), at: new Vector2(0f, 490f), color: Color.FromHex(GamePalette.HudTopBarTint));
        top.type = ImageDrawMode.Sliced;
        Localized(Label(top.transform, "AliveLabel", "存活", fontSize: 30f, size: new Vector2(90f, 60f), at: new Vector2(-215f, 0f), color: Cream), "Alive");
        // This label and the next two counts start at 0 and are handed to the manager, which holds
        // the references from here on.
        manager.enemiesAlive = Label(top.transform, "enemiesAlive", "0", fontSize: 44f, size: new Vector2(90f, 60f), at: new Vector2(-130f, 0f), color: Gold);
        Label(top.transform, "Slash", "/", fontSize: 36f, size: new Vector2(30f, 60f), at: new Vector2(-80f, 0f), color: Cream);
        manager.enemiesMax = Label(top.transform, "enemiesMax", "0", fontSize: 36f, size: new Vector2(80f, 60f), at: new Vector2(-35f, 0f), color: Cream);
        Image(top.transform, "KillIcon", "Sprites/IconKill", new Vector2(56f, 56f), at: new Vector2(80f, 0f));
        Localized(Label(top.transform, "KillLabel", "击杀", fontSize: 30f, size: new Vector2(90f, 60f), at: new Vector2(150f, 0f), color: Cream), "Kills");
        manager.playerKilled = Label(top.transform, "playerKilled", "0", fontSize: 44f, size: new Vector2(80f, 60f), at: new Vector2(225f, 0f), color: Gold);

        var input = Node(canvas, "input");
        var kitHud = ShooterHud.Build(input.transform);
        kitHud.motor = player.GetComponent<Motor>();
        // Looked up once, here, in the build language and handed over as a finished text, while
        // the labels made in this class go through Localized with a key.
        kitHud.reloadingText = LocalizationData.Instance.GetText("Reloading", LanguageSetting.BuildLanguage);
        // The kit's weapon name gives way to the bar's localized labels.
        kitHud.weaponText?.gameObject.SetActive(false);
        // Clearing the reference as well means the kit's HUD can no longer reach the label hidden
        // above.
        kitHud.weaponText = null;
        var weapons = new List<Weapon>();
        // The call fills the list, and `true` takes in inactive children, so a weapon that is
        // switched off during the build still gets its button.
        player.gameObject.GetComponentsInChildren(weapons, true);
        Masks(ShooterHud.BuildWeaponBars(input.transform, player, weapons));
        ProtectionBadge(input.transform, player);

        var mapView = MapView(canvas, map, mapTexture, out var open, out var close);

        var (parachute, parachuteLabel) = Button(canvas, "ButtonParachut", "Sprites/ButtonPrimary", new Vector2(360f, 120f), at: new Vector2(620f, -160f), label: "跳伞", fontSize: 52f);
        // Only the method is bound here. The scene sets the flight's plane, player and hint fields
        // after Build returns, so they must be in place before the first click, not before this
        // line.
        parachute.OnClick(flight.Parachut);
        Localized(parachuteLabel, "Jump");
        Image(parachute.transform, "Icon", "Sprites/IconPlane", new Vector2(72f, 72f), at: new Vector2(-130f, 2f));

        // Covers y 225 to 375, inside the whole map's −300 to 400, and would draw over it, which
        // is why this hint and the landing one are listed in hiddenUnderMap below.
        var tip = Image(canvas, "tipDesc", "Sprites/TipBubble", new Vector2(820f, 150f), at: new Vector2(0f, 300f));
        Localized(Label(tip.transform, "Text", "运输机正在飞往降落区域，准备跳伞！", fontSize: 40f, size: new Vector2(760f, 110f), at: new Vector2(0f, 8f), color: Cream), "FlightTip");

        var help = Image(canvas, "flightHelp", "Sprites/PanelDark", new Vector2(1400f, 130f), at: new Vector2(0f, -440f), color: Color.FromHex(GamePalette.HudPanelTint));
        help.type = ImageDrawMode.Sliced;
        Localized(Label(help.transform, "Text", FlightHelp, fontSize: 30f, size: new Vector2(1360f, 110f), color: Cream), "FlightHelp");

        var ground = Image(canvas, "ground", "Sprites/TipBubble", new Vector2(560f, 120f), at: new Vector2(0f, 200f));
        ground.gameObject.AddComponent<AutoHide>().seconds = 4f;
        Localized(Label(ground.transform, "Text", "即将着陆，注意周围的敌人！", fontSize: 36f, size: new Vector2(520f, 90f), at: new Vector2(0f, 6f), color: Gold), "LandingTip");

        // Sits on the canvas, not under `input`, so switching `input` off does not switch this
        // component off. It must exist before Feedback runs, which fills its fields and takes the
        // number of damage arcs from its array.
        var hud = canvas.gameObject.AddComponent<BattleHud>();
        Feedback(input.transform, hud);
        hud.map = map;
        hud.mapView = mapView;
        hud.mapSmallSize = MapSmallSize;
        hud.mapSmallAt = MapSmallAt;
        hud.mapBigSize = MapBigSize;
        hud.mapBigAt = MapBigAt;
        // The hints of the flight and the landing give way to the whole map.
        hud.hiddenUnderMap = [tip.gameObject, ground.gameObject];
        hud.mapOpenButton = open;
        hud.mapCloseButton = close;
        // The panel builders hand over their killer labels and the attacker marker only if this is
        // set; run earlier, they would skip that step without an error.
        manager.hud = hud;
        return new Hud(input, hud, parachute.gameObject, tip.gameObject, ground.gameObject, help.gameObject, mapView);
    }

    /// <summary>Each weapon button's lock: the mask knows its unlock key and the modes it is locked in.</summary>
    static void Masks(List<WeaponBar> bars)
    {
        foreach (var bar in bars)
        {
            // A bar without a lock object or without a weapon has nothing to lock and is left as
            // the kit built it.
            if (bar.lockMask is not { } maskObject || bar.TargetWeaponComponent is not { } weapon)
            {
                continue;
            }
            var mask = maskObject.AddComponent<GameGunBtnMask>();
            // The key and both mode flags are filled in before the object is switched on below.
            mask.Name = UnlockKey(weapon.type);
            // Every weapon but the pistol is locked in mode 2, and every one but the sniper in
            // mode 3. A rifle therefore gets true and true, the pistol false and true, the sniper
            // true and false.
            mask.lockInMode2 = weapon.type != WeaponType.Pistol;
            mask.lockInMode3 = weapon.type != WeaponType.Sniper;
            // Shown in the scene; the mask decides when it is created.
            maskObject.SetActive(true);
        }
    }

    /// <summary>
    /// Makes the small view with its frame, player mark and two buttons. The buttons are siblings
    /// of the view, not children, so they keep their places when it changes size; they come back
    /// through the out parameters for BattleHud to hold.
    /// </summary>
    static RawImage MapView(Transform canvas, MapManager map, RenderTexture texture, out GameObject open, out GameObject close)
    {
        var node = Node(canvas, "MapView", MapSmallAt);
        var view = node.AddComponent<RawImage>();
        view.texture = texture;
        view.size = MapSmallSize;
        // The picture takes no pointer input, so it does not block clicks meant for what lies
        // beneath it.
        view.raycastTarget = false;
        // 24 units larger than the view each way, so the border shows 12 units on every side.
        var frame = Image(node.transform, "Frame", "Sprites/MinimapFrame", MapSmallSize + new Vector2(24f, 24f));
        frame.type = ImageDrawMode.Sliced;
        var mark = Image(node.transform, "PlayerMark", "Sprites/RedDot", new Vector2(22f, 22f));
        // Lands at (−760, 120) with its top edge at 152, just below the frame's lower edge at 158.
        var (openBtn, openLabel) = Button(canvas, "MapOpenBtn", "Sprites/ButtonSecondary", new Vector2(180f, 64f), at: MapSmallAt + new Vector2(0f, -210f), label: "全图 (1)", fontSize: 28f);
        Localized(openLabel, "WholeMap");
        openBtn.OnClick(map.Mapopen);
        // Placed from the whole map's top right corner: (0 + 350 + 60, 50 + 350 − 45) = (410,
        // 355). The 90-unit button then lines up with the map's top edge at 400 and stands 15
        // units to its right.
        var (closeBtn, _) = Button(canvas, "MapCloseBtn", "Sprites/ButtonClose", new Vector2(90f, 90f), at: MapBigAt + new Vector2((MapBigSize.X * 0.5f) + 60f, (MapBigSize.Y * 0.5f) - 45f), label: "", fontSize: 28f);
        closeBtn.OnClick(map.Mapclose);
        // The view starts small, so there is nothing to close yet.
        closeBtn.gameObject.SetActive(false);
        open = openBtn.gameObject;
        close = closeBtn.gameObject;
        // The frame and marker follow the view's size.
        var fit = node.AddComponent<MapFrameFit>();
        fit.frame = frame;
        fit.marker = mark.gameObject;
        fit.map = map;
        return view;
    }

    /// <summary>Size of the damage arc's sprite on screen: its glow sits about 180 units round the crosshair.</summary>
    static readonly Vector2 ArcSize = new(470f, 470f);

    /// <summary>
    /// FeedTopAt below uses half of this size, 280 and 28, as plain numbers; change them together
    /// or the margin to the screen's corner is lost.
    /// </summary>
    static readonly Vector2 FeedRowSize = new(560f, 56f);

    /// <summary>The feed's top row, a margin in from the top right corner.</summary>
    static readonly Vector2 FeedTopAt = new(960f - 24f - 280f, 540f - 24f - 28f);

    /// <summary>
    /// Rows are 56 high, so a step of 62 leaves a gap of 6.
    /// </summary>
    const float FeedRowStep = 62f;

    /// <summary>
    /// Fills BattleHud's feedback fields with images and labels that start switched off, all under
    /// `input`, so they vanish with it.
    /// </summary>
    static void Feedback(Transform input, BattleHud hud)
    {
        var marker = Image(input, "HitMarker", "Sprites/IconCrosshair", new Vector2(76f, 76f));
        marker.gameObject.SetActive(false);
        hud.hitMarker = marker;
        for (var i = 0; i < hud.damageArcs.Length; i++)
        {
            // The first arc has no number and the next are counted from 2: DamageArc, DamageArc2,
            // DamageArc3. They all lie on the same middle point.
            var arc = Image(input, i == 0 ? "DamageArc" : "DamageArc" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "Sprites/DamageArc", ArcSize);
            arc.gameObject.SetActive(false);
            hud.damageArcs[i] = arc;
        }
        hud.killFeed = BuildKillFeed(input);
        var kill = Label(input, "KillMessage", "", fontSize: 44f, size: new Vector2(900f, 70f), at: new Vector2(0f, 180f), color: Gold);
        kill.gameObject.SetActive(false);
        hud.killMessage = kill;
    }

    /// <summary>The kill feed's four rows at the top right: killer, weapon icon, fallen.</summary>
    static KillFeed BuildKillFeed(Transform input)
    {
        var root = Node(input, "KillFeed");
        var feed = root.AddComponent<KillFeed>();
        feed.rowColor = Color.FromHex(GamePalette.FeedRow);
        feed.ownRowColor = Color.FromHex(GamePalette.FeedOwnRow);
        feed.nameColor = Cream;
        feed.ownNameColor = Color.white;
        for (var i = 0; i < KillFeed.Capacity; i++)
        {
            // Row 0 is the top one at y 488 and each next row is 62 lower, so row 2 stands at 364.
            var back = Image(root.transform, "Row" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "Sprites/KillFeedRow", FeedRowSize,
                at: FeedTopAt - new Vector2(0f, i * FeedRowStep));
            back.type = ImageDrawMode.Sliced;
            var r = back.transform;
            // Across the 560-wide row the killer covers −270 to −50, the icon −42 to 42 and the
            // fallen 50 to 270. The names are aligned towards the icon, so short ones stay next to
            // it.
            var row = new KillFeedRow
            {
                root = back.gameObject,
                back = back,
                killer = Label(r, "killer", "", fontSize: 28f, size: new Vector2(220f, 50f), at: new Vector2(-160f, 0f), alignment: TextAlign.MiddleRight),
                icon = Image(r, "weapon", null, new Vector2(84f, 42f), at: new Vector2(0f, 0f)),
                fallen = Label(r, "fallen", "", fontSize: 28f, size: new Vector2(220f, 50f), at: new Vector2(160f, 0f), alignment: TextAlign.MiddleLeft),
            };
            // The icon starts without a sprite; one of any shape is later fitted into the 84 by 42
            // box without being stretched.
            row.icon.preserveAspect = true;
            feed.rows[i] = row;
            back.gameObject.SetActive(false);
        }
        return feed;
    }
}
