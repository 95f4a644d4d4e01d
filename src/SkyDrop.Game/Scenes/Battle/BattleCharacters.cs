using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Economy;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Scenes.Battle;

/// <summary>The battle's people: the player in the selected look, and the three enemy templates.</summary>
public static class BattleCharacters
{
    /// <summary>The player's side; enemies take the sides 2 … n + 1.</summary>
    public const int PlayerSide = 1;

    /// <summary>Falling speed under the canopy: from the plane's height to the battle's start in about 15 s.</summary>
    public const float ParachuteFallSpeed = 5.4f;

    /// <summary>The player's guns, in the order of the weapon bar.</summary>
    public static readonly WeaponType[] PlayerWeapons = [WeaponType.Rifle, WeaponType.Pistol, WeaponType.Shotgun, WeaponType.Sniper, WeaponType.Machete];

    static readonly Color[] EnemyOutfits =
    [
        new(0.75f, 0.2f, 0.18f), new(0.2f, 0.35f, 0.75f), new(0.85f, 0.7f, 0.15f), new(0.45f, 0.25f, 0.6f),
        new(0.9f, 0.45f, 0.1f), new(0.15f, 0.6f, 0.55f), new(0.55f, 0.55f, 0.55f), new(0.6f, 0.3f, 0.2f),
    ];

    /// <summary>Entry 0 rifle soldier (a sniper rifle in the pack), 1 shotgun soldier, 2 pistol soldier.</summary>
    public static Template[] EnemyTemplates() =>
    [
        new("RifleSoldier", () => Enemy([WeaponType.Rifle, WeaponType.Pistol, WeaponType.Sniper])),
        new("ShotgunSoldier", () => Enemy([WeaponType.Shotgun, WeaponType.Pistol])),
        new("PistolSoldier", () => Enemy([WeaponType.Pistol, WeaponType.Machete])),
    ];

    static GameObject Enemy(WeaponType[] weapons) => CharacterBuilder.Build(new CharacterSpec
    {
        name = "Enemy",
        side = 2,
        outfit = EnemyOutfits[Rng.Range(0, EnemyOutfits.Length)],
        weapons = weapons,
    });

    /// <summary>The player, canopy open for the drop; the flight hides him until the jump.</summary>
    public static GameObject Player(Vector3 at)
    {
        var look = PlayerLook.Selected();
        var player = CharacterBuilder.Build(new CharacterSpec
        {
            name = "Player",
            position = at,
            side = PlayerSide,
            isPlayer = true,
            ai = false,
            outfit = look.shirt,
            weapons = PlayerWeapons,
        });
        var motor = player.GetComponent<Motor>()!;
        motor.parachuteFallSpeed = ParachuteFallSpeed;
        motor.parachute?.SetActive(true);
        player.AddComponent<PlayerControl>();
        return player;
    }

    /// <summary>The transport plane: fuselage, wings, tail and two propellers, nose toward +z.</summary>
    public static GameObject Plane()
    {
        var plane = new GameObject("Plane");
        var body = new Color(0.62f, 0.66f, 0.6f);
        var dark = new Color(0.28f, 0.3f, 0.3f);
        var stripe = new Color(0.85f, 0.55f, 0.15f);
        Part(plane.transform, "Fuselage", Mesh.Capsule(), body, new Vector3(0f, 0f, 0f), new Vector3(2.6f, 6.5f, 2.6f), 90f);
        Part(plane.transform, "Wing", Mesh.Box(), body, new Vector3(0f, 0.6f, 1f), new Vector3(22f, 0.35f, 3.2f));
        Part(plane.transform, "WingStripe", Mesh.Box(), stripe, new Vector3(0f, 0.8f, 1f), new Vector3(22.1f, 0.1f, 0.6f));
        Part(plane.transform, "Tail", Mesh.Box(), body, new Vector3(0f, 0.8f, -6f), new Vector3(7f, 0.3f, 1.8f));
        Part(plane.transform, "Fin", Mesh.Box(), stripe, new Vector3(0f, 2.2f, -6f), new Vector3(0.3f, 2.8f, 2f));
        Part(plane.transform, "Cockpit", Mesh.Sphere(), dark, new Vector3(0f, 0.7f, 5.2f), new Vector3(1.8f, 1.2f, 2.4f));
        foreach (var x in new[] { -5.5f, 5.5f })
        {
            Part(plane.transform, "Engine", Mesh.Capsule(), dark, new Vector3(x, 0.4f, 2.4f), new Vector3(1.1f, 1.5f, 1.1f), 90f);
            var prop = new GameObject("Propeller", plane.transform);
            prop.transform.localPosition = new Vector3(x, 0.4f, 4.1f);
            Part(prop.transform, "Blade", Mesh.Box(), dark, Vector3.Zero, new Vector3(3.4f, 0.25f, 0.08f));
            Part(prop.transform, "Blade", Mesh.Box(), dark, Vector3.Zero, new Vector3(0.25f, 3.4f, 0.08f));
            prop.AddComponent<Spinner>();
        }
        return plane;
    }

    static void Part(Transform parent, string name, Mesh mesh, Color color, Vector3 at, Vector3 scale, float pitch = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = EulerMath.FromEuler(pitch, 0f, 0f);
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
    }
}

/// <summary>Turns a propeller about its forward axis.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 1440f;
    float angle;

    protected override void Update()
    {
        angle = (angle + (degreesPerSecond * Time.deltaTime)) % 360f;
        transform.localRotation = EulerMath.FromEuler(0f, 0f, angle);
    }
}
