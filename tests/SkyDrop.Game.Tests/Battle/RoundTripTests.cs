/*
 * Plays and leaves the same battle twenty times in one process to show that nothing piles up
 * between scenes. Each round lands, loses, returns to the menu, checks that the battle's static
 * state is gone, and loads the battle again for the next round. Static references, shooter hooks,
 * motors and object counts are compared after each trip, since a leftover would reach into the
 * following match.
 */
using System.Reflection;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Game.Battle;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Battle;

public class RoundTripTests
{
    [Fact]
    public void Twenty_rounds_of_battle_and_menu_leave_nothing_behind()
    {
        using var battle = new BattleFixture(enemies: 6);
        var game = battle.Game;
        var persistentCount = game.Engine.Scenes.Persistent.rootCount;
        // Filled in at the first menu visit and not before the loop, so objects that are created
        // once on the way there belong to the baseline.
        int? firstObjects = null;
        for (var round = 0; round < 20; round++)
        {
            battle.Land();
            Assert.Same(GameObject.FindObjectOfType<GamePlayManager>(), GamePlayManager.Instance);
            Assert.IsType<BattleHooks>(ShooterKit.Hooks);
            // Six enemies and the player.
            Assert.Equal(7, ShooterKit.Motors.Count);
            BattleFixture.Kill(battle.Player, battle.Enemies[0]);
            game.Click("CloseRebornOnclick");
            Assert.True(battle.Active("Canvas/finishPanel"));

            game.Click("Canvas/finishPanel/Panel/BackMenuBtn");
            // The menu may take several frames to load. The limit of 120 turns a load that never
            // ends into a failed assertion below, not a hang.
            for (var i = 0; i < 120 && game.Engine.Scenes.Active.name != "Menu"; i++)
            {
                game.Frames();
            }
            Assert.Equal("Menu", game.Engine.Scenes.Active.name);
            Assert.Equal(1f, Time.timeScale);
            Assert.IsNotType<BattleHooks>(ShooterKit.Hooks);
            Assert.Null(GamePlayManager.Instance);
            Assert.Empty(ShooterKit.Motors);
            // A reference to a destroyed motor counts as none here; only a live one fails the
            // check.
            Assert.Null(ShooterKit.PlayerMotor is { isDestroyed: false } ? ShooterKit.PlayerMotor : null);
            Assert.Equal(persistentCount, game.Engine.Scenes.Persistent.rootCount);
            var all = new List<GameObject>();
            game.Engine.Objects.AllObjects(all);
            firstObjects ??= all.Count;
            Assert.Equal(firstObjects, all.Count);

            game.LoadScene("Demo");
            Assert.Equal("Demo", game.Engine.Scenes.Active.name);
            // The enemy count given to the fixture has to hold for the reloaded scene too, or the
            // motor count of the next round would be off.
            Assert.Equal(6, GamePlayManager.Instance!.numberOfEnemies);
            Assert.False(GamePlayManager.Instance.hasEnded);
            Assert.Empty(DeadSingletons());
        }
        // One for each match played; the battle loaded at the end of the last round is never
        // fought and adds nothing.
        Assert.Equal(20, SkyDrop.Game.Core.GameData.allGameCount);
    }

    /// <summary>
    /// The game's scene-object singletons whose instance is set but destroyed: a menu manager that
    /// outlives its scene would let every <c>X.Instance?.…</c> in the battle call a dead component.
    /// </summary>
    static List<string> DeadSingletons() =>
        typeof(GamePlayManager).Assembly.GetTypes()
            .Select(static t => t.GetField("Instance", BindingFlags.Public | BindingFlags.Static))
            .Where(static f => f is not null && typeof(Component).IsAssignableFrom(f.FieldType))
            .Where(static f => f!.GetValue(null) is Component { isDestroyed: true })
            .Select(static f => f!.DeclaringType!.Name)
            .ToList();
}
