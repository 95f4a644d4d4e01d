using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Bridge;

/// <summary>The more-games button: shown by the build settings when created, then left alone.</summary>
public sealed class MoreGameBtn : Behaviour
{
    public GameObject? moreGameBtn;

    protected override void Awake() => moreGameBtn?.SetActive(BuildSetting.Instance.showMoreGame);

    public void BtnOnclick() => MonoSingletonBase<PlatformSetting>.Instance.MoreGame();
}
