using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The menu (build index 1): the background, the sound switch, the more-games button, the rate-us
/// link, the fourteen panels of <see cref="PanelType"/> (all but the loading panel under
/// "Canvas/Panels"), the tip banner, and the panel and coin managers.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public const string RateUrl = "https://talvero.example/skydrop/rate";

    public static readonly GameText[] Tips =
    [
        LoadingPanelBuilder.TipBuildings,
        LoadingPanelBuilder.TipHealth,
        new("TipRank", "击败的敌人越多、排名越靠前，赢得的金币和积分就越多。"),
        new("TipDaily", "每天记得签到和转盘，免费奖励不要错过。"),
    ];

    /// <summary>Drawing order of the layers that lie over the panels (the main canvas is 0).</summary>
    public const int GetCoinsLayer = 1;
    public const int RewardLayer = 2;
    public const int TipLayer = 3;
    public const int LoadingLayer = 4;

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = RootCanvas("Canvas").transform;

        Image(canvas, "Background", "Sprites/MenuBackground", FullScreen);
        Label(canvas, "Logo", "SkyDrop", fontSize: 96f, size: new Vector2(700f, 130f), at: new Vector2(-560f, 440f), color: Cream, alignment: TextAlign.MiddleLeft);

        var audio = Button(canvas, "AudioBtn", "Sprites/SoundOn", new Vector2(110f, 110f), at: new Vector2(870f, 450f));
        var audioBtn = audio.gameObject.AddComponent<AudioBtn>();
        audioBtn.btn = audio.targetGraphic;
        audioBtn.audio1 = Assets.LoadSprite("Sprites/SoundOn");
        audioBtn.audio2 = Assets.LoadSprite("Sprites/SoundOff");
        audio.targetGraphic!.type = ImageDrawMode.Simple;
        audio.OnClick(audioBtn.BtnOnclick);

        // The gear beside the sound switch opens the host's settings.
        var gear = Button(canvas, "SettingsBtn", "Sprites/IconSettings", new Vector2(110f, 110f), at: new Vector2(740f, 450f));
        gear.targetGraphic!.type = ImageDrawMode.Simple;
        gear.OnClick(gear.gameObject.AddComponent<SettingsBtn>().SettingsBtnOnclick);

        var more = Button(canvas, "MoreGameBtn", "Sprites/IconMoreGames", new Vector2(110f, 110f), at: new Vector2(610f, 450f));
        more.targetGraphic!.type = ImageDrawMode.Simple;
        var moreGameBtn = more.gameObject.AddComponent<MoreGameBtn>();
        moreGameBtn.moreGameBtn = more.gameObject;
        more.OnClick(moreGameBtn.BtnOnclick);

        var (rate, rateLabel) = Button(canvas, "RateUs", "Sprites/ButtonSecondary", new Vector2(220f, 80f), at: new Vector2(820f, -480f), label: "给个好评", fontSize: 34f);
        var rateUs = rate.gameObject.AddComponent<RateUs>();
        rateUs.URL = RateUrl;
        rate.OnClick(rateUs.OpenUrl);
        Localized(rateLabel, "RateUs");

        var gameManager = new GameObject("GameManager").AddComponent<GameManager>();
        var panelsObject = BuildPanels(Node(canvas, "Panels").transform, gameManager);

        var veil = Image(canvas, "CloseVeil", "Sprites/White", FullScreen, color: MenuWidgets.Dim);
        veil.gameObject.SetActive(false);
        BuildTip(canvas);
        panelsObject[(int)PanelType.PanelLoading] = BuildLoading(canvas);

        // Made last: its start steps open panels whose components are all in place by then.
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.PanelsObject = panelsObject;
        ui.closeVeil = veil;
    }

    /// <summary>The panels under "Canvas/Panels", in <see cref="PanelType"/> order (the loading panel lies outside).</summary>
    static GameObject[] BuildPanels(Transform panels, GameManager gameManager)
    {
        var all = new GameObject[UIManager.PanelCount];
        var main = MainPanelBuilder.Build(panels);
        gameManager.coinstext = main.coinstext;
        gameManager.scoretext = main.scoretext;
        all[(int)PanelType.PanelMenu] = main.panel;
        all[(int)PanelType.PanelCharacter] = ShopPanelBuilder.BuildCharacterShop(panels);
        all[(int)PanelType.PanelItems] = ShopPanelBuilder.BuildItemShop(panels);
        all[(int)PanelType.PanelGetCoins] = OwnLayer(GetCoinsPanelBuilder.Build(panels, main.main), GetCoinsLayer);
        all[(int)PanelType.PanelReward] = OwnLayer(RewardPanelBuilder.Build(panels), RewardLayer);
        all[(int)PanelType.PanelMission] = MissionPanelBuilder.Build(panels, gameManager);
        all[(int)PanelType.LotteryPanel] = LotteryPanelBuilder.Build(panels);
        all[(int)PanelType.SignInPanel] = SignInPanelBuilder.Build(panels);
        all[(int)PanelType.OffLinePanel] = OffLinePanelBuilder.Build(panels);
        all[(int)PanelType.SelecWeaponPanel] = WeaponPanelBuilder.Build(panels);
        all[(int)PanelType.GameModePanel] = GameModePanelBuilder.Build(panels);
        all[(int)PanelType.GiftPanel] = GiftPanelBuilder.Build(panels);
        all[(int)PanelType.PanelFlyBox] = FlyBoxPanelBuilder.Build(panels);
        RewardPanelBuilder.Connect(all);
        GetCoinsPanelBuilder.Connect(all, gameManager);
        return all;
    }

    /// <summary>
    /// The reward and get-coins panels open over the lottery, the sign-in and the shops, which come
    /// after them in panel order: each draws on a canvas layer of its own above the others.
    /// </summary>
    static GameObject OwnLayer(GameObject panel, int layer)
    {
        var c = panel.GetComponent<Canvas>() ?? panel.AddComponent<Canvas>();
        c.sortingOrder = layer;
        return panel;
    }

    static void BuildTip(Transform canvas)
    {
        var layer = Node(canvas, "TipPanel");
        layer.AddComponent<Canvas>().sortingOrder = TipLayer;
        var tipPanel = layer.AddComponent<TipPanel>();
        // In the sign-in calendar's gap between the day cards and the buttons, where its tips show.
        var tip = Panel(layer.transform, "tip", "Sprites/ToastBack", new Vector2(1000f, 110f), at: new Vector2(0f, -140f));
        tip.raycastTarget = false;
        tipPanel.tip = tip.gameObject;
        tipPanel.tipText = Label(tip.transform, "tipText", "", fontSize: 42f, size: new Vector2(940f, 100f), at: new Vector2(0f, 2f), color: Color.white);
        tip.gameObject.SetActive(false);
    }

    static GameObject BuildLoading(Transform canvas)
    {
        // Last child of the canvas and on a layer of its own, so it covers the panels while a scene loads.
        var panel = LoadingPanelBuilder.Build(canvas, Tips).panelLoadind!;
        panel.AddComponent<Canvas>().sortingOrder = LoadingLayer;
        return panel;
    }
}
