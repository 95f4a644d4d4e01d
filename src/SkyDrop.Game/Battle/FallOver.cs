using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>Kills its character a moment after the scene starts (the map preview shows a fallen one).</summary>
public sealed class FallOver : Behaviour
{
    protected override void Start() => Invoke(Fall, 0.3f);

    void Fall() => GetComponent<Health>()?.ApplyDamage(1e6f, null);
}
