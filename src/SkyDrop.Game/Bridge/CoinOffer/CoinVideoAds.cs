using SkyDrop.Engine;

namespace SkyDrop.Game.Bridge.CoinOffer;

/// <summary>The coin offer's buttons: 50 coins for a rewarded video at placement GetCoin.</summary>
public sealed class CoinVideoAds : Behaviour
{
    /// <summary>The scene's payer, looked up when this component is created.</summary>
    public AdsInitialize? reward;

    /// <summary>The ads network's game identifier, given at build; nothing reads it.</summary>
    public string gameID = "4719520";

    protected override void Awake() =>
        reward = gameObject.GetComponent<AdsInitialize>() ?? GameObject.FindObjectOfType<AdsInitialize>();

    public void ShowRewardedvedioAds() =>
        ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.GetCoin, ADCallBack);

    public void showvideorewardedAds() => ShowRewardedvedioAds();

    public void ShowRewardedAd(string type)
    {
        _ = type;
        ShowRewardedvedioAds();
    }

    public void ADCallBack(bool result)
    {
        if (!ADInterface.Rewarded(result, CollectInfoEvent.EventType.AD_Coin))
        {
            return;
        }
        reward?.rewardicompleted();
    }
}
