using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Core;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The menu (build index 1): the background, the sound switch, the more-games button, the rate-us
/// link and the loading panel. The menu's panels are added to "Canvas/Panels".
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public const string RateUrl = "https://talvero.example/skydrop/rate";

    public static readonly string[] Tips =
    [
        "跳伞时尽量落在建筑附近，可以更快找到掩体。",
        "开局先拾取医疗包，血量就是你的第二条命。",
        "缩圈前提前转移，别让毒圈替敌人完成击杀。",
        "每天记得签到和转盘，免费奖励不要错过。",
    ];

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = RootCanvas("Canvas").transform;

        Image(canvas, "Background", "Sprites/MenuBackground", FullScreen);
        Label(canvas, "Logo", "SkyDrop", fontSize: 96f, size: new Vector2(700f, 130f), at: new Vector2(-560f, 440f), color: Cream, alignment: TextAlign.MiddleLeft);
        Node(canvas, "Panels");

        var audio = Button(canvas, "AudioBtn", "Sprites/SoundOn", new Vector2(110f, 110f), at: new Vector2(870f, 450f));
        var audioBtn = audio.gameObject.AddComponent<AudioBtn>();
        audioBtn.btn = audio.targetGraphic;
        audioBtn.audio1 = Assets.LoadSprite("Sprites/SoundOn");
        audioBtn.audio2 = Assets.LoadSprite("Sprites/SoundOff");
        audio.targetGraphic!.type = ImageDrawMode.Simple;
        audio.OnClick(audioBtn.BtnOnclick);

        var more = Button(canvas, "MoreGameBtn", "Sprites/IconMoreGames", new Vector2(110f, 110f), at: new Vector2(740f, 450f));
        more.targetGraphic!.type = ImageDrawMode.Simple;
        var moreGameBtn = more.gameObject.AddComponent<MoreGameBtn>();
        moreGameBtn.moreGameBtn = more.gameObject;
        more.OnClick(moreGameBtn.BtnOnclick);

        var (rate, rateLabel) = Button(canvas, "RateUs", "Sprites/ButtonSecondary", new Vector2(220f, 80f), at: new Vector2(820f, -480f), label: "给个好评", fontSize: 34f);
        var rateUs = rate.gameObject.AddComponent<RateUs>();
        rateUs.URL = RateUrl;
        rate.OnClick(rateUs.OpenUrl);
        Localized(rateLabel, "RateUs");

        BuildLoading(canvas);
    }

    static void BuildLoading(Transform canvas)
    {
        // Last child of the canvas, so it covers the panels while a scene loads.
        var panel = Image(canvas, "PanelLoadind", "Sprites/LoadingBackground", FullScreen);
        panel.raycastTarget = true;
        var p = panel.transform;
        Label(p, "Title", "SkyDrop", fontSize: 120f, size: new Vector2(1200f, 180f), at: new Vector2(0f, 260f), color: Cream);
        var tip = Label(p, "TipText", Tips[0], fontSize: 40f, size: new Vector2(1400f, 120f), at: new Vector2(0f, -250f), color: Cream);
        var bar = Bar(p, "Scrollbar", new Vector2(1200f, 44f), at: new Vector2(0f, -340f), "Sprites/ProgressBarBack", "Sprites/ProgressBarFill");
        var progress = Label(p, "ProgressText", "正在加载 0%", fontSize: 36f, size: new Vector2(600f, 60f), at: new Vector2(0f, -410f), color: Gold);

        var load = new GameObject("LoadScene").AddComponent<LoadScene>();
        load.m_Text = progress;
        load.panelLoadind = panel.gameObject;
        load.scrollbar = bar;
        load.tipTxt = tip;
        load.tipStr = Tips;
        panel.gameObject.SetActive(false);
    }
}
