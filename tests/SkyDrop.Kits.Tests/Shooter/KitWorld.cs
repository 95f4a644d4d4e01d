/*
 * Sets up and tears down the world the shooter tests run in. The constructor starts a GameHarness,
 * turns shot effects off and, unless told otherwise, builds an arena without obstacles or height
 * map, so nothing but what a test adds blocks a shot or a walk. Tests then add characters and
 * walls and advance time with Frames or Seconds.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>A headless world for kit tests: flat ground with walkable data, and characters on demand.</summary>
public sealed class KitWorld : IDisposable
{
    public KitWorld(int seed = 1, float size = 80f, bool ground = true)
    {
        Harness = new GameHarness(seed);
        ShotEffects.Enabled = false;
        if (ground)
        {
            ArenaBuilder.Build(new ArenaOptions { size = size, obstacles = 0, heightMap = false, seed = seed });
        }
    }

    public GameHarness Harness { get; }

    public Motor Character(string name, Vector3 position, int side, bool ai = false, bool isPlayer = false, float yaw = 0f,
        params WeaponType[] weapons)
    {
        var go = CharacterBuilder.Build(new CharacterSpec
        {
            name = name,
            position = position,
            side = side,
            ai = ai,
            isPlayer = isPlayer,
            yaw = yaw,
            weapons = weapons.Length > 0 ? weapons : [WeaponType.Rifle],
        });
        return go.GetComponent<Motor>()!;
    }

    /// <summary>A solid box wall centred at a point.</summary>
    public GameObject Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Wall");
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public void Frames(int n = 1) => Harness.Frames(n);

    public void Seconds(double s) => Harness.Seconds(s);

    public void Dispose()
    {
        // The effects switch is static and outlives the world, so a test must dispose its world,
        // normally with using, to turn it back on.
        ShotEffects.Enabled = true;
        Harness.Dispose();
    }
}
