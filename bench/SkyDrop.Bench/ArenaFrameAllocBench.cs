using BenchmarkDotNet.Attributes;
using SkyDrop.Desktop.Host;
using SkyDrop.Engine;
using SkyDrop.Game;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Scenes.Menu;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// What one steady frame allocates, headless (goal: 0 B). <see cref="ArenaFrame"/>: the arena with
/// its six enemies fighting (kept alive), shot effects on, after a few hundred frames of warm-up.
/// <see cref="MenuCountdownFrame"/>: the menu under the desktop host's overlays, a rewarded video
/// counting down (shown again before it ends, so every measured frame counts down).
/// Run: dotnet run -c Release --project bench/SkyDrop.Bench -- --filter '*FrameAlloc*' --job short
/// </summary>
[MemoryDiagnoser]
public class ArenaFrameAllocBench
{
    const int WarmFrames = 400;
    const int ShowAgainEvery = 240;

    GameHarness game = null!;
    DesktopHost? host;
    HostOverlays? overlays;
    int frame;

    [GlobalSetup(Target = nameof(ArenaFrame))]
    public void SetupArena()
    {
        game = new GameHarness(3);
        FindAssets();
        // The hurt are patched up, so the player never dies and the arena is never loaded again.
        ShooterKit.Hooks = new KeptAlive();
        game.Engine.Scenes.Register(ArenaScene.Name, ArenaScene.Build);
        game.LoadScene(ArenaScene.Name);
        game.Frames(WarmFrames);
        if (ShooterKit.Motors.Count < 2)
        {
            throw new InvalidOperationException("The arena did not build its fighters.");
        }
    }

    [GlobalSetup(Target = nameof(MenuCountdownFrame))]
    public void SetupMenu()
    {
        game = new GameHarness();
        FindAssets();
        host = new DesktopHost(null, headless: false);
        game.Engine.HostBackend = host;
        overlays = HostOverlays.Create(host);
        MonoSingletonBase<PlatformSetting>.Instance.Init();
        var ads = MonoSingletonBase<ADInterface>.Instance;
        ads.Init();
        GameScenes.Register(game.Engine.Scenes);
        game.LoadScene(MenuScene.Name);
        // The way the game asks for it; the overlay counts down in wall-clock time.
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Gift, static _ => { });
        game.Frames(WarmFrames % ShowAgainEvery);
        if (game.Find("HostCanvas/RewardedVideo") is not { activeInHierarchy: true })
        {
            throw new InvalidOperationException("The rewarded video is not on screen.");
        }
    }

    [Benchmark]
    public void ArenaFrame() => game.Engine.Tick(GameHarness.Step);

    [Benchmark]
    public void MenuCountdownFrame()
    {
        // Shown again before its five seconds run out; the same placement builds no new text.
        if (++frame % ShowAgainEvery == 0)
        {
            overlays!.ShowRewardedVideo(nameof(ADSpot.Gift));
        }
        game.Engine.Tick(GameHarness.Step);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Dispose();
        host?.Dispose();
    }

    /// <summary>Patches up the badly hurt; a reload on the player's death is a load, not a frame, so none happens.</summary>
    sealed class KeptAlive : ShooterHooks
    {
        public override void DamageDealt(Health health, float amount, bool dealtByPlayer)
        {
            base.DamageDealt(health, amount, dealtByPlayer);
            if (health.health < health.maxHealth * 0.75f)
            {
                health.SetHealth(health.maxHealth);
            }
        }

        public override void ResetDelayEnded(ResetOnDeath reset)
        {
        }
    }

    // The benchmark runs from a build folder of its own; the repository's assets serve then.
    static void FindAssets()
    {
        if (!Directory.Exists(Path.Combine(Assets.Root, "Sprites")))
        {
            Assets.Root = RepositoryPaths.Assets();
        }
    }
}
