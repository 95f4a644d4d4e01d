/*
 * Offers one airdrop and pays it out once its video has been watched. SetData stores the kind and
 * amount and fills the texts and icon, so it has to run before the video button can be used.
 * ADBtnOnclick hands ADCallback to the ad bridge; on a rewarded result the callback reads the
 * stored isCoin and rewardNum, credits coins or score, and presents them on the reward panel.
 */
using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The caught airdrop: 200 coins or 50 score, paid only for a watched video.</summary>
public sealed class PanelFlyBox : Behaviour
{
    public Text? descTxt;

    public Text? numTxt;

    public Image? iconImage;

    public Sprite? coinSprite;

    public Sprite? scoreSprite;

    public bool isCoin;

    public int rewardNum;

    /// <summary>The reward panel's presenter, looked up when the panel first starts.</summary>
    public RewardManager? rewardPanel;

    protected override void Start() =>
        rewardPanel = UIManager.Instance?.GetPanel(PanelType.PanelReward).GetComponent<RewardManager>();

    public const string CoinDesc = "观看广告获得空投金币";
    public const string ScoreDesc = "观看广告获得空投积分";

    public static readonly GameText CoinDescText = new("AirdropCoinDesc", CoinDesc);
    public static readonly GameText ScoreDescText = new("AirdropScoreDesc", ScoreDesc);

    public void SetData(int num, bool isCoin)
    {
        rewardNum = num;
        this.isCoin = isCoin;
        if (numTxt is not null)
        {
            numTxt.text = "x" + num.ToString(CultureInfo.InvariantCulture);
        }
        if (descTxt is not null)
        {
            descTxt.text = isCoin ? CoinDescText.Text : ScoreDescText.Text;
        }
        if (iconImage is not null)
        {
            iconImage.sprite = isCoin ? coinSprite : scoreSprite;
        }
    }

    public void CloseBtnOnclick() => UIManager.Instance?.HidePanel(PanelType.PanelFlyBox);

    public void ADBtnOnclick() => ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.FlyBox, ADCallback);

    public void ADCallback(bool result)
    {
        // Hidden before the result is checked, so a video that was not watched closes the offer
        // too; OffLinePanel stays open in that case.
        UIManager.Instance?.HidePanel(PanelType.PanelFlyBox);
        if (!ADInterface.Rewarded(result, CollectInfoEvent.EventType.AD_Airdrop))
        {
            return;
        }
        if (isCoin)
        {
            UIManager.Instance?.ShowPanel(PanelType.PanelReward);
            // SetPurshase parses this text as plain digits, hence the invariant format. The flags
            // hide the reward panel's own video button and pick the coin icon.
            rewardPanel?.SetPurshase(rewardNum.ToString(CultureInfo.InvariantCulture), false, true);
            MenuGame.ForPayout("PanelFlyBox", rewardNum)?.GetCoins(rewardNum);
            return;
        }
        // Score goes straight into the saved values, so it is kept even when no menu game is found
        // to update the display.
        SavedValues.Add(SaveKeys.Score, rewardNum);
        var manager = MenuGame.Find();
        manager?.UpdateScoreCoin();
        manager?.SetLockMission();
        // 50 is the score airdrop's only amount.
        rewardPanel?.SetPurshase("50", false, false);
        UIManager.Instance?.ShowPanel(PanelType.PanelReward);
    }
}
