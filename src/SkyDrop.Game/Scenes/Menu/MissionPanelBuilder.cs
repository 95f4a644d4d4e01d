/*
 * Builds the map choice popup with a city card, an island card, a cover that locks the island
 * card, and a tip explaining the lock. Clicks are split between two objects: PanelMission handles
 * the city, the lock and the tip, while the island card calls GameManager directly. GameManager
 * also receives the island button and its cover, so the lock's state is in its hands and not in
 * this builder's. The cover must be made after the card and the tip after the window, because
 * later siblings draw on top.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Scenes.Battle.Maps;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The map choice (PanelMission): the city, the island behind its score lock, and the lock's tip.</summary>
public static class MissionPanelBuilder
{
    static readonly Vector2 WindowSize = new(1500f, 660f);

    public static GameObject Build(Transform panels, GameManager gameManager)
    {
        var panel = PanelRoot(panels, "PanelMission");
        var mission = panel.AddComponent<PanelMission>();
        // The same count is printed on the city card below, so the number shown and the one the
        // component holds agree.
        mission.smallMapEnemies = DemoMap.EnemyCount;
        var w = Window(panel.transform, WindowSize, "选择地图", "ChooseMap");
        CloseButton(w, WindowSize, mission.CloseBtnClick);

        var small = MapCard(w, "GameBtn", "Sprites/MapCity", "城市", "MapCity", DemoMap.EnemyCount, -340f);
        small.OnClick(mission.GameBtnOnclick);

        var big = MapCard(w, "BigMapBtn", "Sprites/MapIsland", "海岛", "MapIsland", IslandMap.EnemyCount, 340f);
        // The enemy count travels with the click as the handler's argument; the city card's
        // handler takes none and relies on smallMapEnemies.
        big.OnClick(gameManager.loadGianMap, IslandMap.EnemyCount);
        gameManager.lockpannel = big;

        // Over the big map while the score is below 300; pressing it explains how to open the map.
        var lockBtn = LockCover(w, "LockMapPanel", new Vector2(600f, 440f), at: new Vector2(340f, -20f), alpha: 0.7f);
        // The cover has the island card's exact size and centre, so while it is active it takes
        // the press and the card cannot start the map. Move or resize both together.
        lockBtn.OnClick(mission.LockPanelClick);
        // Lock and words both inside the map's picture (card y −100..200), the words under the lock.
        Image(lockBtn.transform, "Icon", "Sprites/IconLock", new Vector2(120f, 120f), at: new Vector2(0f, 115f));
        // The words span y -90 to 20 and the lock 55 to 175, so they stay clear of each other.
        Localized(Label(lockBtn.transform, "Label", "积分达到300\n即可解锁海岛地图", fontSize: 36f, size: new Vector2(500f, 110f), at: new Vector2(0f, -35f), color: Color.white), "MapLocked");
        gameManager.LockMapPanel = lockBtn.gameObject;

        mission.tipPanel = BuildTip(panel.transform, mission);
        return panel;
    }

    /// <summary>
    /// Both cards are alike except for picture, name, count and x. The click handler is left to the
    /// caller because the two maps start differently.
    /// </summary>
    static Button MapCard(Transform window, string name, string sprite, string label, string key, int enemies, float x)
    {
        var card = Button(window, name, "Sprites/ButtonSecondary", new Vector2(600f, 440f), at: new Vector2(x, -20f));
        Image(card.transform, "Preview", sprite, new Vector2(540f, 300f), at: new Vector2(0f, 50f));
        Localized(Label(card.transform, "Label", label, fontSize: 50f, size: new Vector2(300f, 70f), at: new Vector2(-110f, -160f), color: Color.white), key);
        Image(card.transform, "EnemyIcon", "Sprites/IconKill", new Vector2(56f, 56f), at: new Vector2(120f, -160f));
        Label(card.transform, "EnemyCount", Log.Number(enemies), fontSize: 44f, size: new Vector2(120f, 60f), at: new Vector2(200f, -158f), color: Gold);
        return card;
    }

    /// <summary>
    /// The tip is a panel inside the panel: it has its own shade, which blocks the cards behind it,
    /// and it starts hidden until PanelMission shows it through tipPanel.
    /// </summary>
    static GameObject BuildTip(Transform panel, PanelMission mission)
    {
        var tip = PanelRoot(panel, "tipPanel");
        var size = new Vector2(900f, 520f);
        var w = Window(tip.transform, size, "未解锁", "Locked");
        CloseButton(w, size, mission.CloseTipOnclick, "CloseTipBtn");
        Image(w, "Icon", "Sprites/IconScore", new Vector2(120f, 120f), at: new Vector2(0f, 100f));
        Localized(Label(w, "Desc", "积分达到300\n即可解锁海岛地图", fontSize: 40f, size: new Vector2(780f, 130f), at: new Vector2(0f, -30f), color: Color.white), "MapLocked");
        var (lottery, _) = WideButton(w, "LotteryBtn", "Sprites/ButtonPrimary", new Vector2(380f, 110f), at: new Vector2(0f, -170f), "去抽奖", "GoLottery", icon: "Sprites/IconWheel");
        lottery.OnClick(mission.LotteryBtnOnclick);
        return tip;
    }
}
