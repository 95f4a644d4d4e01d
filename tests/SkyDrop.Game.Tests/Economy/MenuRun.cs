using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Scenes.Menu;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Game.Tests.Scenes;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Economy;

/// <summary>
/// The menu scene on a store that outlives the run: <see cref="Restart"/> quits and starts the
/// game again on the same saved state, later on the clock, as a player reopening the app.
/// </summary>
public sealed class MenuRun : IDisposable
{
    public static readonly DateTime Day1 = new(2026, 6, 1, 9, 0, 0);

    readonly MemoryPreferences store = new();

    public MenuRun(DateTime? now = null, int seed = 1)
    {
        Game = Start(now ?? Day1, seed);
    }

    public StartupHarness Game { get; private set; }

    StartupHarness Start(DateTime now, int seed)
    {
        var game = new StartupHarness(seed, now, store);
        GameScenes.Register(game.Engine.Scenes);
        // As the splash does: the ad bridge is named so that the host's answers find it.
        ADInterface.Instance.Init();
        game.LoadScene(MenuScene.Name);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// The app quits (or, without <paramref name="quits"/>, is killed with no word) and is opened
    /// again <paramref name="later"/> on the clock.
    /// </summary>
    public void Restart(TimeSpan later, int seed = 1, bool quits = true)
    {
        var now = Clock.Now + later;
        if (quits)
        {
            Game.Engine.SendQuit();
        }
        Game.Dispose();
        Game = Start(now, seed);
    }

    public UIManager Manager => UIManager.Instance!;

    public GameObject Panel(PanelType type) => Manager.GetPanel(type);

    public LotteryPanel Lottery => Panel(PanelType.LotteryPanel).GetComponent<LotteryPanel>()!;

    public SignPanel Sign => Panel(PanelType.SignInPanel).GetComponent<SignPanel>()!;

    public RewardManager Reward => Panel(PanelType.PanelReward).GetComponent<RewardManager>()!;

    public bool Open(PanelType type) => Panel(type).activeInHierarchy;

    public int Coins => Prefs.GetInt(SaveKeys.Coins);

    /// <summary>Closes what the menu opens by itself at start: the offline earnings and the sign-in.</summary>
    public void CloseStartPanels() => Game.CloseStartPanels();

    /// <summary>Takes what the reward panel shows, with its plain button.</summary>
    public void TakeReward()
    {
        Assert.True(Open(PanelType.PanelReward));
        Game.Click("GetBtnClick");
        Assert.False(Open(PanelType.PanelReward));
    }

    /// <summary>Owns every priced entry of a shop, so its lock query finds nothing.</summary>
    public void OwnAll(PanelType shop)
    {
        foreach (var item in Panel(shop).GetComponent<ItemsShop>()!.items)
        {
            Prefs.SetInt(item.name, 1);
        }
    }

    /// <summary>The host answers the pending rewarded video.</summary>
    public void AnswerVideo(bool watched)
    {
        Game.Post(HostNames.AdObject, watched ? "FinishAdvertisement" : "FailAdvertisement");
        Game.Frames();
    }

    public List<string> Analytics => Game.AnalyticsEvents.Select(c => c.ArgText(0)).ToList();

    public void Dispose() => Game.Dispose();
}
