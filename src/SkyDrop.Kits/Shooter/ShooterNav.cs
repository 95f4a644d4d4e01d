using System.Numerics;
using SkyDrop.Engine.Navigation;

namespace SkyDrop.Kits.Shooter;

/// <summary>The kit's questions to the scene's walkable data.</summary>
public static class ShooterNav
{
    public static bool Sample(Vector3 point, float maxDistance, out Vector3 result)
    {
        if (NavMesh.SamplePosition(point, out var hit, maxDistance, NavMesh.AllAreas))
        {
            result = hit.position;
            return true;
        }
        result = point;
        return false;
    }

    public static bool IsWalkable(Vector3 point) => NavMesh.data.IsWalkableAt(point.X, point.Z);

    /// <summary>Corners of a path into the buffer; 0 when there is none.</summary>
    public static int FindPath(Vector3 from, Vector3 to, Vector3[] corners) =>
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners);
}
