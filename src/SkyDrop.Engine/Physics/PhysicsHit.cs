using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>The nearest hit of a cast in the world layer: which collider, where, facing which way, how far.</summary>
public struct PhysicsHit
{
    public int colliderId;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    /// <summary>What the collider was registered with (the component layer puts its collider here).</summary>
    public object? userData;
}
