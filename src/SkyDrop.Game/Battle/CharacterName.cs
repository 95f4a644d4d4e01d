using SkyDrop.Engine;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Battle;

/// <summary>
/// What the battle's texts call a character, in the run's language: the player is "you", an
/// enemy ("Enemy 3" in the scene) is called by its number. The object names stay as they are;
/// scripts and the match rules find characters by them.
/// </summary>
public static class CharacterName
{
    public static readonly GameText Player = new("NamePlayer", "你");
    public static readonly GameText Enemy = new("NameEnemy", "敌人 {0}");

    const string EnemyPrefix = "Enemy ";

    public static string Of(GameObject go) => Of(go.name);

    public static string Of(string objectName)
    {
        if (objectName == "Player")
        {
            return Player.Text;
        }
        if (objectName.StartsWith(EnemyPrefix, StringComparison.Ordinal))
        {
            return Enemy.Format(objectName[EnemyPrefix.Length..]);
        }
        return objectName;
    }
}
