using System.Numerics;
using System.Text;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;
using EngineHost = SkyDrop.Engine.Host;

namespace SkyDrop.Desktop.Host;

/// <summary>
/// What the desktop host draws over the game: ads, toasts, its floating button, the exit question,
/// its page of other games and the F12 host panel. They live on the host's own canvas in the
/// persistent scene, above every scene's canvas, so they take the pointer while shown. The game
/// goes on running underneath and hears no pause.
/// </summary>
public sealed class HostOverlays : Behaviour, IHostOverlays
{
    public const int SortingOrder = 1000;
    public const float VideoSeconds = 5f;
    const int PanelCalls = 14;
    const int PanelEvents = 6;

    DesktopHost host = null!;
    readonly List<(GameObject Toast, float Left)> toasts = [];
    readonly StringBuilder panelText = new();

    GameObject video = null!;
    Text videoCountdown = null!;
    Text videoPlacement = null!;
    Slider videoBar = null!;
    float videoLeft;

    GameObject interstitial = null!;
    Text interstitialPlacement = null!;

    GameObject sceneVideo = null!;
    Text sceneCountdown = null!;
    float sceneLeft;

    GameObject floating = null!;
    GameObject exitDialog = null!;
    Text exitQuestion = null!;
    Text exitYes = null!;
    Text exitNo = null!;
    GameObject moreGames = null!;
    GameObject hostPanel = null!;
    Text hostPanelText = null!;
    Transform toastRoot = null!;
    Text videoTitle = null!;
    Text interstitialTitle = null!;
    Text sceneTitle = null!;
    Text skipLabel = null!;
    Text moreGamesTitle = null!;
    readonly Text[] gameNames = new Text[3];

    /// <summary>The overlays' own texts in one language; each countdown's lines for every whole second made once.</summary>
    sealed record Texts(
        string VideoTitle,
        string Placement,
        string[] VideoCountdown,
        string InterstitialTitle,
        string SceneTitle,
        string[] SceneCountdown,
        string Skip,
        string MoreGamesTitle,
        string[] GameNames,
        string ExitQuestion,
        string Yes,
        string No);

    static readonly Texts Chinese = new(
        "激励视频", "广告位置：", CountdownTexts("", " 秒后获得奖励"), "广告", "视频广告", CountdownTexts("", " 秒后关闭"), "跳过",
        "更多游戏", ["云端赛车", "像素农场", "星际弹球"], "退出 SkyDrop？", "是", "否");

    static readonly Texts English = new(
        "Rewarded video", "Placement: ", CountdownTexts("Reward in ", " s"), "Advertisement", "Video", CountdownTexts("Closes in ", " s"), "Skip",
        "More games", ["Cloud Racer", "Pixel Farm", "Star Pinball"], "Exit SkyDrop?", "Yes", "No");

    Texts texts = Chinese;
    LanguageType? shownLanguage;

    int shownVersion = -1;
    string? shownVideoPlacement;
    string? shownInterstitialPlacement;
    int lastVideoSecond = -1;
    int lastSceneSecond = -1;

    /// <summary>Makes the host's canvas in the persistent scene and hands it to the host.</summary>
    public static HostOverlays Create(DesktopHost host)
    {
        var root = RootCanvas("HostCanvas", SortingOrder);
        GameObject.DontDestroyOnLoad(root);
        var overlays = root.AddComponent<HostOverlays>();
        overlays.host = host;
        overlays.Build(root.transform);
        host.Overlays = overlays;
        return overlays;
    }

    void Build(Transform canvas)
    {
        toastRoot = Node(canvas, "Toasts").transform;
        floating = BuildFloating(canvas);
        video = BuildVideo(canvas);
        interstitial = BuildInterstitial(canvas);
        sceneVideo = BuildSceneVideo(canvas);
        moreGames = BuildMoreGames(canvas);
        exitDialog = BuildExit(canvas);
        hostPanel = BuildHostPanel(canvas);
    }

    // ---- building ----

    static string[] CountdownTexts(string prefix, string suffix)
    {
        var seconds = (int)MathF.Ceiling(VideoSeconds);
        var lines = new string[seconds + 1];
        for (var s = 0; s <= seconds; s++)
        {
            lines[s] = prefix + Log.Number(s) + suffix;
        }
        return lines;
    }

    /// <summary>
    /// Puts the overlays in the run's language before one is shown. Read when shown, not when
    /// made: --language is applied after the host's canvas exists.
    /// </summary>
    void FollowLanguage()
    {
        var language = LanguageSetting.BuildLanguage;
        if (shownLanguage == language)
        {
            return;
        }
        shownLanguage = language;
        texts = language == LanguageType.EN ? English : Chinese;
        videoTitle.text = texts.VideoTitle;
        interstitialTitle.text = texts.InterstitialTitle;
        sceneTitle.text = texts.SceneTitle;
        skipLabel.text = texts.Skip;
        moreGamesTitle.text = texts.MoreGamesTitle;
        for (var i = 0; i < gameNames.Length; i++)
        {
            gameNames[i].text = texts.GameNames[i];
        }
        exitQuestion.text = texts.ExitQuestion;
        exitYes.text = texts.Yes;
        exitNo.text = texts.No;
        // The lines built from a placement or a second are made again in the new language.
        shownVideoPlacement = null;
        shownInterstitialPlacement = null;
        lastVideoSecond = -1;
        lastSceneSecond = -1;
    }

    static GameObject Cover(Transform canvas, string name)
    {
        // The shade catches every press meant for the game below.
        var shade = Image(canvas, name, "Sprites/White", FullScreen, color: Shade);
        shade.raycastTarget = true;
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    GameObject BuildVideo(Transform canvas)
    {
        var root = Cover(canvas, "RewardedVideo");
        var panel = Panel(root.transform, "Panel", "Sprites/PanelDark", new Vector2(1100f, 620f)).transform;
        videoTitle = Label(panel, "Title", "", fontSize: 56f, size: new Vector2(1000f, 90f), at: new Vector2(0f, 220f), color: Gold);
        videoPlacement = Label(panel, "Placement", "", fontSize: 36f, size: new Vector2(1000f, 60f), at: new Vector2(0f, 130f), color: Cream);
        Image(panel, "Icon", "Sprites/IconVideo", new Vector2(160f, 160f), at: new Vector2(0f, -10f));
        videoCountdown = Label(panel, "Countdown", "5", fontSize: 48f, size: new Vector2(1000f, 70f), at: new Vector2(0f, -140f), color: Cream);
        videoBar = Bar(panel, "Progress", new Vector2(900f, 40f), at: new Vector2(0f, -220f), "Sprites/ProgressBarBack", "Sprites/ProgressBarFill");
        Button(panel, "CloseBtn", "Sprites/ButtonClose", new Vector2(90f, 90f), at: new Vector2(500f, 260f)).OnClick(CloseVideoOnclick);
        return root;
    }

    GameObject BuildInterstitial(Transform canvas)
    {
        var root = Cover(canvas, "Interstitial");
        var panel = Panel(root.transform, "Panel", "Sprites/Panel", new Vector2(900f, 560f)).transform;
        interstitialTitle = Label(panel, "Title", "", fontSize: 56f, size: new Vector2(800f, 90f), at: new Vector2(0f, 180f), color: Cream);
        interstitialPlacement = Label(panel, "Placement", "", fontSize: 34f, size: new Vector2(800f, 60f), at: new Vector2(0f, 100f), color: Sky);
        Image(panel, "Art", "Sprites/IconGift", new Vector2(200f, 200f), at: new Vector2(0f, -70f));
        Button(panel, "CloseBtn", "Sprites/ButtonClose", new Vector2(90f, 90f), at: new Vector2(410f, 240f)).OnClick(CloseInterstitialOnclick);
        return root;
    }

    GameObject BuildSceneVideo(Transform canvas)
    {
        var root = Cover(canvas, "SceneVideo");
        var panel = Panel(root.transform, "Panel", "Sprites/PanelDark", new Vector2(1100f, 560f)).transform;
        sceneTitle = Label(panel, "Title", "", fontSize: 56f, size: new Vector2(1000f, 90f), at: new Vector2(0f, 180f), color: Gold);
        Image(panel, "Icon", "Sprites/IconVideo", new Vector2(160f, 160f), at: new Vector2(0f, 10f));
        sceneCountdown = Label(panel, "Countdown", "5", fontSize: 44f, size: new Vector2(1000f, 70f), at: new Vector2(0f, -120f), color: Cream);
        var skip = Button(panel, "SkipBtn", "Sprites/ButtonSecondary", new Vector2(260f, 90f), at: new Vector2(0f, -210f), label: "", fontSize: 36f);
        skip.button.OnClick(SkipSceneVideoOnclick);
        skipLabel = skip.label;
        return root;
    }

    GameObject BuildFloating(Transform canvas)
    {
        // High on the right edge, between the sound switch and the menu's button column, clear of
        // the captions under the column's buttons.
        var button = Button(canvas, "FloatingBtn", "Sprites/ButtonRound", new Vector2(100f, 100f), at: new Vector2(880f, 335f));
        Image(button.transform, "Icon", "Sprites/IconMoreGames", new Vector2(70f, 70f));
        button.OnClick(FloatingBtnOnclick);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    GameObject BuildMoreGames(Transform canvas)
    {
        var root = Cover(canvas, "MoreGames");
        var panel = Panel(root.transform, "Panel", "Sprites/Panel", new Vector2(1300f, 700f)).transform;
        moreGamesTitle = Label(panel, "Title", "", fontSize: 56f, size: new Vector2(1100f, 90f), at: new Vector2(0f, 270f), color: Cream);
        string[] icons = ["Sprites/IconPlane", "Sprites/IconStar", "Sprites/IconWheel"];
        for (var i = 0; i < gameNames.Length; i++)
        {
            var x = -400f + (i * 400f);
            Panel(panel, "Game" + i, "Sprites/PanelHeader", new Vector2(340f, 380f), at: new Vector2(x, -20f));
            Image(panel, "Icon" + i, icons[i], new Vector2(160f, 160f), at: new Vector2(x, 40f));
            gameNames[i] = Label(panel, "Name" + i, "", fontSize: 40f, size: new Vector2(320f, 60f), at: new Vector2(x, -120f), color: Cream);
        }
        Button(panel, "CloseBtn", "Sprites/ButtonClose", new Vector2(90f, 90f), at: new Vector2(600f, 300f)).OnClick(CloseMoreGamesOnclick);
        return root;
    }

    GameObject BuildExit(Transform canvas)
    {
        var root = Cover(canvas, "ExitDialog");
        // Set high, so the toast stack below leaves the two buttons readable.
        var panel = Panel(root.transform, "Panel", "Sprites/Panel", new Vector2(820f, 440f), at: new Vector2(0f, 100f)).transform;
        exitQuestion = Label(panel, "Question", "", fontSize: 60f, size: new Vector2(740f, 100f), at: new Vector2(0f, 90f), color: Cream);
        var yes = Button(panel, "YesBtn", "Sprites/ButtonPrimary", new Vector2(280f, 100f), at: new Vector2(-170f, -100f), label: "", fontSize: 44f);
        yes.button.OnClick(ExitYesOnclick);
        exitYes = yes.label;
        var no = Button(panel, "NoBtn", "Sprites/ButtonSecondary", new Vector2(280f, 100f), at: new Vector2(170f, -100f), label: "", fontSize: 44f);
        no.button.OnClick(ExitNoOnclick);
        exitNo = no.label;
        return root;
    }

    GameObject BuildHostPanel(Transform canvas)
    {
        var panel = Panel(canvas, "HostPanel", "Sprites/PanelDark", new Vector2(900f, 900f), at: new Vector2(-480f, 0f));
        panel.raycastTarget = false;
        hostPanelText = Label(panel.transform, "Calls", "", fontSize: 24f, size: new Vector2(840f, 840f), color: Cream, alignment: TextAlign.UpperLeft);
        hostPanelText.richText = false;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    // ---- shown by the host ----

    public void ShowRewardedVideo(string placement)
    {
        FollowLanguage();
        if (placement != shownVideoPlacement)
        {
            shownVideoPlacement = placement;
            videoPlacement.text = texts.Placement + placement;
        }
        videoLeft = VideoSeconds;
        lastVideoSecond = -1;
        videoBar.value = 0f;
        Show(video);
    }

    public void ShowInterstitial(string placement)
    {
        FollowLanguage();
        if (placement != shownInterstitialPlacement)
        {
            shownInterstitialPlacement = placement;
            interstitialPlacement.text = texts.Placement + placement;
        }
        Show(interstitial);
    }

    public void ShowSceneVideo(string placement)
    {
        _ = placement;
        FollowLanguage();
        sceneLeft = VideoSeconds;
        lastSceneSecond = -1;
        Show(sceneVideo);
    }

    public void SetFloatingButton(bool shown) => floating.SetActive(shown);

    public void ShowToast(string text, float seconds)
    {
        var back = Panel(toastRoot, "Toast", "Sprites/ToastBack", new Vector2(1000f, 80f));
        back.raycastTarget = false;
        var label = Label(back.transform, "Text", text, fontSize: 30f, size: new Vector2(960f, 70f), color: Cream);
        label.richText = false;
        var width = Math.Clamp(label.preferredWidth + 80f, 300f, 1600f);
        back.size = new Vector2(width, 80f);
        label.size = new Vector2(width - 40f, 70f);
        toasts.Add((back.gameObject, seconds));
        // Toasts stay readable over any overlay.
        toastRoot.SetAsLastSibling();
        LayoutToasts();
    }

    public void AskExit()
    {
        FollowLanguage();
        Show(exitDialog);
    }

    public void ShowMoreGames()
    {
        FollowLanguage();
        Show(moreGames);
    }

    public void EndAds(bool watched)
    {
        interstitial.SetActive(false);
        sceneVideo.SetActive(false);
        if (video.activeSelf)
        {
            video.SetActive(false);
            EngineHost.SendMessage(HostNames.AdObject, watched ? "FinishAdvertisement" : "FailAdvertisement", "");
        }
    }

    public bool TakesPointer =>
        exitDialog.activeSelf || video.activeSelf || interstitial.activeSelf || sceneVideo.activeSelf || moreGames.activeSelf;

    public void RecordChanged()
    {
        // Redrawn in Update, only while the panel is open.
    }

    // Later siblings draw on top: the latest overlay comes to the front, with the toasts above it.
    void Show(GameObject overlay)
    {
        overlay.transform.SetAsLastSibling();
        toastRoot.SetAsLastSibling();
        overlay.SetActive(true);
    }

    // ---- buttons ----

    public void CloseVideoOnclick()
    {
        video.SetActive(false);
        EngineHost.SendMessage(HostNames.AdObject, "FailAdvertisement", "");
    }

    public void CloseInterstitialOnclick() => interstitial.SetActive(false);

    public void SkipSceneVideoOnclick() => sceneVideo.SetActive(false);

    public void FloatingBtnOnclick() => ShowMoreGames();

    public void CloseMoreGamesOnclick() => moreGames.SetActive(false);

    public void ExitYesOnclick()
    {
        exitDialog.SetActive(false);
        host.ConfirmExit();
    }

    public void ExitNoOnclick() => exitDialog.SetActive(false);

    // ---- each frame, in wall-clock time ----

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (Input.GetKeyDown(Key.F12))
        {
            hostPanel.SetActive(!hostPanel.activeSelf);
            hostPanel.transform.SetAsLastSibling();
            toastRoot.SetAsLastSibling();
            shownVersion = -1;
        }
        if (video.activeSelf)
        {
            StepVideo(dt);
        }
        if (sceneVideo.activeSelf)
        {
            sceneLeft -= dt;
            var s = (int)MathF.Ceiling(Math.Max(sceneLeft, 0f));
            if (s != lastSceneSecond)
            {
                lastSceneSecond = s;
                sceneCountdown.text = texts.SceneCountdown[Math.Min(s, texts.SceneCountdown.Length - 1)];
            }
            if (sceneLeft <= 0f)
            {
                sceneVideo.SetActive(false);
            }
        }
        StepToasts(dt);
        if (hostPanel.activeSelf && shownVersion != host.Record.Version)
        {
            RefreshPanel();
        }
    }

    void StepVideo(float dt)
    {
        videoLeft -= dt;
        var s = (int)MathF.Ceiling(Math.Max(videoLeft, 0f));
        if (s != lastVideoSecond)
        {
            lastVideoSecond = s;
            videoCountdown.text = texts.VideoCountdown[Math.Min(s, texts.VideoCountdown.Length - 1)];
        }
        videoBar.value = Math.Clamp(1f - (videoLeft / VideoSeconds), 0f, 1f);
        if (videoLeft <= 0f)
        {
            video.SetActive(false);
            EngineHost.SendMessage(HostNames.AdObject, "FinishAdvertisement", "");
        }
    }

    void StepToasts(float dt)
    {
        if (toasts.Count == 0)
        {
            return;
        }
        var removed = false;
        for (var i = toasts.Count - 1; i >= 0; i--)
        {
            var (toast, left) = toasts[i];
            left -= dt;
            if (left <= 0f)
            {
                GameObject.Destroy(toast);
                toasts.RemoveAt(i);
                removed = true;
            }
            else
            {
                toasts[i] = (toast, left);
            }
        }
        if (removed)
        {
            LayoutToasts();
        }
    }

    // The newest toast sits lowest; older ones move up.
    void LayoutToasts()
    {
        for (var i = 0; i < toasts.Count; i++)
        {
            var row = toasts.Count - 1 - i;
            toasts[i].Toast.transform.localPosition = new Vector3(0f, -420f + (row * 96f), 0f);
        }
    }

    void RefreshPanel()
    {
        shownVersion = host.Record.Version;
        var calls = host.Record.Calls;
        panelText.Clear();
        panelText.Append("HOST  (F12)   ads: ").Append(host.AdMode).Append('\n').Append('\n');
        panelText.Append("Last calls:\n");
        for (var i = Math.Max(0, calls.Count - PanelCalls); i < calls.Count; i++)
        {
            panelText.Append("  ").Append(Log.Number(calls[i].Frame)).Append("  ").Append(calls[i]).Append('\n');
        }
        panelText.Append('\n').Append("Analytics:\n");
        var events = host.AnalyticsEvents;
        for (var i = Math.Max(0, events.Count - PanelEvents); i < events.Count; i++)
        {
            panelText.Append("  ").Append(events[i]).Append('\n');
        }
        hostPanelText.text = panelText.ToString();
    }
}
