using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>Coins for the time the app was away: 5 an hour, at most 200, tripled by a video.</summary>
public sealed class OffLinePanel : Behaviour
{
    public Text? coinsNumTxt;

    public Text? descTxt;

    /// <summary>The plain payout in coins.</summary>
    public int coinsNum;

    /// <summary>The reward panel's presenter, looked up when the panel first starts.</summary>
    public RewardManager? rewardPanel;

    protected override void Start() =>
        rewardPanel = UIManager.Instance?.GetPanel(PanelType.PanelReward).GetComponent<RewardManager>();

    public const int CoinsPerHour = 5;
    public const int MaxCoins = 200;
    public const int VideoFactor = 3;
    public const string DescFormat = "你已离开{0}分钟，有{1}金币收益领取";

    public static readonly GameText Desc = new("OfflineDesc", DescFormat);

    /// <summary>Shows the payout for <paramref name="second"/> seconds away (whole hours count).</summary>
    public void SetOffLineTime(int second)
    {
        var hours = second / 3600;
        coinsNum = Math.Min(hours * CoinsPerHour, MaxCoins);
        if (coinsNumTxt is not null)
        {
            coinsNumTxt.text = "x" + coinsNum.ToString(CultureInfo.InvariantCulture);
        }
        if (descTxt is not null)
        {
            descTxt.text = Desc.Format(second / 60, coinsNum);
        }
    }

    /// <summary>Takes the plain payout.</summary>
    public void GetBtnOnclick()
    {
        AudioSound.Instance?.Click();
        Pay(coinsNum);
    }

    /// <summary>Triples the payout for a watched video.</summary>
    public void ADBtnOnclick()
    {
        AudioSound.Instance?.Click();
        ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.OffLineReward, ADCallback);
    }

    public void ADCallback(bool result)
    {
        // Not watched: the panel stays open, and the plain payout can still be taken.
        if (!result)
        {
            return;
        }
        Pay(VideoFactor * coinsNum);
    }

    void Pay(int amount)
    {
        UIManager.Instance?.ShowPanel(PanelType.PanelReward);
        rewardPanel?.SetPurshase(amount.ToString(CultureInfo.InvariantCulture), false, true);
        MenuGame.ForPayout("OffLinePanel", amount)?.GetCoins(amount);
        UIManager.Instance?.HidePanel(PanelType.OffLinePanel);
    }
}
