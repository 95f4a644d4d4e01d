/*
 * Builds the menu's canvas from back to front: background and logo, the empty Panels node, the
 * corner buttons, then the loading panel. Each button gets a component of its own that handles its
 * press. BuildLoading makes a separate LoadScene object and hands it the panel, bar, texts and
 * tips it drives during a scene change.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Core;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The menu (build index 1): the background, the sound switch, the more-games button, the rate-us
/// link and the loading panel. The menu's panels are added to "Canvas/Panels".
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// LoadScene compares the scene name with its own literal "Menu" to choose the menu music, so a
    /// rename here must be made there too.
    /// </summary>
    public const string Name = "Menu";

    public const string RateUrl = "https://talvero.example/skydrop/rate";

    /// <summary>
    /// Order matters: in game mode 2 LoadScene swaps index 1 for index 0, so the tip unsuited to
    /// that mode must stay second. The first is also the label's starting text, so the array cannot
    /// be empty.
    /// </summary>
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
        Label(canvas, "Logo", "SkyDrop", 96f, new Vector2(700f, 130f), -560f, 440f, Cream, TextAlign.MiddleLeft);
        Node(canvas, "Panels");

        var audio = Button(canvas, "AudioBtn", "Sprites/SoundOn", new Vector2(110f, 110f), 870f, 450f);
        var audioBtn = audio.gameObject.AddComponent<AudioBtn>();
        // Takes the button's picture, not the Button; the two sprites loaded next are its on and
        // off looks.
        audioBtn.btn = audio.targetGraphic;
        audioBtn.audio1 = Assets.LoadSprite("Sprites/SoundOn");
        audioBtn.audio2 = Assets.LoadSprite("Sprites/SoundOff");
        audio.targetGraphic!.type = ImageDrawMode.Simple;
        audio.OnClick(audioBtn.BtnOnclick);

        var more = Button(canvas, "MoreGameBtn", "Sprites/IconMoreGames", new Vector2(110f, 110f), 740f, 450f);
        more.targetGraphic!.type = ImageDrawMode.Simple;
        var moreGameBtn = more.gameObject.AddComponent<MoreGameBtn>();
        moreGameBtn.moreGameBtn = more.gameObject;
        more.OnClick(moreGameBtn.BtnOnclick);

        var rate = Button(canvas, "RateUs", "Sprites/ButtonSecondary", new Vector2(220f, 80f), 820f, -480f, "给个好评", 34f);
        var rateUs = rate.gameObject.AddComponent<RateUs>();
        rateUs.URL = RateUrl;
        rate.OnClick(rateUs.OpenUrl);
        // Finds the text by its child name "Label", so that name must stay the one the button
        // gives its label.
        Localized(rate.transform.Find("Label")!.gameObject.GetComponent<Text>()!, "RateUs");

        BuildLoading(canvas);
    }

    static void BuildLoading(Transform canvas)
    {
        // Last child of the canvas, so it covers the panels while a scene loads.
        var panel = Image(canvas, "PanelLoadind", "Sprites/LoadingBackground", FullScreen);
        // Takes presses while a scene loads, so they do not reach the menu underneath.
        panel.raycastTarget = true;
        var p = panel.transform;
        Label(p, "Title", "SkyDrop", 120f, new Vector2(1200f, 180f), 0f, 260f, Cream);
        var tip = Label(p, "TipText", Tips[0], 40f, new Vector2(1400f, 120f), 0f, -250f, Cream);
        var bar = Bar(p, "Scrollbar", new Vector2(1200f, 44f), 0f, -340f, "Sprites/ProgressBarBack", "Sprites/ProgressBarFill");
        var progress = Label(p, "ProgressText", "正在加载 0%", 36f, new Vector2(600f, 60f), 0f, -410f, Gold);

        // Lives on its own object, not on the panel, so hiding the panel leaves the component
        // active and able to start a load.
        var load = new GameObject("LoadScene").AddComponent<LoadScene>();
        load.m_Text = progress;
        load.panelLoadind = panel.gameObject;
        load.scrollbar = bar;
        load.tipTxt = tip;
        load.tipStr = Tips;
        // Hidden until LoadButton shows it; LoadScene hides it again if the requested scene does
        // not exist.
        panel.gameObject.SetActive(false);
    }
}
