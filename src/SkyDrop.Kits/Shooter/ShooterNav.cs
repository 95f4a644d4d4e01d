using System.Numerics;

namespace SkyDrop.Kits.Shooter;

/// <summary>The kit's questions to the walkable data.</summary>
public static class ShooterNav
{
    public static bool Sample(Vector3 point, float maxDistance, out Vector3 result)
    {
        result = point;
        return true;
    }

    public static bool IsWalkable(Vector3 point) => true;

    /// <summary>Corners of a path into the buffer; 0 when there is none.</summary>
    public static int FindPath(Vector3 from, Vector3 to, Vector3[] corners)
    {
        corners[0] = to;
        return 1;
    }
}
