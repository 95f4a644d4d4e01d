using System.Numerics;

namespace SkyDrop.Kits.Shooter;

/// <summary>What a shot or swing struck: the point, the surface, and the character if it was one.</summary>
public struct ShotHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Health? health;
    public bool headshot;
}
