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

    public bool isCharactor;

    /// <summary>Seconds the box flies, and seconds it stays away.</summary>
    public const float GiftBoxPeriod = 180f;

    public static readonly Vector3 GiftBoxStart = new(800f, 300f, 0f);

    protected override void Start()
    {
        redPoint?.SetActive(Prefs.GetInt(SaveKeys.HasExtra) == 0);
        isCharactor = false;

        SetGiftBox();
        CancelInvoke(SetGiftBox);
        InvokeRepeating(SetGiftBox, GiftBoxPeriod, GiftBoxPeriod);

        charactorRedPoint?.SetActive(Prefs.GetInt(SaveKeys.ClickCharactor) == 0);
        itemRedPoint?.SetActive(Prefs.GetInt(SaveKeys.ClickItem) == 0);

        CursorState.Release();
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

    public void giftIconOnclick() => UIManager.Instance?.ShowPanel(PanelType.GiftPanel);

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

    public void CharactorClick()
    {
        Click();
        UIManager.Instance?.ShowPanel(PanelType.PanelCharacter);
        UIManager.Instance?.HidePanel(PanelType.PanelMenu);
        if (Prefs.GetInt(SaveKeys.ClickCharactor) == 0)
        {
            charactorRedPoint?.SetActive(false);
            Prefs.SetInt(SaveKeys.ClickCharactor, 1);
        }
        CpadOnVivo(ADSpot.CharactorPanel);
    }

    public void ItemClick()
    {
        Click();
        UIManager.Instance?.ShowPanel(PanelType.PanelItems);
        UIManager.Instance?.HidePanel(PanelType.PanelMenu);
        if (Prefs.GetInt(SaveKeys.ClickItem) == 0)
        {
            itemRedPoint?.SetActive(false);
            Prefs.SetInt(SaveKeys.ClickItem, 1);
        }
        CpadOnVivo(ADSpot.ItemPanel);
    }

    public void LotteryClick()
    {
        Click();
        UIManager.Instance?.ShowPanel(PanelType.LotteryPanel);
        UIManager.Instance?.HidePanel(PanelType.PanelMenu);
        CpadOnVivo(ADSpot.LotteryPanel);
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
