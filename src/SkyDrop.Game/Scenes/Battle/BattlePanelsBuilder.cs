/*
 * Builds the battle's full-screen overlays and stores their changeable parts in the
 * GamePlayManager's fields, so that the manager can fill and show them. Result and Reborn each
 * make a dimming shade with a panel on it and leave it switched off; Loading passes this battle's
 * tips to the shared loading panel builder. Loading comes before Result, whose back button needs
 * the LoadScene it returns. Both panel methods also give their killer labels to manager.hud, so
 * the HUD has to be built before them.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Game.Startup;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Battle;

/// <summary>The result panel (a win, or the rank of a loss, and the payout), the revival offer and the loading panel.</summary>
public static class BattlePanelsBuilder
{
    public const string WinTitle = "胜利！你是最后的幸存者！";

    /// <summary>
    /// One size for the hash sign and the rank digits, so they line up in a row; the win badge uses
    /// it at 0.6, about 53 by 70.
    /// </summary>
    static readonly Vector2 DigitSize = new(88f, 116f);

    public static void Result(Transform canvas, GamePlayManager manager, LoadScene loadScene)
    {
        var shade = Image(canvas, "finishPanel", "Sprites/White", FullScreen, color: Shade);
        // The shade catches the pointer across the whole screen, so buttons beneath it cannot be
        // pressed while the panel is open.
        shade.raycastTarget = true;
        manager.finishPanel = shade.gameObject;
        var panel = Panel(shade.transform, "Panel", "Sprites/Panel", new Vector2(1000f, 820f));
        var p = panel.transform;
        Image(p, "Header", "Sprites/PanelHeader", new Vector2(640f, 110f), at: new Vector2(0f, 405f));
        Localized(Label(p, "HeaderText", "战斗结算", fontSize: 48f, size: new Vector2(600f, 90f), at: new Vector2(0f, 410f), color: Cream), "Result");

        var win = Node(p, "win", new Vector2(0f, 200f));
        var badge = Image(win.transform, "Badge", "Sprites/RankBadge", new Vector2(220f, 220f), at: new Vector2(0f, 20f));
        // First place, in the badge's middle.
        Image(badge.transform, "One", "Sprites/Digit1", DigitSize * 0.6f, at: new Vector2(0f, 18f));
        Localized(Label(win.transform, "Title", WinTitle, fontSize: 60f, size: new Vector2(900f, 90f), at: new Vector2(0f, -130f), color: Gold), "WinTitle");
        manager.win = win;

        var lose = Node(p, "lose", new Vector2(0f, 210f));
        Localized(Label(lose.transform, "RankLabel", "你的排名", fontSize: 40f, size: new Vector2(400f, 60f), at: new Vector2(0f, 85f), color: Cream), "YourRank");
        // The rank has two layouts at the same place, one for a single digit and one for two, so
        // only one of them may be on at a time.
        var one = Node(lose.transform, "loseRank1", new Vector2(0f, -20f));
        Image(one.transform, "Hash", "Sprites/RankHash", DigitSize, at: new Vector2(-50f, 0f));
        manager.rank1 = Image(one.transform, "rank1", "Sprites/Digit1", DigitSize, at: new Vector2(45f, 0f));
        var two = Node(lose.transform, "loseRank2", new Vector2(0f, -20f));
        Image(two.transform, "Hash", "Sprites/RankHash", DigitSize, at: new Vector2(-95f, 0f));
        // The left digit, with rank2_2 to its right: a rank of 12 reads as the hash at −95, 1 at 0
        // and 2 at 95.
        manager.rank2_1 = Image(two.transform, "rank2_1", "Sprites/Digit1", DigitSize, at: new Vector2(0f, 0f));
        manager.rank2_2 = Image(two.transform, "rank2_2", "Sprites/Digit0", DigitSize, at: new Vector2(95f, 0f));
        // The single-digit layout is the one left on at the start.
        two.SetActive(false);
        manager.loseRank1 = one;
        manager.loseRank2 = two;
        manager.loseDescTxt = Label(lose.transform, "loseDescTxt", "", fontSize: 44f, size: new Vector2(900f, 70f), at: new Vector2(0f, -135f), color: Gold);
        // Who ended the match, under the rank.
        var killer = Label(lose.transform, "killerText", "", fontSize: 30f, size: new Vector2(900f, 80f), at: new Vector2(0f, -210f), color: Cream);
        // Without a HUD the label still exists but stays empty, as nothing else keeps a reference
        // to it.
        if (manager.hud is { } hud)
        {
            hud.resultKillerText = killer;
        }
        manager.lose = lose;
        // The index is the digit itself: entry 7 holds Sprites/Digit7, so a rank's digit picks its
        // sprite directly.
        manager.rankSDprite = new Sprite?[10];
        for (var d = 0; d < 10; d++)
        {
            manager.rankSDprite[d] = Assets.LoadSprite("Sprites/Digit" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // The description table: kills, coins and score earned.
        var table = Image(p, "Desc", "Sprites/PanelDark", new Vector2(820f, 220f), at: new Vector2(0f, -165f));
        table.type = ImageDrawMode.Sliced;
        var t = table.transform;
        // The columns stand 260 apart and each value is 220 wide, which leaves 40 units between
        // neighbours and keeps all three within the 820-wide table.
        manager.Killed1 = Row(t, "Kills", "Sprites/IconKill", "击杀", "Kills", new Vector2(-260f, 0f), valueName: "Killed1");
        manager.coinstext = Row(t, "Coins", "Sprites/IconCoin", "金币", "Coins", new Vector2(0f, 0f), valueName: "coinstext");
        manager.scoretext = Row(t, "Score", "Sprites/IconScore", "积分", "Score", new Vector2(260f, 0f), valueName: "scoretext");

        var (back, backLabel) = Button(p, "BackMenuBtn", "Sprites/ButtonPrimary", new Vector2(360f, 120f), at: new Vector2(0f, -345f), label: "返回大厅", fontSize: 46f);
        Localized(backLabel, "BackToLobby");
        // The argument is the name of the scene to load, passed to LoadButton on the click.
        back.OnClick(loadScene.LoadButton, "Menu");
        // Switched off only once it is complete. Win and lose both stay on beneath it; nothing
        // here chooses between them.
        shade.gameObject.SetActive(false);
    }

    /// <summary>A row of the result table; returns its value label, named after the manager's field it fills.</summary>
    static Text Row(Transform parent, string name, string icon, string label, string key, Vector2 at, string valueName)
    {
        // Icon, caption and value hang on one node at y 50, −5 and −60, so moving `at` shifts the
        // whole column.
        var row = Node(parent, name, at);
        Image(row.transform, "Icon", icon, new Vector2(72f, 72f), at: new Vector2(0f, 50f));
        Localized(Label(row.transform, "Label", label, fontSize: 30f, size: new Vector2(200f, 44f), at: new Vector2(0f, -5f), color: Cream), key);
        return Label(row.transform, valueName, "0", fontSize: 48f, size: new Vector2(220f, 60f), at: new Vector2(0f, -60f), color: Gold);
    }

    /// <summary>
    /// Builds the offer and, apart from it, the marker for the attacker. The camera passed in is
    /// the one the battle is seen through, which the marker needs to place itself on screen.
    /// </summary>
    public static void Reborn(Transform canvas, GamePlayManager manager, Camera view)
    {
        // The offer along the bottom: the dimmed battle stays in view above it, with the one who
        // downed the player marked in it.
        var shade = Image(canvas, "rebornPanel", "Sprites/White", FullScreen, color: Shade);
        shade.raycastTarget = true;
        // At 370 high and centred on −320 the panel covers y −505 to −135, leaving the rest of the
        // screen to the dimmed battle.
        var panel = Panel(shade.transform, "Panel", "Sprites/Panel", new Vector2(1180f, 370f), at: new Vector2(0f, -320f));
        var p = panel.transform;
        Image(p, "Header", "Sprites/PanelHeader", new Vector2(520f, 96f), at: new Vector2(0f, 180f));
        Localized(Label(p, "HeaderText", "复活", fontSize: 46f, size: new Vector2(480f, 86f), at: new Vector2(0f, 185f), color: Cream), "Revive");
        Image(p, "Icon", "Sprites/IconHealth", new Vector2(100f, 100f), at: new Vector2(-480f, 10f));
        var killer = Label(p, "killerText", "", fontSize: 38f, size: new Vector2(560f, 100f), at: new Vector2(-150f, 40f), color: Cream);
        Localized(Label(p, "Desc", "你被击倒了！观看视频即可满血复活，继续战斗。", fontSize: 28f, size: new Vector2(600f, 80f), at: new Vector2(-150f, -75f), color: Cream), "ReviveDesc");
        var (video, videoLabel) = Button(p, "RebornBtn", "Sprites/ButtonGreen", new Vector2(400f, 120f), at: new Vector2(360f, -20f), label: "复活", fontSize: 46f);
        // Beside the video icon, not under it.
        videoLabel.size = new Vector2(300f, 120f);
        // Centred at 40, the 300-wide label ends at 190, just inside the button's right edge at
        // 200.
        videoLabel.transform.localPosition = new Vector3(40f, 4f, 0f);
        Localized(videoLabel, "Revive");
        Image(video.transform, "Video", "Sprites/IconVideo", new Vector2(64f, 64f), at: new Vector2(-110f, 4f));
        video.OnClick(manager.RebornOnclick);
        var close = Button(p, "CloseRebornBtn", "Sprites/ButtonClose", new Vector2(90f, 90f), at: new Vector2(570f, 165f));
        close.OnClick(manager.CloseRebornOnclick);
        // The manager gets the shade, not the inner panel, so switching it takes the dimming and
        // the offer together.
        manager.rebornPanel = shade.gameObject;
        shade.gameObject.SetActive(false);

        // Above the offer, so it points at the attacker through the dimmed battle.
        var markerRoot = Node(canvas, "AttackerMarker");
        // The component is on the root, which stays active, while the pin beneath it starts off.
        // Were it on the pin, switching the pin off would stop the component too.
        var marker = markerRoot.AddComponent<AttackerMarker>();
        // Gives the marker the offer's own object, from which it can tell whether the offer is
        // open.
        marker.rebornPanel = shade.gameObject;
        marker.view = view;
        var pin = Node(markerRoot.transform, "Pin");
        marker.pin = pin;
        marker.arrow = Image(pin.transform, "Arrow", "Sprites/AttackerMarker", new Vector2(96f, 96f));
        marker.label = Label(pin.transform, "killerName", "", fontSize: 34f, size: new Vector2(360f, 50f), color: Gold);
        pin.SetActive(false);
        // Needs BattleHudBuilder.Build to have run; otherwise the HUD never learns of this label
        // and marker.
        if (manager.hud is { } hud)
        {
            hud.rebornKillerText = killer;
            hud.attackerMarker = marker;
        }
    }

    /// <summary>
    /// Two tips are shared with the loading panel's own class, and the one about the sea is defined
    /// here. Each new entry pairs a text key with its built-in text.
    /// </summary>
    public static readonly GameText[] Tips =
    [
        LoadingPanelBuilder.TipBuildings,
        LoadingPanelBuilder.TipHealth,
        new("TipSea", "别在海边逗留，落水就会失去所有血量。"),
    ];

    /// <summary>The loading panel the result's button goes back to the menu through.</summary>
    public static LoadScene Loading(Transform canvas) => LoadingPanelBuilder.Build(canvas, Tips);
}
