using BenchmarkDotNet.Attributes;
using SkyDrop.Engine;
using SkyDrop.Game;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Scenes.Menu;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// The menu's own speed goals. MenuFrame: one headless frame with the airdrop flying, the tip
/// sliding and the character shop open (goal: at most 0.2 ms and 0 B). The tip runs in game time,
/// which is slowed so that it is still sliding in every measured frame; the airdrop runs in
/// unscaled time at full speed. LoadFromBattle: from a battle scene, loading "Menu" through to its
/// first frame (goal: at most 100 ms).
/// Run: dotnet run -c Release --project bench/SkyDrop.Bench -- --filter '*MenuFrameBench*' --job short
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    const string Battle = "BenchBattle";

    GameHarness game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameHarness();
        if (!Directory.Exists(Path.Combine(Assets.Root, "Sprites")))
        {
            Assets.Root = RepositoryPaths.Assets();
        }
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Register(Battle, static scene => new GameObject("Battle"));
        // A returning player: nothing opens by itself over the menu.
        Prefs.SetInt(SaveKeys.FirstInit, 1);
        Prefs.SetString(SaveKeys.LoginTime, TimeStamp.FormatLocalTime(Clock.Now));
        Prefs.SetString(SaveKeys.OfflineTime, "0");
        Prefs.SetInt(SaveKeys.HasSign, 1);
        game.LoadScene(MenuScene.Name);
        game.Frames(10);

        UIManager.Instance!.ShowPanel(PanelType.PanelCharacter);
        Time.timeScale = 1e-6f;
        TipPanel.Instance!.ShowTip("解锁所有角色，血量额外+100");
        game.Frames(120);
        var box = UIManager.Instance.GetPanel(PanelType.PanelMenu).transform.Find("giftBox")!.gameObject;
        if (!box.activeInHierarchy || !TipPanel.Instance.tip!.activeSelf)
        {
            throw new InvalidOperationException("The airdrop or the tip is not on screen.");
        }
    }

    [Benchmark]
    public void MenuFrame() => game.Engine.Tick(GameHarness.Step);

    [Benchmark]
    public void LoadFromBattle()
    {
        Time.timeScale = 1f;
        game.Engine.Scenes.LoadNow(Battle);
        var op = SceneManager.LoadSceneAsync(MenuScene.Name);
        while (!op.isDone)
        {
            game.Engine.Tick(GameHarness.Step);
        }
        game.Engine.Tick(GameHarness.Step);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
