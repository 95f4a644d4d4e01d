using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Economy;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The seven-day sign-in: one prize per calendar day along a cycle of seven, the claimed days
/// marked, and once a day extra coins for a video. The cycle moves on only on days the player
/// claims; after the seventh day it starts again at day 1 (the menu's daily reset does that).
/// </summary>
public sealed class SignPanel : Behaviour
{
    public const string HasSignKey = SaveKeys.HasSign;
    public const string SignDayKey = SaveKeys.SignDay;
    public const string ExtraSignKey = SaveKeys.HasExtra;

    public static readonly GameText Claim = new("Get", "领取");
    public static readonly GameText ClaimedToday = new("ClaimedToday", "今日已领取");
    public static readonly GameText ExtraClaim = new("ExtraClaim", "额外领取{0}");
    public static readonly GameText ExtraCoinsTip = new("ExtraCoinsTip", "获得额外金币{0}");

    public const int CycleDays = SavedValues.SignInDays;

    /// <summary>Days 2 and 4 pay this many coins when their shop has nothing locked left.</summary>
    public const int EntryDayCoins = 200;

    /// <summary>The coins of each day of the cycle, by "SignDay" (0 for the entry and health days); the calendar's labels read them.</summary>
    public static readonly int[] DayCoins = [50, 0, 100, 0, 150, 200, 0];

    /// <summary>The days whose prize is an entry of a shop (or <see cref="EntryDayCoins"/>), and the health day.</summary>
    public const int ItemDay = 1;
    public const int CharacterDay = 3;
    public const int HealthDay = 6;

    public Transform? itemContainer;
    public Button? rewardBtn;
    public Text? BtnText;
    public GameObject? adRewardBtn;
    public Text? adRewardTxt;
    public GameObject? hasRewardTip;
    public Image? itemImage;
    public Text? itemTxt;
    public Image? charactorImage;
    public Text? charactorTxt;
    public Sprite? coinsImage;

    public RewardManager? rewardPanel;

    protected override void Start()
    {
        if (!GetHasCharactor())
        {
            ShowCoins(charactorImage, charactorTxt);
        }
        if (!GetHasItem())
        {
            ShowCoins(itemImage, itemTxt);
        }
        var signDay = ReadSignDay();
        MarkDays(signDay);
        var signed = Prefs.GetInt(HasSignKey) != 0;
        // A full cycle waits for the next day's reset; nothing is left to claim before it.
        ShowClaimState(signed || signDay >= CycleDays);
        if (Prefs.GetInt(ExtraSignKey) == 1)
        {
            ShowExtraTaken();
        }
        else
        {
            rewardBtn?.gameObject.SetActive(true);
            adRewardBtn?.SetActive(true);
            hasRewardTip?.SetActive(false);
            if (adRewardTxt is not null)
            {
                adRewardTxt.text = ExtraClaim.Format(ExtraCoins(signDay, signed));
            }
        }
        rewardPanel = UIManager.Instance?.GetPanel(PanelType.PanelReward)?.GetComponent<RewardManager>();
    }

    void ShowCoins(Image? picture, Text? label)
    {
        if (picture is not null)
        {
            picture.sprite = coinsImage;
        }
        if (label is not null)
        {
            label.text = "x" + Log.Number(EntryDayCoins);
        }
    }

    /// <summary>Claimed days carry their mark; today's cell (claimed today or next to claim) is picked out.</summary>
    void MarkDays(int signDay)
    {
        if (itemContainer is null)
        {
            return;
        }
        var today = Prefs.GetInt(HasSignKey) != 0 ? signDay - 1 : signDay;
        for (var i = 0; i < itemContainer.childCount; i++)
        {
            var item = itemContainer.GetChild(i).gameObject.GetComponent<SignItem>();
            item?.SetLock(i < signDay);
            item?.SetToday(i == today);
        }
    }

    void ShowClaimState(bool signed)
    {
        if (BtnText is not null)
        {
            BtnText.text = signed ? ClaimedToday.Text : Claim.Text;
        }
        if (rewardBtn is not null)
        {
            rewardBtn.interactable = !signed;
        }
    }

    void ShowExtraTaken()
    {
        rewardBtn?.gameObject.SetActive(false);
        adRewardBtn?.SetActive(false);
        hasRewardTip?.SetActive(true);
    }

    /// <summary>The video's extra coins: 50 × day of the cycle + 50, the same before and after today's claim.</summary>
    static int ExtraCoins(int signDay, bool signed) => (50 * signDay) + (signed ? 50 : 100);

    /// <summary>
    /// "SignDay" as saved, read as the nearest of 0 to 7 when it holds a value the game never
    /// writes, with one warning. Above 7 is a finished week: the daily reset starts the next
    /// cycle from it as from a saved 7. The nearest value is saved in its place.
    /// </summary>
    public static int ReadSignDay() => SavedValues.SignDay();

    public void RewardBtnOnclick()
    {
        CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.Sign, null);
        AudioSound.Instance?.Click();
        GetReward();
    }

    public void GetReward()
    {
        // The day's prize, the claim and the next day are saved together.
        using var saved = Prefs.Group();
        var d = ReadSignDay();
        if (d >= CycleDays)
        {
            // Seven days claimed and no new day yet: nothing is left to claim in this cycle.
            Log.Info("SignDay 7: the cycle is complete until the next day");
            ShowClaimState(true);
            return;
        }
        switch (d)
        {
            case ItemDay:
                PayEntry(PanelType.PanelItems, GetHasItem());
                break;
            case CharacterDay:
                PayEntry(PanelType.PanelCharacter, GetHasCharactor());
                break;
            case HealthDay:
                RewardHandOut.GiveHealth();
                break;
            default:
                PayCoins(DayCoins[d]);
                break;
        }
        if (itemContainer is not null && d < itemContainer.childCount)
        {
            var item = itemContainer.GetChild(d).gameObject.GetComponent<SignItem>();
            item?.SetLock(true);
        }
        ShowClaimState(true);
        Prefs.SetInt(HasSignKey, 1);
        Prefs.SetInt(SignDayKey, d + 1);
    }

    void PayCoins(int amount)
    {
        rewardPanel?.SetPurshase(Log.Number(amount), false, true);
        MenuGame.ForPayout("SignPanel", amount)?.GetCoins(amount);
        UIManager.Instance?.ShowPanel(PanelType.PanelReward);
    }

    void PayEntry(PanelType shop, bool hasEntry)
    {
        if (!RewardHandOut.GiveEntry(rewardPanel, shop, hasEntry))
        {
            PayCoins(EntryDayCoins);
            return;
        }
        UIManager.Instance?.ShowPanel(PanelType.PanelReward);
    }

    public void ADRewrdBtnOnclick()
    {
        AudioSound.Instance?.Click();
        ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.SignIn, ADCallback);
    }

    public void ADCallback(bool result)
    {
        if (!ADInterface.Rewarded(result, CollectInfoEvent.EventType.AD_Sign))
        {
            return;
        }
        // The extra coins, their flag and (before today's claim) the claim itself, together.
        using var saved = Prefs.Group();
        Prefs.SetInt(ExtraSignKey, 1);
        ShowExtraTaken();
        UIManager.Instance?.GetPanel(PanelType.PanelMenu)?.GetComponent<MainPanel>()?.redPoint?.SetActive(false);
        var signDay = ReadSignDay();
        if (Prefs.GetInt(HasSignKey) != 0)
        {
            var n = ExtraCoins(signDay, true);
            TipPanel.Instance?.ShowTip(ExtraCoinsTip.Format(n));
            MenuGame.ForPayout("SignPanel", n)?.GetCoins(n);
        }
        else
        {
            var n = ExtraCoins(signDay, false);
            MenuGame.ForPayout("SignPanel", n)?.GetCoins(n);
            TipPanel.Instance?.ShowTip(ExtraCoinsTip.Format(n));
            GetReward();
        }
    }

    public void CloseBtnOnclick()
    {
        AudioSound.Instance?.Click();
        UIManager.Instance?.HidePanel(PanelType.SignInPanel);
    }

    public bool GetHasCharactor() => RewardHandOut.HasLockedEntry(PanelType.PanelCharacter);

    public bool GetHasItem() => RewardHandOut.HasLockedEntry(PanelType.PanelItems);
}
