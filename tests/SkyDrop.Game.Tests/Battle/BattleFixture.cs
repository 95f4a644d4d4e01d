using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes.Battle;
using SkyDrop.Game.Scenes.Menu;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Tests.Battle;

/// <summary>A battle on the tiny field, started as the menu would start it, with the menu to go back to.</summary>
public sealed class BattleFixture : IDisposable
{
    public BattleFixture(int mode = 1, int enemies = 10, string scene = "Demo", int seed = 1, Action? prepare = null)
    {
        Game = new StartupHarness(seed);
        Game.Engine.Scenes.Register(MenuScene.Name, MenuScene.Build);
        BattleScene.Register(Game.Engine.Scenes, static () => new TinyMap("Demo"));
        BattleScene.Register(Game.Engine.Scenes, static () => new TinyMap("SWS_IslandDemo"));
        Prefs.SetInt(SaveKeys.NumberOfEnemies, enemies);
        Prefs.SetInt(SaveKeys.ChongFengQiang, 1);
        Prefs.SetInt(SaveKeys.ShouQiang, 1);
        GameData.gameMode = mode;
        prepare?.Invoke();
        Game.Engine.Scenes.LoadNow(scene);
        // Nobody looks at the effects here; the setting is the battle scene's own.
        ShotEffects.Enabled = false;
    }

    public StartupHarness Game { get; }

    public GamePlayManager Manager => GamePlayManager.Instance ?? throw new InvalidOperationException("no match manager");

    public scaneManager Flight => GameObject.FindObjectOfType<scaneManager>()!;

    public SpawnEnemies Spawner => GameObject.FindObjectOfType<SpawnEnemies>()!;

    public GameObject Player => Game.Get("Player");

    public Motor PlayerMotor => Player.GetComponent<Motor>()!;

    public List<GameObject> Enemies => Spawner.spawned;

    public GameObject Get(string path) => Game.Get(path);

    public bool Active(string path) => Game.Get(path).activeInHierarchy;

    /// <summary>Jumps at once and runs until the battle has started and everyone stands on the ground.</summary>
    public void Land(bool calm = true)
    {
        Game.Frames();
        Flight.Parachut();
        for (var i = 0; i < 60 * 40 && !Flight.goundenemies; i++)
        {
            Game.Frames();
        }
        Assert.True(Flight.goundenemies, "the battle did not start");
        if (calm)
        {
            // Enemies that hold their fire, so a test decides who dies.
            foreach (var enemy in Enemies)
            {
                enemy.GetComponent<EnemyAI>()!.enabled = false;
            }
        }
        Game.Seconds(4);
    }

    /// <summary>Kills a character as a hit from <paramref name="attacker"/> (null for the world) would.</summary>
    public static void Kill(GameObject victim, GameObject? attacker) =>
        victim.GetComponent<Health>()!.ApplyDamage(100000f, attacker);

    public void Dispose()
    {
        Game.Dispose();
    }
}
