using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The development arena: rolling ground with scattered blocks, the player with every gun, several
/// enemies each on a side of its own (they fight each other as well as the player), the camera
/// over the player's shoulder, a sun, and the kit's HUD with the weapon bars.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    /// <summary>Every character's health in the arena (what a battle gives them at the start).</summary>
    public const float ArenaHealth = 500f;

    static readonly Color[] Outfits = Array.ConvertAll(GamePalette.ArenaOutfits, Color.FromHex);

    static readonly WeaponType[] EnemyGuns = [WeaponType.Rifle, WeaponType.Pistol, WeaponType.Shotgun, WeaponType.Rifle, WeaponType.Sniper, WeaponType.Machete];

    /// <summary>The scene builder registered as "Arena".</summary>
    public static void Build(Scene scene) => Build(scene, enemies: 6, seed: 7);

    public static void Build(Scene scene, int enemies, int seed)
    {
        var options = new ArenaOptions { size = 160f, obstacles = 70, heightMap = true, hillHeight = 4f, heightMapCell = 2f, clearRadius = 12f, seed = seed };
        var arena = BuildGround(options);
        Sky();

        var player = CharacterBuilder.Build(new CharacterSpec
        {
            name = "Player",
            // At the edge of the ring of enemies rather than in its middle, where every one of
            // them would see the player first; facing the nearest of them.
            position = OnGround(arena, 0f, -52f),
            yaw = 66f,
            side = 1,
            isPlayer = true,
            ai = false,
            outfit = Color.FromHex(GamePalette.ArenaPlayerOutfit),
            weapons = [WeaponType.Pistol, WeaponType.Rifle, WeaponType.Shotgun, WeaponType.Sniper, WeaponType.Machete, WeaponType.Fist],
        });
        Toughen(player);
        var control = player.AddComponent<PlayerControl>();
        var motor = player.GetComponent<Motor>()!;

        for (var i = 0; i < enemies; i++)
        {
            var angle = (i + 0.5f) * MathF.PI * 2f / enemies;
            var radius = 28f + (i % 3 * 9f);
            var x = MathF.Sin(angle) * radius;
            var z = MathF.Cos(angle) * radius;
            var enemy = CharacterBuilder.Build(new CharacterSpec
            {
                name = "Enemy " + (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
                position = OnGround(arena, x, z),
                // Looking along the ring rather than at the middle, so they find each other
                // and the player is not the first thing all of them see.
                yaw = (angle * EulerMath.Rad2Deg) + 90f,
                side = i + 2,
                outfit = Outfits[i % Outfits.Length],
                weapons = [EnemyGuns[i % EnemyGuns.Length], WeaponType.Pistol],
            });
            Toughen(enemy);
        }

        var cam = new GameObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 400f;
        var rig = cam.AddComponent<ShooterCamera>();
        rig.target = motor;
        control.cameraRig = rig;

        var sun = new GameObject("Sun");
        sun.transform.rotation = EulerMath.FromEuler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.1f;
        light.color = Color.FromHex(GamePalette.ArenaSun);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        ShooterHud.Build(canvasObject.transform).motor = motor;
        ShooterHud.BuildWeaponBars(canvasObject.transform, motor, motor.inventory.Count > 0 ? motor.inventory : CollectWeapons(player));
        ShotEffects.Prepare(scene);
    }

    /// <summary>Battle health for everyone, so a fight lasts long enough to play it.</summary>
    static void Toughen(GameObject character)
    {
        if (character.GetComponent<Health>() is { } h)
        {
            h.maxHealth = ArenaHealth;
            h.health = ArenaHealth;
        }
    }

    static List<Weapon> CollectWeapons(GameObject character)
    {
        var list = new List<Weapon>();
        character.GetComponentsInChildren(list, true);
        return list;
    }

    static void Sky()
    {
        RenderSettings.skyColor = Color.FromHex(GamePalette.ArenaSky);
        RenderSettings.fogColor = Color.FromHex(GamePalette.ArenaFog);
        RenderSettings.fog = true;
        RenderSettings.fogStart = 90f;
        RenderSettings.fogEnd = 260f;
        RenderSettings.ambient = Color.FromHex(GamePalette.ArenaAmbient);
    }

    /// <summary>The arena's colliders and walkable data, with its ground and blocks drawn as two merged meshes.</summary>
    public static GameObject BuildGround(ArenaOptions options)
    {
        var root = ArenaBuilder.Build(options);
        var ground = root.GetComponentInChildren<TerrainCollider>(true);
        if (ground?.heightField is { } field)
        {
            var heights = new float[field.samplesX, field.samplesZ];
            for (var x = 0; x < field.samplesX; x++)
            {
                for (var z = 0; z < field.samplesZ; z++)
                {
                    heights[x, z] = field.Sample(x, z);
                }
            }
            var terrain = new GameObject("TerrainMesh", root.transform);
            terrain.transform.position = new Vector3(field.origin.X, 0f, field.origin.Z);
            var r = terrain.AddComponent<MeshRenderer>();
            r.mesh = Mesh.FromHeightMap(heights, field.cellSize, GroundColour);
        }
        else
        {
            var plane = new GameObject("GroundMesh", root.transform);
            var r = plane.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Plane(options.size, options.size);
            r.color = Color.FromHex(GamePalette.ArenaGround);
        }
        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes, true);
        var builder = new MeshBuilder("Blocks");
        var unit = Mesh.Box();
        for (var i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if (b.gameObject.name == "Ground")
            {
                continue;
            }
            var t = b.transform;
            var m = Matrix4x4.CreateScale(b.size) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            var shade = 0.55f + (0.25f * (((i * 37) % 11) / 10f));
            builder.Add(unit, m, new Color(shade, shade * 0.93f, shade * 0.82f));
        }
        var blocks = new GameObject("BlocksMesh", root.transform);
        blocks.AddComponent<MeshRenderer>().mesh = builder.ToMesh();
        return root;
    }

    static readonly Color GrassLow = Color.FromHex(GamePalette.ArenaGrassLow);
    static readonly Color GrassHigh = Color.FromHex(GamePalette.ArenaGrassHigh);

    static Color GroundColour(float height)
    {
        var t = Math.Clamp((height + 2f) / 8f, 0f, 1f);
        return Color.Lerp(GrassLow, GrassHigh, t);
    }

    /// <summary>The walkable point nearest x, z (a little above the ground), clear of the blocks.</summary>
    public static Vector3 OnGround(GameObject arena, float x, float z)
    {
        var ground = arena.GetComponentInChildren<TerrainCollider>(true);
        var y = ground?.heightField is { } f && f.ContainsXZ(x, z) ? f.HeightAt(x, z) : 0f;
        var p = new Vector3(x, y, z);
        if (ShooterNav.Sample(p, 20f, out var walkable))
        {
            p = walkable;
        }
        return p + new Vector3(0f, 0.05f, 0f);
    }
}
