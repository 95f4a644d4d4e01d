using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Bridge;

/// <summary>
/// Receives the settings the host pushes (messages to "PlatformSetting") and writes them into the
/// build settings; turns the back key into an exit request; forwards the more-games request.
/// A text that does not parse is refused with an error line and changes nothing.
/// </summary>
public sealed class PlatformSetting : MonoSingletonBase<PlatformSetting>
{
    protected override void Awake() => Init();

    public override void Init()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        gameObject.name = HostNames.SettingsObject;
        Log.Info("Platform - init");
    }

    protected override void Update()
    {
        if (Input.backKeyDown)
        {
            ExitGame();
        }
    }

    /// <summary>Asks the host to close the app; the game itself does not quit.</summary>
    public void ExitGame()
    {
        Log.Info("ExitGame");
        ADInterface.CurrentActivity().Call("OnExitGame");
    }

    /// <summary>Asks the host to show its page of other games.</summary>
    public void MoreGame()
    {
        Log.Info("MoreGame");
        ADInterface.CurrentActivity().Call("MoreGame");
    }

    [HostMessage]
    public void SetAllAdsEnable(string value) => LogAfter(nameof(SetAllAdsEnable), value, ref BuildSetting.Instance.adEnable);

    [HostMessage]
    public void SetAdsDefaultEnable(string value) => LogAfter(nameof(SetAdsDefaultEnable), value, ref BuildSetting.Instance.adDefaultEnable);

    [HostMessage]
    public void SetIsShowMoreGame(string value) =>
        LogBefore(nameof(SetIsShowMoreGame), nameof(SetIsShowMoreGame), value, ref BuildSetting.Instance.showMoreGame, raise: false);

    [HostMessage]
    public void IsShowCompanyInfo(string value) =>
        LogBefore(nameof(IsShowCompanyInfo), nameof(IsShowCompanyInfo), value, ref BuildSetting.Instance.showCompanyInfo, raise: true);

    [HostMessage]
    public void IsShowCompanyOtherInfo(string value) =>
        LogBefore(nameof(IsShowCompanyOtherInfo), nameof(IsShowCompanyOtherInfo), value, ref BuildSetting.Instance.showCompanyOtherInfo, raise: true);

    [HostMessage]
    public void IsShowAllCompanyInfo(string value) =>
        LogBefore(nameof(IsShowAllCompanyInfo), nameof(IsShowAllCompanyInfo), value, ref BuildSetting.Instance.showAllCompanyInfo, raise: true);

    // This one's line is named after the setting's field, not the handler.
    [HostMessage]
    public void IsShowGameToast(string value) =>
        LogBefore(nameof(BuildSetting.isGameShowToast), nameof(IsShowGameToast), value, ref BuildSetting.Instance.isGameShowToast, raise: false);

    [HostMessage]
    public void SetAdChannel(string value)
    {
        // The line keeps the spelling the host's logs are searched for.
        Log.Info("SetAdCannel:" + LogText.Escape(value));
        if (!SettingText.TryParseInt(value, out var n))
        {
            Log.Error($"{nameof(SetAdChannel)} refused {SettingText.Quote(value)}: not a 32-bit decimal number; the ad channel stays {BuildSetting.Instance.adChannel}.");
            return;
        }
        // Any number is kept; one that is neither channel selects neither.
        BuildSetting.Instance.adChannel = (AdChannelsType)n;
    }

    // Parses first; only an accepted value is logged, as "Name: True" or "Name: False".
    static void LogAfter(string handler, string value, ref bool setting)
    {
        if (!Bool(handler, value, out var b))
        {
            return;
        }
        Log.Info(handler + ": " + (b ? "True" : "False"));
        setting = b;
    }

    // Logs the received text first; the splash image settings then re-apply all three images.
    static void LogBefore(string line, string handler, string value, ref bool setting, bool raise)
    {
        Log.Info(line + ":" + LogText.Escape(value));
        if (!Bool(handler, value, out var b))
        {
            return;
        }
        setting = b;
        if (raise)
        {
            BuildSetting.Instance.EventChange();
        }
    }

    static bool Bool(string handler, string value, out bool result)
    {
        if (SettingText.TryParseBool(value, out result))
        {
            return true;
        }
        Log.Error($"{handler} refused {SettingText.Quote(value)}: expected true or false; the setting keeps its value.");
        return false;
    }
}
