using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Game.Scenes.Battle.Maps;

namespace SkyDrop.Game.Tests.Battle;

/// <summary>A small flat field with walkable data, one pickup and a strip of sea past its east edge.</summary>
public sealed class TinyMap(string sceneName) : BattleMap
{
    public const float Size = 80f;

    public static readonly Vector3 Sea = new(60f, -2f, 0f);

    public override string SceneName { get; } = sceneName;

    /// <summary>The count of the map this field stands in for.</summary>
    public override int Enemies => SceneName == DemoMap.Name ? DemoMap.EnemyCount : IslandMap.EnemyCount;

    public override float SpawnRange => 30f;

    /// <summary>Off the origin, so a whole-map view taken from anywhere but the map's data shows.</summary>
    public static readonly Vector3 TinyMiddle = new(4f, 0f, -6f);

    public override Vector3 Middle => TinyMiddle;

    public override IReadOnlyList<Vector3> MedicalPoints { get; } = [new(5f, 0f, 5f)];

    public override IReadOnlyList<MapVolume> KillZones { get; } = [new(Sea, new Vector3(15f, 3f, 40f))];

    public override float GroundHeight(float x, float z) => 0f;

    public override IEnumerable<float> Build(Transform root)
    {
        var ground = new GameObject("Ground", root);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(Size, 1f, Size);
        yield return 0.5f;
        NavMesh.Build(new NavBuildSettings(), ground);
        yield return 1f;
    }
}
