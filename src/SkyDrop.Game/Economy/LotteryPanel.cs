using System.Collections;
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Tweening;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Economy;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The lottery wheel: eight sectors, sector k resting at 45 × k degrees under the pointer pays
/// prize k. The prize is drawn when the spin starts; the wheel speeds up, runs, slows down, creeps
/// and snaps onto the drawn sector, and only then is the prize paid. Every eleventh spin pays the
/// permanent health prize.
/// </summary>
public sealed class LotteryPanel : Behaviour, ICoinsText
{
    public const string CountKey = SaveKeys.LotteryCount;
    public const string FirstKey = SaveKeys.LotteryFirst;

    /// <summary>What a coin spin costs.</summary>
    public const int SpinPrice = 200;

    /// <summary>"LotteryCount" at which the next spin pays the guaranteed prize.</summary>
    public const int GuaranteeCount = 10;

    /// <summary>The guaranteed (and rarest) prize: permanent extra health.</summary>
    public const int HealthPrize = 7;

    /// <summary>What an entry prize pays when its shop has nothing locked left.</summary>
    public const int EntryPrizeCoins = 500;

    /// <summary>
    /// The prizes by index (sector k lies 45 × k degrees clockwise from the top): the amount each
    /// pays and its sector's label, read by the payout and by the wheel's builder alike.
    /// </summary>
    public static readonly Prize[] Prizes =
    [
        new(PrizeKind.Coins, 100),
        new(PrizeKind.Item, 1),
        new(PrizeKind.Coins, 200),
        new(PrizeKind.Coins, 300),
        new(PrizeKind.Character, 1),
        new(PrizeKind.Score, 50),
        new(PrizeKind.Coins, 1000),
        new(PrizeKind.Health, RewardHandOut.HealthBonus),
    ];

    /// <summary>Seconds of the speed-up.</summary>
    public const float SpeedUpTime = 3f;

    /// <summary>Seconds from the start of the snap to the payout.</summary>
    public const float SettleTime = 0.5f;

    /// <summary>Below this speed (degrees per second) a slowed wheel may snap onto its sector.</summary>
    public const float SnapSpeed = 12f;

    /// <summary>The wheel begins to slow down only within this many degrees of its sector.</summary>
    public const float SlowDownWindow = 5f;

    /// <summary>The slowed wheel snaps within this many degrees of its sector.</summary>
    public const float SnapWindow = 3f;

    /// <summary>Each prize's lowest draw (0..99), by prize index; a draw pays the prize whose range holds it.</summary>
    public static readonly int[] PrizeDrawFrom = [70, 65, 35, 20, 15, 5, 2, 0];

    public Transform? lottery;
    public GameObject? freeBtn;
    public GameObject? AdBtn;
    public GameObject? CoinBtn;
    public Text? charactorTxt;
    public Image? charactorImage;
    public Text? itemTxt;
    public Image? itemImage;
    public Sprite? charactorSprite;
    public Sprite? itemSprite;
    public Sprite? coinSprite;
    public Text? descText;
    public Text? coinsTxt;
    public Text? scoreTxt;

    public float perAwardAngle = 45f;
    public float fMinRotateSpeed = 9f;
    public float fMaxRotateSpeed = 765f;
    public float fWaitTime = 3f;
    public float SlowDownTime = 1.81f;

    public RewardManager? rewardPanel;
    public bool isComplete = true;
    public int awardIndex;
    public float fRotateSpeed;
    public bool bSlowingDown;

    Tween? speedTween;
    Coroutine? spin;
    bool turnPending;
    float speedAtTurn;
    readonly Func<float> getSpeed;
    readonly Action<float> setSpeed;
    int shownCoins = int.MinValue;
    int shownScore = int.MinValue;

    public LotteryPanel()
    {
        getSpeed = () => fRotateSpeed;
        setSpeed = v => fRotateSpeed = v;
    }

    protected override void OnEnable()
    {
        rewardPanel = UIManager.Instance?.GetPanel(PanelType.PanelReward)?.GetComponent<RewardManager>();
        SetSector(charactorTxt, charactorImage, GetHasCharactor(), charactorSprite);
        SetSector(itemTxt, itemImage, GetHasItem(), itemSprite);
        SetDescText();
        ShowSpinButtons(Prefs.GetInt(FirstKey) != 0);
        SetCoinsText();
    }

    static readonly string EntryFallbackLabel = "x" + Log.Number(EntryPrizeCoins);

    void SetSector(Text? label, Image? picture, bool hasEntry, Sprite? entrySprite)
    {
        if (label is not null)
        {
            label.text = hasEntry ? RewardHandOut.OneEntry : EntryFallbackLabel;
        }
        if (picture is not null)
        {
            picture.sprite = hasEntry ? entrySprite : coinSprite;
        }
    }

    /// <summary>Free spin used today: the paid buttons replace the free one.</summary>
    void ShowSpinButtons(bool freeUsed)
    {
        freeBtn?.SetActive(!freeUsed);
        AdBtn?.SetActive(freeUsed);
        CoinBtn?.SetActive(freeUsed);
    }

    public void SetCoinsText()
    {
        // Texts are rebuilt only when their value changed.
        var coins = Prefs.GetInt(SaveKeys.Coins);
        if (coinsTxt is not null && coins != shownCoins)
        {
            coinsTxt.text = Log.Number(coins);
            shownCoins = coins;
        }
        var score = Prefs.GetInt(SaveKeys.Score);
        if (scoreTxt is not null && score != shownScore)
        {
            scoreTxt.text = Log.Number(score);
            shownScore = score;
        }
    }

    public static readonly GameText GuaranteeNow = new("LotteryGuaranteeNow", "此次必得永久属性加成");
    public static readonly GameText GuaranteeIn = new("LotteryGuaranteeIn", "再抽<color=#00B0F0>{0}</color>次必得永久属性加成");
    public static readonly GameText NotEnoughCoins = new("NotEnoughCoins", "金币不足");

    public void SetDescText()
    {
        if (descText is null)
        {
            return;
        }
        var n = ReadCount();
        descText.text = n == GuaranteeCount
            ? GuaranteeNow.Text
            : GuaranteeIn.Format(GuaranteeCount - n);
    }

    // ---- paying for a spin ----

    public void StartBtnOnclick()
    {
        AudioSound.Instance?.Click();
        DoLottery();
    }

    public void CoinBtnOnclick()
    {
        if (!isComplete)
        {
            return;
        }
        AudioSound.Instance?.Click();
        var game = GameManager.ForPayout("LotteryPanel", -SpinPrice);
        if (game is null)
        {
            return;
        }
        if (game.coins < SpinPrice)
        {
            UIManager.Instance?.ShowPanel(PanelType.PanelGetCoins);
            TipPanel.Instance?.ShowTip(NotEnoughCoins.Text);
            return;
        }
        CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.TurnTableCoin, null);
        // The payment and the drawn prize are saved together: a kill keeps both or neither.
        using (Prefs.Group())
        {
            game.Buyitems(SpinPrice);
            DoLottery();
        }
        SetCoinsText();
    }

    public void ADBtnOnclick()
    {
        if (!isComplete)
        {
            return;
        }
        AudioSound.Instance?.Click();
        ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Lottery, ADCallback);
    }

    public void ADCallback(bool result)
    {
        if (ADInterface.Rewarded(result, CollectInfoEvent.EventType.AD_TurnTable))
        {
            DoLottery();
        }
    }

    public void CloseBtnOnclick()
    {
        if (!isComplete)
        {
            return;
        }
        AudioSound.Instance?.Click();
        gameObject.SetActive(false);
        UIManager.Instance?.ShowPanel(PanelType.PanelMenu);
    }

    // ---- the spin ----

    public void DoLottery()
    {
        if (!isComplete)
        {
            Log.Info("Rolling....");
            return;
        }
        isComplete = false;
        GetRewardIndex();
        TurnplateManage();
    }

    public void GetRewardIndex()
    {
        var index = PrizeOfDraw(Rng.Range(0, 100));
        if (ReadCount() == GuaranteeCount)
        {
            index = HealthPrize;
        }
        awardIndex = index;
        Log.Error(Log.Number(awardIndex));
        // Until it is paid, the drawn prize is saved: a start that finds it pays it.
        Prefs.SetInt(SaveKeys.LotteryDrawn, index + 1);
    }

    /// <summary>"LotteryCount", read as the nearest of 0 to 10.</summary>
    public static int ReadCount() => SavedValues.ReadClamped(CountKey, 0, GuaranteeCount);

    /// <summary>
    /// At the menu's start: a spin whose prize was drawn (and paid for) but never paid, because
    /// the game was killed while the wheel turned, is paid now.
    /// </summary>
    public void SettleSavedSpin()
    {
        var drawn = Prefs.GetInt(SaveKeys.LotteryDrawn);
        if (drawn == 0 || !isComplete)
        {
            return;
        }
        if (drawn is < 1 or > HealthPrize + 1)
        {
            Log.Warning("LotteryDrawn " + Log.Number(drawn) + " is no prize; cleared");
            Prefs.SetInt(SaveKeys.LotteryDrawn, 0);
            return;
        }
        awardIndex = drawn - 1;
        rewardPanel ??= UIManager.Instance?.GetPanel(PanelType.PanelReward)?.GetComponent<RewardManager>();
        Log.Info("A wheel spin left unpaid by the last run pays prize " + Log.Number(awardIndex) + " now");
        DealWithAwardData(awardIndex);
    }

    /// <summary>The prize index of a draw from 0 to 99, by the prize table.</summary>
    public static int PrizeOfDraw(int draw)
    {
        for (var i = 0; i < PrizeDrawFrom.Length; i++)
        {
            if (draw >= PrizeDrawFrom[i])
            {
                return i;
            }
        }
        return HealthPrize;
    }

    public void TurnplateManage()
    {
        SpeedUp();
        spin = StartCoroutine(Spin());
    }

    public void SpeedUp()
    {
        bSlowingDown = false;
        fRotateSpeed = fMinRotateSpeed;
        speedTween?.Kill();
        speedTween = Tween.To(getSpeed, setSpeed, fMaxRotateSpeed, SpeedUpTime).SetEase(Ease.InQuad).SetTarget(this);
    }

    public void SlowDown()
    {
        bSlowingDown = true;
        speedTween?.Kill();
        speedTween = Tween.To(getSpeed, setSpeed, fMinRotateSpeed, SlowDownTime).SetEase(Ease.Linear).SetTarget(this);
    }

    IEnumerator Spin()
    {
        var startTime = Time.time;
        Turn();
        yield return null;
        while (true)
        {
            var z = lottery is null ? 0f : lottery.localEulerAngles.Z;
            var target = perAwardAngle * awardIndex;
            if (!bSlowingDown && Time.time - startTime > fWaitTime && MathF.Abs(z - target) < SlowDownWindow)
            {
                SlowDown();
            }
            if (fRotateSpeed < SnapSpeed && bSlowingDown && MathF.Abs(z - target) < SnapWindow)
            {
                lottery?.TweenLocalRotation(new Vector3(0f, 0f, target), fRotateSpeed).SetSpeedBased();
                yield return new WaitForSeconds(SettleTime);
                DealWithAwardData(awardIndex);
                yield break;
            }
            Turn();
            yield return null;
        }
    }

    /// <summary>Asks for this frame's turn, made once the speed tween has stepped too (see <see cref="LateUpdate"/>).</summary>
    void Turn()
    {
        turnPending = true;
        speedAtTurn = fRotateSpeed;
    }

    /// <summary>
    /// Turns the wheel about its own forward axis by the frame's speed × the frame's duration,
    /// the speed taken as the mean of the frame's start and end. The routine steps before the
    /// tweens do; turning at the start speed alone overshoots the slow-down by half a frame's
    /// change, which at a low frame rate carries the wheel past its sector and into a creep of
    /// nearly a whole turn.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!turnPending)
        {
            return;
        }
        turnPending = false;
        lottery?.Rotate(0f, 0f, 0.5f * (speedAtTurn + fRotateSpeed) * Time.deltaTime);
    }

    // The prize was drawn (and a coin spin paid for) when the spin started. An app that goes to
    // the background may be killed there without another word, and one that quits never sees
    // the wheel stop: either way the spin ends at once on its sector and pays, so that nothing
    // drawn is lost.
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            SettleSpin();
        }
    }

    protected override void OnApplicationQuit() => SettleSpin();

    /// <summary>Ends a running spin now: the wheel rests on the drawn sector and the prize is paid as at the spin's end.</summary>
    void SettleSpin()
    {
        if (isComplete)
        {
            return;
        }
        StopCoroutine(spin);
        spin = null;
        speedTween?.Kill();
        speedTween = null;
        turnPending = false;
        fRotateSpeed = fMinRotateSpeed;
        if (lottery is not null)
        {
            lottery.KillTweens();
            lottery.localEulerAngles = new Vector3(0f, 0f, perAwardAngle * awardIndex);
        }
        DealWithAwardData(awardIndex);
    }

    // ---- the payout ----

    public void DealWithAwardData(int index)
    {
        // The prize, the spin's count and the cleared draw are saved together.
        using var saved = Prefs.Group();
        var amount = index >= 0 && index < Prizes.Length ? Prizes[index].amount : 0;
        switch (index)
        {
            case 0:
            case 3:
                PayCoins(amount);
                break;
            case 2:
            case 6:
                PayCoins(amount);
                Log.Info("Coins + " + Log.Number(amount));
                break;
            case 1:
                PayEntry(PanelType.PanelItems, GetHasItem());
                Log.Info("random item");
                break;
            case 4:
                PayEntry(PanelType.PanelCharacter, GetHasCharactor());
                Log.Info("random charactor");
                break;
            case 5:
                SavedValues.Add(SaveKeys.Score, amount);
                GameManager.Instance?.UpdateScoreCoin();
                GameManager.Instance?.SetLockMission();
                rewardPanel?.SetPurshase(Log.Number(amount), true, false);
                UIManager.Instance?.ShowPanel(PanelType.PanelReward);
                Log.Info("scores + " + Log.Number(amount));
                SetCoinsText();
                break;
            case 7:
                RewardHandOut.GiveHealth();
                Log.Info("HP + " + Log.Number(amount));
                break;
        }
        isComplete = true;
        if (Prefs.GetInt(FirstKey) == 0)
        {
            Prefs.SetInt(FirstKey, 1);
            ShowSpinButtons(true);
        }
        var count = ReadCount() + 1;
        Prefs.SetInt(CountKey, count > GuaranteeCount ? 0 : count);
        Prefs.SetInt(SaveKeys.LotteryDrawn, 0);
        SetDescText();
    }

    void PayCoins(int amount)
    {
        UIManager.Instance?.ShowPanel(PanelType.PanelReward);
        rewardPanel?.SetPurshase(Log.Number(amount), true, true);
        MenuGame.ForPayout("LotteryPanel", amount)?.GetCoins(amount);
        SetCoinsText();
    }

    /// <summary>An entry prize: a locked entry of the shop; <see cref="EntryPrizeCoins"/> when none is left.</summary>
    void PayEntry(PanelType shop, bool hasEntry)
    {
        if (!RewardHandOut.GiveEntry(rewardPanel, shop, hasEntry))
        {
            rewardPanel?.SetPurshase(Log.Number(EntryPrizeCoins), true, true);
            MenuGame.ForPayout("LotteryPanel", EntryPrizeCoins)?.GetCoins(EntryPrizeCoins);
            SetCoinsText();
        }
        UIManager.Instance?.ShowPanel(PanelType.PanelReward);
    }

    public bool GetHasCharactor() => RewardHandOut.HasLockedEntry(PanelType.PanelCharacter);

    public bool GetHasItem() => RewardHandOut.HasLockedEntry(PanelType.PanelItems);
}

/// <summary>What a wheel prize gives.</summary>
public enum PrizeKind
{
    Coins,
    Item,
    Character,
    Score,
    Health,
}

/// <summary>A wheel prize: what it gives and how much (1 for a shop entry).</summary>
public readonly record struct Prize(PrizeKind kind, int amount)
{
    /// <summary>The sector's label: the amount, "x1" for an entry, the health prize's words.</summary>
    public string Label => kind switch
    {
        PrizeKind.Item or PrizeKind.Character => RewardHandOut.OneEntry,
        PrizeKind.Health => RewardHandOut.HealthBonusTip.Chinese,
        _ => Log.Number(amount),
    };
}
