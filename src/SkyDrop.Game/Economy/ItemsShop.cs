using System.Globalization;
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
/// One shop panel: the character shop or the item shop of outfits. Entries are locked until bought
/// with coins or, when their price is 0, unlocked by a rewarded video; one owned entry is the
/// selected one. The highlighted entry's model turns in the preview beside the list.
/// </summary>
public sealed class ItemsShop : Behaviour, ICoinsText, IShopPanel
{
    /// <summary>The panel object name of the character shop; the analytics events follow it.</summary>
    public const string CharacterPanelName = "PanelCharacterCloats";

    public static readonly Color LockedColor = Color.FromHex(GamePalette.Red);
    public static readonly Color CompleteColor = Color.FromHex(GamePalette.Green);

    public bool isCharactor;

    public List<Items> items = [];

    public List<ButtonManager> buttonManager = [];

    public GameObject? purshaseButton;

    public GameObject? selelectButton;

    /// <summary>The use button's label: "select", or "selected" while the highlighted entry is the one in use.</summary>
    public Text? selectLabel;

    public Sprite? selectImage;

    public Sprite? noremalImage;

    public Text? coinsTxt;

    public Text? descText;

    /// <summary>The highlighted entry's name over its preview (the entry's name is its text key).</summary>
    public Text? nameText;

    public GameObject? PanelGetCoin;

    public GameObject? PanelReward;

    public RewardManager? rewardManager;

    public GameManager? gameManager;

    public int itemSelected;

    public const string SelectKey = "Select";
    public const string SelectedKey = "Selected";

    // The lock query's work lists, kept so that a query makes no garbage.
    readonly List<Items> candidates = [];
    bool? shownInUse;
    readonly List<Items>[] tiers = [[], [], [], []];

    /// <summary>The prices of the lock query's tiers, cheapest first.</summary>
    public static readonly int[] TierPrices = [200, 300, 400, 500];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        gameManager = GameObject.FindObjectOfType<GameManager>();
        purshaseButton?.SetActive(false);
        selelectButton?.SetActive(false);
        // The first entry's owned flag, present, marks the shop as set up: a saved 0 (or a value
        // of the wrong kind) is an entry not owned, never a reason to reset the purchases.
        if (items.Count > 0 && Prefs.HasKey(items[0].name))
        {
            foreach (var item in items)
            {
                item.shipped = Prefs.GetInt(item.name);
            }
        }
        else
        {
            using var seeding = Prefs.Group();
            foreach (var item in items)
            {
                Prefs.SetInt(item.name, item.shipped);
                Prefs.SetInt(item.name + SaveKeys.SelectedSuffix, item.selected);
            }
        }
        foreach (var item in items)
        {
            item.character?.SetActive(false);
        }
        ShowItemSelected();
        SetCoinsText();
        if (descText is not null)
        {
            descText.color = GetRandomLockItem() is null ? CompleteColor : LockedColor;
        }
    }

    public void SetCoinsText()
    {
        if (coinsTxt is not null)
        {
            coinsTxt.text = Prefs.GetInt(SaveKeys.Coins).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowItemSelected()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (i < buttonManager.Count)
            {
                buttonManager[i].Initialsebutton(item.price, item.name, i);
            }
            item.character?.SetActive(false);
            if (Prefs.GetInt(item.name + SaveKeys.SelectedSuffix) == 1)
            {
                item.character?.SetActive(true);
                SelectItem(i);
                selectitem();
                Log.Info(item.name + SaveKeys.SelectedSuffix);
            }
        }
    }

    public void SelectItem(int i)
    {
        if (i < 0 || i >= items.Count)
        {
            Log.Error($"ItemsShop {name}: no entry {i}");
            return;
        }
        itemSelected = i;
        for (var k = 0; k < items.Count; k++)
        {
            items[k].character?.SetActive(false);
            SetButtonImage(k, noremalImage);
        }
        SetButtonImage(i, selectImage);
        items[i].character?.SetActive(true);
        if (nameText is not null)
        {
            nameText.text = LocalizationManager.Instance.GetText(items[i].name);
        }
        var owned = Prefs.GetInt(items[i].name) == 1;
        selelectButton?.SetActive(owned);
        purshaseButton?.SetActive(!owned);
        RefreshUseButton();
    }

    /// <summary>Handler of the use button: the highlighted entry becomes the selected one.</summary>
    public void selectitem()
    {
        // The new selection and its health bonus are saved together.
        using var saved = Prefs.Group();
        for (var k = 0; k < items.Count; k++)
        {
            Prefs.SetInt(items[k].name + SaveKeys.SelectedSuffix, 0);
            if (k < buttonManager.Count)
            {
                buttonManager[k].SetSelect(false);
            }
        }
        var item = items[itemSelected];
        Prefs.SetInt(isCharactor ? SaveKeys.CharactorAddHP : SaveKeys.ItemAddHP, Items.HealthBonus(item.price));
        Prefs.SetInt(item.name + SaveKeys.SelectedSuffix, 1);
        if (itemSelected < buttonManager.Count)
        {
            buttonManager[itemSelected].SetSelect(true);
        }
        SelectItem(itemSelected);
    }

    /// <summary>Handler of the buy button, for the highlighted entry.</summary>
    public void BuyItem()
    {
        var item = items[itemSelected];
        var coins = gameManager?.coins ?? Prefs.GetInt(SaveKeys.Coins);
        if (coins < item.price)
        {
            if (PanelGetCoin is not null)
            {
                PanelGetCoin.SetActive(true);
                PanelMotion.Open(PanelGetCoin);
            }
            return;
        }
        if (item.price == 0)
        {
            ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.UnlockObj, ADCallback);
            return;
        }
        CollectInfoEvent.SendEvent(IsCharacterPanel ? CollectInfoEvent.EventType.RoleUnlockCoin : CollectInfoEvent.EventType.HelmetUnlockCoin, []);
        Grant(item);
        SetCoinsText();
    }

    /// <summary>Result of the unlock video: the entry highlighted now is the one unlocked.</summary>
    public void ADCallback(bool result)
    {
        if (!ADInterface.Rewarded(result, IsCharacterPanel ? CollectInfoEvent.EventType.AD_RoleUnlock : CollectInfoEvent.EventType.AD_HelmetUnlock))
        {
            return;
        }
        Grant(items[itemSelected]);
    }

    // Owned, paid, presented on the reward panel, selected, its button laid out again.
    void Grant(Items item)
    {
        // Owned, paid for and selected in one save.
        using var saved = Prefs.Group();
        Prefs.SetInt(item.name, 1);
        item.shipped = 1;
        if (gameManager is not null)
        {
            gameManager.Buyitems(item.price);
        }
        else
        {
            Log.Error($"ItemsShop {name}: no GameManager in the scene; the price of {item.name} was not paid");
        }
        PanelReward?.SetActive(true);
        rewardManager?.SetPurshaseItem(item.name);
        SelectItem(itemSelected);
        selectitem();
        if (itemSelected < buttonManager.Count)
        {
            buttonManager[itemSelected].Initialsebutton(item.price, item.name, itemSelected);
        }
    }

    /// <summary>Every entry is owned: the description turns the completed colour.</summary>
    public void ShowAllOwned()
    {
        if (descText is not null)
        {
            descText.color = CompleteColor;
        }
    }

    /// <summary>
    /// The lock query: one of the cheapest entries still locked, chosen at random, or null when no
    /// priced entry is locked. Video entries are never offered and never count as locked.
    /// </summary>
    public Items? GetRandomLockItem()
    {
        candidates.Clear();
        foreach (var item in items)
        {
            if (Prefs.GetInt(item.name) == 0 && item.price != 0)
            {
                candidates.Add(item);
            }
        }
        if (candidates.Count == 0)
        {
            return null;
        }
        foreach (var tier in tiers)
        {
            tier.Clear();
        }
        foreach (var item in candidates)
        {
            var t = Array.IndexOf(TierPrices, item.price);
            if (t >= 0)
            {
                tiers[t].Add(item);
            }
        }
        foreach (var tier in tiers)
        {
            if (tier.Count > 0)
            {
                return tier[Rng.Range(0, tier.Count)];
            }
        }
        Log.Error($"ItemsShop {name}: locked entries but none at a tier price");
        return null;
    }

    public void CloseBtnClick()
    {
        UIManager.Instance?.ShowPanel(PanelType.PanelMenu);
        UIManager.Instance?.HidePanel(isCharactor ? PanelType.PanelCharacter : PanelType.PanelItems);
    }

    /// <summary>Handler of the get-coins notice's close button.</summary>
    public void CloseGetCoinClick() => PanelGetCoin?.SetActive(false);

    /// <summary>Handler of the get-coins notice's other button: the menu's coin offer, over the shop.</summary>
    public void GetCoinsClick()
    {
        PanelGetCoin?.SetActive(false);
        UIManager.Instance?.ShowPanel(PanelType.PanelGetCoins);
    }

    public void Click() => AudioSound.Instance?.Click();

    /// <summary>Erases every saved key.</summary>
    public void delet() => Prefs.DeleteAll();

    bool IsCharacterPanel => gameObject.name == CharacterPanelName;



    void SetButtonImage(int k, Sprite? sprite)
    {
        if (k < buttonManager.Count && buttonManager[k].GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
        }
    }

    // The use button greys out while the highlighted entry is already the one in use.
    void RefreshUseButton()
    {
        if (selelectButton?.GetComponent<Button>() is { } use && itemSelected < items.Count)
        {
            var inUse = Prefs.GetInt(items[itemSelected].name + SaveKeys.SelectedSuffix) == 1;
            if (shownInUse != inUse)
            {
                shownInUse = inUse;
                use.interactable = !inUse;
                if (selectLabel is not null)
                {
                    selectLabel.text = LocalizationManager.Instance.GetText(inUse ? SelectedKey : SelectKey);
                }
            }
        }
    }
}
