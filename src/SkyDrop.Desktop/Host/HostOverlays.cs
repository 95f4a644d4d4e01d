using System.Numerics;
using System.Text;
using SkyDrop.Desktop.InputBackend;
using SkyDrop.Desktop.Settings;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;
using EngineHost = SkyDrop.Engine.Host;

namespace SkyDrop.Desktop.Host;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// What the desktop host draws over the game: ads, toasts, its floating button, the exit question,
/// its settings, its page of other games and the F12 host panel. They live on the host's own
/// canvas in the persistent scene, above every scene's canvas. While one of them asks for the
/// player's attention (the exit question, a video, the more-games page, the settings, a
/// full-page ad) or the window has lost the focus in a match, the host holds the game: no game
/// time passes until it closes. Its own countdowns run on the wall clock.
/// </summary>
public sealed partial class HostOverlays : Behaviour, IHostOverlays, IGameHold
{
    public const int SortingOrder = 1000;
    public const float VideoSeconds = 5f;

    /// <summary>How long the small interstitial card stays; the full page closes itself after <see cref="VideoSeconds"/>.</summary>
    public const float CardSeconds = 3f;

    const int PanelCalls = 14;
    const int PanelEvents = 6;

    DesktopHost host = null!;
    readonly List<(GameObject Toast, float Left)> toasts = [];
    readonly StringBuilder panelText = new();

    GameObject video = null!;
    Text videoCountdown = null!;
    Slider videoBar = null!;
    float videoLeft;

    GameObject interstitial = null!;
    Image interstitialShade = null!;
    Image interstitialPanel = null!;
    Text interstitialTitle = null!;
    Image interstitialPoster = null!;
    Text interstitialCaption = null!;
    Text interstitialCountdown = null!;
    Button interstitialClose = null!;
    bool interstitialFull;
    float interstitialLeft;

    GameObject sceneVideo = null!;
    Text sceneCountdown = null!;
    float sceneLeft;

    GameObject floating = null!;
    GameObject exitDialog = null!;
    GameObject moreGames = null!;
    GameObject focusPause = null!;
    GameObject hostPanel = null!;
    Text hostPanelText = null!;
    Transform toastRoot = null!;

    HostTexts texts = HostTexts.Chinese;
    // The pages' labels and their words, written again in another language.
    readonly HostWords words = new();
    int shownVersion = -1;
    bool seenFocus;

    /// <summary>The ad kind and placement on screen, for the host panel (the player's pages do not show them).</summary>
    string shownAd = "";

    /// <summary>The settings the panel shows and changes (the program's, once loaded).</summary>
    public DesktopSettings Settings { get; set; } = new();

    /// <summary>The window, for fullscreen and focus; none in tests.</summary>
    public IDesktopWindow? Window { get; set; }

    /// <summary>Whether losing the window's focus in a match holds the game (off while a script plays).</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    public SettingsPanel SettingsPanel { get; private set; } = null!;

    /// <summary>Makes the host's canvas in the persistent scene, hands it to the host, and lets it hold the game.</summary>
    public static HostOverlays Create(DesktopHost host)
    {
        var root = RootCanvas("HostCanvas", SortingOrder);
        GameObject.DontDestroyOnLoad(root);
        var overlays = root.AddComponent<HostOverlays>();
        overlays.host = host;
        overlays.Build(root.transform);
        host.Overlays = overlays;
        GameEngine.RequireCurrent().Hold = overlays;
        return overlays;
    }

    void Build(Transform canvas)
    {
        toastRoot = Node(canvas, "Toasts").transform;
        floating = BuildFloating(canvas);
        focusPause = BuildFocusPause(canvas);
        video = BuildVideo(canvas);
        interstitial = BuildInterstitial(canvas);
        sceneVideo = BuildSceneVideo(canvas);
        moreGames = BuildMoreGames(canvas);
        exitDialog = BuildExit(canvas);
        SettingsPanel = SettingsPanel.Build(canvas);
        SettingsPanel.SetFullscreen = SetFullscreen;
        SettingsPanel.LanguageChosen = ChooseLanguage;
        hostPanel = BuildHostPanel(canvas);
    }

    /// <summary>
    /// Puts the pages in the run's language before one is shown. Read when shown, not when made:
    /// --language is applied after the host's canvas exists, and the player may change it.
    /// </summary>
    void FollowLanguage()
    {
        texts = HostTexts.Current;
        words.Follow(texts);
    }

    /// <summary>
    /// The player chose a language: it holds from now on (and at later starts, as saved); the
    /// host's pages follow at once, and the menu is built again in it. A match keeps its texts
    /// until it ends.
    /// </summary>
    void ChooseLanguage(LanguageType language)
    {
        LanguageSetting.Override = language;
        Log.Info("Language chosen in the settings: " + (language == LanguageType.EN ? "EN" : "CN"));
        LanguageChanged();
        if (SceneManager.GetActiveScene().name == "Menu")
        {
            SceneManager.LoadSceneAsync("Menu");
        }
    }

    /// <summary>The language changed while the game runs: pages on screen follow at once.</summary>
    public void LanguageChanged()
    {
        FollowLanguage();
        videoCountdown.text = HostTexts.Line(texts.VideoCountdown, videoLeft);
        sceneCountdown.text = HostTexts.Line(texts.SceneCountdown, sceneLeft);
        interstitialCountdown.text = HostTexts.Line(texts.InterstitialCountdown, interstitialLeft);
        SettingsPanel.Refresh();
        shownVersion = -1;
    }

    // ---- shown by the host ----

    public void ShowRewardedVideo(string placement)
    {
        FollowLanguage();
        shownAd = "RewardVideoAD " + placement;
        videoLeft = VideoSeconds;
        videoCountdown.text = HostTexts.Line(texts.VideoCountdown, videoLeft);
        videoBar.value = 0f;
        Show(video);
    }

    public void ShowInterstitial(string placement)
    {
        FollowLanguage();
        shownAd = "CPAD " + placement;
        interstitialFull = Settings.FullAds;
        interstitialLeft = interstitialFull ? VideoSeconds : CardSeconds;
        LayoutInterstitial(interstitialFull);
        interstitialCountdown.text = HostTexts.Line(texts.InterstitialCountdown, interstitialLeft);
        Show(interstitial);
    }

    public void ShowSceneVideo(string placement)
    {
        FollowLanguage();
        shownAd = "SceneVideoAD " + placement;
        sceneLeft = VideoSeconds;
        sceneCountdown.text = HostTexts.Line(texts.SceneCountdown, sceneLeft);
        Show(sceneVideo);
    }

    public void SetFloatingButton(bool shown) => floating.SetActive(shown);

    /// <summary>
    /// The back key. The host decides: it closes the settings when they are open, closes the exit
    /// question when it is already up (a second press), and otherwise asks.
    /// </summary>
    public void AskExit()
    {
        FollowLanguage();
        if (SettingsPanel.IsOpen)
        {
            SettingsPanel.Close();
            return;
        }
        if (exitDialog.activeSelf)
        {
            exitDialog.SetActive(false);
            return;
        }
        Show(exitDialog);
    }

    public void ShowMoreGames()
    {
        FollowLanguage();
        Show(moreGames);
    }

    /// <summary>Opens the settings panel over whatever is on screen (the game asked, or the exit question's button).</summary>
    public void OpenSettings()
    {
        FollowLanguage();
        SettingsPanel.Open(Settings);
        toastRoot.SetAsLastSibling();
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

    bool FullInterstitial => interstitial.activeSelf && interstitialFull;

    public bool TakesPointer =>
        exitDialog.activeSelf || video.activeSelf || FullInterstitial || sceneVideo.activeSelf || moreGames.activeSelf || SettingsPanel.IsOpen;

    /// <summary>A page that asks for the player's attention is up, or the window lost the focus in a match.</summary>
    public bool HoldsGame => TakesPointer || focusPause.activeSelf;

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

    void SetFullscreen(bool on)
    {
        if (Window is not null)
        {
            Window.Fullscreen = on;
        }
    }

    /// <summary>F11 or Alt+Enter, anywhere.</summary>
    public void ToggleFullscreen()
    {
        Settings.SetFullscreen(!Settings.Fullscreen);
        SetFullscreen(Settings.Fullscreen);
        if (SettingsPanel.IsOpen)
        {
            SettingsPanel.Refresh();
        }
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

    public void ExitSettingsOnclick() => OpenSettings();

    // ---- each frame, on the wall clock (held frames too) ----

    protected override void Update()
    {
        var dt = GameEngine.RequireCurrent().FrameSeconds;
        var alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.F12))
        {
            hostPanel.SetActive(!hostPanel.activeSelf);
            hostPanel.transform.SetAsLastSibling();
            toastRoot.SetAsLastSibling();
            shownVersion = -1;
        }
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Enter)))
        {
            ToggleFullscreen();
        }
        else if (exitDialog.activeSelf && !SettingsPanel.IsOpen && Input.GetKeyDown(Key.Enter) && MenuNavigator.Current?.FocusShown != true)
        {
            // Enter answers yes, unless the keyboard focus is on another button (Enter presses that).
            ExitYesOnclick();
        }
        if (video.activeSelf)
        {
            StepVideo(dt);
        }
        if (sceneVideo.activeSelf)
        {
            sceneLeft -= dt;
            sceneCountdown.text = HostTexts.Line(texts.SceneCountdown, sceneLeft);
            if (sceneLeft <= 0f)
            {
                sceneVideo.SetActive(false);
            }
        }
        if (interstitial.activeSelf)
        {
            interstitialLeft -= dt;
            interstitialCountdown.text = HostTexts.Line(texts.InterstitialCountdown, interstitialLeft);
            if (interstitialLeft <= 0f)
            {
                interstitial.SetActive(false);
            }
        }
        FollowFocus();
        StepToasts(dt);
        if (hostPanel.activeSelf && shownVersion != host.Record.Version)
        {
            RefreshPanel();
        }
    }

    /// <summary>In a match, a window that lost the focus holds the game until it has it again.</summary>
    void FollowFocus()
    {
        var focused = Window?.IsFocused ?? true;
        // A window that never had the focus (a virtual screen without a window manager) does not pause.
        seenFocus |= focused;
        var scene = SceneManager.GetActiveScene().name;
        var pause = PauseOnFocusLoss && seenFocus && !focused && scene is not ("Splash" or "Menu");
        if (pause != focusPause.activeSelf)
        {
            FollowLanguage();
            focusPause.transform.SetAsLastSibling();
            focusPause.SetActive(pause);
            Log.Info(pause ? "Host: the window lost the focus; the game waits" : "Host: the window has the focus again");
        }
    }

    void StepVideo(float dt)
    {
        videoLeft -= dt;
        videoCountdown.text = HostTexts.Line(texts.VideoCountdown, videoLeft);
        videoBar.value = Math.Clamp(1f - (videoLeft / VideoSeconds), 0f, 1f);
        if (videoLeft <= 0f)
        {
            video.SetActive(false);
            EngineHost.SendMessage(HostNames.AdObject, "FinishAdvertisement", "");
        }
    }
}
