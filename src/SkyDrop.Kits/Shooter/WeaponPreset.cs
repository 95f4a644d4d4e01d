/*
 * Maps each weapon kind to a fixed row of tuning values, and tells melee kinds from guns by a
 * separate test on the kind, not on the row.
 */
namespace SkyDrop.Kits.Shooter;

/// <summary>The tuning of one weapon kind. Damage is per pellet; fire rate is shots per second.</summary>
public readonly record struct WeaponPreset(
    float damage,
    float fireRate,
    float spread,
    float range,
    int pellets,
    int magazineSize,
    int reserveAmmo,
    float reloadTime,
    float meleeReach,
    float headshotMultiplier,
    string sound)
{
    /// <summary>
    /// Arguments are positional, so swapping two neighbouring floats still compiles. A shotgun shot
    /// is 8 pellets of 13, 104 damage if all hit. A number outside the enum gets the last row
    /// instead of throwing.
    /// </summary>
    public static WeaponPreset For(WeaponType type) => type switch
    {
        WeaponType.Pistol => new(28f, 3f, 1.2f, 70f, 1, 12, 72, 1.2f, 0f, 2f, "Audio/Shot"),
        WeaponType.Rifle => new(19f, 8f, 1.8f, 120f, 1, 30, 180, 2f, 0f, 2f, "Audio/Shot"),
        WeaponType.Shotgun => new(13f, 1.1f, 8f, 32f, 8, 6, 36, 2.4f, 0f, 1.5f, "Audio/ShotShotgun"),
        WeaponType.Sniper => new(115f, 0.8f, 0.15f, 300f, 1, 5, 30, 2.8f, 0f, 2.5f, "Audio/ShotSniper"),
        WeaponType.Fist => new(25f, 2f, 0f, 0f, 1, 0, 0, 0f, 1.6f, 1f, ""),
        WeaponType.Machete => new(55f, 1.4f, 0f, 0f, 1, 0, 0, 0f, 2.2f, 1f, ""),
        _ => new(20f, 2f, 2f, 50f, 1, 10, 30, 1.5f, 0f, 1f, "Audio/Shot"),
    };

    /// <summary>
    /// Must agree with the rows that have a reach above zero; a new melee kind has to be added in
    /// both places.
    /// </summary>
    public static bool IsMelee(WeaponType type) => type is WeaponType.Fist or WeaponType.Machete;
}
