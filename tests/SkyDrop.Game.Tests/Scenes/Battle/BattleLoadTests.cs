using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Game.Scenes.Battle;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Scenes.Battle;

/// <summary>
/// A battle loaded as the program loads it: a step a frame (headless) or steps against a
/// windowed frame's budget while the walkable data builds on a worker. Either way the battle
/// wakes with its walkable data in place, never before.
/// </summary>
public class BattleLoadTests
{
    // A headless match replays to the frame only if the load takes the same steps: finishing
    // the walkable data later may move where the wait falls, never how many steps there are.
    [Theory]
    [InlineData(DemoMap.Name)]
    [InlineData(IslandMap.Name)]
    public void A_map_finishing_its_walkable_data_later_takes_the_same_steps_and_builds_the_same_data(string name)
    {
        var (steps, walkable) = BuildMap(name, later: false);
        var (laterSteps, laterWalkable) = BuildMap(name, later: true);

        Assert.Equal(steps, laterSteps);
        Assert.True(walkable > 10_000);
        Assert.Equal(walkable, laterWalkable);
    }

    static (List<float> steps, int walkable) BuildMap(string name, bool later)
    {
        using var harness = new GameHarness(seed: 3);
        BattleMap map = name == DemoMap.Name ? new DemoMap() : new IslandMap();
        map.FinishNavigationLater = later;
        var steps = map.Build(new GameObject("Map").transform).ToList();
        if (later)
        {
            // Not the scene's until asked for.
            Assert.Equal(0, NavMesh.data.WalkableCount);
            map.FinishNavigation();
        }
        return (steps, NavMesh.data.WalkableCount);
    }

    [Theory]
    [InlineData(DemoMap.Name, 0d)]
    [InlineData(DemoMap.Name, 10d)]
    [InlineData(IslandMap.Name, 10d)]
    public void A_battle_wakes_with_its_walkable_data_and_its_ammunition_on_walkable_ground(string scene, double budgetMs)
    {
        using var game = new StartupHarness(seed: 2);
        BattleScene.Register(game.Engine.Scenes, scene == DemoMap.Name ? static () => new DemoMap() : static () => new IslandMap());
        game.Engine.Scenes.LoadBudget = TimeSpan.FromMilliseconds(budgetMs);
        var walkableAtWake = -1;
        var boxesOffTheWay = new List<string>();
        var boxes = 0;
        SceneManager.sceneLoaded += _ =>
        {
            walkableAtWake = NavMesh.data.WalkableCount;
            var found = new List<AmmoPickup>();
            GameObject.FindObjectsOfType(found);
            // The boxes beside the health packs (a body's drop waits off the map).
            foreach (var box in found.Where(b => b.transform.parent?.name == "Pickups"))
            {
                boxes++;
                var p = box.transform.position;
                if (!NavMesh.data.IsWalkableAt(p.X, p.Z))
                {
                    boxesOffTheWay.Add(p.ToString());
                }
            }
        };

        var op = SceneManager.LoadSceneAsync(scene);
        for (var i = 0; i < 600 && !op.isDone; i++)
        {
            game.Frames();
        }

        Assert.True(op.isDone);
        Assert.True(walkableAtWake > 10_000, $"{walkableAtWake} walkable cells when the battle woke");
        Assert.True(boxes > 0);
        Assert.Empty(boxesOffTheWay);
    }
}
