using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Menu;

/// <summary>
/// The menu scene's panel manager. Every menu panel opens and closes through it by
/// <see cref="PanelType"/>, and after each change it tells the host whether its banner button may
/// show. When the menu starts it runs the first-start set-up and the once-a-day reset, checks how
/// long the app was away, and opens the offline and sign-in panels when they are due.
/// </summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? Instance;

    static UIManager() => StaticState.Register(static () => Instance = null);

    /// <summary>The panels in <see cref="PanelType"/> order: entry i is the panel of value i.</summary>
    public GameObject[] PanelsObject = new GameObject[PanelCount];

    public const string TimeKey = SaveKeys.LoginTime;
    public const string CountKey = SaveKeys.LotteryCount;
    public const string FirstKey = SaveKeys.LotteryFirst;
    public const string HasSignKey = SaveKeys.HasSign;
    public const string SignDayKey = SaveKeys.SignDay;
    public const string OfflineTimeKey = SaveKeys.OfflineTime;
    public const string ExtraSignKey = SaveKeys.HasExtra;

    /// <summary>Whether the host's banner button is meant to be visible now.</summary>
    public bool isShowBXMButton = true;

    /// <summary>A full-screen shade that fades out as a panel closes; the panel itself is gone at once.</summary>
    public Image? closeVeil;

    public const int PanelCount = 14;

    /// <summary>Seconds the app must have been away before the offline earnings open.</summary>
    public const int OfflineThreshold = 3600;

    /// <summary>"OfflineTime" when nothing is pending.</summary>
    public const string NoOfflineStamp = "0";

    protected override void Awake()
    {
        Instance = this;
        var now = Clock.Now;

        if (SavedValues.IsDone(SaveKeys.FirstInit))
        {
            DailyReset(now);
        }
        else
        {
            FirstStart(now);
        }

        // Every menu start shows the host's button first; the rule below hides it again when needed.
        ADInterface.Instance.SendADEvent(ADType.ShowBXMButtonAD, ADSpot.BXMButton);
        isShowBXMButton = true;

        OfflineCheck(now);

        if (Prefs.GetInt(HasSignKey) == 0)
        {
            ShowPanel(PanelType.SignInPanel);
        }

        RefreshShops();
    }

    protected override void Start() => Time.timeScale = 1f;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause)
        {
            return;
        }
        Log.Error("OnApplicationPause");
        StoreOfflineStamp();
    }

    protected override void OnApplicationQuit()
    {
        Log.Error("OnApplicationQuit");
        StoreOfflineStamp();
    }

    public void ShowPanel(PanelType panel)
    {
        var go = PanelsObject[(int)panel];
        go.SetActive(true);
        PanelMotion.Open(go);
        ApplyBannerRule();
    }

    public void HidePanel(PanelType panel)
    {
        var go = PanelsObject[(int)panel];
        var wasShown = go.activeInHierarchy;
        go.SetActive(false);
        if (wasShown && panel != PanelType.PanelLoading)
        {
            PanelMotion.Close(closeVeil);
        }
        ApplyBannerRule();
    }

    public GameObject GetPanel(PanelType panel) => PanelsObject[(int)panel];

    /// <summary>True while any panel but the main menu and the loading panel is open.</summary>
    public bool CheckPanel()
    {
        for (var i = 0; i < PanelsObject.Length; i++)
        {
            if (i == (int)PanelType.PanelMenu || i == (int)PanelType.PanelLoading)
            {
                continue;
            }
            if (PanelsObject[i] is { activeInHierarchy: true })
            {
                return true;
            }
        }
        return false;
    }

    public static long DateTime2TimeStamp(DateTime time) => TimeStamp.DateTime2TimeStamp(time);

    /// <summary>The host's button shows only while nothing but the main menu is open; each change is sent once.</summary>
    void ApplyBannerRule()
    {
        var covered = CheckPanel();
        if (covered && isShowBXMButton)
        {
            isShowBXMButton = false;
            ADInterface.Instance.SendADEvent(ADType.HideBXMButtonAD, ADSpot.BXMButton);
        }
        else if (!covered && !isShowBXMButton)
        {
            isShowBXMButton = true;
            ADInterface.Instance.SendADEvent(ADType.ShowBXMButtonAD, ADSpot.BXMButton);
        }
    }

    static void DailyReset(DateTime now)
    {
        var login = Prefs.GetString(TimeKey);
        var newDay = true;
        if (TimeStamp.TryParseLocalTime(login, out var last))
        {
            newDay = now.Year != last.Year || now.Month != last.Month || now.Day != last.Day;
        }
        else
        {
            Log.Warning("LoginTime \"" + login + "\" is not a date; counted as a new day.");
        }
        if (!newDay)
        {
            return;
        }
        using var saved = Prefs.Group();
        Prefs.SetInt(HasSignKey, 0);
        Prefs.SetInt(ExtraSignKey, 0);
        Prefs.SetInt(FirstKey, 0);
        Prefs.SetString(TimeKey, TimeStamp.FormatLocalTime(now));
        // A finished week (7, or a value above it that the game never writes) starts again.
        if (SavedValues.SignDay() == SavedValues.SignInDays)
        {
            Prefs.SetInt(SignDayKey, 0);
        }
    }

    static void FirstStart(DateTime now)
    {
        using var saved = Prefs.Group();
        Prefs.SetInt(SaveKeys.FirstInit, 1);
        Prefs.SetString(TimeKey, TimeStamp.FormatLocalTime(now));
        Prefs.SetInt(FirstKey, 0);
        Prefs.SetInt(CountKey, 0);
        Prefs.SetInt(HasSignKey, 0);
        Prefs.SetInt(SignDayKey, 0);
        Prefs.SetString(OfflineTimeKey, NoOfflineStamp);
        Prefs.SetInt(SaveKeys.ChongFengQiang, 1);
        Prefs.SetInt(SaveKeys.ShouQiang, 1);
        Prefs.SetInt(ExtraSignKey, 0);
        CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.FirstUimain, []);
    }

    void OfflineCheck(DateTime now)
    {
        var stored = Prefs.GetString(OfflineTimeKey);
        if (stored == NoOfflineStamp)
        {
            return;
        }
        if (!TimeStamp.TryParse(stored, out var stamp))
        {
            // Nothing the game wrote: nothing is pending. Cleared so the next start does not warn again.
            Log.Warning("OfflineTime \"" + stored + "\" is not a time stamp; counted as \"0\".");
            Prefs.SetString(OfflineTimeKey, NoOfflineStamp);
            return;
        }
        // The time away is a 32-bit count of seconds, as the offline panel takes it.
        var away = unchecked((int)(DateTime2TimeStamp(now) - stamp));
        Log.Error("OffTime:" + away.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Prefs.SetString(OfflineTimeKey, NoOfflineStamp);
        if (away >= OfflineThreshold)
        {
            ShowPanel(PanelType.OffLinePanel);
            GetPanel(PanelType.OffLinePanel).GetComponent<OffLinePanel>()?.SetOffLineTime(away);
        }
    }

    void RefreshShops()
    {
        // Seeds the shops' saved state on the first start and sets their texts before either opens.
        GetPanel(PanelType.PanelCharacter).GetComponent<IShopPanel>()?.Refresh();
        GetPanel(PanelType.PanelItems).GetComponent<IShopPanel>()?.Refresh();
    }

    static void StoreOfflineStamp() =>
        Prefs.SetString(OfflineTimeKey, TimeStamp.ToText(DateTime2TimeStamp(Clock.Now)));
}
