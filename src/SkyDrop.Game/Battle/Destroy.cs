using SkyDrop.Engine;
using SkyDrop.Engine.Physics;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// The kill zone (the sea, the world's edge): whatever falls in loses 2000 health. A character
/// brought to zero dies through the kit's death path as a death without a kill, so an enemy that
/// drowns is counted and the player's first drowning opens the revival offer.
/// </summary>
#pragma warning disable CA1716 // the scene's own name for this role
public sealed class Destroy : Behaviour, ITriggerHandler
#pragma warning restore CA1716
{
    public const float Damage = -2000f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.GetComponent<Health>() is not { } health)
        {
            return;
        }
        var wasAlive = health.health > 0f;
        health.Heal(Damage);
        if (!wasAlive || health.health > 0f || health.Motor is not { isAlive: true } motor)
        {
            return;
        }
        GamePlayManager.Instance?.EnemiesDeath(health.gameObject.name == "Player");
        motor.Die();
    }
}
