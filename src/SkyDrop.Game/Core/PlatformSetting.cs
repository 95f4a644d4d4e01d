using SkyDrop.Engine;
using SkyDrop.Game.Bridge;

namespace SkyDrop.Game.Core;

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
        if (Input.GetKeyDown(Key.Escape))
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
    public void SetAllAdsEnable(string value)
    {
        if (!Bool(nameof(SetAllAdsEnable), value, out var b))
        {
            return;
        }
        Log.Info("SetAllAdsEnable: " + (b ? "True" : "False"));
        BuildSetting.Instance.adEnable = b;
    }

    [HostMessage]
    public void SetAdsDefaultEnable(string value)
    {
        if (!Bool(nameof(SetAdsDefaultEnable), value, out var b))
        {
            return;
        }
        Log.Info("SetAdsDefaultEnable: " + (b ? "True" : "False"));
        BuildSetting.Instance.adDefaultEnable = b;
    }

    [HostMessage]
    public void SetIsShowMoreGame(string value)
    {
        Log.Info("SetIsShowMoreGame:" + value);
        if (Bool(nameof(SetIsShowMoreGame), value, out var b))
        {
            BuildSetting.Instance.showMoreGame = b;
        }
    }

    [HostMessage]
    public void IsShowCompanyInfo(string value)
    {
        Log.Info("IsShowCompanyInfo:" + value);
        if (Bool(nameof(IsShowCompanyInfo), value, out var b))
        {
            var settings = BuildSetting.Instance;
            settings.showCompanyInfo = b;
            settings.EventChange();
        }
    }

    [HostMessage]
    public void IsShowCompanyOtherInfo(string value)
    {
        Log.Info("IsShowCompanyOtherInfo:" + value);
        if (Bool(nameof(IsShowCompanyOtherInfo), value, out var b))
        {
            var settings = BuildSetting.Instance;
            settings.showCompanyOtherInfo = b;
            settings.EventChange();
        }
    }

    [HostMessage]
    public void IsShowAllCompanyInfo(string value)
    {
        Log.Info("IsShowAllCompanyInfo:" + value);
        if (Bool(nameof(IsShowAllCompanyInfo), value, out var b))
        {
            var settings = BuildSetting.Instance;
            settings.showAllCompanyInfo = b;
            settings.EventChange();
        }
    }

    [HostMessage]
    public void IsShowGameToast(string value)
    {
        Log.Info(nameof(BuildSetting.isGameShowToast) + ":" + value);
        if (Bool(nameof(IsShowGameToast), value, out var b))
        {
            BuildSetting.Instance.isGameShowToast = b;
        }
    }

    [HostMessage]
    public void SetAdChannel(string value)
    {
        // The line keeps the spelling the host's logs are searched for.
        Log.Info("SetAdCannel:" + value);
        if (!SettingText.TryParseInt(value, out var n))
        {
            Log.Error($"{nameof(SetAdChannel)} refused {SettingText.Quote(value)}: not a 32-bit decimal number; the ad channel stays {BuildSetting.Instance.adChannel}.");
            return;
        }
        // Any number is kept; one that is neither channel selects neither.
        BuildSetting.Instance.adChannel = (AdChannelsType)n;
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
