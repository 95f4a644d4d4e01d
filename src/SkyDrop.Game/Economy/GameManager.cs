using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Startup;

namespace SkyDrop.Game.Economy;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The menu's manager of coins and score: it keeps the top bar's counters, is the one place the
/// menu's panels add or spend coins through, locks the big map below 300 score, and loads the
/// chosen battle.
/// </summary>
public sealed class GameManager : Behaviour, IMenuGame
{
    public static GameManager? Instance;

    static GameManager() => StaticState.Register(static () => Instance = null);

    public int coins = 100;

    public int score;

    public Text? scoretext;

    public Text? coinstext;

    /// <summary>The lock shown over the big-map button.</summary>
    public GameObject? LockMapPanel;

    /// <summary>The big-map button.</summary>
    public Button? lockpannel;

    public LoadScene? loadScene;

    /// <summary>The saved score at which the big map opens.</summary>
    public const int BigMapScore = 300;


    protected override void Start()
    {
        ADInterface.Instance.SendADEvent(ADType.CPAD, ADSpot.MainPanel);
        Instance = this;
        loadScene = GameObject.FindObjectOfType<LoadScene>();
        if (SavedValues.IsDone(SaveKeys.First))
        {
            score = Prefs.GetInt(SaveKeys.Score);
            coins = Prefs.GetInt(SaveKeys.Coins);
        }
        else
        {
            // A match started straight away (--scene) may have paid in before the menu's first
            // start: the starting coins come on top of it, and its score stays.
            score = SavedValues.SaturatingAdd(Prefs.GetInt(SaveKeys.Score), score);
            coins = SavedValues.SaturatingAdd(Prefs.GetInt(SaveKeys.Coins), coins);
            using (Prefs.Group())
            {
                Prefs.SetInt(SaveKeys.Score, score);
                Prefs.SetInt(SaveKeys.Coins, coins);
                Prefs.SetInt(SaveKeys.First, 1);
            }
        }
        UpdateScoreCoin();
        SetLockMission();
        // A wheel spin that a kill cut short is paid now, once the balances are set up.
        UIManager.Instance?.GetPanel(PanelType.LotteryPanel)?.GetComponent<LotteryPanel>()?.SettleSavedSpin();
    }

    /// <summary>The scene's manager for a payout (see <see cref="MenuGame.ForPayout"/>), with its balance and purchases.</summary>
    public static GameManager? ForPayout(string what, int amount) => MenuGame.ForPayout(what, amount) as GameManager;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void UpdateScoreCoin()
    {
        score = Prefs.GetInt(SaveKeys.Score);
        coins = Prefs.GetInt(SaveKeys.Coins);
        if (scoretext is not null)
        {
            scoretext.text = score.ToString(CultureInfo.InvariantCulture);
        }
        if (coinstext is not null)
        {
            coinstext.text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetLockMission()
    {
        var locked = Prefs.GetInt(SaveKeys.Score) < BigMapScore;
        LockMapPanel?.SetActive(locked);
        if (lockpannel is not null)
        {
            lockpannel.interactable = !locked;
        }
    }

    /// <summary>Spends coins. The balance is not checked here: callers check it first.</summary>
    public void Buyitems(int price)
    {
        coins = SavedValues.SaturatingAdd(Prefs.GetInt(SaveKeys.Coins), -price);
        Prefs.SetInt(SaveKeys.Coins, coins);
        UpdateScoreCoin();
    }

    public void GetCoins(int price)
    {
        coins = SavedValues.SaturatingAdd(Prefs.GetInt(SaveKeys.Coins), price);
        Prefs.SetInt(SaveKeys.Coins, coins);
        UpdateScoreCoin();
    }

    public void loadSmalMap(int number) => LoadMap(number, 1, GameData.SmallMapScene);

    public void loadGianMap(int number) => LoadMap(number, 2, GameData.BigMapScene);

    void LoadMap(int number, int map, string scene)
    {
        var mode = GameData.gameMode;
        Prefs.SetInt(SaveKeys.NumberOfEnemies, number);
        if (mode == 1)
        {
            UIManager.Instance?.HidePanel(PanelType.PanelMission);
            UIManager.Instance?.ShowPanel(PanelType.SelecWeaponPanel);
            GameData.gameMap = map;
            return;
        }
        loadScene?.LoadButton(scene);
    }

    public void Click() => AudioSound.Instance?.Click();
}
