using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>One touch between a capsule and a collider.</summary>
public struct Contact
{
    /// <summary>Unit direction from the collider towards the capsule.</summary>
    public Vector3 normal;
    /// <summary>How far the capsule reaches into the collider.</summary>
    public float depth;
    /// <summary>The touched point on the collider's surface.</summary>
    public Vector3 point;
    /// <summary>The capsule's segment point nearest the touch.</summary>
    public Vector3 segmentPoint;
    /// <summary>Normal of the touched face itself (a box's top for its edges), used to judge footing.</summary>
    public Vector3 surfaceNormal;
}
