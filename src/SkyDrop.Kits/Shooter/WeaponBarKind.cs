namespace SkyDrop.Kits.Shooter;

/// <summary>An equip bar changes weapon when pressed; an ammo bar shows the target's rounds.</summary>
public enum WeaponBarKind
{
    Equip,
    Ammo,
}
