using BenchmarkDotNet.Attributes;
using SkyDrop.Engine;
using SkyDrop.Game;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Scenes.Menu;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// One headless frame of the menu with the lottery wheel spinning at full speed (goal: at most
/// 0.1 ms and 0 B). The wheel is kept from slowing down, so every measured frame turns it.
/// Run: dotnet run -c Release --project bench/SkyDrop.Bench -- --filter '*LotteryFrame*' --job short
/// </summary>
[MemoryDiagnoser]
public class LotteryFrameBench
{
    GameHarness game = null!;
    LotteryPanel lottery = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameHarness();
        if (!Directory.Exists(Path.Combine(Assets.Root, "Sprites")))
        {
            Assets.Root = RepositoryPaths.Assets();
        }
        GameScenes.Register(game.Engine.Scenes);
        game.LoadScene(MenuScene.Name);
        game.Frames(10);
        UIManager.Instance!.ShowPanel(PanelType.LotteryPanel);
        lottery = UIManager.Instance.GetPanel(PanelType.LotteryPanel).GetComponent<LotteryPanel>()!;
        lottery.fWaitTime = float.MaxValue;
        lottery.DoLottery();
        // Past the speed-up: full speed from here on.
        game.Seconds(4);
        if (lottery.isComplete || lottery.fRotateSpeed < lottery.fMaxRotateSpeed)
        {
            throw new InvalidOperationException("The wheel is not spinning at full speed.");
        }
    }

    [Benchmark]
    public void SpinningWheelFrame() => game.Engine.Tick(GameHarness.Step);

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
