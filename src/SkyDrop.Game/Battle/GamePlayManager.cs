using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The match manager: counts the enemies still alive and the player's kills, ends the match,
/// shows the result and pays it, offers one revival for a video, and stamps the time when the
/// app leaves. It installs the battle's steps into the shooter kit while its scene lives.
/// </summary>
public sealed class GamePlayManager : Behaviour
{
    public static GamePlayManager? Instance;

    static GamePlayManager() => StaticState.Register(static () => Instance = null);

    /// <summary>Result texts under a lost match, by how far the player got.</summary>
    public const string DescClose = "还差一点就吃鸡了！";
    public const string DescGood = "你是一名不错的战士！";
    public const string DescMore = "还需要再加把劲！";

    static readonly GameText[] RankTexts =
    [
        new("RankClose", DescClose),
        new("RankGood", DescGood),
        new("RankMore", DescMore),
    ];

    public int numberOfEnemies;
    public int numberOfEnemiesMax;
    public int Killed;
    public bool isFineshed;
    public int coins;
    public int score;
    public int rankCoins;
    public int rankScore;

    public GameObject? input;
    public GameObject? finishPanel;
    public Text? enemiesAlive;
    public Text? enemiesMax;
    public Text? Killed1;
    public Text? playerKilled;
    public Text? coinstext;
    public Text? scoretext;
    public GameObject? win;
    public GameObject? lose;
    public GameObject? loseRank1;
    public GameObject? loseRank2;
    public Image? rank1;
    public Image? rank2_1;
    public Image? rank2_2;
    public Sprite?[] rankSDprite = [];
    public Text? loseDescTxt;
    public GameObject? rebornPanel;

    /// <summary>The hit marker, hurt flashes and kill messages.</summary>
    public BattleHud? hud;

    /// <summary>Set once the end sequence has run: a later report changes nothing.</summary>
    public bool hasEnded { get; private set; }

    /// <summary>Fired after each kill credited to the player (the HUD's kill message).</summary>
    public event Action<int>? playerKill;

    protected override void Awake()
    {
        Instance = this;
        // The battle's own steps run inside the kit for as long as this scene lives: the hooks
        // belong to the scene, so the next one starts with the kit's own steps.
        ShooterKit.Hooks = new BattleHooks();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        numberOfEnemies = SavedValues.NumberOfEnemies();
        numberOfEnemiesMax = numberOfEnemies;
        CollectInfoEvent.SendEvent(numberOfEnemies == 10 ? CollectInfoEvent.EventType.GameStart10 : CollectInfoEvent.EventType.GameStart30, []);
        Show(enemiesAlive, numberOfEnemies);
        Show(enemiesMax, numberOfEnemiesMax);
    }

    // The counts' texts, made once: a death in the middle of a fight builds no string.
    static readonly string[] Counts = Enumerable.Range(0, 128).Select(static i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    static void Show(Text? text, int value)
    {
        if (text is not null)
        {
            text.text = value >= 0 && value < Counts.Length ? Counts[value] : value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void addKilled()
    {
        Killed += 1;
        numberOfEnemies -= 1;
        Show(Killed1, Killed);
        Show(playerKilled, Killed);
        Show(enemiesAlive, numberOfEnemies);
        playerKill?.Invoke(Killed);
        GameIsFinish();
    }

    public void EnemiesDeath(bool isPlayer)
    {
        if (isPlayer)
        {
            return;
        }
        numberOfEnemies -= 1;
        Show(enemiesAlive, numberOfEnemies);
        GameIsFinish();
    }

    public void GameIsFinish()
    {
        if (numberOfEnemies >= 1 && !isFineshed)
        {
            return;
        }
        // The end runs once per match: a death reported while the result shows pays nothing more.
        if (hasEnded)
        {
            return;
        }
        hasEnded = true;
        CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.GameEnd, []);
        // An open revival offer has nothing left to offer once the match is over.
        rebornPanel?.SetActive(false);
        Time.timeScale = EndedTimeScale;
        input?.SetActive(false);
        switch (BuildSetting.Instance.adChannel)
        {
            case AdChannelsType.OPPO:
                ADInterface.Instance.SendADEvent(ADType.SceneVideoAD, ADSpot.GameEnd);
                break;
            case AdChannelsType.VIVO:
                ADInterface.Instance.SendADEvent(ADType.CPAD, ADSpot.GameEnd);
                break;
            default:
                break;
        }
        finishPanel?.SetActive(true);
        GameData.gameCount += 1;
        GameData.allGameCount += 1;
        int rankValue;
        if (numberOfEnemies == 0)
        {
            win?.SetActive(true);
            lose?.SetActive(false);
            rankValue = 100;
        }
        else
        {
            win?.SetActive(false);
            lose?.SetActive(true);
            var rank = numberOfEnemies + 1;
            ShowRank(rank);
            var small = SavedValues.NumberOfEnemies() == 10;
            var (desc, value) = LossResult(rank, small);
            if (loseDescTxt is not null)
            {
                loseDescTxt.text = RankText(desc);
            }
            rankValue = value;
        }
        rankCoins = rankValue;
        rankScore = rankValue;
        GetCoins();
        isFineshed = true;
    }

    /// <summary>The text under a loss and its rank value, by rank and match size.</summary>
    public static (string desc, int value) LossResult(int rank, bool smallMatch)
    {
        if (smallMatch)
        {
            return rank <= 3 ? (DescClose, 50) : rank <= 5 ? (DescGood, 30) : (DescMore, 20);
        }
        return rank <= 5 ? (DescClose, 50) : rank <= 10 ? (DescGood, 30) : (DescMore, 20);
    }

    /// <summary>A result text of <see cref="LossResult"/> in the run's language.</summary>
    public static string RankText(string desc)
    {
        foreach (var t in RankTexts)
        {
            if (t.Chinese == desc)
            {
                return t.Text;
            }
        }
        return desc;
    }

    void ShowRank(int rank)
    {
        if (rank is < 1 or > MaxShownRank)
        {
            // Two figures are all the panel has: a rank past them shows as the nearest it can show.
            Log.Error("GamePlayManager: rank " + rank.ToString(CultureInfo.InvariantCulture) + " cannot be shown; showing " + Math.Clamp(rank, 1, MaxShownRank).ToString(CultureInfo.InvariantCulture));
            rank = Math.Clamp(rank, 1, MaxShownRank);
        }
        if (rank <= 9)
        {
            loseRank1?.SetActive(true);
            loseRank2?.SetActive(false);
            Digit(rank1, rank);
        }
        else
        {
            loseRank1?.SetActive(false);
            loseRank2?.SetActive(true);
            Digit(rank2_1, rank / 10);
            Digit(rank2_2, rank % 10);
        }
    }

    void Digit(Image? image, int digit)
    {
        if (image is null || digit < 0 || digit >= rankSDprite.Length)
        {
            // A rank of 100 or more has no sprite for its first figure; the log says so instead of a crash.
            Log.Error("GamePlayManager: no rank sprite for the digit " + digit.ToString(CultureInfo.InvariantCulture));
            return;
        }
        image.sprite = rankSDprite[digit];
        image.SetNativeSize();
    }

    /// <summary>The highest rank the result panel's two figures show.</summary>
    public const int MaxShownRank = 99;

    /// <summary>The time scale of the ended match, under its result panel.</summary>
    public const float EndedTimeScale = 0.01f;

    public void GetCoins()
    {
        var savedScore = Prefs.GetInt(SaveKeys.Score);
        var savedCoins = Prefs.GetInt(SaveKeys.Coins);
        coins = (10 * Killed) + rankCoins;
        score = (10 * Killed) + rankScore + (numberOfEnemies <= 0 ? 30 : 0);
        if (coinstext is not null)
        {
            coinstext.text = coins.ToString(CultureInfo.InvariantCulture);
        }
        if (scoretext is not null)
        {
            scoretext.text = score.ToString(CultureInfo.InvariantCulture);
        }
        // The match's coins and score are saved together, and held at the limit rather than wrapping.
        using (Prefs.Group())
        {
            Prefs.SetInt(SaveKeys.Coins, SavedValues.SaturatingAdd(savedCoins, coins));
            Prefs.SetInt(SaveKeys.Score, SavedValues.SaturatingAdd(savedScore, score));
        }
    }

    public void ShowReborn()
    {
        Time.timeScale = 0.01f;
        rebornPanel?.SetActive(true);
    }

    public void RebornOnclick()
    {
        Click();
        ADInterface.Instance.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Reborn, RebornCallback);
    }

    public void RebornCallback(bool result)
    {
        if (!ADInterface.Rewarded(result, CollectInfoEvent.EventType.AD_Reborn))
        {
            return;
        }
        rebornPanel?.SetActive(false);
        if (hasEnded)
        {
            // The match ended while the video played: it stays ended.
            return;
        }
        if (GameObject.Find("Player")?.GetComponent<Health>() is { } health)
        {
            health.Heal(health.maxHealth);
            // A moment to find one's feet: no hits from others, and no enemy picks him as a target.
            health.Protect(RevivalProtection);
        }
        Time.timeScale = 1f;
    }

    /// <summary>Seconds of game time a revived player is protected.</summary>
    public const float RevivalProtection = 3f;

    public void CloseRebornOnclick()
    {
        Click();
        rebornPanel?.SetActive(false);
        isFineshed = true;
        if (hasEnded)
        {
            Time.timeScale = EndedTimeScale;
            return;
        }
        Time.timeScale = 1f;
        GameIsFinish();
    }

    public void SetTimeScale(float scale) => Time.timeScale = scale;

    public void Click() => AudioSound.Instance?.Click();

    public static long DateTime2TimeStamp(DateTime time) => TimeStamp.DateTime2TimeStamp(time);

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            StampTime();
        }
    }

    protected override void OnApplicationQuit() => StampTime();

    static void StampTime() => Prefs.SetString(SaveKeys.OfflineTime, TimeStamp.ToText(DateTime2TimeStamp(Clock.Now)));
}
