using SkyDrop.Engine;
using SkyDrop.Engine.Physics;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>A health pickup: the player who walks into it gains 200 health and it is gone.</summary>
public sealed class Medical : Behaviour, ITriggerHandler
{
    public const float HealAmount = 200f;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player"))
        {
            return;
        }
        other.gameObject.GetComponent<Health>()?.Heal(HealAmount);
        GameObject.Destroy(gameObject);
    }
}
