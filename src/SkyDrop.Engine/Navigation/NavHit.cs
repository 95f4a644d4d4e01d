using System.Numerics;

namespace SkyDrop.Engine.Navigation;

/// <summary>The answer of a walkable-data query: the point found, how far it is, and whether one was found.</summary>
public struct NavHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
    /// <summary>Area mask of the point (one area, "walkable", in this game).</summary>
    public int mask;
}
