using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Menu;

/// <summary>
/// The gift panel: one locked shop entry offered for a rewarded video, from the main menu's gift
/// icon or popup, or (the airdrop variant) from the flying box.
/// </summary>
public sealed class GiftPanel : Behaviour
{
    public Image? giftIcon;

    public Sprite? charactorIcon;

    public Sprite? itemIcon;

    public Items? items;

    public bool isFlyBox;

    public RewardManager? rewardPanel;

    protected override void Start()
    {
        rewardPanel = UIManager.Instance?.GetPanel(PanelType.PanelReward).GetComponent<RewardManager>();
    }

    public void SetData(bool isCharactor, Items? item, bool isFlyBox)
    {
        items = item;
        this.isFlyBox = isFlyBox;
        if (giftIcon is not null)
        {
            giftIcon.sprite = isCharactor ? charactorIcon : itemIcon;
            giftIcon.SetNativeSize();
        }
    }

    public void RewardBtnOnclick()
    {
        AudioSound.Instance?.Click();
        ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Gift, ADCallback);
    }

    public void CloseBtnOnclick()
    {
        AudioSound.Instance?.Click();
        UIManager.Instance?.HidePanel(PanelType.GiftPanel);
    }

    public void ADCallback(bool result)
    {
        if (!result)
        {
            return;
        }
        if (items is null)
        {
            // Nothing was offered (every entry owned when the gift was chosen): nothing to pay.
            Log.Error("GiftPanel: a gift video was watched with no entry offered");
            UIManager.Instance?.HidePanel(PanelType.GiftPanel);
            return;
        }
        if (isFlyBox)
        {
            CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.AD_Airdrop, []);
        }
        else
        {
            GameData.gameCount = 0;
            CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.AD_Gift, []);
            GameData.hasGetFirstGift = true;
        }
        // The gift and the health bonus its reward may add are saved together.
        using var saved = Prefs.Group();
        Prefs.SetInt(items.name, 1);
        var ui = UIManager.Instance;
        ui?.HidePanel(PanelType.GiftPanel);
        ui?.ShowPanel(PanelType.PanelReward);
        if (ui?.GetPanel(PanelType.PanelMenu).GetComponent<MainPanel>() is { giftIcon: { } icon })
        {
            icon.SetActive(false);
        }
        rewardPanel ??= ui?.GetPanel(PanelType.PanelReward).GetComponent<RewardManager>();
        rewardPanel?.SetPurshaseItem(items.name);
    }
}
