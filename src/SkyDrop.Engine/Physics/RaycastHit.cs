using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>What a cast hit: the collider, the point, the surface normal there and the distance.</summary>
public struct RaycastHit
{
    public Collider? collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Transform? transform => collider?.transform;
}
