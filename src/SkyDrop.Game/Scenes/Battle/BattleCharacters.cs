using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Scenes.Battle.Models;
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

    /// <summary>Entry 0 rifle soldier (a sniper rifle in the pack), 1 shotgun soldier, 2 pistol soldier.</summary>
    public static Template[] EnemyTemplates() =>
    [
        new("RifleSoldier", () => Enemy(CharacterLooks.RifleSoldier, [WeaponType.Rifle, WeaponType.Pistol, WeaponType.Sniper])),
        new("ShotgunSoldier", () => Enemy(CharacterLooks.ShotgunSoldier, [WeaponType.Shotgun, WeaponType.Pistol])),
        new("PistolSoldier", () => Enemy(CharacterLooks.PistolSoldier, [WeaponType.Pistol, WeaponType.Machete])),
    ];

    static GameObject Enemy(CharacterLook look, WeaponType[] weapons) => CharacterBuilder.Build(new CharacterSpec
    {
        name = "Enemy",
        side = 2,
        outfit = look.shirt,
        model = CharacterModel.For(look),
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
            model = CharacterModel.For(look),
            parachuteModel = CanopyModel.Build,
            weapons = PlayerWeapons,
        });
        var motor = player.GetComponent<Motor>()!;
        motor.parachuteFallSpeed = ParachuteFallSpeed;
        motor.parachute?.SetActive(true);
        player.AddComponent<PlayerControl>();
        return player;
    }

    /// <summary>The transport plane, nose toward +z; its propellers turn by themselves.</summary>
    public static GameObject Plane()
    {
        var plane = new GameObject("Plane");
        PlaneModel.Build(plane.transform);
        return plane;
    }
}
