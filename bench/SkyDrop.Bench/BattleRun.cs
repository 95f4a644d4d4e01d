using SkyDrop.Engine;
using SkyDrop.Game;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>A headless battle of the real catalogue, set up as the menu would leave the saved state.</summary>
public sealed class BattleRun : IDisposable
{
    public BattleRun(int seed, string scene, int mode, int enemies, bool bot = true)
    {
        Game = new GameHarness(seed);
        var activity = new HostObject(HostNames.PlayerClass, "activity");
        Game.Host.WithStatic(HostNames.PlayerClass, HostNames.CurrentActivityField, activity)
            .WithClass(HostNames.AnalyticsClass)
            .WithStatic(HostNames.ToastClass, "LENGTH_LONG", 1)
            .Answer("getInstance", static _ => new HostObject(HostNames.AnalyticsClass, "analytics"))
            .Answer("makeText", static _ => new HostObject(HostNames.ToastClass, "toast"));
        BuildSetting.Instance.isGameShowToast = false;
        GameScenes.Register(Game.Engine.Scenes);
        Prefs.SetInt(SaveKeys.NumberOfEnemies, enemies);
        Prefs.SetInt(SaveKeys.ChongFengQiang, 1);
        Prefs.SetInt(SaveKeys.ShouQiang, 1);
        GameData.gameMode = mode;
        Game.Engine.Scenes.LoadNow(scene);
        // Nobody looks at the effects here; the setting is the battle scene's own.
        ShotEffects.Enabled = false;
        if (bot)
        {
            // The flight has hidden the player by now; the kit still knows him.
            var auto = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            auto.motor = ShooterKit.PlayerMotor;
            auto.flight = GameObject.FindObjectOfType<scaneManager>();
            Bot = auto;
        }
    }

    public GameHarness Game { get; }

    public AutoPlayer? Bot { get; }

    public GamePlayManager Manager => GamePlayManager.Instance!;

    public void Dispose()
    {
        Game.Dispose();
    }
}
