namespace SkyDrop.Kits.Shooter;

/// <summary>A component on a character told when the character's death goes through.</summary>
public interface IDeathListener
{
    void OnCharacterDied(Motor motor);
}
