using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Game.Core;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// Places the landing player on a random walkable point and spawns the match's enemies around
/// the map, each at a distance from the player and on a side of its own.
/// </summary>
public sealed class SpawnEnemies : Behaviour
{
    /// <summary>How far from a random point the walkable data is searched.</summary>
    public const float SampleDistance = 350f;

    public const int MaxTries = 1000;

    public float range = 10f;
    public float SpawnDistancemax = 5f;
    public float enemieshight = 50f;

    public Transform? MyPlayer;
    public Template[] EnemyPrefabs = [];

    public Vector3 myPlayerPos = new(10000f, 0f, 0f);

    /// <summary>The enemies made so far, in the order of their ids.</summary>
    public readonly List<GameObject> spawned = new(32);

    public (bool found, Vector3 point) RandomPoint(float range)
    {
        for (var i = 0; i < MaxTries; i++)
        {
            var random = Rng.InsideUnitSphere * range;
            if (NavMesh.SamplePosition(random, out var hit, SampleDistance, NavMesh.AllAreas)
                && Vector3.Distance(hit.position, myPlayerPos) > SpawnDistancemax)
            {
                return (true, hit.position);
            }
        }
        return (false, Vector3.Zero);
    }

    public void StartBattle()
    {
        var (found, point) = RandomPoint(range);
        if (found)
        {
            myPlayerPos = point;
            MyPlayer?.position = point;
        }
        // The saved count is read again before each spawn.
        for (var id = 2; id - 2 < SavedValues.NumberOfEnemies(); id++)
        {
            SpawnEnemy(id);
        }
    }

    public void SpawnEnemy(int id)
    {
        var (found, point) = RandomPoint(range);
        if (!found)
        {
            return;
        }
        var template = Template(GameData.gameMode);
        if (template is null)
        {
            Log.Error("SpawnEnemies: no enemy template for game mode " + GameData.gameMode.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        var enemy = GameObject.Instantiate(template);
        enemy.transform.SetPositionAndRotation(point + new Vector3(0f, enemieshight, 0f), Quaternion.Identity);
        enemy.SetActive(true);
        if (enemy.GetComponent<Actor>() is { } actor)
        {
            actor.side = id;
        }
        enemy.name = "Enemy " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        spawned.Add(enemy);
    }

    Template? Template(int mode)
    {
        var index = mode switch
        {
            1 => Rng.Range(0, 2),
            2 => 2,
            _ => 0,
        };
        return index < EnemyPrefabs.Length ? EnemyPrefabs[index] : null;
    }
}
