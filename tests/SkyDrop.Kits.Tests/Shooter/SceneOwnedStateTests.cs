/*
 * Loads scenes through a GameHarness and checks which global state changes hands, and when. Battle
 * fills the static stores (walkable data, render settings, shots, motors, hooks) and Menu adds
 * only a canvas, so what is read after loading Menu is either a default or a leftover. One test
 * compares the stores directly, one watches them while a scene builds in steps, and one repeats
 * the round trip and compares totals. Battle must be loaded before Fight, which looks up the
 * player by name.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.Tweening;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>What one scene sets up — walkable data, sky and fog, effect pools, shots, motors — goes with it.</summary>
public class SceneOwnedStateTests
{
    static readonly Color BattleSky = new(0.9f, 0.4f, 0.2f);

    // A small battle: ground with walkable data, its own sky and fog, two fighters, pools, a camera.
    static void Battle(Scene scene)
    {
        // The fixed seed keeps the ground the same on each load, so counts from different rounds
        // can be compared.
        ArenaBuilder.Build(new ArenaOptions { size = 60f, obstacles = 4, heightMap = false, seed = 3 });
        // The sky and fog values here differ from the defaults asserted after Menu loads; equal
        // values would let a leak go unnoticed.
        RenderSettings.skyColor = BattleSky;
        RenderSettings.fogStart = 5f;
        RenderSettings.fogEnd = 50f;
        RenderSettings.fog = false;
        CharacterBuilder.Build(new CharacterSpec { name = "Player", position = new Vector3(0f, 0f, -5f), side = 1, isPlayer = true, weapons = [WeaponType.Rifle] });
        CharacterBuilder.Build(new CharacterSpec { name = "Enemy", position = new Vector3(0f, 0f, 5f), side = 2, ai = true, weapons = [WeaponType.Pistol] });
        new GameObject("Main Camera").AddComponent<Camera>();
        ShotEffects.Prepare(scene);
    }

    // A menu: a canvas and nothing of a battle.
    static void Menu(Scene scene) => new GameObject("Canvas").AddComponent<Canvas>();

    static GameHarness Harness()
    {
        var harness = new GameHarness(5);
        harness.Engine.Scenes.Register("Battle", Battle);
        harness.Engine.Scenes.Register("Menu", Menu);
        return harness;
    }

    /// <summary>
    /// Fires one shot from the player at z = -5 along +Z, towards the enemy at z = 5, then runs a
    /// second so the shot's effects and the enemy's own behaviour have time to leave state behind.
    /// </summary>
    static void Fight(GameHarness harness)
    {
        var player = harness.Get("Player").GetComponent<Motor>()!;
        player.currentWeapon!.Fire(player.EyePosition, Vector3.UnitZ, 0f);
        harness.Seconds(1);
    }

    [Fact]
    public void The_next_scene_sees_nothing_of_the_battle_before_it()
    {
        using var harness = Harness();
        harness.LoadScene("Battle");
        // Kept in a variable because the later check is by reference: the next scene must hold a
        // different hooks object, even if of the same type.
        var battleSteps = new ShooterHooks();
        ShooterKit.Hooks = battleSteps;
        // Moved off the value expected after the load, so the later check can tell a restored flag
        // from one nobody touched.
        ShotEffects.Enabled = false;
        Fight(harness);
        // These four checks prove the battle did fill the stores; without them the empty results
        // below could pass for a battle that never set anything up.
        Assert.True(NavMesh.data.WalkableCount > 0);
        Assert.Equal(BattleSky, RenderSettings.skyColor);
        Assert.True(ShooterKit.Shots.Count > 0);
        Assert.NotNull(ShooterKit.PlayerMotor);

        harness.LoadScene("Menu");

        Assert.Equal(0, NavMesh.data.WalkableCount);
        // Searches 100 units around the origin, where the battle's ground was, so a hit would mean
        // old walkable data still answers queries.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
        Assert.Equal(new Color(0.56f, 0.78f, 0.94f, 1f), RenderSettings.skyColor);
        Assert.True(RenderSettings.fog);
        Assert.Equal(80f, RenderSettings.fogStart);
        Assert.Equal(0, ShooterKit.Shots.Count);
        Assert.Empty(ShooterKit.Motors);
        Assert.Null(ShooterKit.PlayerMotor);
        Assert.NotSame(battleSteps, ShooterKit.Hooks);
        Assert.True(ShotEffects.Enabled);
        Assert.Null(harness.Find("ShotEffects"));
        Assert.Empty(RenderRegistry.Cameras);
        Assert.Empty(RenderRegistry.Renderers);
        // A missing physics system counts as zero bodies, since a menu need not have one.
        Assert.Equal(0, PhysicsSystem.Current?.world.Count ?? 0);
    }

    [Fact]
    public void While_the_next_scene_builds_the_running_one_keeps_its_own_sky_and_walkable_data()
    {
        using var harness = Harness();
        harness.LoadScene("Battle");
        // Held by reference, so the checks below tell the same grid from a rebuilt one with equal
        // contents.
        var grid = NavMesh.data;
        harness.Engine.Scenes.Register(new SceneDefinition("Slow", Slow));
        var op = SceneManager.LoadSceneAsync("Slow");
        // Slow yields three times, so two frames leave it unfinished although it set its sky and
        // ground before the first yield. The running scene must not see those yet.
        harness.Frames(2);
        Assert.False(op.isDone);
        Assert.Same(grid, NavMesh.data);
        Assert.Equal(BattleSky, RenderSettings.skyColor);

        harness.Frames(3);

        Assert.True(op.isDone);
        Assert.Equal(Color.black, RenderSettings.skyColor);
        Assert.NotSame(grid, NavMesh.data);
        // The new grid must have walkable cells: an empty replacement would also pass the check
        // above.
        Assert.True(NavMesh.data.WalkableCount > 0);
    }

    // Builds in steps; its sky and ground are set at the first.
    static IEnumerable<float> Slow(Scene scene)
    {
        RenderSettings.skyColor = Color.black;
        ArenaBuilder.Build(new ArenaOptions { size = 30f, obstacles = 0, heightMap = false, seed = 4 });
        yield return 0.3f;
        yield return 0.6f;
        yield return 1f;
    }

    [Fact]
    public void Going_back_and_forth_grows_nothing()
    {
        using var harness = Harness();
        harness.LoadScene("Battle");
        Fight(harness);
        harness.LoadScene("Menu");
        // The baseline is taken after one full round, so whatever is created once on first use is
        // already counted and only growth per round shows up.
        var first = Counts(harness);

        for (var i = 0; i < 20; i++)
        {
            harness.LoadScene("Battle");
            Fight(harness);
            harness.LoadScene("Menu");
        }

        Assert.Equal(first, Counts(harness));
        // A last battle shows the scene still builds properly after many rounds: exactly its two
        // fighters and one camera.
        harness.LoadScene("Battle");
        Assert.Equal(2, ShooterKit.Motors.Count);
        Assert.Single(RenderRegistry.Cameras);
    }

    /// <summary>
    /// Joins the totals into one string, so a single equality covers them all and a failure prints
    /// both rows. The order is fixed; a new store should be added here to be watched for growth.
    /// </summary>
    static string Counts(GameHarness harness)
    {
        var e = harness.Engine;
        return string.Join(' ',
            e.Objects.BehaviourCount,
            e.Scheduler.PendingCount,
            e.Coroutines.RunningCount,
            Tweens.RunningCount,
            PhysicsSystem.Current?.world.Count ?? 0,
            RenderRegistry.Cameras.Count,
            RenderRegistry.Renderers.Count,
            RenderRegistry.Lights.Count,
            ShooterKit.Motors.Count,
            ShooterKit.Shots.Count,
            WeaponBar.All.Count,
            e.Scenes.Active.rootCount,
            e.Scenes.Persistent.rootCount);
    }
}
