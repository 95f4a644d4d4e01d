using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using static SkyDrop.Game.Scenes.UiKit;
using Text = SkyDrop.Engine.UI.Text;

namespace SkyDrop.Desktop.Host;

/// <summary>
/// A development scene (--scene HostTest) that asks the host for what a player sees of it: two
/// toasts and a rewarded video, whose result it shows and answers with another toast. Its buttons
/// ask for another video or an interstitial, so scripts can drive the ad modes.
/// </summary>
public sealed class HostTestScene : Behaviour
{
    public const string Name = "HostTest";

    public Text? result;

    public static void Register(SceneSystem scenes)
    {
        if (scenes.Find(Name) is null)
        {
            scenes.Register(Name, Build);
        }
    }

    static void Build(Scene scene)
    {
        _ = scene;
        var canvas = RootCanvas("Canvas").transform;
        Image(canvas, "Background", "Sprites/MenuBackground", FullScreen);
        Label(canvas, "Title", "Host test", fontSize: 80f, size: new Vector2(1200f, 120f), at: new Vector2(0f, 380f), color: Cream);
        var test = new GameObject("HostTest").AddComponent<HostTestScene>();
        test.result = Label(canvas, "Result", "等待广告结果…", fontSize: 56f, size: new Vector2(1400f, 100f), at: new Vector2(0f, 200f), color: Gold);
        Button(canvas, "VideoBtn", "Sprites/ButtonPrimary", new Vector2(360f, 110f), at: new Vector2(-220f, 40f), label: "再看一次", fontSize: 44f).button.OnClick(test.VideoBtnOnclick);
        Button(canvas, "AdBtn", "Sprites/ButtonSecondary", new Vector2(360f, 110f), at: new Vector2(220f, 40f), label: "插屏广告", fontSize: 44f).button.OnClick(test.AdBtnOnclick);
    }

    protected override void Start()
    {
        BuildSetting.Instance.isGameShowToast = true;
        MonoSingletonBase<PlatformSetting>.Instance.Init();
        var ads = MonoSingletonBase<ADInterface>.Instance;
        ads.Init();
        ADInterface.ShowToast("欢迎来到 SkyDrop！");
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.ExtraReward, ADCallback);
    }

    public void VideoBtnOnclick()
    {
        if (result is not null)
        {
            result.text = "等待广告结果…";
        }
        MonoSingletonBase<ADInterface>.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.GetCoin, ADCallback);
    }

    public void AdBtnOnclick() => MonoSingletonBase<ADInterface>.Instance.SendADEvent(ADType.CPAD, ADSpot.MainPanel);

    public void ADCallback(bool watched)
    {
        if (result is not null)
        {
            result.text = watched ? "奖励已发放：金币 +50" : "视频未看完，没有奖励";
        }
        ADInterface.ShowToast(watched ? "奖励已到账" : "广告已关闭");
    }
}
