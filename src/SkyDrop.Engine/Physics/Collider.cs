namespace SkyDrop.Engine.Physics;

/// <summary>A shape that takes part in casts and trigger volumes.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
