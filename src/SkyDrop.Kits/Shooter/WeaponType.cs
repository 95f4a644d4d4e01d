namespace SkyDrop.Kits.Shooter;

/// <summary>Weapon kinds by their number in the game's data (0 … 5).</summary>
public enum WeaponType
{
    Pistol = 0,
    Rifle = 1,
    Shotgun = 2,
    Sniper = 3,
    Fist = 4,
    Machete = 5,
}
