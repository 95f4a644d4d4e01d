using SkyDrop.Engine;
using SkyDrop.Game.Bridge;

namespace SkyDrop.Game.Menu;

/// <summary>One weapon of the weapon look, locked until a video unlocks it for good.</summary>
public sealed class SelectGunItem : Behaviour
{
    /// <summary>The lock over the entry.</summary>
    public GameObject? lockObj;

    /// <summary>The weapon's saved unlock key, the same as its battle button's.</summary>
    public string Name = "";

    protected override void OnEnable() => lockObj?.SetActive(Prefs.GetInt(Name) == 0);

    public void ADBtnOnclick() => ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.UnlockGun, ADCallback);

    public void ADCallback(bool result)
    {
        if (!ADInterface.Rewarded(result, CollectInfoEvent.EventType.AD_UnlockGun))
        {
            return;
        }
        Prefs.SetInt(Name, 1);
        lockObj?.SetActive(false);
    }
}
