using System.Globalization;
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>A panel that shows the player's coins and can be told to read them again.</summary>
public interface ICoinsText
{
    void SetCoinsText();
}

/// <summary>
/// The reward panel: presents what another panel has just granted, an amount of coins or score
/// (which a watched video can double once more) or a shop entry. A granted entry that leaves its
/// shop with no locked priced entry brings the all-unlocked health bonus.
/// </summary>
public sealed class RewardManager : Behaviour
{
    public const string CharacterBonusTip = "解锁所有角色，血量额外+100";
    public const string ItemBonusTip = "解锁所有装扮，血量额外+100";
    public const int AllUnlockedBonus = 100;

    public static readonly GameText CharacterBonus = new("AllCharactersBonus", CharacterBonusTip);
    public static readonly GameText ItemBonus = new("AllOutfitsBonus", ItemBonusTip);

    /// <summary>Where the take button stands beside the video button, and alone.</summary>
    public static readonly Vector3 TakeBesideVideo = new(-280f, -215f, 0f);
    public static readonly Vector3 TakeAlone = new(0f, -215f, 0f);

    public GameObject? CoinsReward;

    public GameObject? ItemReward;

    public Text? coinText;

    public Image? icon;

    public Sprite? coinsIocn;

    public Sprite? scoreIcon;

    public Image? image;

    public GameObject? adRewardBtn;

    public Transform? rewardBtn;

    public GameObject? charactorPanel;

    public GameObject? itemPanel;

    public GameObject? lotteryPanel;

    public int coinsCount;

    public bool isCoins;

    // Presenters may show the panel directly rather than through the panel manager: it pops in either way.
    protected override void OnEnable() => PanelMotion.Open(gameObject);

    /// <summary>Presents an amount; the presenter has granted it and shows the panel itself.</summary>
    public void SetPurshase(string purshasetext, bool showAdBtn, bool isCoins)
    {
        this.isCoins = isCoins;
        CoinsReward?.SetActive(true);
        ItemReward?.SetActive(false);
        if (coinText is not null)
        {
            coinText.text = purshasetext;
        }
        if (!int.TryParse(purshasetext, NumberStyles.None, CultureInfo.InvariantCulture, out coinsCount))
        {
            // Only whole non-negative amounts can be doubled; anything else pays no video bonus.
            Log.Error($"RewardManager: the amount '{purshasetext}' is not a whole number of coins or score");
            coinsCount = 0;
        }
        adRewardBtn?.SetActive(showAdBtn);
        if (rewardBtn is not null)
        {
            rewardBtn.localPosition = showAdBtn ? TakeBesideVideo : TakeAlone;
        }
        if (icon is not null)
        {
            icon.sprite = isCoins ? coinsIocn : scoreIcon;
        }
    }

    /// <summary>
    /// Presents a shop entry by name. The entry's shop is asked for a locked priced entry with the
    /// owned flags as saved at this moment: a presenter that saves the flag first brings the bonus
    /// with the last one.
    /// </summary>
    public void SetPurshaseItem(string purshaseimage)
    {
        CoinsReward?.SetActive(false);
        ItemReward?.SetActive(true);
        if (image is not null)
        {
            image.sprite = Assets.LoadSprite("Sprites/" + purshaseimage);
        }
        adRewardBtn?.SetActive(false);
        if (rewardBtn is not null)
        {
            rewardBtn.localPosition = TakeAlone;
        }
        var isCharacter = purshaseimage.Contains("Character", StringComparison.Ordinal);
        var shop = (isCharacter ? charactorPanel : itemPanel)?.GetComponent<IShopPanel>();
        if (shop is null)
        {
            Log.Error($"RewardManager: no {(isCharacter ? "character" : "item")} shop to look {purshaseimage} up in");
            return;
        }
        if (shop.GetRandomLockItem() is not null)
        {
            return;
        }
        TipPanel.Instance?.ShowTip(isCharacter ? CharacterBonus.Text : ItemBonus.Text);
        SavedValues.Add(SaveKeys.AddHP, AllUnlockedBonus);
        shop.ShowAllOwned();
    }

    /// <summary>Handler of the take button: the plain ad event; the reward was granted already.</summary>
    public void GetBtnClick() => ADInterface.Instance.SendADEvent(ADType.CPAD, ADSpot.GetCoinNoAd);

    /// <summary>Second handler of the take button: the panel closes itself, directly.</summary>
    public void CloseBtnOnclick() => gameObject.SetActive(false);

    public void ADBtnOnclick() => ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.ExtraReward, ADCallback);

    public void ADCallback(bool result)
    {
        if (!result)
        {
            return;
        }
        var extra = SavedValues.SaturatingMultiply(2, coinsCount);
        if (isCoins)
        {
            MenuGame.ForPayout("RewardManager", extra)?.GetCoins(extra);
            RefreshCoins(charactorPanel);
            RefreshCoins(itemPanel);
        }
        else
        {
            var gameManager = MenuGame.Find();
            SavedValues.Add(SaveKeys.Score, extra);
            gameManager?.UpdateScoreCoin();
            gameManager?.SetLockMission();
        }
        RefreshCoins(lotteryPanel);
        gameObject.SetActive(false);
    }

    static void RefreshCoins(GameObject? panel)
    {
        if (panel is { activeInHierarchy: true } && panel.GetComponent<ICoinsText>() is { } counter)
        {
            counter.SetCoinsText();
        }
    }
}
