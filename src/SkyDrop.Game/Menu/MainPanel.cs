using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Tweening;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Kits.TouchInput;

namespace SkyDrop.Game.Menu;

/// <summary>
/// The main menu: its buttons open the other panels, three red dots show what is new, and an
/// airdrop box flies across the screen three minutes out of six.
/// </summary>
public sealed class MainPanel : Behaviour
{
    /// <summary>Shown while today's extra sign-in prize is not taken.</summary>
    public GameObject? redPoint;

    /// <summary>The flying airdrop box.</summary>
    public GameObject? giftBox;

    public GameObject? charactorRedPoint;

    public GameObject? itemRedPoint;

    public GameObject? giftIcon;

    /// <summary>The shop entry chosen as the gift, or none.</summary>
    public Items? item;

    /// <summary>The gift is presented as a character (true) or as an outfit (false).</summary>
    public bool isCharactor;

    /// <summary>Seconds the box flies, and seconds it stays away.</summary>
    public const float GiftBoxPeriod = 180f;

    public static readonly Vector3 GiftBoxStart = new(800f, 300f, 0f);

    protected override void Start()
    {
        redPoint?.SetActive(Prefs.GetInt(SaveKeys.HasExtra) == 0);
        var a = GetHasCharactor();
        var b = GetHasItem();
        isCharactor = false;

        var giftDue = (a || b) && (GameData.gameCount > 2 || (!GameData.hasGetFirstGift && GameData.allGameCount >= 1));
        if (giftDue)
        {
            ChooseGift(a, b);
            giftIcon?.SetActive(true);
        }
        else
        {
            giftIcon?.SetActive(false);
        }

        if ((GameData.gameCount > 0 && GameData.gameCount % 3 == 0) || GameData.allGameCount == 1)
        {
            if (!a && !b)
            {
                // Everything is owned: this visit the box does not fly and the shop dots are left as they are.
                return;
            }
            // The popup always presents the gift as a character, whichever shop it comes from.
            isCharactor = true;
            ShowGift(item, false);
        }

        SetGiftBox();
        CancelInvoke(SetGiftBox);
        InvokeRepeating(SetGiftBox, GiftBoxPeriod, GiftBoxPeriod);

        charactorRedPoint?.SetActive(Prefs.GetInt(SaveKeys.ClickCharactor) == 0);
        itemRedPoint?.SetActive(Prefs.GetInt(SaveKeys.ClickItem) == 0);

        CursorState.Release();
    }

    static IShopPanel? Shop(PanelType panel) => UIManager.Instance?.GetPanel(panel).GetComponent<IShopPanel>();

    public bool GetHasCharactor() => Shop(PanelType.PanelCharacter)?.GetRandomLockItem() is not null;

    public bool GetHasItem() => Shop(PanelType.PanelItems)?.GetRandomLockItem() is not null;

    void ChooseGift(bool a, bool b)
    {
        if (a && b)
        {
            if (Rng.Range(0, 2) == 1)
            {
                item = Shop(PanelType.PanelItems)?.GetRandomLockItem();
            }
            else
            {
                item = Shop(PanelType.PanelCharacter)?.GetRandomLockItem();
                isCharactor = true;
            }
        }
        else if (b)
        {
            item = Shop(PanelType.PanelItems)?.GetRandomLockItem();
        }
        else
        {
            // Only characters are left; the icon still presents the gift as an outfit.
            item = Shop(PanelType.PanelCharacter)?.GetRandomLockItem();
        }
    }

    static void ShowGift(Items? gift, bool isFlyBox)
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }
        ui.ShowPanel(PanelType.GiftPanel);
        ui.GetPanel(PanelType.GiftPanel).GetComponent<GiftPanel>()?.SetData(true, gift, isFlyBox);
    }

    /// <summary>Shows the box and sends it flying, or takes it away.</summary>
    public void SetGiftBox()
    {
        if (giftBox is null)
        {
            return;
        }
        giftBox.SetActive(!giftBox.activeSelf);
        var t = giftBox.transform;
        t.KillTweens();
        if (!giftBox.activeInHierarchy)
        {
            return;
        }
        t.localPosition = GiftBoxStart;
        // Both moves go there and back forever, in unscaled time.
        t.TweenLocalX(-800f, 4f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        t.TweenLocalY(-600f, 3f).SetRelative().SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    public void GiftBoxClick()
    {
        if (giftBox is not null)
        {
            giftBox.transform.KillTweens();
            giftBox.SetActive(false);
        }
        CancelInvoke(SetGiftBox);
        InvokeRepeating(SetGiftBox, GiftBoxPeriod, GiftBoxPeriod);

        var r = Rng.Range(0, 100);
        if (r >= 60)
        {
            ShowFlyBox(200, true);
        }
        else if (r >= 20)
        {
            ShowFlyBox(50, false);
        }
        else if (r >= 10)
        {
            // An airdrop gift, presented as a character; with no outfit left it is the score airdrop.
            var gift = Shop(PanelType.PanelItems)?.GetRandomLockItem();
            if (gift is not null)
            {
                ShowGift(gift, true);
            }
            else
            {
                ShowFlyBox(50, false);
            }
        }
    }

    static void ShowFlyBox(int num, bool isCoin)
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }
        ui.ShowPanel(PanelType.PanelFlyBox);
        ui.GetPanel(PanelType.PanelFlyBox).GetComponent<PanelFlyBox>()?.SetData(num, isCoin);
    }

    public void giftIconOnclick()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }
        ui.ShowPanel(PanelType.GiftPanel);
        ui.GetPanel(PanelType.GiftPanel).GetComponent<GiftPanel>()?.SetData(isCharactor, item, false);
    }

    public void StartBtnOnclick()
    {
        Click();
        UIManager.Instance?.ShowPanel(PanelType.GameModePanel);
    }

    public void SignBtnOnclick()
    {
        Click();
        UIManager.Instance?.ShowPanel(PanelType.SignInPanel);
    }

    public void CharactorClick() => InsteadOfMenu(PanelType.PanelCharacter, ADSpot.CharactorPanel, SaveKeys.ClickCharactor, charactorRedPoint);

    public void ItemClick() => InsteadOfMenu(PanelType.PanelItems, ADSpot.ItemPanel, SaveKeys.ClickItem, itemRedPoint);

    public void LotteryClick() => InsteadOfMenu(PanelType.LotteryPanel, ADSpot.LotteryPanel);

    /// <summary>A shop or the wheel takes the menu's place; a shop's red dot goes at its first visit.</summary>
    void InsteadOfMenu(PanelType panel, ADSpot spot, string? visitedKey = null, GameObject? redPoint = null)
    {
        Click();
        UIManager.Instance?.ShowPanel(panel);
        UIManager.Instance?.HidePanel(PanelType.PanelMenu);
        if (visitedKey is not null && Prefs.GetInt(visitedKey) == 0)
        {
            redPoint?.SetActive(false);
            Prefs.SetInt(visitedKey, 1);
        }
        CpadOnVivo(spot);
    }

    public void GetCoinsClick()
    {
        Click();
        UIManager.Instance?.ShowPanel(PanelType.PanelGetCoins);
    }

    public void CloseGetGoinsPanel() => UIManager.Instance?.HidePanel(PanelType.PanelGetCoins);

    public void ShowSignPanel() => UIManager.Instance?.ShowPanel(PanelType.SignInPanel);

    static void Click() => AudioSound.Instance?.Click();

    static void CpadOnVivo(ADSpot spot)
    {
        if (BuildSetting.Instance.adChannel == AdChannelsType.VIVO)
        {
            ADInterface.Instance.SendADEvent(ADType.CPAD, spot);
        }
    }
}
