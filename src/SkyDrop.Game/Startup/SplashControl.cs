using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Startup;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The splash start-up: makes the two host-facing objects, shows the splash images by the build
/// settings, reports the very first start and, two seconds later, loads the menu.
/// </summary>
public sealed class SplashControl : Behaviour
{
    public GameObject? splash;

    public GameObject? splash2;

    protected override void Awake()
    {
        var settings = BuildSetting.Instance;
        settings.IsShowCopyrightEvent += ChangeCopyright;
        settings.IsShowCompanyOtherInfoEvent += ShowCompanyOtherInfoEvent;

        MonoSingletonBase<PlatformSetting>.Instance.Init();
        MonoSingletonBase<ADInterface>.Instance.Init();

        splash?.SetActive(settings.showCompanyInfo);
        splash2?.SetActive(settings.showCompanyOtherInfo);

        Invoke(HideSplash, 2f);

        if (Prefs.GetInt(SaveKeys.FirstSend) == 0)
        {
            Prefs.SetInt(SaveKeys.FirstSend, 1);
            CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.FirstPlayGameAndStart, []);
        }

        var label = splash?.GetComponentInChildren<Text>(true);
        if (label is not null)
        {
            label.text = "0";
        }
    }

    public void ChangeCopyright(bool isShow) => splash?.SetActive(isShow);

    public void ShowCompanyOtherInfoEvent(bool isShow) => splash2?.SetActive(isShow);

    /// <summary>Goes on to the menu scene (build index 1); nothing is shown while it loads.</summary>
    public void HideSplash() => SceneManager.LoadSceneAsync(1);

    protected override void OnDestroy()
    {
        var settings = BuildSetting.Instance;
        settings.IsShowCopyrightEvent -= ChangeCopyright;
        settings.IsShowCompanyOtherInfoEvent -= ShowCompanyOtherInfoEvent;
    }
}
