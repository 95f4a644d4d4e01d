namespace SkyDrop.Engine.Physics;

/// <summary>The world's record of one collider.</summary>
sealed class ColliderEntry
{
    public Shape shape;
    public Aabb bounds;
    public int layer;
    public bool isTrigger;
    public bool isStatic;
    public bool alive;
    /// <summary>Colliders of one object share an owner so that a trigger counts the object once.</summary>
    public int owner;
    public object? userData;
    /// <summary>Slot in the loose (non-indexed) list, or -1.</summary>
    public int looseSlot = -1;
}
